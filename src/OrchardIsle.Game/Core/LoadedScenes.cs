using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Core;

/// <summary>
/// The scenes of the running game, for the few lookups that have no node to start from (the
/// orchard's main camera). The game attaches its host's scene manager when it starts.
/// </summary>
public static class LoadedScenes
{
    public static SceneManager? Manager { get; private set; }

    public static void Attach(SceneManager manager) => Manager = manager ?? throw new ArgumentNullException(nameof(manager));

    /// <summary>Forgets the scene manager if it is <paramref name="manager"/> (a later host may have attached already).</summary>
    public static void Detach(SceneManager manager)
    {
        if (Manager == manager) Manager = null;
    }

    public static T? FindObjectOfType<T>() where T : class => Manager?.FindObjectOfType<T>();
}
