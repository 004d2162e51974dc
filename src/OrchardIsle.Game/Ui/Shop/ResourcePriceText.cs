using System.Text;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Shows a price on its parent label: each entry as its resource's inline sprite and amount, in
/// white when the player can pay that entry and in pale red when not; "FREE" for no price. It
/// redraws whenever a resource it may show changes.
/// </summary>
public sealed class ResourcePriceText : Node
{
    public const string Free = "FREE";
    private const string Separator = "    ";

    private readonly List<ResourcePrice> price = new();
    private readonly StringBuilder text = new(96);
    private readonly Action redraw;
    private Label? label;
    private readonly UserData profile;

    public ResourcePriceText(UserData profile) : base(nameof(ResourcePriceText))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        redraw = Redraw;
    }

    /// <summary>The text last drawn.</summary>
    public string Text => label?.Text ?? string.Empty;

    public void SetPrice(List<ResourcePrice> newPrice)
    {
        price.Clear();
        price.AddRange(newPrice);
        Redraw();
    }

    public static string Format(UserData? profile, List<ResourcePrice> price, StringBuilder into)
    {
        into.Clear();
        if (price.Count == 0) return Free;
        for (int i = 0; i < price.Count; i++)
        {
            var p = price[i];
            if (i > 0) into.Append(Separator);
            bool affordable = profile != null && profile.HaveEnoughResources(p);
            into.Append("<sprite name=").Append(Utility.GetTextSpriteKey(p.resourceType)).Append("><color=")
                .Append(affordable ? "#FFFFFF" : GameDefine.PALE_RED.ToHex()).Append('>')
                .Append(Utility.MoneyToString(p.amount)).Append("</color>");
        }
        return into.ToString();
    }

    protected override void Awake() => label ??= Parent as Label;

    protected override void OnEnable()
    {
        if (profile != null)
        {
            Listen(profile.OnUpdateGoldEvent, redraw);
            Listen(profile.OnUpdateWoodEvent, redraw);
            Listen(profile.OnUpdateGemEvent, redraw);
            Listen(profile.OnLogisticsPointChangedEvent, redraw);
            Listen(profile.OnUpdateUpgradePointEvent, redraw);
            Listen(profile.OnUpdateSkillPointEvent, redraw);
        }
        Redraw();
    }

    private void Redraw()
    {
        label ??= Parent as Label;
        if (label != null) label.Text = Format(profile, price, text);
    }
}
