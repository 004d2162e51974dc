using System.Numerics;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>A vertical bar whose fill rises with its value: the fill's top edge sits between two anchor heights.</summary>
public sealed class CustomSlider : UiNode
{
    public UiNode? fill;
    public float minAnchorY;
    public float maxAnchorY = 1f;
    private float value;

    public CustomSlider(string? name = null) : base(name ?? nameof(CustomSlider)) { }

    /// <summary>The stored value; the fill shows it clamped to 0..1.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = value;
            if (fill == null) return;
            // Canvas space is y down, so the fill's top edge is the anchor measured from the bottom.
            float top = minAnchorY + (maxAnchorY - minAnchorY) * Math.Clamp(value, 0f, 1f);
            fill.AnchorMin = new Vector2(0f, 1f - top);
            fill.AnchorMax = new Vector2(1f, 1f);
            fill.SizeDelta = Vector2.Zero;
            fill.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>The fill's top anchor as the game measures it (0 = bottom, 1 = top).</summary>
    public float FillTop => fill == null ? 0f : 1f - fill.AnchorMin.Y;
}
