using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Economy.Techniques;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Scenes;

/// <summary>The journal objects of the orchard scene, as the composer made them.</summary>
public sealed record OrchardJournalObjects(JournalView Journal, TechniqueTabPage Techniques, ResearchTabPage Research, ObjectiveTabPage Objectives, StatisticsTabPage Statistics);

/// <summary>
/// The journal, opened from the HUD's journal button: the technique pages, the research board, the
/// bucket list and the run's statistics, each behind its tab.
/// </summary>
public static class OrchardSceneJournal
{
    /// <param name="teacher">The technique teacher the technique pages teach through; null learns straight through the profile.</param>
    /// <param name="tutorial">The tutorial whose technique page opening the journal puts away; null when there is none.</param>
    public static OrchardJournalObjects Compose(Scene scene, GameSetup setup, UiKit kit, ViewManager views, GameServices game, TechniqueManager? teacher, Story.TutorialManager? tutorial)
    {
        var config = setup.Content.Config;
        var profile = game.userData;
        var techniques = new TechniqueTabPage(kit, profile, config, teacher);
        var research = new ResearchTabPage(kit, profile, setup.Content.Research);
        var bucketList = scene.Add(new BucketListManager(profile, views));
        var objectives = new ObjectiveTabPage(kit, profile, bucketList, OrchardSceneRequests.BucketListObjectives);
        var statistics = new StatisticsTabPage(kit, profile, config);
        scene.Add(new Profile.RunRecorder(game.GameManager));
        var journal = scene.Add(new JournalView(kit,
        [
            ("Techniques", techniques),
            ("Research", research),
            ("Objectives", objectives),
            ("Statistics", statistics),
        ], tutorial));
        views.journalView = journal;
        views.viewList.Add(journal);
        return new OrchardJournalObjects(journal, techniques, research, objectives, statistics);
    }
}
