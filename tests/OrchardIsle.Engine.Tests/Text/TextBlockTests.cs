/*
 * Tests TextBlock, which joins text, settings and a sprite table into a cached layout and draws
 * it. The drawing tests hand the block a TextTestRenderer and inspect the texts, sprites and quads
 * it recorded. The caching tests read Layout to bring it up to date, then compare LayoutVersion or
 * the missing-sprite count. The last test measures that drawing from the cache allocates nothing.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;

namespace OrchardIsle.Engine.Tests.Text;

public class TextBlockTests
{
    private static readonly MonospaceFontMetrics Metrics = new();

    private static TextBlock Block(string text, float width = float.PositiveInfinity)
    {
        var sprites = new SpriteTable();
        sprites.Add("gold", new InlineSprite(7, new RectF(0, 0, 16, 16)));
        return new TextBlock(Metrics, sprites) { Text = text, Settings = new TextLayoutSettings { FontSize = 10, Width = width } };
    }

    [Fact]
    public void DrawEmitsRunsSpritesAndStrikesAtTheOrigin()
    {
        var block = Block("ab <color=#FF000080>cd</color><sprite name=gold><s>ef</s>");
        var renderer = new TextTestRenderer();
        block.Draw(renderer, new Vector2(100, 50), new Color(10, 20, 30), alpha: 0.5f);

        // The draw alpha multiplies the colour's own: 255 * 0.5 rounds to 128, and the tag's 0x80
        // = 128 becomes 64. Along x, "ab " takes 15 px and "cd" 10, so the sprite sits at 125; it
        // is scaled from 16 to 12 px, which puts "ef" at 137.
        Assert.Collection(renderer.Texts,
            t => { Assert.Equal("ab ", t.Text.Substring(t.Start, t.Length)); Assert.Equal(new Vector2(100, 50), t.Position); Assert.Equal(new Color(10, 20, 30, 128), t.Color); },
            t => { Assert.Equal("cd", t.Text.Substring(t.Start, t.Length)); Assert.Equal(new Color(255, 0, 0, 64), t.Color); },
            t => { Assert.Equal("ef", t.Text.Substring(t.Start, t.Length)); Assert.Equal(new Vector2(137, 50), t.Position); });

        var sprite = Assert.Single(renderer.Sprites);
        Assert.Equal(7, sprite.TextureId);
        Assert.Equal(new Vector2(125, 50), sprite.Position);
        // A sprite is drawn in white, so it keeps its own colours and takes just the alpha, not
        // the text colour.
        Assert.Equal(new Color(255, 255, 255, 128), sprite.Color);

        // The strike runs across "ef" through the middle of its letters, in the run's colour.
        var strike = Assert.Single(renderer.Quads);
        Assert.Equal(TextTestRenderer.White, strike.Texture);
        Assert.Equal(137f, strike.TopLeft.Position.X);
        Assert.Equal(147f, strike.BottomRight.Position.X);
        Assert.InRange(strike.TopLeft.Position.Y, 50f + 3f, 50f + 9f);
        Assert.Equal(new Color(10, 20, 30, 128), strike.TopLeft.Color);
    }

    [Theory]
    [InlineData(0, "", 0)]
    [InlineData(4, "ab |c", 0)]
    [InlineData(5, "ab |cd", 0)]
    [InlineData(6, "ab |cd", 1)]
    [InlineData(int.MaxValue, "ab |cd|e", 1)]
    public void VisibleCharactersRevealTextAndSpritesInOrder(int visible, string expected, int sprites)
    {
        var block = Block("ab <b>cd</b><sprite name=gold>e");
        // The sprite counts as one character: 3 for "ab ", 2 for "cd", 1 for the sprite and 1 for
        // "e". Hence 5 visible shows the text before the sprite and 6 adds the sprite.
        Assert.Equal(7, block.Layout.CharacterCount);
        var renderer = new TextTestRenderer();
        block.Draw(renderer, Vector2.Zero, Color.White, visibleCharacters: visible);
        Assert.Equal(expected, string.Join("|", renderer.Texts.Select(t => t.Text.Substring(t.Start, t.Length))));
        Assert.Equal(sprites, renderer.Sprites.Count);
    }

    [Fact]
    public void LaysOutAgainOnlyWhenAnInputChanged()
    {
        var block = Block("hello world", 100);
        // Reading Layout is what triggers the work, so it has to come before each look at
        // LayoutVersion.
        _ = block.Layout;
        int first = block.LayoutVersion;

        block.Text = string.Concat("hello", " world");          // equal text, another instance
        block.Settings = block.Settings with { Width = 100 };  // equal settings
        _ = block.Layout;
        Assert.Equal(first, block.LayoutVersion);

        // "hello world" is 55 px wide, so at 30 px it breaks into two words of 25 px.
        block.Settings = block.Settings with { Width = 30 };
        Assert.Equal(2, block.Layout.LineCount);
        Assert.Equal(first + 1, block.LayoutVersion);

        block.Text = "hi";
        Assert.Equal(1, block.Layout.LineCount);
        Assert.Equal(first + 2, block.LayoutVersion);
    }

    [Fact]
    public void AnInvalidatedBlockPicksUpASpriteAddedLater()
    {
        var sprites = new SpriteTable();
        var block = new TextBlock(Metrics, sprites) { Text = "<sprite name=late>" };
        Assert.Equal(1, block.Layout.MissingSpriteCount);
        sprites.Add("late", new InlineSprite(3, new RectF(0, 0, 8, 8)));
        // Text and Settings are unchanged here, so Invalidate is what makes the next read of
        // Layout look the sprite up again.
        block.Invalidate();
        Assert.Equal(0, block.Layout.MissingSpriteCount);
        Assert.Equal(1, block.Layout.Sprites.Length);
    }

    [Fact]
    public void DrawingACachedBlockDoesNotAllocate()
    {
        var block = Block("<color=green>Yield</color> <size=120%>1,250<sprite name=gold></size>\n<s>in 3 cycles</s> <b>now</b>", 200);
        // The renderer runs on the measured thread, so whatever it stored would count against the
        // block.
        var renderer = new TextTestRenderer { Recording = false };
        // The first draw builds the layout, which may allocate, and so must happen before the
        // count starts.
        block.Draw(renderer, Vector2.Zero, Color.White);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The frame number also serves as the visible character count, so the loop covers partly
        // revealed text as well as the whole.
        for (int frame = 0; frame < 1000; frame++)
            block.Draw(renderer, new Vector2(frame, 0), Color.White, 0.5f, frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
