namespace OrchardIsle.Desktop.Rendering;

/// <summary>A rectangle of whole screen pixels, right and bottom exclusive; empty when it covers no pixel.</summary>
internal readonly record struct PixelBox(int Left, int Top, int Right, int Bottom)
{
    public int Width => Right - Left;
    public int Height => Bottom - Top;
    public bool IsEmpty => Right <= Left || Bottom <= Top;
    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public static PixelBox Screen(int width, int height) => new(0, 0, width, height);

    /// <summary>The pixels a shape spanning these coordinates may touch, widened by <paramref name="pad"/>; a shape with a coordinate that is not a number may touch any.</summary>
    public static PixelBox Around(float minX, float minY, float maxX, float maxY, int pad)
    {
        if (!float.IsFinite(minX) || !float.IsFinite(minY) || !float.IsFinite(maxX) || !float.IsFinite(maxY))
            return new PixelBox(int.MinValue / 2, int.MinValue / 2, int.MaxValue / 2, int.MaxValue / 2);
        return new PixelBox(Clamp(MathF.Floor(minX)) - pad, Clamp(MathF.Floor(minY)) - pad, Clamp(MathF.Ceiling(maxX)) + pad, Clamp(MathF.Ceiling(maxY)) + pad);
    }

    public PixelBox Intersect(in PixelBox o) =>
        new(Math.Max(Left, o.Left), Math.Max(Top, o.Top), Math.Min(Right, o.Right), Math.Min(Bottom, o.Bottom));

    public PixelBox Union(in PixelBox o) =>
        new(Math.Min(Left, o.Left), Math.Min(Top, o.Top), Math.Max(Right, o.Right), Math.Max(Bottom, o.Bottom));

    public bool Overlaps(in PixelBox o) => !IsEmpty && !o.IsEmpty && Left < o.Right && o.Left < Right && Top < o.Bottom && o.Top < Bottom;

    /// <summary>Overlapping or sharing an edge: such boxes merge into their union without taking in pixels of neither.</summary>
    public bool Touches(in PixelBox o) => Left <= o.Right && o.Left <= Right && Top <= o.Bottom && o.Top <= Bottom;

    // Far outside any screen, yet far from overflowing when padded.
    private static int Clamp(float v) => (int)Math.Clamp(v, -1_000_000f, 1_000_000f);
}
