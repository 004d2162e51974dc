/*
 * Tests buying research, first through the journal's research tab and then on the profile alone.
 * The tab's notes follow the profile: level decides whether a note is revealed, gold decides
 * whether its button works, and a purchase changes the gold, the known techniques and the
 * available cards together. The second test adds research directly and reopens the profile from
 * the same store to see what was kept.
 */
using OrchardIsle.Engine.Storage;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Profile;
using OrchardIsle.Game.Tests.Scenes;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Ui.Research;

[Collection(GameStateCollection.Name)]
public sealed class ResearchTests
{
    /// <summary>
    /// The research table comes from the repository's real content file, so the levels and prices
    /// expected below depend on that data and must change with it. Lazy reads and parses it once,
    /// on first use.
    /// </summary>
    private static readonly Lazy<ResearchConfig> Table = new(() =>
        ContentLoader.FromJson(File.ReadAllText(Path.Combine(RepositoryAssets.Directory, ContentLoader.RelativePath))).Research);

    /// <summary>
    /// Adds experience in tens until the level is reached, so the profile may end slightly past the
    /// threshold. It only ever raises: a profile already at the level or above is left alone.
    /// </summary>
    private static void RaiseLevel(OrchardIsle.Game.Profile.UserData profile, int level)
    {
        while (profile.Level < level) profile.Xp += 10;
    }

    [Fact]
    public void A_note_is_face_down_until_its_level_and_the_research_button_buys_it_with_gold()
    {
        ResearchTabPage? page = null;
        JournalView? journal = null;
        using var ui = new UiFixture((scene, f) =>
        {
            page = new ResearchTabPage(f.Kit, f.Profile, Table.Value);
            journal = scene.Add(new JournalView(f.Kit, [("Research", page)], null));
        });
        var sounds = new List<string>();
        // Replaces the page's sound hook with a recorder. The list spans both clicks, so the
        // single "Purchase" expected at the end also shows that the refused click made no sound.
        page!.playSound = (name, _) => sounds.Add(name);
        RaiseLevel(ui.Profile, 2);
        // Blueberry costs 100 and is revealed at level 2, so gold is the only thing missing here.
        // Lychee needs level 4 and stays hidden.
        ui.Profile.GoldLeaf = 99;
        journal!.Open(false);
        ui.Step();

        var berries = page.SlotFor(ResearchType.Blueberry)!;
        var lychee = page.SlotFor(ResearchType.Lychee)!;
        Assert.Equal(Table.Value.records.Count - 1, page.slots.Count); // every note but the fallback
        Assert.True(berries.availableView.ActiveInHierarchy);
        Assert.True(lychee.unavailableView.ActiveInHierarchy);
        Assert.Equal("Reach <sprite=0> Lv.4 to reveal", lychee.conditionText.Text);

        // One gold short: the button is there but does nothing, and the price is red.
        Assert.False(berries.unlockButton.interactable);
        ui.Click(berries.unlockButton);
        Assert.False(ui.Profile.Techniques.HasResearch(ResearchType.Blueberry));
        Assert.Equal(GameDefine.PALE_RED, berries.priceText.Color);

        ui.Profile.GoldLeaf = 100; // the gold change redraws the note
        Assert.True(berries.unlockButton.interactable && berries.shine.ActiveSelf);
        ui.Click(berries.unlockButton);
        Assert.True(ui.Profile.Techniques.HasResearch(ResearchType.Blueberry));
        Assert.Contains(CardID.Blueberry, ui.Profile.availableCards);
        Assert.Equal(0f, ui.Profile.GoldLeaf);
        Assert.Equal(["Purchase"], sounds);
        Assert.True(berries.checkmark.ActiveSelf);
        Assert.False(berries.unlockButton.ActiveSelf);

        RaiseLevel(ui.Profile, 4); // a level-up reveals the next note
        Assert.True(lychee.availableView.ActiveInHierarchy);
    }

    [Fact]
    public void Bought_research_and_the_generations_it_set_survive_a_restart_and_are_not_bought_twice()
    {
        var store = PreferencesStore.InMemory();
        var profile = ProfileFixture.Loaded(store);
        // Counts the notifications. LimitBreak is added twice, so three calls must raise only two.
        int added = 0;
        profile.OnResearchAdded.Subscribe(() => added++);
        profile.Techniques.AddResearch(ResearchType.LimitBreak);
        profile.Techniques.AddResearch(ResearchType.GeneticEvolution);
        profile.Techniques.AddResearch(ResearchType.LimitBreak);
        Assert.Equal(2, added);

        var reopened = ProfileFixture.Loaded(store);
        Assert.Equal([ResearchType.LimitBreak, ResearchType.GeneticEvolution], reopened.researches);
        // A fresh profile, read two lines below from an empty store, has a maximum of 2, so the 4
        // here comes from the stored research.
        Assert.Equal(4, reopened.MaxCropGeneration);
        Assert.Equal(1, reopened.StartCropGeneration);
        Assert.Equal(2, ProfileFixture.Loaded(PreferencesStore.InMemory()).MaxCropGeneration);
    }
}
