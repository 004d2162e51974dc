/*
 * Pins the breeding rules of the fusion table against a small hand-made table. Both tests read the
 * same static table, and its record order matters to both: it settles which hybrid wins a shared
 * pair and the order in which parents are listed.
 */
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Tests.Content;

public class FusionTests
{
    /// <summary>
    /// Lemon with Blueberry fits the first record and also two of Cloudberry's three parents. The
    /// expected RubyLime shows that the earlier record wins, so reordering these records changes
    /// results.
    /// </summary>
    private static readonly CardFusionConfig Fusion = new()
    {
        records =
        {
            new() { id = CardID.RubyLime, parents = { CardID.Lemon, CardID.Blueberry } },
            new() { id = CardID.LavenderPear, parents = { CardID.Lychee, CardID.Lychee } },
            new() { id = CardID.Cloudberry, parents = { CardID.Blueberry, CardID.Lemon, CardID.Tangerine } },
            new() { id = CardID.RubyLime, parents = { CardID.Tangerine, CardID.Honeydew } },
        },
    };

    [Theory]
    [InlineData(CardID.Lemon, CardID.Blueberry, CardID.RubyLime)]
    [InlineData(CardID.Blueberry, CardID.Lemon, CardID.RubyLime)]      // order does not matter
    [InlineData(CardID.Lemon, CardID.Tangerine, CardID.Cloudberry)]
    [InlineData(CardID.Honeydew, CardID.Tangerine, CardID.RubyLime)]
    [InlineData(CardID.Lychee, CardID.Lychee, CardID.None)]            // never with itself, even when listed twice
    [InlineData(CardID.Lemon, CardID.Lemon, CardID.None)]
    [InlineData(CardID.Lemon, CardID.Honeydew, CardID.None)]
    public void Fusion_result(CardID a, CardID b, CardID expected) => Assert.Equal(expected, Fusion.GetFusionResult(a, b));

    [Fact]
    public void Hybrid_lookups()
    {
        Assert.True(Fusion.IsHybridCrop(CardID.Cloudberry));
        Assert.False(Fusion.IsHybridCrop(CardID.Lemon));
        Assert.Null(Fusion.GetConfig(CardID.Lemon));
        // RubyLime has two records, and the parents of both are joined in table order.
        Assert.Equal([CardID.Lemon, CardID.Blueberry, CardID.Tangerine, CardID.Honeydew], Fusion.GetPotentialParent(CardID.RubyLime));
        Assert.Empty(Fusion.GetPotentialParent(CardID.Lemon));
    }
}
