using System.Numerics;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Ui;

/// <summary>An element that draws something: it has a colour and can be a target for the pointer.</summary>
public abstract class Graphic : UiNode
{
    protected Graphic(string? name) : base(name) { }

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this element; off lets the pointer through to what lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour actually drawn: <see cref="Color"/>, unless a subclass tints it (a button's states).</summary>
    protected virtual Color DrawColor => Color;

    protected Color FadedDrawColor(float alpha)
    {
        var c = DrawColor;
        return alpha >= 1f ? c : c with { A = (byte)MathF.Round(c.A * alpha) };
    }

    protected internal override bool HitTest(Vector2 screen) =>
        RaycastTarget && ContainsScreenPoint(screen) && HitTestLocal(ScreenToLocalPoint(screen));

    /// <summary>A finer test once the point is inside the rectangle (an image's transparent pixels).</summary>
    protected virtual bool HitTestLocal(Vector2 local) => true;

    /// <summary>The element's rotation on screen in radians, clockwise, as sprite draws take it.</summary>
    protected static float ScreenRotation(in Matrix3x2 m) => MathF.Atan2(m.M12, m.M11);

    protected static Vector2 AxisScale(in Matrix3x2 m) =>
        new(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
