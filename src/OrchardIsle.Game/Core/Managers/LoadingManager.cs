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

    /// <summary>
    /// Reloads the game behind the cover: the scene on show is closed first (by loading the title,
    /// so its last writes land), then <paramref name="between"/> runs with nothing of it left and
    /// names the scene to open.
    /// </summary>
    public void ReloadAfter(Func<int> between) => StartSequence(IReload(between));

    private IEnumerator IReload(Func<int> between)
    {
        var transition = transitionController ?? TransitionController.Instance;
        if (transition != null) yield return transition.FadeIn();
        var scenes = RequireHost().Scenes;
        var closing = scenes.LoadScene(SceneIndex.Title);
        while (!closing.IsDone) yield return null;
        var load = scenes.LoadScene(between());
        while (!load.IsDone) yield return null;
        transition?.FadeOut();
    }

    private IEnumerator ILoad(int index)
    {
        var transition = transitionController ?? TransitionController.Instance;
        if (transition != null) yield return transition.FadeIn();
        var load = RequireHost().Scenes.LoadScene(index);
        while (!load.IsDone) yield return null;
        transition?.FadeOut();
    }
}
