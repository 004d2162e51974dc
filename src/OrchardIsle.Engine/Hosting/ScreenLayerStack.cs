using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Hosting;

using Input = OrchardIsle.Engine.Input.Input;

/// <summary>The registered screen layers, kept sorted by sort order (ties keep registration order).</summary>
public sealed class ScreenLayerStack
{
    private readonly List<IScreenLayer> layers = new();

    public int Count => layers.Count;

    /// <summary>
    /// The player's interface size against the designed one (1 is as designed); every canvas
    /// multiplies its scale by it, within the limit that keeps its design inside the window.
    /// </summary>
    public float InterfaceScale
    {
        get => interfaceScale;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "the interface scale must be a positive number");
            interfaceScale = value;
        }
    }

    private float interfaceScale = 1f;
    public IScreenLayer this[int index] => layers[index];

    /// <summary>True when a layer took the pointer in the latest frame.</summary>
    public bool PointerTaken { get; private set; }

    public void Add(IScreenLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (!layers.Contains(layer)) layers.Add(layer);
    }

    public bool Remove(IScreenLayer layer) => layers.Remove(layer);

    internal void DeliverPointer(Input input)
    {
        SortByOrder();
        bool taken = false;
        for (int i = layers.Count - 1; i >= 0 && i < layers.Count; i--)
            taken |= layers[i].HandlePointer(input, taken);
        PointerTaken = taken;
    }

    internal void Draw(IRenderer renderer)
    {
        SortByOrder();
        for (int i = 0; i < layers.Count; i++) layers[i].Draw(renderer);
    }

    // Sort orders can change at any time; an insertion sort keeps ties stable and costs
    // one pass over a list that is almost always sorted already.
    private void SortByOrder()
    {
        for (int i = 1; i < layers.Count; i++)
        {
            var item = layers[i];
            int order = item.SortOrder, j = i - 1;
            while (j >= 0 && layers[j].SortOrder > order) { layers[j + 1] = layers[j]; j--; }
            layers[j + 1] = item;
        }
    }
}
