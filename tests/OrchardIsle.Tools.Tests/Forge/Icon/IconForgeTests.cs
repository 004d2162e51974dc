/*
 * Reads the committed icon files byte by byte and checks their container fields against the file's
 * real length and expected sizes. The ICO and ICNS tests walk the entries and hand each payload to
 * AssertPicture, which checks that it decodes at the right dimensions. The bitmap test goes
 * further and compares every pixel with a fresh IconForge render.
 */
using System.Buffers.Binary;
using System.Text;
using OrchardIsle.Tools;
using OrchardIsle.Tools.Forge.Icon;
using SkiaSharp;

namespace OrchardIsle.Tools.Tests.Forge.Icon;

/// <summary>The committed icon files are whole containers whose pictures are the forged icon at each size.</summary>
public sealed class IconForgeTests
{
    private static readonly string Icons = Path.Combine(ToolCommands.FindRepoRoot(), "packaging", "icons");

    [Fact]
    public void The_windows_icon_lists_every_size_and_each_entry_is_that_picture()
    {
        byte[] ico = File.ReadAllBytes(Path.Combine(Icons, "OrchardIsle.ico"));
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // A 6-byte header comes before the 16-byte entries, so entry 2 starts at byte 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width is a single byte, which cannot hold 256, so the format writes 0 for it.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.True(offset + length <= ico.Length, $"entry {size} runs past the end of the file");
            AssertPicture(ico.AsSpan(offset, length).ToArray(), size);
            sizes.Add(size);
        }
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes);
    }

    [Fact]
    public void The_macos_icon_family_is_whole_and_each_type_holds_its_size()
    {
        byte[] icns = File.ReadAllBytes(Path.Combine(Icons, "OrchardIsle.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // ICNS numbers are big-endian, unlike those in ICO and BMP, and this length counts the
        // 8-byte file header too.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024 };
        var seen = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An entry's length includes its own 8-byte header, so it must exceed 8 to hold a
            // picture. The check also keeps the walk moving forward: a length of 0 would loop
            // forever.
            Assert.True(length > 8 && at + length <= icns.Length, $"entry {type} has a bad length");
            AssertPicture(icns.AsSpan(at + 8, length - 8).ToArray(), types[type]);
            seen.Add(type);
            at += length;
        }
        // Order counts as well as presence: the entries must follow the table from smallest to
        // largest, with none repeated.
        Assert.Equal(types.Keys, seen);
    }

    [Fact]
    public void The_window_bitmap_keeps_the_icon_with_its_transparency()
    {
        byte[] bmp = File.ReadAllBytes(Path.Combine(Icons, "OrchardIsle.bmp"));
        int size = IconForge.WindowIconSize;
        Assert.Equal("BM", Encoding.ASCII.GetString(bmp, 0, 2));
        // A positive height marks the rows as bottom-up, which the pixel arithmetic below relies
        // on.
        Assert.Equal((size, size, 32), (BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(18)), BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(22)), (int)BinaryPrimitives.ReadInt16LittleEndian(bmp.AsSpan(28))));
        // The alpha mask in the header: the top byte of each pixel is its transparency.
        Assert.Equal(0xFF000000u, BinaryPrimitives.ReadUInt32LittleEndian(bmp.AsSpan(14 + 52)));
        byte[] rgba = IconForge.Render(size);
        int pixels = BinaryPrimitives.ReadInt32LittleEndian(bmp.AsSpan(10));
        // Rows are stored bottom-up in blue, green, red, alpha order. The drawing library may round a
        // step differently on another processor, so each channel may differ by that much.
        int largest = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // For size 4, the pixel at x 1, y 0 is stored at (3 * 4 + 1) * 4 = 52 but painted
                // at 4.
                int stored = pixels + ((size - 1 - y) * size + x) * 4, painted = (y * size + x) * 4;
                // Each pair is a stored and a painted channel offset, swapping blue with red.
                foreach (var (s, p) in new[] { (0, 2), (1, 1), (2, 0), (3, 3) })
                    largest = Math.Max(largest, Math.Abs(bmp[stored + s] - rgba[painted + p]));
            }
        Assert.True(largest <= 3, $"the window bitmap differs from the painted icon by {largest}: run 'forge icon' and commit the result");
        // The last stored row is the top of the picture, so this is the top-left corner, which
        // must be fully clear; the centre must be fully opaque. Neither check allows the rounding
        // tolerance.
        Assert.Equal(0, bmp[pixels + (size - 1) * size * 4 + 3]);
        Assert.Equal(255, bmp[pixels + (size / 2 * size + size / 2) * 4 + 3]);
    }

    private static void AssertPicture(byte[] png, int size)
    {
        // Decode returns null for bytes it cannot read, hence the null check before the size.
        using var picture = SKBitmap.Decode(png);
        Assert.NotNull(picture);
        Assert.Equal((size, size), (picture.Width, picture.Height));
    }
}
