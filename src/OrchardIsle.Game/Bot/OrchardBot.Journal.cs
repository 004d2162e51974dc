using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Bot;

// The journal's technique pages: with skill points to spend, the bot turns to them (by their tab
// when the journal has tabs) and learns every technique it can afford, page by page.
public sealed partial class OrchardBot
{
    private readonly List<TechniqueUI> techniqueCards = new();
    private int journalSeenAt = -1;

    private IEnumerable<object?> LearnTechniques()
    {
        var profile = screen.Profile;
        var button = (screen.Views?.hudView as HudView)?.journalButton.button;
        var journal = screen.Views?.journalView;
        if (button is not { ActiveInHierarchy: true } || journal == null || profile.SkillPoint <= 0) yield break;
        int stamp = ProgressOf(profile) * 100 + profile.SkillPoint;
        if (stamp == journalSeenAt) yield break;
        journalSeenAt = stamp;

        foreach (var f in OpenView(button, journal)) yield return f;
        foreach (var f in TurnToTechniques(journal)) yield return f;
        // The pages stay where they were left: go back to the first before reading them in order.
        for (int back = 0; back < 8 && BotScreen.Find<TechniqueTabPage>(journal) is { } shown && BotScreen.Usable(shown.previousButton); back++)
        {
            foreach (var f in hand.Tap(shown.previousButton)) yield return f;
            foreach (var f in BotFrames.Frames(4)) yield return f;
        }
        for (int page = 0; page < 8; page++)
        {
            techniqueCards.Clear();
            BotScreen.CollectActive(journal, techniqueCards);
            foreach (var card in techniqueCards)
            {
                if (!BotScreen.Usable(card.learnButton)) continue;
                foreach (var f in hand.Tap(card.learnButton)) yield return f;
                foreach (var f in BotFrames.Frames(6)) yield return f;
                foreach (var f in DismissPopupsAbove(journal)) yield return f;
            }
            var pages = BotScreen.Find<TechniqueTabPage>(journal);
            if (pages == null || !BotScreen.Usable(pages.nextButton)) break;
            foreach (var f in hand.Tap(pages.nextButton)) yield return f;
            foreach (var f in BotFrames.Frames(4)) yield return f;
        }
        foreach (var f in DismissPopupsAbove(journal)) yield return f;
        foreach (var f in CloseView(journal)) yield return f;
    }

    /// <summary>In a journal with tabs, presses the tab whose caption names the techniques.</summary>
    private IEnumerable<object?> TurnToTechniques(UIView journal)
    {
        if (journal is not JournalView tabbed) yield break;
        foreach (var tab in tabbed.tabs)
        {
            if (!tab.Name.Contains("Technique", StringComparison.OrdinalIgnoreCase)) continue;
            if (tab.isOpen) yield break;
            foreach (var f in hand.Tap(tab.tabButton.button)) yield return f;
            foreach (var f in BotFrames.Frames(6)) yield return f;
            yield break;
        }
    }

    /// <summary>Closes what opened over <paramref name="view"/> (a tutorial page after learning), leaving the view itself.</summary>
    private IEnumerable<object?> DismissPopupsAbove(UIView view)
    {
        for (int guard = 0; guard < 5; guard++)
        {
            var top = screen.TopmostViewInTheWay();
            if (top == null || top == view) yield break;
            foreach (var f in CloseScreen(top)) yield return f;
        }
    }
}
