using System.Globalization;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Util;

// The three list forms of the content sheets. Pieces are separated by '|', parts by ':'. A null
// text is an absent value (an empty list); an empty text is one empty piece and is refused.
public static partial class Utility
{
    /// <summary>"GoldLeaf:120|Wood:4" gives 120 gold leaf and 4 wood.</summary>
    public static List<ResourcePrice> ToResourcePrices(string? input)
    {
        var result = new List<ResourcePrice>();
        if (input == null) return result;
        foreach (var piece in input.Split('|'))
        {
            string[] parts = SplitPiece(piece);
            if (parts.Length != 2) throw new FormatException($"price '{piece}' is not <ResourceType>:<amount>");
            result.Add(new ResourcePrice(EnumNames.Parse<ResourceType>(parts[0]), 0, ParseInt(parts[1])));
        }
        return result;
    }

    /// <summary>
    /// "Gold:50" gives 50 gold, "MailBox" one mailbox, "Card:Lemon" a card item whose amount is
    /// Lemon's value, "Tool:Axe:2" two axes. A tool piece without an amount is skipped.
    /// </summary>
    public static List<Item> ToItems(string? input)
    {
        var result = new List<Item>();
        if (input == null) return result;
        foreach (var piece in input.Split('|'))
        {
            string[] parts = SplitPiece(piece);
            var id = EnumNames.Parse<ItemID>(parts[0]);
            if (id == ItemID.Tool)
            {
                if (parts.Length < 3) continue;
                if (parts.Length > 3) throw new FormatException($"item '{piece}' has more than three parts");
                result.Add(new Item(id, ParseInt(parts[2]), EnumNames.Parse<CardID>(parts[1])));
                continue;
            }
            if (parts.Length > 2) throw new FormatException($"item '{piece}' has more than two parts");
            int amount = parts.Length == 1 ? 1
                : int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n
                : (int)EnumNames.Parse<CardID>(parts[1]);
            result.Add(new Item(id, amount, CardID.None));
        }
        return result;
    }

    /// <summary>"HasTechnique:Fusion|OrchardTier:2" gives two gates; a piece without ':' has an empty value.</summary>
    public static List<ProgressionGate> ToProgressionGates(string? input)
    {
        var result = new List<ProgressionGate>();
        if (input == null) return result;
        foreach (var piece in input.Split('|'))
        {
            string[] parts = SplitPiece(piece);
            if (parts.Length > 2) throw new FormatException($"gate '{piece}' has more than two parts");
            result.Add(new ProgressionGate(EnumNames.Parse<ProgressionGateType>(parts[0]), parts.Length > 1 ? parts[1] : string.Empty));
        }
        return result;
    }

    private static string[] SplitPiece(string piece) =>
        piece.Length == 0 ? throw new FormatException("empty piece") : piece.Split(':');

    private static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"'{text}' is not a whole number");
}
