using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Ui;

/// <summary>Where the parts of a <see cref="RewardCard"/> sit: each screen sizes its card to what it says.</summary>
public readonly record struct RewardCardLayout(
    Vector2 CardSize, string Title,
    string CaptionName, float CaptionFontSize, float CaptionTop, Vector2 CaptionSize,
    float RewardsTop, float RewardsWidth, float BoxSide,
    string ButtonName, AnchorPreset ButtonAnchor, Vector2 ButtonOffset);

/// <summary>
/// The card of a reward screen (a level reached, a request completed): a modal card under its
/// bold title, a centred line of text, a row of reward boxes (hidden until shown) and a Continue
/// button at the foot.
/// </summary>
public sealed class RewardCard
{
    public readonly Image card;
    private readonly UiKit kit;
    private readonly RewardCardLayout layout;

    /// <summary>Dims the screen and puts up the card with its title; a screen may add to the card before <see cref="AddContents"/>.</summary>
    public RewardCard(UIView view, UiKit kit, in RewardCardLayout layout)
    {
        this.kit = kit;
        this.layout = layout;
        card = ModalFrame.Build(view, kit, view.panel, layout.CardSize, layout.Title, out _);
    }

    /// <summary>Adds the caption, the row of <paramref name="boxes"/> and the Continue button, over what is on the card already.</summary>
    public (Label caption, CustomUIButton continueButton) AddContents(ConfigManager config, ItemBox[] boxes)
    {
        var caption = card.AddChild(UiKit.Text(layout.CaptionName, "", layout.CaptionFontSize, UiKit.Dusk, HorizontalTextAlignment.Center));
        caption.Place(Anchors.Top.WithPivot(Anchors.Center), new Vector2(0, layout.CaptionTop), layout.CaptionSize);
        ItemBox.CentredRow(card, kit, config, boxes, layout.RewardsTop, layout.RewardsWidth, layout.BoxSide);
        var button = card.AddChild(kit.Button(layout.ButtonName, "Continue", new Vector2(320, 90), "orange"));
        button.Place(layout.ButtonAnchor, layout.ButtonOffset);
        return (caption, button);
    }
}
