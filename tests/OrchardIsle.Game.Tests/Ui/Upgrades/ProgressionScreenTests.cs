/*
 * Exercises the orchard upgrade screen and the technique pages of the journal with simulated
 * clicks, then checks both what the widgets show and what the profile stores. The views need the
 * fixture's kit, profile and config, so they are built inside the UiFixture callback and caught in
 * locals declared outside it. A test then sets up the currencies it needs, opens the view and
 * steps the fixture before it clicks. Purchases go from the widget to the profile, and the
 * assertions read the two sides separately, so a label that changes without the stored state, or
 * the reverse, is caught.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy.Techniques;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Ui.Upgrades;

/// <summary>The orchard and technique screens with the shipped tables, driven through the simulated pointer.</summary>
[Collection(GameStateCollection.Name)]
public class ProgressionScreenTests
{
    [Fact]
    public void On_the_orchard_screen_the_player_raises_crop_delivery_then_unlocks_rich_soil_once_its_gate_is_met()
    {
        OrchardUpgradeView? view = null;
        using var ui = new UiFixture((scene, f) => view = scene.Add(new OrchardUpgradeView(f.Kit, f.Profile, f.Config)));
        var sounds = new List<string>();
        // Swapping the delegate before the first click lets the list catch the whole run of
        // sounds, so the later check for a single "Build" also shows that nothing else played.
        view!.infoPanel.playSound = (name, _) => sounds.Add(name);
        ui.Profile.UpgradePoint = 10;
        view.Open(false);
        ui.Step();

        // Opening selects crop delivery by itself; no node has been clicked yet.
        Assert.Equal(OrchardUpgradeType.CropDelivery, view.infoPanel.Shown);
        ui.Click(view.infoPanel.levelUpButton);
        ui.Step();
        Assert.Equal(1, ui.Profile.Upgrades.GetOrchardUpgradeLevel(OrchardUpgradeType.CropDelivery));
        // Level 1 costs 3 points: 10 - 3 = 7.
        Assert.Equal(7, ui.Profile.UpgradePoint);
        Assert.Equal(6, ui.Profile.Upgrades.CropDelivery);
        Assert.Equal(["Build"], sounds);
        Assert.Contains("Lv.1", view.NodeFor(OrchardUpgradeType.CropDelivery)!.levelLabel.Text);

        var richSoil = view.NodeFor(OrchardUpgradeType.IncreaseBaseYield)!;
        // Clicking a node only selects it for the panel; buying takes a second click on the
        // panel's own button.
        ui.Click(richSoil);
        Assert.Equal(OrchardUpgradeType.IncreaseBaseYield, view.infoPanel.Shown);
        // Gate text and unlock button exclude each other: while the required item is missing, the
        // player sees the reason and no button.
        Assert.True(view.infoPanel.gateText.ActiveInHierarchy);
        Assert.Equal("Required Orchard Plans to unlock", view.infoPanel.gateText.Text);
        Assert.False(view.infoPanel.unlockButton.ActiveInHierarchy);

        ui.Profile.AddItem(ItemID.OrchardExpansion, 1, CardID.None);
        // Exactly the price, so a successful unlock leaves 0 and a wrong charge would show.
        ui.Profile.GoldLeaf = 300;
        ui.Step();
        Assert.False(view.infoPanel.gateText.ActiveInHierarchy);
        ui.Click(view.infoPanel.unlockButton);
        ui.Step();

        Assert.True(ui.Profile.Upgrades.GetOrchardUpgradeData(OrchardUpgradeType.IncreaseBaseYield).hasUnlocked);
        Assert.Equal(0f, ui.Profile.GoldLeaf);
        Assert.Equal(7, ui.Profile.UpgradePoint); // level 1 came free
        Assert.Equal(1, ui.Profile.Upgrades.BonusBaseYield);
        Assert.False(view.infoPanel.unlockButton.ActiveInHierarchy);
        // The node on the tree must drop its lock as well as the panel, since both show the same
        // upgrade.
        Assert.False(richSoil.lockMask.ActiveInHierarchy);
    }

    [Fact]
    public void A_face_down_upgrade_ignores_clicks_until_what_it_builds_on_is_unlocked()
    {
        OrchardUpgradeView? view = null;
        using var ui = new UiFixture((scene, f) => view = scene.Add(new OrchardUpgradeView(f.Kit, f.Profile, f.Config)));
        view!.Open(false);
        ui.Step();
        var pruning = view.NodeFor(OrchardUpgradeType.GradeMultiplier)!; // builds on Select Seeds
        Assert.False(pruning.IsRevealed);
        ui.Click(pruning);
        // The panel still shows the upgrade that opening selected, which proves that the click on
        // the hidden node was dropped.
        Assert.Equal(OrchardUpgradeType.CropDelivery, view.infoPanel.Shown);
    }

    [Fact]
    public void On_the_technique_pages_the_player_learns_evolving_with_a_click_and_turns_to_the_next_page()
    {
        TechniqueTabPage? view = null;
        JournalView? journal = null;
        TechniqueManager? teacher = null;
        using var ui = new UiFixture((scene, f) =>
        {
            // The manager comes first because the page takes it as a constructor argument; the
            // page in turn becomes the journal's only tab.
            teacher = scene.Add(new TechniqueManager());
            view = new TechniqueTabPage(f.Kit, f.Profile, f.Config, teacher);
            journal = scene.Add(new JournalView(f.Kit, [("Techniques", view)], null));
        });
        view!.playSound = (_, _) => { };
        ui.Profile.Xp = 40;
        // Set after Xp on purpose: gaining experience can raise the level and grant skill points,
        // and this assignment pins the count to 1 whatever was granted. Learning must then leave
        // exactly 0.
        ui.Profile.SkillPoint = 1;
        int tutorials = 0;
        // One number checks both count and kind: a Fusion event adds 1 and another type adds 100,
        // so a total of 1 means one event, for Fusion. A stray second technique would give 101.
        ui.Profile.OnTriggerTechniqueTutorialEvent.Subscribe(t => tutorials += t == TechniqueType.Fusion ? 1 : 100);
        journal!.Open(false);
        ui.Step();

        var evolving = view.cards.Single(c => c.id == TechniqueType.Fusion);
        var crossing = view.cards.Single(c => c.id == TechniqueType.CrossPollinate);
        Assert.True(evolving.learnButton.ActiveInHierarchy);
        Assert.True(crossing.lockedLabel.ActiveInHierarchy);
        Assert.Equal("Unlock at Lv.4", crossing.lockedLabel.Text);

        ui.Click(evolving.learnButton);

        Assert.True(ui.Profile.HasTechnique(TechniqueType.Fusion));
        Assert.Equal(0, ui.Profile.SkillPoint);
        Assert.Equal(1, tutorials);
        Assert.True(teacher!.IsLearning(TechniqueType.Fusion));
        Assert.True(evolving.checkmark.ActiveInHierarchy);
        Assert.False(evolving.learnButton.ActiveInHierarchy);

        Assert.Equal("Page 1/2", view.pageText.Text);
        ui.Click(view.nextButton);
        // CurrentPage counts from 0 while the label counts from 1, so index 1 reads "Page 2/2".
        Assert.Equal(1, view.CurrentPage);
        Assert.Equal("Page 2/2", view.pageText.Text);
        Assert.False(view.nextButton.interactable);
        ui.Click(view.nextButton); // past the last page: ignored
        Assert.Equal(1, view.CurrentPage);
    }
}
