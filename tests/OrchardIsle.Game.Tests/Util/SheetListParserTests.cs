/*
 * Pins down the text format of list cells in the content sheets, which Utility turns into prices,
 * items and progression gates. Pieces are split by '|' and the fields of a piece by ':'. A null
 * cell gives an empty list, while an empty string counts as one bad piece and throws
 * FormatException.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Tests.Util;

public class SheetListParserTests
{
    [Fact]
    public void Prices()
    {
        var prices = Utility.ToResourcePrices("GoldLeaf:120|Wood:4");
        Assert.Equal([new ResourcePrice(ResourceType.GoldLeaf, 0, 120), new ResourcePrice(ResourceType.Wood, 0, 4)], prices);
        Assert.Empty(Utility.ToResourcePrices(null));
    }

    /// <summary>
    /// For a card the amount carries the card's numeric id (Lemon is 1001) and cardId stays None. A
    /// tool names its card in cardId and keeps amount for the count. Without a number, MailBox and
    /// Xp get amount 1.
    /// </summary>
    [Theory]
    [InlineData("Card:Blackcurrent", ItemID.Card, 1016, CardID.None)]
    [InlineData("Card:Lemon", ItemID.Card, 1001, CardID.None)]
    [InlineData("Gold:50", ItemID.Gold, 50, CardID.None)]
    [InlineData("MailBox", ItemID.MailBox, 1, CardID.None)]
    [InlineData("Xp", ItemID.Xp, 1, CardID.None)]
    [InlineData("Tool:Axe:1", ItemID.Tool, 1, CardID.Axe)]
    [InlineData("Tool:Axe:2", ItemID.Tool, 2, CardID.Axe)]
    public void Single_items(string piece, ItemID id, int amount, CardID card)
    {
        var item = Assert.Single(Utility.ToItems(piece));
        Assert.Equal((id, amount, card), (item.id, item.amount, item.cardId));
    }

    /// <summary>
    /// A missing tool amount drops just that piece without an error, whereas an unreadable one, as
    /// in Tool:Axe:x, throws.
    /// </summary>
    [Fact]
    public void A_tool_without_an_amount_is_skipped_and_the_rest_kept()
    {
        var items = Utility.ToItems("Tool:Axe|Gold:5");
        Assert.Equal(ItemID.Gold, Assert.Single(items).id);
        Assert.Empty(Utility.ToItems(null));
    }

    [Fact]
    public void Gates()
    {
        var gates = Utility.ToProgressionGates("HasTechnique:Fusion|OrchardTier:2");
        Assert.Equal([new ProgressionGate(ProgressionGateType.HasTechnique, "Fusion"), new ProgressionGate(ProgressionGateType.OrchardTier, "2")], gates);
        // A gate with no ':' gets an empty value, not null.
        Assert.Equal("", Assert.Single(Utility.ToProgressionGates("Reputation")).value);
        Assert.Empty(Utility.ToProgressionGates(null));
    }

    [Theory]
    [InlineData("")]                    // an empty cell is one empty piece, not an absent value
    [InlineData("GoldLeaf:10|")]
    [InlineData("Goldleaf:10")]         // member names are case-sensitive
    [InlineData("GoldLeaf:ten")]
    [InlineData("GoldLeaf")]
    [InlineData("7:10")]                // numbers are not member names
    public void Bad_prices_are_refused(string text) =>
        Assert.Throws<FormatException>(() => Utility.ToResourcePrices(text));

    [Theory]
    [InlineData("")]
    [InlineData("Gold:5||Wood:1")]
    [InlineData("Card:Blackcurrant")]   // the member is spelt Blackcurrent
    [InlineData("Gems:3")]
    [InlineData("Tool:Hammer:1")]
    [InlineData("Tool:Axe:x")]
    [InlineData("Card:Lemon:2")]
    public void Bad_items_are_refused(string text) =>
        Assert.Throws<FormatException>(() => Utility.ToItems(text));

    [Theory]
    [InlineData("")]
    [InlineData("HasSkill:Fusion")]
    [InlineData("OrchardTier:2:3")]
    public void Bad_gates_are_refused(string text) =>
        Assert.Throws<FormatException>(() => Utility.ToProgressionGates(text));
}
