using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Bot;

// The island projects, behind the bulletin board's projects button: once a cycle the bot looks
// at each project without a checkmark and pays its steps while a step costs at most a third of
// its gold and no wood or gem another request still asks for. A project is a request finished
// with resources instead of tasks, so it may take what the next expansion would: an earlier
// request opens the next sooner.
public sealed partial class OrchardBot
{
    private int projectsSeenAt = -1, projectsLockedAt = -1;
    private bool projectsFunded;

    private IEnumerable<object?> FundProjects()
    {
        var profile = screen.Profile;
        var boardButton = screen.FindNode<BulletinBoardButton>()?.button;
        // Projects open with their requests, on a completed request or a level: while all are locked, look again only after one.
        int stamp = ProgressOf(profile);
        if (projectsFunded || profile.CurrentCycle == projectsSeenAt || stamp == projectsLockedAt || boardButton is not { ActiveInHierarchy: true }
            || screen.Views?.bulletinBoardView is not BulletinBoardView board || screen.FindNode<FundingView>() is not { } projects) yield break;
        projectsSeenAt = profile.CurrentCycle;

        float goldBefore = profile.GoldLeaf;
        foreach (var f in OpenView(boardButton, board)) yield return f;
        if (!AnyProjectOpen(board, projects)) projectsLockedAt = stamp;
        else if (BotScreen.Find<CustomUIButton>(board, "ProjectsButton") is { } projectsButton && BotScreen.Usable(projectsButton))
        {
            // Opened over the board, which stays open beneath it.
            foreach (var f in hand.Tap(projectsButton)) yield return f;
            foreach (var f in BotFrames.Until(() => projects.IsOpen && !projects.isOpening, BotFrames.Patience, "the island projects to open")) yield return f;
            projectsFunded = true;
            foreach (var post in projects.projectBoxes)
            {
                if (post.checkmark.ActiveSelf) continue;
                projectsFunded = false;
                foreach (var f in hand.Tap(post)) yield return f;
                foreach (var f in BotFrames.Frames(3)) yield return f;
                var panel = projects.infoPanel;
                for (int steps = 0; steps < 10 && BotScreen.Usable(panel.fundButton) && panel.shown is { } plan && EasilyFunded(plan.StepPrice, profile); steps++)
                {
                    foreach (var f in hand.Tap(panel.fundButton)) yield return f;
                    foreach (var f in BotFrames.Frames(4)) yield return f;
                    // The last step completes the project, and its completion opens over the projects.
                    foreach (var f in DismissPopupsAbove(projects)) yield return f;
                }
            }
            foreach (var f in DismissPopupsAbove(projects)) yield return f;
            foreach (var f in CloseView(projects)) yield return f;
        }
        foreach (var f in DismissPopupsAbove(board)) yield return f;
        foreach (var f in CloseView(board)) yield return f;
        spentThisCycle += Math.Max(0f, goldBefore - profile.GoldLeaf);
    }

    /// <summary>True when the board shows the note of a project face up and without a checkmark.</summary>
    private static bool AnyProjectOpen(BulletinBoardView board, FundingView projects)
    {
        foreach (var note in board.requestPosts)
        {
            if (note.showingBack || note.checkmark.ActiveSelf) continue;
            foreach (var project in projects.projectBoxes)
                if (project.requestId == note.requestId) return true;
        }
        return false;
    }

    private static bool EasilyFunded(List<ResourcePrice> step, UserData profile)
    {
        if (!profile.HaveEnoughResources(step) || GoldIn(step) > profile.GoldLeaf * 0.75f) return false;
        foreach (var p in step)
            if (p.resourceType is ResourceType.Wood or ResourceType.Gem && p.amount > 0 && SpareOf(profile, p.resourceType, forExpansion: false) < p.amount) return false;
        return true;
    }
}
