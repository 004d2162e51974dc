/*
 * Folds and unfolds the request panel with its handle in a played game, and checks the panel, the
 * handle's caption and the flag in the profile after each click. The flag RequestPanelCollapsed is
 * what must outlast a change of request.
 */
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Ui.Requests;

[Collection(GameStateCollection.Name)]
public sealed class RequestPanelFoldTests
{
    [Fact]
    public void The_request_panel_folds_away_with_its_handle_stays_folded_for_the_next_request_and_comes_back()
    {
        using var game = new PlayedOrchard();
        var h = game.Headless;
        var manager = RequestManager.Instance!;
        var panel = manager.infoPanel!;
        var handle = h.Scenes.FindObjectOfType<RequestPanelHandle>()!;
        var profile = GameManager.Instance!.userData;
        h.StepUntil(() => panel.IsShown, 120, "the first request's panel");
        Assert.True(handle.button.ActiveInHierarchy);
        Assert.Equal(RequestPanelHandle.HideCaption, handle.caption.Text);

        h.Click(handle.button.ScreenBounds.Center);
        h.Step(20);
        Assert.False(panel.ActiveSelf);
        Assert.True(profile.RequestPanelCollapsed, "the fold is kept in the profile");
        Assert.Equal(RequestPanelHandle.ShowCaption, handle.caption.Text);
        Assert.True(handle.button.ActiveInHierarchy, "folded, the handle stays to bring the panel back");

        // A request taken while folded does not open the panel.
        var badge = manager.trackers.First(t => t.isTracking);
        // Held before tracking stops, so the same request can be handed to StartTracking again,
        // which plays the part of a newly taken one.
        var request = badge.request!;
        badge.StopTracking();
        badge.StartTracking(request, profile);
        // Waits twice the 20 frames a fold is given, so that a panel opening late would still be
        // caught.
        h.Step(40);
        Assert.False(panel.ActiveSelf);

        h.Click(handle.button.ScreenBounds.Center);
        h.Step(20);
        Assert.True(panel.IsShown);
        Assert.False(profile.RequestPanelCollapsed);
    }
}
