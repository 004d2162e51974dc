/*
 * Plays the expansion screen over the fixture's own config instead of a hand-made table. Open adds
 * a PerkManager and the view to a scene, opens the view and runs a frame. The tests then change
 * the profile and read the panels straight away, so the view has to redraw on the profile's
 * changes without waiting for another frame.
 */
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Ui;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Economy.Expansion;

[Collection(GameStateCollection.Name)]
public sealed class ExpansionViewTests
{
    private static (UiFixture, OrchardExpansionView) Open()
    {
        var f = new UiFixture();
        // Needed for the perk assertions: the test never rebuilds perks itself, so this manager
        // must react to the purchase.
        f.Scene.Add(new PerkManager(f.Profile, f.Config.orchardTierConfig));
        var view = f.Scene.Add(new OrchardExpansionView(f.Kit, f.Profile, f.Config, 5, [Color.White, Color.Black, UiKit.Sun]));
        view.Open(false);
        f.Step();
        return (f, view);
    }

    [Fact]
    public void Buying_a_tier_up_step_with_the_button_switches_its_perk_on_and_the_perk_panel_shows_it()
    {
        var (f, view) = Open();
        using var _ = f;
        var p = f.Profile;
        var steps = f.Config.orchardExpansionConfig;
        // Looked up so that the test does not depend on where the tier-up row sits. The profile is
        // placed one level below it, making that row the next purchase.
        int tierUpLevel = steps.records.First(r => r.expansionType == OrchardExpansionType.TierUp).level;
        p.CurrentOrchardExpansionLevel = tierUpLevel - 1;
        Assert.False(view.perkPanel.ActiveSelf);
        Assert.True(view.expansionPanel.nextTierView.ActiveSelf);
        Assert.False(view.expansionPanel.tierUpButton.interactable);

        // Sets gold, wood and gems together, so the price can be paid whichever of them it names.
        p.GoldLeaf = 1_000_000; p.Wood = 10_000; p.Gem = 10_000;
        Assert.True(view.expansionPanel.tierUpButton.interactable);
        int points = p.UpgradePoint;
        f.Click(view.expansionPanel.tierUpButton);

        var step = steps.GetConfig(tierUpLevel);
        Assert.Equal(tierUpLevel, p.CurrentOrchardExpansionLevel);
        Assert.Equal(step.tier, p.CurrentOrchardTier);
        Assert.Contains(f.Config.orchardTierConfig.GetConfig(1).perkType, p.activePerks);
        Assert.True(p.UpgradePoint > points, "the step's reward was granted");
        Assert.True(view.perkPanel.ActiveSelf);
        // One line shows for each tier reached, and tier layouts count from 0, so tier 1 means one
        // line and layout 0.
        Assert.Equal(step.tier, view.perkPanel.ShownLines);
        Assert.True(view.tierTracker.tierLayouts[step.tier - 1].ActiveSelf);
    }

    [Fact]
    public void At_the_top_level_only_the_finished_view_shows_and_both_buttons_are_off()
    {
        var (f, view) = Open();
        using var _ = f;
        // With ample gold, the disabled buttons below can only be due to the level, not the price.
        f.Profile.GoldLeaf = 1_000_000;
        f.Profile.CurrentOrchardExpansionLevel = f.Config.orchardExpansionConfig.MaxExpansionLevel;
        var panel = view.expansionPanel;
        Assert.True(panel.maxView.ActiveSelf);
        Assert.False(panel.standardView.ActiveSelf || panel.nextTierView.ActiveSelf || panel.rewardBox.ActiveSelf);
        Assert.False(panel.expandButton.interactable || panel.tierUpButton.interactable);
        Assert.Equal(3, view.perkPanel.ShownLines);
    }
}
