using System.Text;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// A line of the heads-up display listing the cards the player can draw: the crops (while any
/// are owned) or the tools (once the toolbox is owned), one small picture each.
/// </summary>
public sealed class AvailableCardTracker : Node
{
    public readonly CardCategoryType category;
    public readonly Label text;
    public readonly UiNode shownGroup;

    private readonly StringBuilder builder = new(128);
    private readonly UserData profile;

    public AvailableCardTracker(CardCategoryType category, Label text, UiNode shownGroup, UserData profile) : base(nameof(AvailableCardTracker) + category)
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.category = category;
        this.text = text;
        this.shownGroup = shownGroup;
    }

    protected override void Start()
    {
        if (profile != null) Listen(profile.OnUpdateCardDataEvent, Refresh);
        Refresh();
    }

    public void Refresh()
    {
        if (profile == null) { shownGroup.SetActive(false); return; }
        bool tools = category == CardCategoryType.Tool;
        var cards = tools ? profile.AvailableTools : profile.AvailableCrops;
        bool shown = tools ? profile.HasItem(ItemID.Toolbox) : cards.Count > 0;
        shownGroup.SetActive(shown);
        if (!shown) return;
        builder.Clear().Append(tools ? "Available Tools  " : "Available Crops  ");
        for (int i = 0; i < cards.Count; i++) builder.Append("<sprite name=").Append(cards[i]).Append('>');
        text.Text = builder.ToString();
    }
}
