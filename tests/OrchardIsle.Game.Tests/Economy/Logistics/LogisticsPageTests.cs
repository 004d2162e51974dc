/*
 * Clicks the plus and minus buttons of the stamina track and checks both the profile and the
 * redrawn page. Costs and values are read from the config rows, so the test holds when the
 * content's numbers change.
 */
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Tests.Ui;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Economy.Logistics;

[Collection(GameStateCollection.Name)]
public sealed class LogisticsPageTests
{
    [Fact]
    public void The_plus_and_minus_buttons_move_a_track_and_the_page_redraws_its_price_and_notches()
    {
        using var f = new UiFixture();
        var view = f.Scene.Add(new LogisticsView(f.Kit, f.Profile, f.Config.logisticsConfig));
        view.Open(false);
        f.Step();
        var stamina = view.page.Track(LogisticsType.Stamina)!;
        var rows = f.Config.logisticsConfig.GetConfig(LogisticsType.Stamina)!.levelData;
        // Row 0 is the starting level and has no notch, so notch 0 stands for level 1.
        Assert.Equal(rows.Count - 1, stamina.notches.Count);
        Assert.Equal(GameDefine.PALE_RED, stamina.priceText.Color);
        Assert.Contains("-> " + LogisticsUI.Shortest(rows[1].value), stamina.description.Text);

        // The price is still out of reach, so this click must change nothing.
        f.Click(stamina.increaseButton);
        Assert.Equal(0, f.Profile.EnergyLevel);

        // Exactly the price, so the raise leaves 0 points and the refund further down restores the
        // same amount.
        f.Profile.LogisticsPoint = rows[1].cost;
        Assert.Equal(GameDefine.BROWN, stamina.priceText.Color);
        f.Click(stamina.increaseButton);
        Assert.Equal((1, 0), (f.Profile.EnergyLevel, f.Profile.LogisticsPoint));
        Assert.True(stamina.notches[0].active.ActiveSelf);
        Assert.False(stamina.notches[1].active.ActiveSelf);
        Assert.Contains("0</b>", view.page.pointsText.Text);

        f.Click(stamina.decreaseButton);
        Assert.Equal((0, rows[1].cost), (f.Profile.EnergyLevel, f.Profile.LogisticsPoint));
        Assert.False(stamina.decreaseButton.interactable);
    }
}
