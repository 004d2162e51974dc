using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Bot;

// The logistics board: with points in hand the bot raises the tracks that pay soonest (more
// crops a delivery, more kinds a delivery, then richer soil and more energy), as far as the
// points reach.
public sealed partial class OrchardBot
{
    private static readonly LogisticsType[] TrackOrder =
        [LogisticsType.Supply, LogisticsType.Biodiversity, LogisticsType.SoilQuality, LogisticsType.Stamina, LogisticsType.CardRarity];

    private int logisticsSeenAt = -1;

    private IEnumerable<object?> RaiseLogistics()
    {
        var profile = screen.Profile;
        var view = screen.FindNode<LogisticsView>();
        var button = screen.FindNode<CustomUIButton>("LogisticsButton");
        if (view == null || button is not { ActiveInHierarchy: true } || profile.LogisticsPoint <= 0 || profile.LogisticsPoint == logisticsSeenAt) yield break;
        logisticsSeenAt = profile.LogisticsPoint;
        foreach (var f in OpenView(button, view)) yield return f;
        foreach (var type in TrackOrder)
        {
            var track = view.page.Track(type);
            for (int raises = 0; raises < 6 && track != null && BotScreen.Usable(track.increaseButton) && track.track.CanAffordIncrease; raises++)
            {
                foreach (var f in hand.Tap(track.increaseButton)) yield return f;
                foreach (var f in BotFrames.Frames(3)) yield return f;
            }
        }
        logisticsSeenAt = profile.LogisticsPoint;
        foreach (var f in CloseView(view)) yield return f;
    }
}
