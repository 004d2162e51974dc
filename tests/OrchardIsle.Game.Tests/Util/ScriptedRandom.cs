/*
 * Replaces chance with fixed answers. Integer and real draws come from two separate queues, each
 * in the order given, so a test need not know how the two kinds interleave.
 */
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Util;

/// <summary>A random source that answers from given queues and fails loudly when a draw was not expected.</summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> ints;
    private readonly Queue<float> reals;

    public ScriptedRandom(IEnumerable<int>? ints = null, IEnumerable<float>? reals = null)
    {
        this.ints = new Queue<int>(ints ?? []);
        this.reals = new Queue<float>(reals ?? []);
    }

    public static ScriptedRandom Reals(params float[] values) => new(reals: values);
    public static ScriptedRandom Ints(params int[] values) => new(ints: values);

    public int Range(int min, int max)
    {
        int v = ints.Count > 0 ? ints.Dequeue() : throw new InvalidOperationException("unexpected integer draw");
        // An integer max is exclusive, so Range(0, 3) accepts a scripted 0, 1 or 2, while the real
        // overload accepts max itself.
        Assert.InRange(v, min, max - 1);
        return v;
    }

    public float Range(float min, float max)
    {
        float v = reals.Count > 0 ? reals.Dequeue() : throw new InvalidOperationException("unexpected real draw");
        Assert.InRange(v, min, max);
        return v;
    }
}
