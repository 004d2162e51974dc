/*
 * Checks that premultiplying scales the colour bytes by alpha, and that a page fetched through
 * Preload and Take equals one decoded directly.
 */
using OrchardIsle.Desktop.Rendering;

namespace OrchardIsle.Desktop.Tests.Rendering;

public class ImageDecoderTests
{
    [Theory]
    [InlineData(200, 100, 50, 255, 200, 100, 50)] // opaque: unchanged
    [InlineData(200, 100, 50, 0, 0, 0, 0)] // transparent: no colour left
    [InlineData(255, 128, 1, 128, 128, 64, 1)] // half: rounded to the nearest
    public void Colour_is_premultiplied_by_alpha(byte r, byte g, byte b, byte a, byte expectR, byte expectG, byte expectB)
    {
        var rgba = new[] { r, g, b, a };
        // Changes the array in place. With alpha 128, 128 × 128 / 255 = 64.25 becomes 64, and 1 ×
        // 128 / 255 = 0.502 becomes 1.
        ImageDecoder.Premultiply(rgba);
        Assert.Equal(new[] { expectR, expectG, expectB, a }, rgba);
    }

    [Fact]
    public void A_preloaded_page_decodes_as_a_direct_load_does()
    {
        string page = Path.Combine(RepositoryPaths.Root, "assets", "art", "atlas_2.png");
        var decoder = new ImageDecoder();
        decoder.Preload([page]);

        // Preload got the joined path and Take gets the full one; both must lead to the same page.
        var ahead = decoder.Take(Path.GetFullPath(page));
        var direct = ImageDecoder.Decode(Path.GetFullPath(page));

        Assert.Equal((direct.Width, direct.Height), (ahead.Width, ahead.Height));
        Assert.Equal(direct.Pixels, ahead.Pixels);
    }
}
