/*
 * Builds a layout for each tier plus a fallback text, stacked in the same area, and lets UpdateUI
 * choose between them. Exactly one is active after each call, which Start makes once and the
 * expansion event repeats.
 */
using System.Numerics;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>The tier badge: one layout for each of tiers 1, 2 and 3 (a star per tier), none below or above.</summary>
public sealed class OrchardTierTracker : UiNode
{
    public const int Layouts = 3;

    /// <summary>
    /// Index t holds the layout for tier t + 1.
    /// </summary>
    public readonly UiNode[] tierLayouts = new UiNode[Layouts];
    public readonly Label noTierText;

    private readonly UserData profile;

    public OrchardTierTracker(UiKit kit, UserData profile) : base(nameof(OrchardTierTracker))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        SizeDelta = new Vector2(560, 150);
        for (int t = 0; t < Layouts; t++)
        {
            var layout = AddChild(new UiNode("Tier" + (t + 1)));
            layout.StretchToParent();
            var badge = layout.AddChild(kit.Icon("Badge", "ui_badge", new Vector2(110, 110), UiKit.Sun));
            badge.Place(Anchors.Top);
            var stars = badge.AddRow("Stars", 2, Engine.Ui.Alignment.Center);
            stars.StretchToParent();
            // Runs through t itself, so index 0 gets one star and index 2 gets three.
            for (int s = 0; s <= t; s++) stars.AddChild(kit.Icon("Star" + s, "ui_star", new Vector2(30, 30)));
            var label = layout.AddChild(UiKit.Text("Label", "<b>Tier " + (t + 1) + "</b>", 34, UiKit.Bark, Engine.Text.HorizontalTextAlignment.Center));
            label.Place(Anchors.Bottom, Vector2.Zero, new Vector2(280, 44));
            label.WordWrap = false;
            tierLayouts[t] = layout;
        }
        noTierText = AddChild(UiKit.Text("NoTier", "No tier yet.\nTier up to switch on a perk.", 30, UiKit.Bark, Engine.Text.HorizontalTextAlignment.Center));
        noTierText.StretchToParent();
    }

    protected override void Start()
    {
        Listen(profile.OnUpdateOrchardExpansionEvent, UpdateUI);
        UpdateUI();
    }

    public void UpdateUI()
    {
        int tier = profile.CurrentOrchardTier;
        // An exact match, not a minimum: tier 2 turns on index 1 and turns the other two off.
        for (int t = 0; t < Layouts; t++) tierLayouts[t].SetActive(tier == t + 1);
        // The complement of the layouts' range, so tier 0 or tier 4 shows this text instead of an
        // empty badge.
        noTierText.SetActive(tier < 1 || tier > Layouts);
    }
}
