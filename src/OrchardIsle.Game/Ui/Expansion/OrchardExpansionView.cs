/*
 * Lays out one card from independent parts and keeps for itself just the progress bar and the
 * level line. The step panel, tier badge and perk list each subscribe to the profile in their own
 * Start, so UpdateProgress does not refresh them. UpdateProgress runs once from Start and again on
 * each expansion event.
 */
using System.Globalization;
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The expansion screen: the next step and its price on the left; the progress bar, the tier
/// badge and the perks of the tiers reached on the right.
/// </summary>
public sealed class OrchardExpansionView : UIView
{
    public const int CanvasSortOrder = 250;
    public static readonly Vector2 CardSize = new(1560, 860);

    public readonly OrchardExpansionPanel expansionPanel;
    public readonly OrchardExpansionProgressBar progressBar;
    public readonly OrchardTierTracker tierTracker;
    public readonly OrchardTierPerkPanel perkPanel;
    public readonly Label levelText;
    public readonly CustomUIButton closeButton;

    private readonly UserData profile;
    private readonly OrchardExpansionConfig expansion;

    public OrchardExpansionView(UiKit kit, UserData profile, ConfigManager config, int notchCount, Color[] tierColors)
        : base(nameof(OrchardExpansionView), kit, CanvasSortOrder)
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        // Checks the whole config for null but keeps just the expansion part, which supplies the
        // top level for the level line.
        expansion = (config ?? throw new ArgumentNullException(nameof(config))).orchardExpansionConfig;
        var card = ModalFrame.Build(this, kit, panel, CardSize, "Orchard Expansion", out _);
        closeButton = ModalFrame.CloseButton(kit, card);
        closeButton.onClick += Close;

        expansionPanel = card.AddChild(new OrchardExpansionPanel(kit, profile, config));
        // The step panel is 760 wide and spans 60 to 820; the right column runs from 860 to 1500,
        // leaving 60 to the card's edge.
        expansionPanel.Place(Anchors.TopLeft, new Vector2(60, 150));

        levelText = card.AddChild(UiKit.Text("Level", "", 36, UiKit.Bark));
        levelText.Place(Anchors.TopLeft, new Vector2(860, 150), new Vector2(640, 50));
        levelText.WordWrap = false;

        progressBar = card.AddChild(new OrchardExpansionProgressBar(kit, notchCount, tierColors, new Vector2(640, 44)));
        progressBar.Place(Anchors.TopLeft, new Vector2(860, 210));

        tierTracker = card.AddChild(new OrchardTierTracker(kit, profile));
        // The top-centre pivot makes x the badge's middle: 860 + 640 / 2 = 1180 centres it over
        // the right column.
        tierTracker.Place(Anchors.TopLeft.WithPivot(Anchors.Top), new Vector2(1180, 274));

        perkPanel = card.AddChild(new OrchardTierPerkPanel(kit, profile, config));
        perkPanel.Place(Anchors.TopLeft, new Vector2(860, 440));
        Animate(UiAnimationPreset.ScalePop, UiAnimationPreset.ScalePop);
    }

    protected override void Start()
    {
        Listen(profile.OnUpdateOrchardExpansionEvent, UpdateProgress);
        // The event reports later changes only, so the current level is drawn here before the base
        // start runs.
        UpdateProgress();
        base.Start();
    }

    private void UpdateProgress()
    {
        int level = profile.CurrentOrchardExpansionLevel;
        progressBar.UpdateUI(level);
        // Invariant formatting keeps the digits the same whatever the system's culture.
        levelText.Text = "Expansion level <b>" + level.ToString(CultureInfo.InvariantCulture) + "</b> of "
            + expansion.MaxExpansionLevel.ToString(CultureInfo.InvariantCulture);
    }
}
