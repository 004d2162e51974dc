using System.Text;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Economy;

/// <summary>
/// The text of a price list: "FREE" when empty, else each entry's resource sprite and amount,
/// white when the player can pay that entry and pale red when not, entries four spaces apart.
/// </summary>
public static class PriceText
{
    public const string Free = "FREE";
    public const string Affordable = "FFFFFF";

    public static string Format(List<ResourcePrice> price, UserData profile)
    {
        if (price.Count == 0) return Free;
        var text = new StringBuilder();
        string short_ = HexOf(GameDefine.PALE_RED);
        for (int i = 0; i < price.Count; i++)
        {
            if (i > 0) text.Append("    ");
            text.Append("<sprite name=").Append(Utility.GetTextSpriteKey(price[i].resourceType)).Append("><color=#")
                .Append(profile.HaveEnoughResources(price[i]) ? Affordable : short_).Append('>')
                .Append(Utility.MoneyToString(price[i].amount)).Append("</color>");
        }
        return text.ToString();
    }

    private static string HexOf(Color c) => c.ToHex().TrimStart('#');
}
