using System.Numerics;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Ui;

/// <summary>The pieces images are drawn from, placed through an element's local-to-screen matrix.</summary>
internal static class ImageGeometry
{
    /// <summary>One source rectangle stretched over one local rectangle (rotation and scale from the matrix).</summary>
    public static void DrawPiece(IRenderer renderer, int texture, RectF source, RectF local, in Matrix3x2 m, Color color)
    {
        if (Piece(texture, source, local, m, color, out var draw)) renderer.DrawSprite(draw);
    }

    /// <summary>The sprite draw of <see cref="DrawPiece"/>; false when the piece is empty and draws nothing.</summary>
    public static bool Piece(int texture, RectF source, RectF local, in Matrix3x2 m, Color color, out SpriteDraw draw)
    {
        draw = default;
        if (local.Width <= 0f || local.Height <= 0f || source.Width <= 0f || source.Height <= 0f) return false;
        var scale = new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
        draw = new SpriteDraw
        {
            TextureId = texture,
            Source = source,
            Position = Vector2.Transform(local.Min, m),
            Origin = Vector2.Zero,
            Scale = new Vector2(local.Width * scale.X / source.Width, local.Height * scale.Y / source.Height),
            Rotation = MathF.Atan2(m.M12, m.M11),
            Color = color,
            Blend = BlendMode.Alpha,
        };
        return true;
    }

    /// <summary>
    /// Nine pieces: corners at their border size, edges stretched along one axis, the middle along
    /// both. When the rectangle is smaller than the two borders together they shrink to fit.
    /// </summary>
    public static void DrawSliced(IRenderer renderer, int texture, RectF source, SpriteBorder border, float borderScale, RectF rect, in Matrix3x2 m, Color color)
    {
        float left = border.Left * borderScale, right = border.Right * borderScale;
        float top = border.Top * borderScale, bottom = border.Bottom * borderScale;
        if (left + right > rect.Width && left + right > 0f) { float k = rect.Width / (left + right); left *= k; right *= k; }
        if (top + bottom > rect.Height && top + bottom > 0f) { float k = rect.Height / (top + bottom); top *= k; bottom *= k; }

        Span<float> xs = [rect.Left, rect.Left + left, rect.Right - right, rect.Right];
        Span<float> ys = [rect.Top, rect.Top + top, rect.Bottom - bottom, rect.Bottom];
        Span<float> sxs = [source.Left, source.Left + border.Left, source.Right - border.Right, source.Right];
        Span<float> sys = [source.Top, source.Top + border.Top, source.Bottom - border.Bottom, source.Bottom];
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            var piece = new RectF(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
            var src = new RectF(sxs[col], sys[row], sxs[col + 1] - sxs[col], sys[row + 1] - sys[row]);
            DrawPiece(renderer, texture, src, piece, m, color);
        }
    }

    /// <summary>The largest rectangle of the sprite's proportions centred in <paramref name="rect"/>.</summary>
    public static RectF FitAspect(RectF rect, Vector2 spriteSize)
    {
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f) return rect;
        float scale = MathF.Min(rect.Width / spriteSize.X, rect.Height / spriteSize.Y);
        var size = spriteSize * scale;
        var c = rect.Center;
        return new RectF(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>
    /// A radial fill: triangles (drawn as quads with the last corner repeated) from the centre to
    /// the rectangle's edge, starting at the middle of the origin edge and sweeping
    /// <paramref name="amount"/> of a full turn. Screen angles: 0 right, a quarter turn down.
    /// </summary>
    public static void DrawRadial(IRenderer renderer, int texture, RectF source, Vector2 textureSize, RectF rect, in Matrix3x2 m,
        Color color, float amount, FillOrigin origin, bool clockwise)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        const float Tau = MathF.PI * 2f;
        float start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => MathF.PI * 0.5f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        float sweep = amount * Tau;
        var center = rect.Center;
        var half = rect.Size * 0.5f;

        // Walk in "progress" (0..sweep) through the start, every corner passed, and the end.
        float previous = 0f;
        var previousPoint = EdgePoint(center, half, start);
        while (previous < sweep)
        {
            float next = MathF.Min(sweep, NextCorner(previous, start, half, clockwise));
            var point = EdgePoint(center, half, clockwise ? start + next : start - next);
            Triangle(renderer, texture, source, textureSize, rect, m, color, center, previousPoint, point);
            previous = next;
            previousPoint = point;
        }
    }

    // The progress at which the sweep reaches the next rectangle corner after `progress`.
    private static float NextCorner(float progress, float start, Vector2 half, bool clockwise)
    {
        const float Tau = MathF.PI * 2f;
        float a = MathF.Atan2(half.Y, half.X);
        float best = float.MaxValue;
        Span<float> corners = [a, MathF.PI - a, MathF.PI + a, Tau - a];
        for (int i = 0; i < 4; i++)
        {
            float d = clockwise ? corners[i] - start : start - corners[i];
            d = ((d % Tau) + Tau) % Tau;
            while (d <= progress + 1e-5f) d += Tau;
            if (d < best) best = d;
        }
        return best;
    }

    private static Vector2 EdgePoint(Vector2 center, Vector2 half, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return center + dir * MathF.Min(tx, ty);
    }

    private static void Triangle(IRenderer renderer, int texture, RectF source, Vector2 textureSize, RectF rect, in Matrix3x2 m,
        Color color, Vector2 a, Vector2 b, Vector2 c)
    {
        var va = Vertex(a, source, textureSize, rect, m, color);
        var vb = Vertex(b, source, textureSize, rect, m, color);
        var vc = Vertex(c, source, textureSize, rect, m, color);
        renderer.DrawQuad(texture, va, vb, vc, vc);
    }

    private static QuadVertex Vertex(Vector2 local, RectF source, Vector2 textureSize, RectF rect, in Matrix3x2 m, Color color)
    {
        float u = (local.X - rect.X) / rect.Width, v = (local.Y - rect.Y) / rect.Height;
        var uv = new Vector2((source.X + u * source.Width) / textureSize.X, (source.Y + v * source.Height) / textureSize.Y);
        return new QuadVertex(Vector2.Transform(local, m), uv, color);
    }
}
