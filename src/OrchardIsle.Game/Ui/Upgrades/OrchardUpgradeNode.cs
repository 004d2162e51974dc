/*
 * Builds one square of the orchard board in its constructor and brings it up to date in Refresh.
 * The constructor makes every image and label once; Refresh then only switches them on or off and
 * changes text and alpha, reading the profile each time and keeping nothing but IsRevealed.
 * OrchardUpgradeView creates one node per config row, adds the click handler and calls Refresh on
 * each node when it redraws, so a node does not listen for changes itself.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy.Upgrades;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// One upgrade on the orchard board: its icon, "Lv.N" once unlocked, a lock while locked, a dot
/// when a level can be bought. It stays face down (and ignores clicks) until every upgrade it
/// builds on is unlocked.
/// </summary>
public sealed class OrchardUpgradeNode : CustomUIButton
{
    public readonly OrchardUpgradeType upgradeType;
    public readonly List<OrchardUpgradeType> requiredNodes;
    public readonly Image icon, lockMask, back, notification, highlightFrame;
    public readonly Label levelLabel;

    public OrchardUpgradeNode(UiKit kit, OrchardUpgradeConfigData row, Vector2 size)
        : base(kit.Sounds, "Node_" + row.upgradeType, kit.Sprite("ui_panel_paper"))
    {
        upgradeType = row.upgradeType;
        requiredNodes = row.revealRequirements;
        // A sprite with borders is sliced so its edges keep their shape at this size; a missing or
        // borderless sprite fails the pattern and is drawn simple.
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        Color = Sprite == null ? UiKit.Paper : Color.White;
        SizeDelta = size;
        Transition = ButtonTransition.ColorTint;

        highlightFrame = AddChild(kit.Panel("Highlight", size + new Vector2(16, 16), "ui_card_highlight", UiKit.Sun));
        highlightFrame.Place(Anchors.Center);
        highlightFrame.RaycastTarget = false;
        // An empty icon name in the row falls back to "upgrade_" plus the upgrade type; a null
        // name would throw here.
        icon = AddChild(kit.Icon("Icon", row.icon.Length > 0 ? row.icon : "upgrade_" + row.upgradeType, new Vector2(size.X * 0.62f)));
        icon.Place(Anchors.At(0.5f, 0.42f).WithPivot(Anchors.Center), Vector2.Zero);
        levelLabel = AddChild(UiKit.Text("Level", "", 30, UiKit.Bark, HorizontalTextAlignment.Center));
        levelLabel.Place(Anchors.Bottom, new Vector2(0, -4), new Vector2(size.X, 38));
        levelLabel.WordWrap = false;
        lockMask = AddChild(kit.Icon("Lock", "ui_lock", new Vector2(size.X * 0.36f), UiKit.Dusk));
        lockMask.Place(Anchors.Bottom.WithPivot(Anchors.Center), new Vector2(0, -size.X * 0.2f));
        // Added after the icon, level and lock, so it covers them while the node is face down. The
        // notification dot comes later and would show on top, which is why Refresh also ties it to
        // IsRevealed.
        back = AddChild(kit.Panel("Back", size, "ui_panel_dark", UiKit.Dusk));
        back.StretchToParent();
        back.RaycastTarget = false;
        var question = back.AddChild(kit.Icon("Question", "ui_icon_question", new Vector2(size.X * 0.4f), UiKit.Cream));
        question.Place(Anchors.Center);
        notification = AddChild(kit.Icon("Notification", "ui_dot", new Vector2(30, 30), UiKit.Berry));
        notification.Color = UiKit.Berry;
        notification.Place(Anchors.TopRight.WithPivot(Anchors.Center), new Vector2(-12, 12));
        highlightFrame.SetActive(false);
    }

    /// <summary>Face up once every upgrade it builds on is unlocked.</summary>
    public bool IsRevealed { get; private set; }

    public void Refresh(UserData profile, bool selected)
    {
        var upgrades = profile.Upgrades;
        // Starts from true and one locked requirement turns it false, so an upgrade with an empty
        // requirement list is face up from the start.
        IsRevealed = true;
        for (int i = 0; i < requiredNodes.Count; i++)
            if (!upgrades.GetOrchardUpgradeData(requiredNodes[i]).hasUnlocked) IsRevealed = false;
        var entry = upgrades.GetOrchardUpgradeData(upgradeType);

        back.SetActive(!IsRevealed);
        interactable = IsRevealed;
        lockMask.SetActive(IsRevealed && !entry.hasUnlocked);
        // Only the alpha changes, so the icon keeps its tint: full when unlocked, half when not.
        icon.Color = icon.Color.WithAlpha(entry.hasUnlocked ? 1f : 0.5f);
        levelLabel.Text = entry.hasUnlocked ? "<b>Lv." + entry.level + "</b>" : "";
        notification.SetActive(IsRevealed && upgrades.CanLevelUp(upgradeType));
        highlightFrame.SetActive(selected);
    }
}
