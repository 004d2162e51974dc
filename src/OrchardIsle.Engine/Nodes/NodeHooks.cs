using System.Collections.Concurrent;
using System.Reflection;

namespace OrchardIsle.Engine.Nodes;

/// <summary>Which of the per-frame hooks a node class overrides, looked up once per class.</summary>
internal readonly record struct NodeHooks(bool HasUpdate, bool HasLateUpdate)
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, NodeHooks> ByType = new();

    public static NodeHooks Of(Type type) => ByType.TryGetValue(type, out var hooks) ? hooks : ByType.GetOrAdd(type, Find);

    private static NodeHooks Find(Type type) => new(Overrides(type, "Update"), Overrides(type, "LateUpdate"));

    /// <summary>True when a class between <paramref name="type"/> and <see cref="Node"/> overrides the hook.</summary>
    private static bool Overrides(Type type, string hook)
    {
        for (var t = type; t != null && t != typeof(Node); t = t.BaseType)
        {
            var method = t.GetMethod(hook, Declared, Type.EmptyTypes);
            if (method is { IsVirtual: true } && method.GetBaseDefinition().DeclaringType == typeof(Node)) return true;
        }
        return false;
    }
}
