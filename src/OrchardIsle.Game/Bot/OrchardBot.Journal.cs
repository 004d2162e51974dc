using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Bot;

// The journal's technique pages: with skill points to spend, the bot learns the first technique
// it can afford, page by page, in the journal's order.
public sealed partial class OrchardBot
{
    private readonly List<TechniqueUI> techniqueCards = new();
    private int journalSeenAt = -1;

    private IEnumerable<object?> LearnTechniques()
    {
        var profile = GameManager.Instance!.userData;
        var button = (ViewManager.Instance?.hudView as HudView)?.journalButton.button;
        var journal = ViewManager.Instance?.journalView;
        if (button is not { ActiveInHierarchy: true } || journal == null || profile.SkillPoint <= 0) yield break;
        int stamp = ProgressOf(profile) * 100 + profile.SkillPoint;
        if (stamp == journalSeenAt) yield break;
        journalSeenAt = stamp;

        foreach (var f in OpenView(button, journal)) yield return f;
        var pages = TechniquePages(journal);
        if (pages != null)
            for (int page = 0; page < 8; page++)
            {
                techniqueCards.Clear();
                CollectActive(journal, techniqueCards);
                foreach (var card in techniqueCards)
                {
                    if (!Usable(card.learnButton)) continue;
                    foreach (var f in Tap(card.learnButton)) yield return f;
                    foreach (var f in BotFrames.Frames(6)) yield return f;
                    foreach (var f in DismissPopupsAbove(journal)) yield return f;
                }
                if (!Usable(pages.nextButton)) break;
                foreach (var f in Tap(pages.nextButton)) yield return f;
                foreach (var f in BotFrames.Frames(4)) yield return f;
            }
        foreach (var f in DismissPopupsAbove(journal)) yield return f;
        foreach (var f in CloseView(journal)) yield return f;
    }

    /// <summary>The technique pages inside the journal, turning to their tab first when the journal has tabs.</summary>
    private static TechniqueView? TechniquePages(UIView journal) => journal as TechniqueView;

    /// <summary>Closes what opened over <paramref name="view"/> (a tutorial page after learning), leaving the view itself.</summary>
    private IEnumerable<object?> DismissPopupsAbove(UIView view)
    {
        for (int guard = 0; guard < 5; guard++)
        {
            var top = TopmostViewInTheWay();
            if (top == null || top == view) yield break;
            foreach (var f in CloseScreen(top)) yield return f;
        }
    }
}
