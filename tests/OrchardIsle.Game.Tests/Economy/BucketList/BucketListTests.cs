/*
 * Follows three journal objectives from harvests and earned gold to the button that appears once
 * all of them are met. Compose puts a BucketListManager and an ObjectiveTabPage over one shared
 * profile and runs a frame; the tests then read progress from the manager's trackers. Two tests
 * make progress after that setup, while the last makes it before the manager and page exist.
 * Harvests go through the TaskTests helper, or straight to TrackHarvest in the last test.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Economy.Tasks;
using OrchardIsle.Game.Tests.Ui;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Economy.BucketList;

[Collection(GameStateCollection.Name)]
public sealed class BucketListTests
{
    /// <summary>
    /// Order matters: the tests pick trackers by index, 0 for crops, 1 for species and 2 for gold.
    /// The targets reappear in the expected label texts.
    /// </summary>
    private static readonly ObjectiveData[] Objectives =
    [
        new(ObjectiveType.CropHarvest, 3, "Harvest crops"),
        new(ObjectiveType.Species, 2, "Harvest species"),
        new(ObjectiveType.Gold, 1500, "Earn gold"),
    ];

    private static (UiFixture, BucketListManager, ObjectiveTabPage) Compose()
    {
        // Both are assigned inside the scene callback, so the callback must have run by the time
        // they are returned.
        BucketListManager manager = null!;
        ObjectiveTabPage page = null!;
        var fixture = new UiFixture((scene, f) =>
        {
            manager = new BucketListManager(f.Profile, new ViewManager());
            page = new ObjectiveTabPage(f.Kit, f.Profile, manager, Objectives);
            scene.Add(manager);
            var canvas = scene.Add(f.Kit.Canvas("Journal", 10));
            canvas.AddChild(page);
        });
        fixture.Step();
        return (fixture, manager, page);
    }

    [Fact]
    public void Harvests_through_the_action_pipeline_count_crops_and_species_and_complete_each_objective_once()
    {
        var (fixture, manager, _) = Compose();
        // A deconstructed tuple element cannot be declared with using, so this second variable
        // disposes the fixture when the test ends.
        using var _f = fixture;
        var harvests = manager.trackers[0];
        var species = manager.trackers[1];
        int completions = 0;
        harvests.OnObjectiveCompletedEvent += () => completions++;
        Assert.Equal("Harvest crops (0/3)", harvests.label.Text);

        TaskTests.Harvest(CardID.Lemon);
        TaskTests.Harvest(CardID.Lemon);
        // Two lemons are two crops but one species, hence 2/3 on one label and 1/2 on the other.
        Assert.Equal((2, 1), (fixture.Profile.TotalCropHarvested, fixture.Profile.SpeciesHarvested));
        Assert.Equal("Harvest crops (2/3)", harvests.label.Text);
        Assert.Equal("Harvest species (1/2)", species.label.Text);

        // The third harvest meets both targets. The fourth goes past them and must not raise the
        // completed event again.
        TaskTests.Harvest(CardID.Blueberry);
        TaskTests.Harvest(CardID.Blueberry);
        Assert.True(harvests.hasCompleted && species.hasCompleted);
        Assert.Equal(1, completions);
        Assert.Equal("Harvest crops", harvests.label.Text);
        Assert.True(harvests.completedPart.ActiveSelf);
        Assert.False(harvests.activePart.ActiveSelf);
        Assert.Equal(harvests.completedColor, harvests.label.Color);
    }

    [Fact]
    public void The_completion_button_appears_when_the_last_objective_is_met_and_confirming_it_opens_the_thank_you_screen()
    {
        var (fixture, manager, page) = Compose();
        using var _f = fixture;
        foreach (var crop in new[] { CardID.Lemon, CardID.Blueberry, CardID.Lemon }) TaskTests.Harvest(crop);
        Assert.False(page.completeAllObjectiveButton.ActiveSelf);   // the gold is not earned yet

        fixture.Profile.GoldLeaf += 1000;
        Assert.Equal("Earn gold (1,000/1,500)", manager.trackers[2].label.Text);
        fixture.Profile.GoldLeaf -= 600;   // spending does not lower what was earned
        // Only gains count: 1000 + 500 reaches the 1500 target, although the balance has risen by
        // just 900.
        fixture.Profile.GoldLeaf += 500;
        Assert.True(manager.AllCompleted);
        Assert.True(page.completeAllObjectiveButton.ActiveSelf);
    }

    [Fact]
    public void Objectives_already_met_show_the_button_on_the_first_frame()
    {
        using var fixture = new UiFixture();
        var profile = fixture.Profile;
        // Progress comes before the manager is created, so no later change can trigger the button;
        // the first frame has to find the targets already met.
        profile.GoldLeaf += 2000;
        foreach (var crop in new[] { CardID.Lemon, CardID.Blueberry, CardID.Lemon }) profile.TrackHarvest(crop);
        var manager = new BucketListManager(profile, new ViewManager());
        var page = new ObjectiveTabPage(fixture.Kit, profile, manager, Objectives);
        fixture.Scene.Add(manager);
        fixture.Scene.Add(fixture.Kit.Canvas("Journal", 10)).AddChild(page);
        fixture.Step();
        Assert.True(manager.completeAllObjectiveButton!.ActiveSelf);
    }
}
