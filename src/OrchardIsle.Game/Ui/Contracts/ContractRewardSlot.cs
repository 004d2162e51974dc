/*
 * Shows a contract's rewards in two forms: Init fills a slot of the detail panel with picture and
 * amount, and the static Summary builds a single text for the card's face.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>One reward line of a contract: the resource's picture and its amount.</summary>
public sealed class ContractRewardSlot : UiNode
{
    public static readonly Vector2 SlotSize = new(220, 64);

    public readonly Image icon;
    public readonly Label amountText;
    private readonly UiKit kit;

    public ContractRewardSlot(UiKit kit, string name) : base(name)
    {
        this.kit = kit;
        SizeDelta = SlotSize;
        icon = AddChild(kit.Icon("Icon", "resource_GoldLeaf", new Vector2(56, 56)));
        icon.Place(Anchors.Left);
        amountText = AddChild(UiKit.Text("Amount", "", 36, UiKit.Bark));
        // The text starts at 68, which is the 56 wide icon plus a gap of 12, and takes the
        // remaining 152 of the slot.
        amountText.Place(Anchors.Left, new Vector2(68, 0), new Vector2(SlotSize.X - 68, SlotSize.Y));
        amountText.WordWrap = false;
    }

    public void Init(ContractReward reward)
    {
        var sprite = kit.Sprite("resource_" + reward.resourceType);
        // A resource without a sprite leaves the icon's current picture in place.
        if (sprite != null) icon.Sprite = sprite;
        amountText.Text = "+" + Utility.MoneyToString(reward.rewardAmount);
    }

    /// <summary>The rewards in one line of inline pictures, for the card's face.</summary>
    public static string Summary(Contract contract)
    {
        var text = new StringBuilder();
        for (int i = 0; i < contract.Rewards.Count; i++)
        {
            var reward = contract.Rewards[i];
            if (i > 0) text.Append("   ");
            // The amount is written in full digits, unlike the slot's MoneyToString, and its
            // picture follows it.
            text.Append(reward.rewardAmount.ToString(CultureInfo.InvariantCulture))
                .Append("<sprite name=").Append(SpriteKey(reward.resourceType)).Append('>');
        }
        return text.ToString();
    }

    /// <summary>
    /// Three resources have their own inline sprite names; others use the same "resource_" name
    /// that Init looks up.
    /// </summary>
    private static string SpriteKey(ResourceType type) => type switch
    {
        ResourceType.GoldLeaf => TextSpriteKey.Gold,
        ResourceType.Wood => TextSpriteKey.Wood,
        ResourceType.Gem => TextSpriteKey.Gem,
        _ => "resource_" + type,
    };
}
