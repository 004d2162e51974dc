using System.Collections;

namespace OrchardIsle.Game.Core;

/// <summary>
/// Changes scenes behind the transition: cover, load, uncover. Calls are not serialised: a
/// second load during one starts a second sequence, whose cover fade stops the first fade
/// where it stands.
/// </summary>
public sealed class LoadingManager : Singleton<LoadingManager>
{
    public TransitionController? transitionController;

    public LoadingManager() : base(nameof(LoadingManager)) { }

    protected override void Start() => MarkPersistent();

    public void LoadScene(int index) => StartSequence(ILoad(index));

    /// <summary>Loads the first scene at start-up without the cover: there is nothing on screen yet to hide.</summary>
    public void LoadFirstScene(int index) => RequireHost().Scenes.LoadScene(index);

    private IEnumerator ILoad(int index)
    {
        var transition = transitionController ?? TransitionController.Instance;
        if (transition != null) yield return transition.FadeIn();
        var load = RequireHost().Scenes.LoadScene(index);
        while (!load.IsDone) yield return null;
        transition?.FadeOut();
    }
}
