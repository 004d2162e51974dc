using OrchardIsle.Engine.Sequences;

namespace OrchardIsle.Engine.Nodes;

/// <summary>A requested scene load; a sequence may <c>yield return</c> it to wait until it is done.</summary>
public sealed class SceneLoadOperation : IWaitCondition
{
    internal SceneLoadOperation(int index) { SceneIndex = index; }

    public int SceneIndex { get; }
    public bool IsDone { get; private set; }

    /// <summary>The loaded scene, once done.</summary>
    public Scene? Scene { get; private set; }

    bool IWaitCondition.KeepWaiting => !IsDone;

    internal void Complete(Scene scene)
    {
        Scene = scene;
        IsDone = true;
    }
}
