using OrchardIsle.Game.Audio;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Ui;

/// <summary>The orchard's screens: which views exist, hiding them all, and the walk to and from the market.</summary>
public sealed partial class ViewManager
{
    public UIView? hudView, startView, optionsView, inboxView, journalView, bulletinBoardView, marketView,
        orchardView, supplyPackageView, toolMenuView, thankYouView;

    /// <summary>The views <see cref="HideAllView"/> closes.</summary>
    public readonly List<UIView> viewList = new();

    public bool isTransitioning;

    /// <summary>The scene's music, switched on the walk to and from the market; null when the scene plays none (no sound loaded).</summary>
    public MusicManager? music;

    public void HideAllView()
    {
        for (int i = 0; i < viewList.Count; i++) viewList[i].Close();
    }

    /// <summary>The market button: behind a screen transition, the market opens to its own music.</summary>
    public void GoToMarket() => Transition(() =>
    {
        marketView?.Open(true);
        music?.PlayTrack(TrackID.Shop);
    });

    public void BackFromMarket() => Transition(() =>
    {
        marketView?.Close();
        music?.PlayTrack(TrackID.CloverSpade);
    });

    private void Transition(Action whileCovered)
    {
        if (isTransitioning) return;
        isTransitioning = true;
        music?.StopTrack();
        var transition = TransitionController.Instance;
        void Covered() { isTransitioning = false; whileCovered(); }
        if (transition == null) Covered();
        else transition.PlayTransitionSequence(Covered);
    }
}
