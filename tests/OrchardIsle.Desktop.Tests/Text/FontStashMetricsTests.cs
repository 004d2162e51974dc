/*
 * Checks FontStashMetrics with the repository's own fonts: how widths add up, which face an id
 * selects, whether measuring allocates, and whether ascent and line height agree with the glyphs
 * FontStashSharp lays out. xUnit builds the class anew for each test case, so each gets its own
 * FontLibrary, which the metrics read from and Dispose releases. The manifest test instead loads
 * from a temporary directory it fills itself.
 */
using FontStashSharp;
using OrchardIsle.Desktop.Text;

namespace OrchardIsle.Desktop.Tests.Text;

public sealed class FontStashMetricsTests : IDisposable
{
    private readonly FontLibrary fonts = FontLibrary.Load(RepositoryPaths.Fonts);
    private readonly FontStashMetrics metrics;

    /// <summary>
    /// The metrics are created here because a field initialiser cannot refer to another instance
    /// field; the library is already loaded when this body runs.
    /// </summary>
    public FontStashMetricsTests() => metrics = new FontStashMetrics(fonts);

    public void Dispose() => fonts.Dispose();

    [Fact]
    public void Widths_add_up_count_spaces_and_grow_with_the_size()
    {
        float a = metrics.MeasureWidth(0, 40, "a");
        Assert.True(a > 0);
        Assert.Equal(2 * a, metrics.MeasureWidth(0, 40, "aa"), 0.5f);
        Assert.True(metrics.MeasureWidth(0, 40, "a ") > a + 1, "a trailing space must take room");
        // Advances are whole raster pixels, so small sizes drift by up to half a pixel a glyph.
        float large = metrics.MeasureWidth(0, 40, "Orchard");
        // The doubled small width may differ by 4%: if size 40 gives 150, size 20 must give 72 to
        // 78.
        Assert.InRange(metrics.MeasureWidth(0, 20, "Orchard") * 2, large * 0.96f, large * 1.04f);
        Assert.Equal(0f, metrics.MeasureWidth(0, 40, ""));
    }

    [Fact]
    public void A_slice_measures_the_same_as_the_text_it_holds()
    {
        // Five characters from index 3 are exactly "Hello", so any reading beyond the slice's ends
        // would change the width.
        Assert.Equal(metrics.MeasureWidth(0, 32, "Hello"), metrics.MeasureWidth(0, 32, "xx Hello yy".AsSpan(3, 5)));
    }

    [Fact]
    public void Font_ids_choose_the_face_and_unknown_ids_fall_back_to_regular()
    {
        float regular = metrics.MeasureWidth(0, 40, "Harvest Moon");
        Assert.NotEqual(regular, metrics.MeasureWidth(1, 40, "Harvest Moon"));
        Assert.Equal(regular, metrics.MeasureWidth(7, 40, "Harvest Moon"));
    }

    [Fact]
    public void A_number_never_measured_before_allocates_nothing_once_its_size_was_seen()
    {
        string[] numbers = ["49,8K", "7,312", "-15%", "×2", "1.5M", "86,3B"];
        // Warms up this face and size with letters that occur in none of the numbers, so their
        // glyphs are first measured inside the counted stretch.
        metrics.MeasureWidth(1, 31, "Gold");
        // The counter covers the current thread only, so tests running in parallel on other
        // threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (string number in numbers) metrics.MeasureWidth(1, 31, number);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(0, 40f)]
    [InlineData(1, 23f)]
    public void Ascent_and_line_height_match_where_the_rasteriser_puts_the_glyphs(int fontId, float emSize)
    {
        var face = fonts.Get(fontId)!;
        // The face converts the em size to the raster height that FontStashSharp expects, so both
        // sides of the comparison describe the same size.
        var font = face.System.GetFont(face.RasterHeight(emSize));

        // A capital H stands on the baseline, so its bottom edge is the ascent.
        var glyphs = font.GetGlyphs("H", Microsoft.Xna.Framework.Vector2.Zero);
        Assert.Equal(glyphs[0].Bounds.Bottom, metrics.Ascent(fontId, emSize), 1f);
        Assert.Equal(font.LineHeight, metrics.LineHeight(fontId, emSize), 1f);
        // Sizes are em sizes: the ascender of these faces is about one em tall, never the whole line.
        Assert.InRange(metrics.Ascent(fontId, emSize), emSize * 0.7f, emSize * 1.1f);
    }

    [Fact]
    public void Measuring_a_seen_size_allocates_nothing()
    {
        ReadOnlySpan<char> text = "The orchard wakes at dawn";
        metrics.MeasureWidth(0, 28, text);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) metrics.MeasureWidth(0, 28, text);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("""{ "regular": "../outside.ttf", "bold": "b.ttf" }""", "not a plain file name")]
    [InlineData("""{ "regular": "a.ttf" }""", "no 'bold' font file")]
    public void A_bad_font_manifest_is_refused(string manifest, string expected)
    {
        string dir = Directory.CreateTempSubdirectory("orchard-fonts-").FullName;
        try
        {
            // No font files are written beside the manifest, so the expected message shows that
            // the refusal came from its text and not from a missing file.
            File.WriteAllText(Path.Combine(dir, "fonts.json"), manifest);
            var e = Assert.Throws<InvalidDataException>(() => FontLibrary.Load(dir));
            Assert.Contains(expected, e.Message);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
