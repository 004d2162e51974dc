/*
 * Checks how PageLayout shares one square page between placed images and the glyph bands. TryPlace
 * is called repeatedly on one layout, which remembers what it has given out, so the order of calls
 * matters. CoveredRows is tested by itself on a small pixel array.
 */
using OrchardIsle.Desktop.Rendering;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace OrchardIsle.Desktop.Tests.Rendering;

public class PageLayoutTests
{
    [Fact]
    public void The_shipped_pages_and_the_white_block_fit_above_the_glyph_bands_without_overlapping()
    {
        var layout = new PageLayout();
        // The white block first, then the three sprite pages as the forge fills them (covered rows).
        var placed = new List<XnaRectangle>();
        foreach (var (width, rows) in new[] { (4, 4), (2048, 1790), (2048, 2006), (2048, 222) })
        {
            Assert.True(layout.TryPlace(width, rows, out var rect), $"{width}x{rows} found no room");
            placed.Add(rect);
        }
        var bands = new[] { PageLayout.GlyphBand(0), PageLayout.GlyphBand(1) };
        foreach (var rect in placed.Concat(bands))
            Assert.True(new XnaRectangle(0, 0, PageLayout.Size, PageLayout.Size).Contains(rect), $"{rect} leaves the page");
        // Bands join the images here, so each pair is compared once, including image against band
        // and band against band.
        var all = placed.Concat(bands).ToList();
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                Assert.False(all[i].Intersects(all[j]), $"{all[i]} overlaps {all[j]}");
        Assert.All(bands, band => Assert.Equal((0, PageLayout.Size), (band.Left, band.Width)));
    }

    [Theory]
    [InlineData(2049, 10)] // wider than a column
    [InlineData(16, 0)] // nothing covered
    [InlineData(16, PageLayout.ImageAreaHeight + 1)] // taller than the image area
    public void An_image_that_cannot_fit_is_refused(int width, int rows) =>
        Assert.False(new PageLayout().TryPlace(width, rows, out _));

    [Fact]
    public void A_full_image_area_refuses_the_next_image()
    {
        var layout = new PageLayout();
        Assert.True(layout.TryPlace(2048, 2300, out _));
        Assert.True(layout.TryPlace(2048, 2300, out _));
        // The two large images leave no room even for 8 × 8, so the refusal comes from what was
        // placed before, not from this image's size.
        Assert.False(layout.TryPlace(8, 8, out _));
    }

    [Fact]
    public void Covered_rows_stop_at_the_last_row_with_any_alpha()
    {
        var rgba = new byte[3 * 5 * 4];
        Assert.Equal(0, PageLayout.CoveredRows(rgba, 3, 5));
        // The alpha byte of texel (1, 2) is at (2 × 3 + 1) × 4 + 3 = 31. The result is a count, so
        // last row index 2 gives 3.
        rgba[(2 * 3 + 1) * 4 + 3] = 1; // row 2, middle texel
        Assert.Equal(3, PageLayout.CoveredRows(rgba, 3, 5));
    }
}
