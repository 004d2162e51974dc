/*
 * Checks the shared tooltip, a group of panels that TooltipManager fills from a list of entries,
 * and the LabelledItem that opens it on hover. Showing a new list reuses the same panels and hides
 * the ones left over, so state from the previous call must not remain. Layout is judged by screen
 * bounds after at least one stepped frame, in a 1920 by 1080 screen where canvas units are pixels.
 */
using System.Numerics;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Tests.Core;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Tests.Ui;

[Collection(GameStateCollection.Name)]
public sealed class TooltipTests
{
    [Fact]
    public void The_card_tooltip_shows_effects_keywords_and_attributes_in_order_and_drops_entries_beyond_its_panels()
    {
        using var fixture = new UiFixture((scene, f) => scene.Add(new TooltipManager(f.Kit, f.Services.GameManager)));
        var tooltips = TooltipManager.Instance!;
        // The list is longer than the row of panels, and "Extra" comes last so that it is the
        // entry to be lost. "Retain" has empty content to test the hidden line.
        var entries = new List<CardTooltipEntry>
        {
            new("Harvest Bonus", "Gain more"), new("Retain", ""), new("Acidic", "Sour"), new("Lush", "Green"), new("Extra", "dropped"),
        };
        tooltips.ShowTooltip(new Vector2(300, 200), entries);
        fixture.Step();

        Assert.True(tooltips.IsShown);
        Assert.Equal(TooltipManager.PanelCount, tooltips.labelList.Count(p => p.root.ActiveSelf));
        Assert.Equal("<b>Harvest Bonus</b>", tooltips.labelList[0].titleText.Text);
        Assert.False(tooltips.labelList[1].contentText.ActiveSelf, "an empty content hides its line");
        Assert.Equal("Green", tooltips.labelList[3].contentText.Text);
        // Away from the screen edges, the point passed in becomes the group's minimum corner
        // unchanged.
        Assert.Equal(new Vector2(300, 200), tooltips.groupRoot.ScreenBounds.Min);

        // Panels stack without overlapping, and a shorter tooltip hides the leftover panels.
        Assert.True(tooltips.labelList[1].root.ScreenBounds.Top >= tooltips.labelList[0].root.ScreenBounds.Bottom);
        tooltips.ShowTooltip(new Vector2(300, 200), entries.GetRange(0, 1));
        Assert.Equal(1, tooltips.labelList.Count(p => p.root.ActiveSelf));
        tooltips.HideTooltip();
        Assert.False(tooltips.IsShown);
    }

    [Fact]
    public void Every_line_of_a_long_entry_fits_inside_its_panel()
    {
        using var fixture = new UiFixture((scene, f) => scene.Add(new TooltipManager(f.Kit, f.Services.GameManager)));
        var tooltips = TooltipManager.Instance!;
        string words = string.Join(' ', Enumerable.Repeat("Makes a crop grow one step at once.", 4));
        // One entry is long enough to wrap and the other holds enlarged inline text with a sprite,
        // which makes its line taller than plain words would.
        tooltips.ShowTooltip(new Vector2(100, 100), new List<TooltipData> { new("Water", words), new("Yield", "Gain <size=40><sprite=0>12</size> on harvest") });
        fixture.Step(2);
        foreach (var panel in tooltips.labelList.Where(p => p.root.ActiveSelf))
        {
            var box = panel.root.ScreenBounds;
            foreach (var label in new[] { panel.titleText, panel.contentText })
            {
                var text = label.ScreenBounds;
                // Compares the height the text needs with the height its box was given, allowing
                // half a unit for rounding.
                Assert.True(label.Layout.Size.Y <= label.Rect.Height + 0.5f, $"{label.Name} needs {label.Layout.Size.Y} but has {label.Rect.Height}");
                Assert.InRange(text.Bottom, box.Top, box.Bottom);
            }
        }
        // Guards the premise: content that stayed on one line would be about as tall as the title,
        // so more than one and a half times that height shows it wrapped.
        Assert.True(tooltips.labelList[0].contentText.Layout.Size.Y > 3 * tooltips.labelList[0].titleText.Layout.Size.Y / 2, "the long entry wraps");
    }

    [Fact]
    public void A_tooltip_near_the_edge_is_kept_on_screen()
    {
        using var fixture = new UiFixture((scene, f) => scene.Add(new TooltipManager(f.Kit, f.Services.GameManager)));
        var tooltips = TooltipManager.Instance!;
        // The point is 20 pixels from the right edge and 10 from the bottom, too close for the
        // panel, so the group has to be moved back to fit.
        tooltips.ShowTooltip(new Vector2(1900, 1070), new List<TooltipData> { new("Title", "Some words that wrap onto a few lines of the panel") });
        fixture.Step();
        var bounds = tooltips.groupRoot.ScreenBounds;
        Assert.InRange(bounds.Right, 0, 1920);
        Assert.InRange(bounds.Bottom, 0, 1080);
    }

    [Fact]
    public void A_labelled_item_opens_its_tooltip_only_after_the_wait_and_closes_it_on_exit()
    {
        LabelledItem item = null!;
        using var fixture = new UiFixture((scene, f) =>
        {
            // Added before the item, whose constructor takes the manager it will open.
            var tooltips = scene.Add(new TooltipManager(f.Kit, f.Services.GameManager));
            var canvas = scene.Add(f.Kit.Canvas("Hud", 0));
            item = canvas.AddChild(new LabelledItem(tooltips, "Item") { SizeDelta = new Vector2(100, 100), waitDuration = 0.5f });
            item.labelData.Add(new TooltipData("Gold Leaf", "The island's money."));
        });
        var tooltips = TooltipManager.Instance!;
        fixture.Hover(item);
        // The wait is 0.5 seconds: at 0.3 the tooltip must still be closed, and at 0.6 it must be
        // open.
        fixture.Advance(0.3f);
        Assert.False(tooltips.IsShown);
        fixture.Advance(0.3f);
        Assert.True(tooltips.IsShown);
        Assert.Equal("The island's money.", tooltips.labelList[0].contentText.Text);
        // Leaves time for the item's hover growth to reach its full 1.07 before it is measured.
        fixture.Advance(0.2f);
        Assert.Equal(1.07f, item.LocalScale.X, 3);

        // Moves the pointer off the item, which must both close the tooltip and let the item
        // shrink back to its normal size.
        fixture.Headless.Input.MoveTo(new Vector2(1500, 900));
        fixture.Advance(0.2f);
        Assert.False(tooltips.IsShown);
        Assert.Equal(1f, item.LocalScale.X, 3);
    }
}
