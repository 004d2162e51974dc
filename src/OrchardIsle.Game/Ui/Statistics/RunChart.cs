/*
 * Keeps a fixed pool of 24 gold and 24 harvest bars, laid out in the constructor, so showing new
 * figures creates no nodes. Show works on the tail of the cycle list: one pass finds the highest
 * gold and the highest harvests there, and a second turns each figure into a share of its maximum
 * and hands it to Resize. Unused bars are hidden rather than removed. The message in the middle
 * appears while neither series has a figure above zero, and the captions name the first and last
 * cycle drawn.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Gold and harvests per cycle as pairs of bars, the latest cycles at the right; each series is
/// scaled to its own highest cycle so both read at a glance. The bars are made once and resized.
/// </summary>
public sealed class RunChart : UiNode
{
    public const int MaxCycles = 24;
    public static readonly Vector2 ChartSize = new(1180, 250);
    private const float PlotHeight = 180f;
    private const float BarWidth = 16f;

    private readonly Image[] goldBars = new Image[MaxCycles];
    private readonly Image[] harvestBars = new Image[MaxCycles];
    private readonly Label firstCycle, lastCycle, empty;

    public RunChart(UiKit kit) : base(nameof(RunChart))
    {
        SizeDelta = ChartSize;
        var back = AddChild(kit.Panel("Back", ChartSize, "ui_panel_paper"));
        back.RaycastTarget = false;
        // The 40 unit margins leave 1100 of the 1180 width, so a slot is about 45.8 wide. Around
        // the slot's centre x, gold covers x - 16 to x and harvests cover x + 1 to x + 17.
        float slot = (ChartSize.X - 80) / MaxCycles;
        for (int i = 0; i < MaxCycles; i++)
        {
            float x = 40 + i * slot + slot / 2;
            goldBars[i] = AddChild(Bar(kit, "Gold" + i, UiKit.Sun, x - BarWidth));
            harvestBars[i] = AddChild(Bar(kit, "Harvest" + i, UiKit.Leaf, x + 1));
        }
        firstCycle = AddChild(Caption("FirstCycle", new Vector2(40, ChartSize.Y - 44), HorizontalTextAlignment.Left));
        lastCycle = AddChild(Caption("LastCycle", new Vector2(ChartSize.X - 340, ChartSize.Y - 44), HorizontalTextAlignment.Right));
        var legend = AddChild(UiKit.Text("Legend", "<b><color=#D9971F>Gold</color></b> and <b><color=#4E8A2E>harvests</color></b> per cycle", 26, UiKit.Bark, HorizontalTextAlignment.Center));
        legend.Place(Anchors.TopLeft, new Vector2(ChartSize.X / 2 - 200, ChartSize.Y - 44), new Vector2(400, 36));
        empty = AddChild(UiKit.Text("Empty", "The chart fills in as cycles pass.", 30, UiKit.Bark, HorizontalTextAlignment.Center));
        empty.StretchToParent();
    }

    /// <summary>Shows the last cycles of <paramref name="cycles"/>.</summary>
    public void Show(IReadOnlyList<CycleFigures> cycles)
    {
        // With 30 cycles this starts at index 6 and shows 24; with 5 it starts at 0 and the five
        // pairs fill the chart from the left.
        int start = Math.Max(0, cycles.Count - MaxCycles);
        int shown = cycles.Count - start;
        float maxGold = 0f;
        int maxHarvests = 0;
        for (int i = start; i < cycles.Count; i++)
        {
            maxGold = Math.Max(maxGold, cycles[i].gold);
            maxHarvests = Math.Max(maxHarvests, cycles[i].harvests);
        }
        for (int i = 0; i < MaxCycles; i++)
        {
            bool on = i < shown;
            goldBars[i].SetActive(on);
            harvestBars[i].SetActive(on);
            // Bars past the shown count have no cycle behind them, so reading the list for them
            // would run off its end.
            if (!on) continue;
            var figures = cycles[start + i];
            // A series whose maximum is zero gets a share of 0, which avoids dividing by zero.
            Resize(goldBars[i], maxGold > 0f ? figures.gold / maxGold : 0f);
            Resize(harvestBars[i], maxHarvests > 0 ? (float)figures.harvests / maxHarvests : 0f);
        }
        bool any = maxGold > 0f || maxHarvests > 0;
        empty.SetActive(!any);
        firstCycle.SetActive(shown > 0);
        lastCycle.SetActive(shown > 0);
        // An empty list has no first or last element to name, so the captions must be skipped
        // before the indexing below.
        if (shown == 0) return;
        firstCycle.Text = "Cycle " + cycles[start].cycle;
        lastCycle.Text = "Cycle " + cycles[^1].cycle;
    }

    /// <summary>
    /// A share of 0.5 gives a height of 90. The floor of 2 keeps a sliver visible for a cycle with
    /// nothing in it.
    /// </summary>
    private static void Resize(Image bar, float share) =>
        bar.SizeDelta = new Vector2(BarWidth, Math.Max(2f, share * PlotHeight));

    private static Image Bar(UiKit kit, string name, Color color, float x)
    {
        var bar = kit.Panel(name, new Vector2(BarWidth, 2f), "ui_white", color);
        bar.Color = color;
        bar.RaycastTarget = false;
        // The bottom left pivot sits on the baseline, 200 below the chart's top, so changing the
        // height in Resize makes a bar grow upwards. With a top pivot the bars would hang down
        // over the captions.
        bar.Place(Anchors.TopLeft.WithPivot(Anchors.BottomLeft), new Vector2(x, 20 + PlotHeight));
        return bar;
    }

    private static Label Caption(string name, Vector2 at, HorizontalTextAlignment alignment)
    {
        var label = UiKit.Text(name, string.Empty, 26, UiKit.Bark, alignment);
        label.Place(Anchors.TopLeft, at, new Vector2(300, 36));
        return label;
    }
}
