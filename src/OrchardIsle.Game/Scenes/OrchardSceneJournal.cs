using OrchardIsle.Engine.Nodes;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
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
    public static OrchardJournalObjects Compose(Scene scene, GameSetup setup, UiKit kit, ViewManager views, GameServices game)
    {
        var config = setup.Content.Config;
        var techniques = new TechniqueTabPage(kit, config);
        var research = new ResearchTabPage(kit, setup.Content.Research);
        var bucketList = scene.Add(new BucketListManager());
        var objectives = new ObjectiveTabPage(kit, bucketList, OrchardSceneRequests.BucketListObjectives);
        var statistics = new StatisticsTabPage(kit, config);
        scene.Add(new Profile.RunRecorder(game.GameManager));
        var journal = scene.Add(new JournalView(kit,
        [
            ("Techniques", techniques),
            ("Research", research),
            ("Objectives", objectives),
            ("Statistics", statistics),
        ]));
        views.journalView = journal;
        views.viewList.Add(journal);
        return new OrchardJournalObjects(journal, techniques, research, objectives, statistics);
    }
}
