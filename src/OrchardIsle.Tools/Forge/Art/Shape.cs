/*
 * Builds the vector outlines that the painters fill and stroke. Every public builder returns a new
 * SKPath that belongs to the caller, who has to dispose it. Diamond and Star only compute corner
 * points and leave the rounding to Rounded, while Polygon closes what Line builds; the others
 * write their curves directly. Coordinates follow the canvas, with y growing downward.
 */
using SkiaSharp;

namespace OrchardIsle.Tools.Forge.Art;

/// <summary>Path builders for the soft, rounded shapes the whole art set is made of.</summary>
internal static class Shape
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    /// <summary>
    /// Takes half-widths: rx 31 and ry 10 make an oval 62 by 20.
    /// </summary>
    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>
    /// Here x and y are the top left corner, unlike the centre that Circle and Ellipse take.
    /// </summary>
    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    /// <summary>A closed polygon whose corner i is rounded with radius radii[i % radii.Length].</summary>
    public static SKPath Rounded(SKPoint[] pts, params float[] radii)
    {
        var p = new SKPath();
        var n = pts.Length;
        // Starting halfway along the last edge lets corner 0 be rounded like the others; Close
        // then completes that edge.
        var start = Mid(pts[n - 1], pts[0]);
        p.MoveTo(start);
        for (var i = 0; i < n; i++)
        {
            var corner = pts[i];
            var next = pts[(i + 1) % n];
            var r = radii[i % radii.Length];
            if (r <= 0) p.LineTo(corner);
            else p.ArcTo(corner, Mid(corner, next), r);
        }
        p.Close();
        return p;
    }

    /// <summary>A diamond centred on (cx, cy); radii for the top, right, bottom and left tips.</summary>
    public static SKPath Diamond(float cx, float cy, float w, float h, float top, float right, float bottom, float left)
        => Rounded([new(cx, cy - h / 2), new(cx + w / 2, cy), new(cx, cy + h / 2), new(cx - w / 2, cy)], top, right, bottom, left);

    /// <summary>A leaf from its base to its tip, <paramref name="width"/> across at the widest.</summary>
    public static SKPath Leaf(SKPoint from, SKPoint tip, float width, float bend = 0f)
    {
        var dx = tip.X - from.X;
        var dy = tip.Y - from.Y;
        // The lower limit avoids a division by zero when base and tip coincide.
        var len = MathF.Max(0.001f, MathF.Sqrt(dx * dx + dy * dy));
        var nx = -dy / len;
        var ny = dx / len;
        // The middle of the leaf, pushed sideways by bend; a positive bend moves an upright leaf
        // to the right.
        var m = new SKPoint(from.X + dx * 0.5f + nx * bend, from.Y + dy * 0.5f + ny * bend);
        var p = new SKPath();
        p.MoveTo(from);
        // A quadratic curve reaches only half as far as its control point, so offsets of width on
        // either side make a leaf that is width across in total.
        p.QuadTo(m.X + nx * width, m.Y + ny * width, tip.X, tip.Y);
        p.QuadTo(m.X - nx * width, m.Y - ny * width, from.X, from.Y);
        p.Close();
        return p;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float roundness = 2f, float rotationDeg = -90f)
    {
        var pts = new SKPoint[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            // Points alternate between outer and inner radius in equal steps: five points give ten
            // corners 36 degrees apart, the first straight up at the default rotation.
            var a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        // The two radii alternate with the corners, so outer tips get the full roundness and inner
        // ones 60% of it.
        return Rounded(pts, roundness, roundness * 0.6f);
    }

    /// <summary>A drop with its round belly centred on (cx, cy) and its point <paramref name="height"/> above.</summary>
    public static SKPath Drop(float cx, float cy, float r, float height)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy - height);
        // The second control point lies directly above the belly's side, so the flank arrives
        // vertically and joins the round part without a kink.
        p.CubicTo(cx + r * 0.2f, cy - height * 0.6f, cx + r, cy - r * 0.6f, cx + r, cy);
        // The factor 0.55 is the usual approximation of a quarter circle by a cubic curve.
        p.CubicTo(cx + r, cy + r * 0.55f, cx + r * 0.55f, cy + r, cx, cy + r);
        p.CubicTo(cx - r * 0.55f, cy + r, cx - r, cy + r * 0.55f, cx - r, cy);
        p.CubicTo(cx - r, cy - r * 0.6f, cx - r * 0.2f, cy - height * 0.6f, cx, cy - height);
        p.Close();
        return p;
    }

    /// <summary>
    /// With s = 10 the point lies 9 below cy and the notch 4.5 above it; the second curve mirrors
    /// the first.
    /// </summary>
    public static SKPath Heart(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + s * 0.9f);
        p.CubicTo(cx - s * 1.4f, cy - s * 0.1f, cx - s * 0.7f, cy - s * 1.1f, cx, cy - s * 0.45f);
        p.CubicTo(cx + s * 0.7f, cy - s * 1.1f, cx + s * 1.4f, cy - s * 0.1f, cx, cy + s * 0.9f);
        p.Close();
        return p;
    }

    /// <summary>A pear (narrow top, round bottom) standing on (cx, bottom).</summary>
    public static SKPath Pear(float cx, float bottom, float w, float h)
    {
        var p = new SKPath();
        var top = bottom - h;
        p.MoveTo(cx, top);
        // Runs from the flat top through the narrow neck to 60% of the height; the next curve
        // leaves in nearly the same direction, which keeps the side smooth.
        p.CubicTo(cx + w * 0.28f, top, cx + w * 0.22f, top + h * 0.38f, cx + w * 0.42f, top + h * 0.6f);
        p.CubicTo(cx + w * 0.62f, top + h * 0.85f, cx + w * 0.3f, bottom, cx, bottom);
        p.CubicTo(cx - w * 0.3f, bottom, cx - w * 0.62f, top + h * 0.85f, cx - w * 0.42f, top + h * 0.6f);
        p.CubicTo(cx - w * 0.22f, top + h * 0.38f, cx - w * 0.28f, top, cx, top);
        p.Close();
        return p;
    }

    /// <summary>
    /// Leaves the path open and needs at least one point.
    /// </summary>
    public static SKPath Line(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.MoveTo(pts[0]);
        for (var i = 1; i < pts.Length; i++) p.LineTo(pts[i]);
        return p;
    }

    public static SKPath Polygon(params SKPoint[] pts)
    {
        var p = Line(pts);
        p.Close();
        return p;
    }

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);
}
