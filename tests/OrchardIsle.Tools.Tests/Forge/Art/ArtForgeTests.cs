/*
 * Covers the making of the sprite atlas, from the whole forge down to its parts. One test forges
 * the atlas again and compares manifest and pages with the committed files. The others check the
 * shelf packer's placements, the copying of sprite edges into the padding, and the refusal of
 * repeated sprite names.
 */
using OrchardIsle.Tools;
using OrchardIsle.Tools.Forge.Art;
using SkiaSharp;

namespace OrchardIsle.Tools.Tests.Forge.Art;

public sealed class ArtForgeTests
{
    [Fact]
    public void Forging_again_reproduces_the_committed_atlas()
    {
        var root = ToolCommands.FindRepoRoot();
        var artDir = Path.Combine(root, "assets", "art");
        using var fonts = ArtFonts.Load(Path.Combine(root, "assets", "fonts"));

        var forged = ArtForge.Forge(fonts);

        // The layout must match exactly. Pixels may differ by a rounding step where the drawing
        // library picks other vector code paths on another processor, but no more than that.
        Assert.Equal(File.ReadAllText(Path.Combine(artDir, AtlasManifest.FileName)), forged.Manifest);
        // Counting the files on disk also catches a leftover page that the forge no longer
        // produces.
        Assert.Equal(Directory.GetFiles(artDir, "atlas_*.png").Length, forged.PagePngs.Count);
        for (var p = 0; p < forged.PagePngs.Count; p++)
        {
            var committed = File.ReadAllBytes(Path.Combine(artDir, AtlasManifest.PageFileName(p)));
            // Identical bytes need no decoding; pixels are compared just for pages whose files
            // differ.
            if (committed.AsSpan().SequenceEqual(forged.PagePngs[p])) continue;
            using var a = SKBitmap.Decode(committed);
            using var b = SKBitmap.Decode(forged.PagePngs[p]);
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            var (largest, differing) = CompareChannels(a, b);
            // Both limits must hold: no channel off by more than 3, and at most one pixel in a
            // thousand differing at all. A 1000 x 1000 page may thus have 1000 differing pixels.
            Assert.True(largest <= 3 && differing <= a.Width * a.Height / 1000,
                $"page {p} differs from the committed file (largest channel difference {largest}, {differing} pixels): run 'forge art' and commit the result");
        }
    }

    /// <summary>
    /// Walks a's size and reads b at the same points, so the caller checks first that the sizes
    /// match. A pixel counts once however many of its channels differ, and its difference is that
    /// of its worst channel.
    /// </summary>
    private static (int Largest, int Differing) CompareChannels(SKBitmap a, SKBitmap b)
    {
        int largest = 0, differing = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                SKColor ca = a.GetPixel(x, y), cb = b.GetPixel(x, y);
                var d = Math.Max(Math.Max(Math.Abs(ca.Red - cb.Red), Math.Abs(ca.Green - cb.Green)),
                    Math.Max(Math.Abs(ca.Blue - cb.Blue), Math.Abs(ca.Alpha - cb.Alpha)));
                if (d == 0) continue;
                differing++;
                largest = Math.Max(largest, d);
            }
        return (largest, differing);
    }

    /// <summary>
    /// In the first case a side of 60 with padding 2 on both sides takes 64, so a 128 page holds
    /// two by two. In the third the 64 square fills a page without padding and the two 32s share
    /// the next.
    /// </summary>
    [Theory]
    [InlineData(128, 2, new[] { 60, 60, 60, 60, 60 }, 2)] // four 64-pixel cells fill a page, the fifth opens another
    [InlineData(256, 2, new[] { 100, 30, 30, 30, 120, 8 }, 1)]
    [InlineData(64, 0, new[] { 64, 32, 32 }, 2)]
    public void Packer_keeps_rectangles_and_their_padding_apart_on_the_pages(int pageSize, int padding, int[] sides, int expectedPages)
    {
        // Heights shrink with the index (60, 59, 58 and so on), so the shelves get pictures of
        // unequal height.
        var sizes = sides.Select((s, i) => (Width: s, Height: Math.Max(1, s - i))).ToArray();

        var placements = ShelfPacker.Pack(sizes, pageSize, padding, out var pages);

        Assert.Equal(expectedPages, pages);
        for (var i = 0; i < sizes.Length; i++)
        {
            var a = placements[i];
            Assert.True(a.X - padding >= 0 && a.Y - padding >= 0 && a.X + sizes[i].Width + padding <= pageSize && a.Y + sizes[i].Height + padding <= pageSize);
            for (var j = i + 1; j < sizes.Length; j++)
            {
                var b = placements[j];
                if (a.Page != b.Page) continue;
                // Each picture owns its padding, so neighbours need twice the padding between them
                // along at least one axis.
                Assert.True(a.X + sizes[i].Width + 2 * padding <= b.X || b.X + sizes[j].Width + 2 * padding <= a.X
                         || a.Y + sizes[i].Height + 2 * padding <= b.Y || b.Y + sizes[j].Height + 2 * padding <= a.Y, $"{i} and {j} overlap");
            }
        }
        // Packing the same input again must give the same placements, or the forged atlas could
        // not be compared with the committed one.
        Assert.Equal(placements, ShelfPacker.Pack(sizes, pageSize, padding, out _));
    }

    /// <summary>
    /// The picture alone would fit, but 120 plus 5 on both sides is 130, more than 128.
    /// </summary>
    [Fact]
    public void Packer_refuses_a_picture_larger_than_a_page()
        => Assert.Throws<InvalidOperationException>(() => ShelfPacker.Pack([(120, 10)], 128, 5, out _));

    [Fact]
    public void Blitting_extrudes_the_sprite_edge_into_its_padding()
    {
        // A 2 x 2 sprite: red, green / blue, white.
        byte[] sprite = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255];
        var page = new AtlasPage(8);
        // Placed at (3, 3), the sprite covers 3 to 4 on both axes, and extruding by 2 widens that
        // to 1 to 6.
        page.Blit(sprite, 2, 2, 3, 3, extrude: 2);

        using var bitmap = SKBitmap.Decode(page.EncodePng(), new SKImageInfo(8, 8, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Assert.Equal(new SKColor(255, 0, 0), bitmap.GetPixel(1, 1));   // top-left corner region
        Assert.Equal(new SKColor(0, 255, 0), bitmap.GetPixel(6, 2));   // right of the top row
        Assert.Equal(new SKColor(0, 0, 255), bitmap.GetPixel(3, 6));   // below the left column
        Assert.Equal(new SKColor(255, 255, 255), bitmap.GetPixel(4, 4));
        Assert.Equal(new SKColor(0, 0, 0, 0), bitmap.GetPixel(0, 0));  // beyond the extrusion nothing is drawn
    }

    [Fact]
    public void A_sprite_name_defined_twice_is_refused()
    {
        var catalog = new SpriteCatalog();
        catalog.Add(new SpriteDef("ui_dot", 4, 4, _ => { }));
        // The sizes differ on purpose: the name alone decides.
        Assert.Throws<InvalidOperationException>(() => catalog.Add(new SpriteDef("ui_dot", 8, 8, _ => { })));
    }
}
