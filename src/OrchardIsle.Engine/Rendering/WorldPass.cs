using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Engine.Rendering;

/// <summary>
/// Sorts the enabled renderers and draws them. Keys are refilled into a reused array each
/// frame and sorted in place, so drawing allocates nothing once the array has grown.
/// </summary>
internal sealed class WorldPass
{
    private DrawKey[] keys = new DrawKey[256];

    public void Draw(IRenderer renderer, List<Renderer2D> renderers)
    {
        if (keys.Length < renderers.Count) keys = new DrawKey[Math.Max(renderers.Count, keys.Length * 2)];
        int count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsEnabledInFrame) continue;
            ref var k = ref keys[count++];
            k.Renderer = r;
            k.Stable = r.FrameIndex;
            var g = r.Group;
            if (g == null)
            {
                k.Layer = r.SortingLayer; k.Order = r.SortingOrder; k.Unit = r.FrameIndex;
                k.InnerLayer = 0; k.InnerOrder = 0;
            }
            else
            {
                k.Layer = g.SortingLayer; k.Order = g.SortingOrder; k.Unit = g.FrameIndex;
                k.InnerLayer = r.SortingLayer; k.InnerOrder = r.SortingOrder;
            }
        }
        var span = keys.AsSpan(0, count);
        span.Sort();
        for (int i = 0; i < count; i++)
        {
            keys[i].Renderer.Draw(renderer);
            keys[i].Renderer = null!;
        }
    }

    private struct DrawKey : IComparable<DrawKey>
    {
        public int Layer, Order, Unit, InnerLayer, InnerOrder, Stable;
        public Renderer2D Renderer;

        public readonly int CompareTo(DrawKey o)
        {
            int c = Layer.CompareTo(o.Layer);
            if (c != 0) return c;
            if ((c = Order.CompareTo(o.Order)) != 0) return c;
            if ((c = Unit.CompareTo(o.Unit)) != 0) return c;
            if ((c = InnerLayer.CompareTo(o.InnerLayer)) != 0) return c;
            if ((c = InnerOrder.CompareTo(o.InnerOrder)) != 0) return c;
            return Stable.CompareTo(o.Stable);
        }
    }
}
