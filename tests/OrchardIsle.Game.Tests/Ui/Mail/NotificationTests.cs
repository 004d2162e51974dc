/*
 * Sends notices to a NotificationManager that owns a fixed set of toasts and checks which toast
 * shows what. The fixture's callback creates the toasts and the manager, and the scene is stepped
 * once before anything is sent.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Ui;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Ui.Mail;

[Collection(GameStateCollection.Name)]
public sealed class NotificationTests
{
    [Fact]
    public void Notices_take_free_toasts_are_dropped_when_all_are_busy_and_toasts_free_up_after_showing()
    {
        NotificationManager manager = null!;
        using var f = new UiFixture((scene, fx) =>
        {
            var canvas = scene.Add(fx.Kit.Canvas("Toasts", 400));
            var prompts = new[] { canvas.AddChild(new NotificationPrompt(fx.Kit, "A")), canvas.AddChild(new NotificationPrompt(fx.Kit, "B")) };
            manager = scene.Add(new NotificationManager(prompts, fx.Profile, fx.Config.cardConfig, null));
        });
        f.Step();

        Assert.True(manager.SendNotification("one", ""));
        Assert.True(manager.SendNotification("two", ""));
        // With both toasts busy the notice is refused rather than queued or put over another, as
        // the texts checked next are still the first two.
        Assert.False(manager.SendNotification("three", ""));
        Assert.Equal(["one", "two"], manager.prompts.Select(p => p.text.Text));

        // Half a second beyond the showing time leaves room for the toasts to close.
        f.Advance(NotificationPrompt.ShowSeconds + 0.5f);
        Assert.All(manager.prompts, p => Assert.False(p.isPlaying));
        Assert.All(manager.prompts, p => Assert.False(p.body.ActiveSelf));
        Assert.True(manager.SendNotification("four", ""));
    }

    [Fact]
    public void Discovering_a_card_announces_it()
    {
        NotificationManager manager = null!;
        using var f = new UiFixture((scene, fx) =>
        {
            var canvas = scene.Add(fx.Kit.Canvas("Toasts", 400));
            manager = scene.Add(new NotificationManager([canvas.AddChild(new NotificationPrompt(fx.Kit, "A"))], fx.Profile, fx.Config.cardConfig, null));
        });
        f.Step();
        // Nothing is sent by hand: the manager has to react to the profile itself, and before
        // another frame passes.
        f.Profile.DiscoverCard(CardID.Blueberry);
        Assert.True(manager.prompts[0].isPlaying);
        Assert.Equal(NotificationManager.DiscoveryText, manager.prompts[0].text.Text);
    }
}
