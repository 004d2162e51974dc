/*
 * Opens the compendium on a test profile and checks its collection page and card details through
 * real clicks. Rig builds the fixture first, then the view from the fixture's kit, profile and
 * tables, and opens it, so each test starts on the first collection. The tests compare slots with
 * the config tables instead of fixed lists, which lets the tables grow without edits here. Several
 * also change the profile while the page is open and expect it to follow without being reopened.
 */
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Ui.Compendium;

[Collection(GameStateCollection.Name)]
public sealed class CompendiumPageTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Table edits go in through the fixture, which is built before the view, so the view is
        /// created over the edited tables.
        /// </summary>
        public Rig(Action<ConfigManager>? editTables = null)
        {
            Fixture = new UiFixture(editTables: editTables);
            View = Fixture.Scene.Add(new CompendiumView(Fixture.Kit, Fixture.Profile, new CardContext(Fixture.Profile, Fixture.Config, Fixture.Actions)));
            Fixture.Step();
            View.Open(false);
            Fixture.Step();
        }

        public UiFixture Fixture { get; }
        public CompendiumView View { get; }
        public CompendiumCollectionPage Page => View.Collection;
        public CompendiumItemInfoPanel Info => Page.infoPanel;

        /// <summary>
        /// Searches only active slots, since the page also keeps unused ones in items. It finds
        /// cards of the collection now shown, and throws with the card's id so that a missing card
        /// fails by name and not as a null reference later.
        /// </summary>
        public CompendiumItem Slot(CardID id) => Page.items.Find(s => s.ActiveSelf && s.data?.id == id)
            ?? throw new InvalidOperationException(id + " has no slot on this page");

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void Opening_shows_the_spring_crops_one_slot_per_card_and_the_prompt()
    {
        using var rig = new Rig();
        var spring = rig.Fixture.Config.compendiumConfig.GetConfig(CompendiumCollectionType.SpringCrop);
        Assert.Equal(CompendiumCollectionType.SpringCrop, rig.Page.id);
        Assert.Contains(spring.name, rig.Page.nameText.Text);
        // The full count is expected without a cap, so the spring collection has to fit within the
        // page's SlotCount.
        Assert.Equal(spring.items.Count, rig.Page.items.Count(s => s.ActiveSelf));
        // Slots are filled from index 0 in table order, so slot i must hold record i.
        for (int i = 0; i < spring.items.Count; i++) Assert.Equal(spring.items[i].id, rig.Page.items[i].data!.id);
        Assert.True(rig.Info.emptyRoot.ActiveSelf);
        Assert.False(rig.Info.infoRoot.ActiveSelf);
        Assert.False(rig.Info.lockedRoot.ActiveSelf);
        // Spring crops are the first collection, so there is nothing to turn back to.
        Assert.False(rig.Page.previousButton.interactable);
    }

    [Fact]
    public void A_locked_card_can_be_picked_and_is_discovered_on_its_page_at_once()
    {
        using var rig = new Rig();
        var profile = rig.Fixture.Profile;
        // Needs at least one spring card that the test profile has not discovered; First throws
        // otherwise.
        var locked = rig.Page.items.First(s => s.ActiveSelf && !profile.HasDiscoveredCard(s.data!.id));
        var id = locked.data!.id;
        string before = rig.Page.progressText.Text;
        Assert.True(locked.lockedRoot.ActiveSelf);
        Assert.False(locked.activeRoot.ActiveSelf);

        rig.Fixture.Click(locked);
        Assert.True(locked.highlight.ActiveSelf);
        Assert.True(rig.Info.lockedRoot.ActiveSelf);
        Assert.False(rig.Info.infoRoot.ActiveSelf);
        // Filled in behind the lock, and looking did not discover it.
        Assert.Contains(rig.Fixture.Config.cardConfig.GetConfig(id).name, rig.Info.nameText.Text);
        Assert.False(profile.HasDiscoveredCard(id));

        // No step or click follows, so the slot and the progress text must update during the
        // DiscoverCard call itself.
        profile.DiscoverCard(id);
        Assert.True(locked.activeRoot.ActiveSelf);
        Assert.False(locked.lockedRoot.ActiveSelf);
        // The expected number is counted from the profile after the discovery, so the test does
        // not depend on how many cards were known at the start.
        int found = rig.Page.items.Count(s => s.ActiveSelf && profile.HasDiscoveredCard(s.data!.id));
        Assert.StartsWith(found + " of", rig.Page.progressText.Text);
        Assert.NotEqual(before, rig.Page.progressText.Text);
    }

    [Fact]
    public void A_discovered_card_shows_its_face_entry_and_one_tag_per_distinct_attribute()
    {
        var hybrid = CardID.RubyLime;
        // Acidic is listed twice on purpose: three entries must give two base tags, Acidic and
        // Negative.
        using var rig = new Rig(tables =>
            tables.cardConfig.GetConfig(hybrid).baseAttributes = [CardAttributeType.Acidic, CardAttributeType.Negative, CardAttributeType.Acidic]);
        // Discovery has to come before the click here, because a locked card shows lockedRoot in
        // place of infoRoot.
        rig.Fixture.Profile.DiscoverCard(hybrid);
        var slot = rig.Slot(hybrid);
        rig.Fixture.Click(slot);

        Assert.True(rig.Info.infoRoot.ActiveSelf);
        Assert.Equal(slot.data!.description, rig.Info.descriptionText.Text);
        Assert.Equal(hybrid, rig.Info.icon.Shown.card!.cardID);
        // The bold markup is stripped so that only the attribute names and their order are
        // compared.
        Assert.Equal(["Acidic", "Negative"], rig.Info.baseAttributesTag.Where(t => t.ActiveSelf).Select(t => t.Text.Replace("<b>", "").Replace("</b>", "")));
        var parents = rig.Fixture.Config.cardFusionConfig.GetPotentialParent(hybrid);
        // The recipe container and the no-recipe tag exclude each other, and the fusion table
        // decides which one is expected. The test therefore holds whether or not this card has
        // parents.
        Assert.Equal(parents.Count > 0, rig.Info.recipeContainer.ActiveSelf);
        Assert.Equal(parents.Count == 0, rig.Info.noRecipeTag.ActiveSelf);

        var hidden = rig.Info.attributesInfoPanel;
        Assert.True(hidden.lockedRoot.ActiveSelf);
        // The card stays selected, so the open panel itself must react to the technique being
        // unlocked.
        rig.Fixture.Profile.Techniques.UnlockTechnique(TechniqueType.HiddenAttribute);
        Assert.True(hidden.tagRoot.ActiveSelf);
        Assert.Equal(3, hidden.tags.Count(t => t.ActiveSelf));
    }

    [Fact]
    public void The_arrows_turn_through_the_collections_in_table_order()
    {
        using var rig = new Rig();
        var records = rig.Fixture.Config.compendiumConfig.records;
        // A card is picked first so that the empty prompt after the first turn shows that turning
        // the page clears the selection.
        rig.Fixture.Click(rig.Page.items[0]);
        for (int i = 1; i < records.Count; i++)
        {
            rig.Fixture.Click(rig.Page.nextButton);
            Assert.Equal(records[i].id, rig.Page.id);
            // A collection larger than the page fills it only up to SlotCount, hence the smaller
            // of the two numbers.
            Assert.Equal(Math.Min(records[i].items.Count, CompendiumCollectionPage.SlotCount), rig.Page.items.Count(s => s.ActiveSelf));
            Assert.True(rig.Info.emptyRoot.ActiveSelf);
        }
        Assert.False(rig.Page.nextButton.interactable);
        // Clicking the disabled arrow on the last collection must leave the page where it is, with
        // no wrap to the first.
        rig.Fixture.Click(rig.Page.nextButton);
        Assert.Equal(records[^1].id, rig.Page.id);
        rig.Fixture.Click(rig.Page.previousButton);
        Assert.Equal(records[^2].id, rig.Page.id);
    }
}
