/*
 * Tests loading a sprite atlas from a JSON manifest and its page images. Each test writes its
 * files into a temporary directory, loads them with a recording renderer in place of a real one,
 * and checks either the resulting sprites or the error. Faults in the manifest, its pages or the
 * file's presence are all expected as InvalidDataException with a message that helps to find the
 * cause.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Tests.Rendering;

public class SpriteAtlasTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so cases never see
    /// each other's files.
    /// </summary>
    private readonly TempDirectory dir = new();
    private readonly RecordingRenderer renderer = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The default page entry agrees with the image header written below. A test passes its own
    /// pages text to make the two disagree.
    /// </summary>
    private string WriteAtlas(string spritesJson, string pages = """[ { "file": "atlas_0.png", "width": 64, "height": 32 } ]""")
    {
        WritePngHeader(Path.Combine(dir.Path, "atlas_0.png"), 64, 32);
        var path = Path.Combine(dir.Path, "atlas.json");
        // With two dollar signs, single braces are plain JSON text and double braces insert a
        // value.
        File.WriteAllText(path, $$"""{ "version": 1, "pages": {{pages}}, "sprites": {{spritesJson}} }""");
        return path;
    }

    // Enough of a PNG for the size to be read: signature and IHDR.
    private static void WritePngHeader(string path, int w, int h)
    {
        // 8 bytes of signature, 4 of chunk length, 4 of chunk type, 13 of IHDR data and 4 of
        // checksum make 33. The bytes not set below stay zero, so this can be measured but is not
        // a complete image.
        var bytes = new byte[33];
        new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        // In a PNG the width is at offset 16 and the height at offset 20, both big-endian.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), h);
        File.WriteAllBytes(path, bytes);
    }

    [Fact]
    public void Loads_sprites_with_their_rectangles_pivots_and_borders()
    {
        var path = WriteAtlas("""
            {
              "card_Apple": { "page": 0, "x": 16, "y": 0, "w": 32, "h": 16, "pivotX": 0.5, "pivotY": 0, "ppu": 32, "border": [1, 2, 3, 4] },
              "ui_button": { "page": 0, "x": 0, "y": 16, "w": 8, "h": 8, "pivotX": 0.5, "pivotY": 0.5, "ppu": 100, "border": [0, 0, 0, 0] }
            }
            """);
        var atlas = SpriteAtlas.Load(path, renderer);

        Assert.Equal(2, atlas.Count);
        var apple = atlas.Get("card_Apple");
        Assert.Equal(new RectF(16, 0, 32, 16), apple.Source);
        Assert.Equal(new Vector2(16, 16), apple.PixelOrigin); // bottom-centre pivot, measured from the top-left
        // 32 by 16 pixels at 32 pixels per unit.
        Assert.Equal(new Vector2(1, 0.5f), apple.WorldSize);
        Assert.Equal(new SpriteBorder(1, 2, 3, 4), apple.Border);
        Assert.Equal(atlas.PageTextures[0], apple.TextureId);
        Assert.EndsWith("atlas_0.png", renderer.GetTexturePath(apple.TextureId));
        Assert.True(atlas.Get("ui_button").Border.IsZero);
        // An unknown name gives false from TryGet but an exception from Get, whose message has to
        // contain the name.
        Assert.False(atlas.TryGet("card_Pear", out _));
        Assert.Contains("card_Pear", Assert.Throws<KeyNotFoundException>(() => atlas.Get("card_Pear")).Message);
    }

    /// <summary>
    /// Each row holds the sprites, the pages and a piece of the expected message; empty pages stand
    /// for the default page. In the second row x + w is 60 + 8 = 68 on a page 64 wide. In the
    /// fourth, borders of 3 + 3 do not fit a width of 4. In the sixth, the manifest claims 128
    /// pixels while the image header says 64.
    /// </summary>
    public static TheoryData<string, string, string> BadManifests => new()
    {
        { """{ "a": { "page": 1, "x": 0, "y": 0, "w": 4, "h": 4, "ppu": 100 } }""", "", "page 1" },
        { """{ "a": { "page": 0, "x": 60, "y": 0, "w": 8, "h": 4, "ppu": 100 } }""", "", "outside" },
        { """{ "a": { "page": 0, "x": 0, "y": 0, "w": 4, "h": 4, "ppu": 0 } }""", "", "ppu" },
        { """{ "a": { "page": 0, "x": 0, "y": 0, "w": 4, "h": 4, "ppu": 100, "border": [3, 0, 3, 0] } }""", "", "border" },
        { """{ "a": { "page": 0, "x": 0, "y": 0, """, "", "not a valid" },
        { "{}", """[ { "file": "atlas_0.png", "width": 128, "height": 32 } ]""", "64x32" },
        { "{}", """[ { "file": "../outside.png", "width": 64, "height": 32 } ]""", "beside the manifest" },
        { "{}", """[ { "file": "missing.png", "width": 64, "height": 32 } ]""", "does not exist" },
    };

    [Theory]
    [MemberData(nameof(BadManifests))]
    public void A_bad_manifest_fails_with_a_message_naming_the_file_and_the_fault(string sprites, string pages, string expected)
    {
        var path = pages.Length == 0 ? WriteAtlas(sprites) : WriteAtlas(sprites, pages);
        // Broken JSON and a missing image must also surface as this type, so that a caller has one
        // exception to handle.
        var e = Assert.Throws<InvalidDataException>(() => SpriteAtlas.Load(path, renderer));
        Assert.Contains(path, e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_missing_manifest_or_wrong_version_is_reported_with_the_path()
    {
        var missing = Path.Combine(dir.Path, "none.json");
        Assert.Contains(missing, Assert.Throws<InvalidDataException>(() => SpriteAtlas.Load(missing, renderer)).Message);
        var path = Path.Combine(dir.Path, "v2.json");
        // Pages and sprites are empty, which leaves the version as the thing to complain about.
        File.WriteAllText(path, """{ "version": 2, "pages": [], "sprites": {} }""");
        Assert.Contains("version 2", Assert.Throws<InvalidDataException>(() => SpriteAtlas.Load(path, renderer)).Message);
    }
}
