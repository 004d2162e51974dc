using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Engine.Rendering;

/// <summary>
/// Sorts the enabled renderers and draws them. The sorted order is kept from frame to frame:
/// while the set of renderers is unchanged, keys are refreshed in place and an insertion sort
/// repairs the few that moved, which costs one pass in a steady scene. A rebuilt set, or too
/// many moves, falls back to a full sort. Keys are refreshed only after a sorting layer or order
/// changed, and the enabled renderers are kept in sorted order in a list of their own, rebuilt
/// after the order changed or a renderer was enabled or disabled: a frame in which neither
/// happened only draws. Nothing is allocated once the arrays have grown.
/// </summary>
internal sealed class WorldPass
{
    private DrawKey[] keys = new DrawKey[256];
    private int count;
    private int sortedVersion = -1;
    private int sortKeyVersion = -1;
    private Renderer2D[] drawn = new Renderer2D[256];
    private int drawnCount;
    private int drawSetVersion = -1;
    private bool orderChanged = true;

    public void Draw(IRenderer renderer, SceneManager scenes)
    {
        var renderers = scenes.FrameRenderers;
        int rendererSetVersion = scenes.FrameListVersion;
        if (rendererSetVersion != sortedVersion || count != renderers.Count)
        {
            Refill(renderers);
            sortedVersion = rendererSetVersion;
            keys.AsSpan(0, count).Sort();
            orderChanged = true;
        }
        else if (scenes.SortKeyVersion != sortKeyVersion)
        {
            for (int i = 0; i < count; i++) keys[i].Refresh();
            if (!InsertionSort(keys, count, maxMoves: 8 * count + 64)) keys.AsSpan(0, count).Sort();
            orderChanged = true;
        }
        sortKeyVersion = scenes.SortKeyVersion;

        if (orderChanged || drawSetVersion != scenes.DrawSetVersion)
        {
            CollectEnabled();
            drawSetVersion = scenes.DrawSetVersion;
            orderChanged = false;
        }

        var list = drawn;
        for (int i = 0; i < drawnCount; i++) list[i].Draw(renderer);
    }

    private void CollectEnabled()
    {
        if (drawn.Length < count) drawn = new Renderer2D[Math.Max(count, drawn.Length * 2)];
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var r = keys[i].Renderer;
            if (r.IsEnabledInFrame) drawn[n++] = r;
        }
        for (int i = n; i < drawnCount; i++) drawn[i] = null!; // let go of renderers no longer drawn
        drawnCount = n;
    }

    private void Refill(List<Renderer2D> renderers)
    {
        for (int i = renderers.Count; i < count; i++) keys[i].Renderer = null!; // let go of removed renderers
        if (keys.Length < renderers.Count) keys = new DrawKey[Math.Max(renderers.Count, keys.Length * 2)];
        count = renderers.Count;
        for (int i = 0; i < count; i++)
        {
            keys[i].Renderer = renderers[i];
            keys[i].Refresh();
        }
    }

    /// <summary>Sorts in place; gives up (returning false, with the array still a permutation) after too many moves.</summary>
    private static bool InsertionSort(DrawKey[] a, int n, int maxMoves)
    {
        int moves = 0;
        for (int i = 1; i < n; i++)
        {
            if (a[i - 1].CompareTo(a[i]) <= 0) continue;
            var item = a[i];
            int j = i - 1;
            while (j >= 0 && a[j].CompareTo(item) > 0) { a[j + 1] = a[j]; j--; moves++; }
            a[j + 1] = item;
            if (moves > maxMoves) return false;
        }
        return true;
    }

    private struct DrawKey : IComparable<DrawKey>
    {
        public int Layer, Order, Unit, InnerLayer, InnerOrder, Stable;
        public Renderer2D Renderer;

        // Renderers in a group sort at the group's layer, order and place; among themselves by their own.
        public void Refresh()
        {
            var r = Renderer;
            Stable = r.FrameIndex;
            var g = r.Group;
            if (g == null)
            {
                Layer = r.SortingLayer; Order = r.SortingOrder; Unit = r.FrameIndex;
                InnerLayer = 0; InnerOrder = 0;
            }
            else
            {
                Layer = g.SortingLayer; Order = g.SortingOrder; Unit = g.FrameIndex;
                InnerLayer = r.SortingLayer; InnerOrder = r.SortingOrder;
            }
        }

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
