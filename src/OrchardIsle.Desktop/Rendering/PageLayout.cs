using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace OrchardIsle.Desktop.Rendering;

/// <summary>
/// How the shared texture page is divided. The upper part holds images, stacked in two columns;
/// below it lie two full-width glyph bands, one per face. The glyph packer fills a band from the
/// page's left edge and knows only one taken rectangle above it, so a band must span the width.
/// </summary>
internal sealed class PageLayout
{
    public const int Size = 4096;
    /// <summary>Images are stacked above this row; the glyph bands lie below it.</summary>
    public const int ImageAreaHeight = 2304;
    public const int ColumnWidth = Size / 2;
    public const int GlyphBandHeight = (Size - ImageAreaHeight) / 2;
    /// <summary>Texels left empty under each image, so linear filtering at its edge does not read the next.</summary>
    public const int Gap = 2;

    private readonly int[] columnFill = new int[2];

    /// <summary>Finds room for an image in the lower-filled column it fits in; false when none has room.</summary>
    public bool TryPlace(int width, int rows, out XnaRectangle placed)
    {
        placed = default;
        if (width <= 0 || width > ColumnWidth || rows <= 0) return false;
        int column = -1;
        for (int c = 0; c < columnFill.Length; c++)
            if (columnFill[c] + rows <= ImageAreaHeight && (column < 0 || columnFill[c] < columnFill[column])) column = c;
        if (column < 0) return false;
        placed = new XnaRectangle(column * ColumnWidth, columnFill[column], width, rows);
        columnFill[column] += rows + Gap;
        return true;
    }

    /// <summary>Where one face's glyphs go: a band across the whole page below the images.</summary>
    public static XnaRectangle GlyphBand(int face) =>
        new(0, ImageAreaHeight + face * GlyphBandHeight, Size, GlyphBandHeight);

    /// <summary>Rows of an RGBA image from the top down to the last one with any coverage.</summary>
    public static int CoveredRows(ReadOnlySpan<byte> rgba, int width, int height)
    {
        for (int row = height - 1; row >= 0; row--)
        {
            var line = rgba.Slice(row * width * 4, width * 4);
            for (int i = 3; i < line.Length; i += 4)
                if (line[i] != 0) return row + 1;
        }
        return 0;
    }
}
