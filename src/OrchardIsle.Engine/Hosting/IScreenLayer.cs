using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Hosting;

using Input = OrchardIsle.Engine.Input.Input;

/// <summary>
/// Something drawn in screen space over the world (an interface canvas, the console overlay).
/// Each frame the host offers the pointer to every layer from the top (highest sort order)
/// down, then draws them from the bottom up.
/// </summary>
public interface IScreenLayer
{
    /// <summary>Higher draws later and gets the pointer first.</summary>
    int SortOrder { get; }

    /// <summary>
    /// Delivers this frame's pointer events. <paramref name="blockedAbove"/> is true when a
    /// layer above already took the pointer (so this one should only send exits). Returns
    /// true when this layer took the pointer.
    /// </summary>
    bool HandlePointer(Input input, bool blockedAbove);

    /// <summary>Draws the layer; the layer runs its own Begin/End passes.</summary>
    void Draw(IRenderer renderer);
}
