namespace OrchardIsle.Engine.Nodes;

/// <summary>
/// Scratch lists for tree walks that may re-enter (an OnEnable that disables another node).
/// Lists are kept per thread and reused, so steady frames allocate none.
/// </summary>
internal static class NodeListPool
{
    [ThreadStatic] private static Stack<List<Node>>? free;

    public static List<Node> Rent()
    {
        free ??= new Stack<List<Node>>();
        return free.Count > 0 ? free.Pop() : new List<Node>(32);
    }

    public static void Return(List<Node> list)
    {
        list.Clear();
        free!.Push(list);
    }
}
