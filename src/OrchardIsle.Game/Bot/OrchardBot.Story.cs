using System.Diagnostics;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Bot;

// The whole story: each cycle the bot farms as before, then runs its errands on the other screens
// (the board, the journal, the shop, the crates, the orchard plans, the mailbox) with a simple
// greedy plan, until the final request completes or the cycle cap is reached.
public sealed partial class OrchardBot
{
    /// <summary>The request that ends the story.</summary>
    public const RequestID FinalRequest = RequestID.Airship;

    private float spentThisCycle;
    private Stopwatch? storyClock;

    public StoryReport? Story { get; private set; }

    /// <summary>From the title screen, plays until <paramref name="goal"/> completes or <paramref name="maxCycles"/> cycles have passed.</summary>
    public IEnumerable<object?> PlayStory(int seed, int maxCycles, RequestID goal = FinalRequest)
    {
        Story = new StoryReport { Seed = seed };
        storyClock = Stopwatch.StartNew();
        foreach (var f in Count(ReachOrchard())) yield return f;
        var profile = screen.Profile;
        // Noted the moment a request completes, so the cycle is the one it completed in.
        var milestones = profile.OnCompleteRequestEvent.Subscribe(() => NoteMilestones(profile));
        while (!profile.completedRequests.Contains(goal) && profile.CurrentCycle <= maxCycles && !viewHeld)
        {
            spentThisCycle = 0f;
            foreach (var f in Count(Errands())) yield return f;
            NoteMilestones(profile);
            foreach (var f in Count(PlayCycle())) yield return f;
            NoteMilestones(profile);
            if (viewHeld) break;
            if (Story.FirstHarvestCycle < 0 && Report.Cycles[^1].Harvested > 0) Story.FirstHarvestCycle = Report.Cycles[^1].Cycle;
            Story.Cycles.Add(new StoryCycle(Report.Cycles[^1].Cycle, profile.Level, profile.GoldLeaf, profile.Wood, profile.Gem, ProgressOf(profile), spentThisCycle, OpenTasks(profile)));
        }
        foreach (var f in Count(DismissPopups())) yield return f;
        NoteMilestones(profile);
        milestones.End();
        Story.Elapsed = storyClock.Elapsed;
        if (!holdStoryEnd || !profile.completedRequests.Contains(FinalRequest)) yield break;
        // The final request's completion is the closing thank-you note, once its rewards are counted: wait for it and look.
        foreach (var f in Count(BotFrames.Until(() => viewHeld || screen.Views?.thankYouView is { IsOpen: true }, BotFrames.Patience * 2, "the final request's completion"))) yield return f;
        foreach (var f in Count(BotFrames.Frames(60))) yield return f;
    }

    /// <summary>Runs <see cref="PlayStory"/> on a headless host, one host frame per step.</summary>
    public static StoryReport PlayStoryHeadless(Engine.Hosting.HeadlessHost headless, int seed, int maxCycles, RequestID goal = FinalRequest)
    {
        var bot = new OrchardBot(headless.Host, headless.Input);
        foreach (var _ in bot.PlayStory(seed, maxCycles, goal)) headless.Step();
        return bot.Story!;
    }

    /// <summary>The tasks of the requests in progress with their counts, as the tracker's panel lists them.</summary>
    private static string OpenTasks(UserData profile)
    {
        var text = new System.Text.StringBuilder();
        foreach (var request in profile.requests)
        {
            text.Append(request.requestId).Append(':');
            foreach (var task in request.tasks)
                text.Append(' ').Append(task.GetType().Name.Replace("Task", "")).Append(' ').Append(Math.Round(task.currentAmount)).Append('/').Append(Math.Round(task.requiredAmount));
            text.Append("; ");
        }
        return text.ToString();
    }

    private static int ProgressOf(UserData profile)
    {
        int unlocked = 0;
        foreach (var u in profile.orchardData.upgradeData) unlocked += u.hasUnlocked ? u.level : 0;
        return profile.completedRequests.Count + profile.Level + unlocked + profile.orchardData.currentExpansionLevel;
    }

    private void NoteMilestones(UserData profile)
    {
        var story = Story!;
        foreach (var id in profile.completedRequests)
        {
            if (id == RequestID.None || story.CycleOf(id) >= 0) continue;
            string title = profile.RequestTables.requestConfig.GetConfig(id).title;
            story.Milestones.Add(new StoryMilestone(id, title, profile.CurrentCycle, profile.Level, profile.GoldLeaf, storyClock!.Elapsed));
        }
    }

    /// <summary>What the bot does on the other screens before it farms, in the order a player would look.</summary>
    private IEnumerable<object?> Errands()
    {
        foreach (var f in DismissPopups()) yield return f;
        foreach (var f in ReadMail()) yield return f;
        foreach (var f in VisitBoard()) yield return f;
        foreach (var f in LearnTechniques()) yield return f;
        foreach (var f in Expand()) yield return f;
        foreach (var f in RaiseLogistics()) yield return f;
        foreach (var f in UpgradeOrchard()) yield return f;
        // Deliveries first: a project's last step completes its request at once.
        foreach (var f in OrderSupplies()) yield return f;
        foreach (var f in FundProjects()) yield return f;
        foreach (var f in VisitShop()) yield return f;
    }
}
