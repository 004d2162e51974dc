/*
 * Shows the profile's current trends in a fixed set of lines that are made once and refilled.
 * OnEnable listens for inventory and trend changes and redraws at once, which picks up whatever
 * changed while the panel was off. Redraw switches root off until the market trends are unlocked;
 * the panel node itself is left on, so a later event can still bring the board up.
 */
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The market board: the trends in force, one line each, and how many cycles they still last.
/// Shown only once the profile holds the market board.
/// </summary>
public sealed class MarketTrendsPanel : UiNode
{
    public const int TrackerCount = 6;
    public static readonly Vector2 PanelSize = new(440, 640);

    public readonly Image root;
    public readonly Label durationText;
    public readonly List<MarketTrendTracker> trackers = new();
    private readonly Action redraw;
    private readonly UserData profile;

    public MarketTrendsPanel(UiKit kit, UserData profile, ConfigManager config) : base(nameof(MarketTrendsPanel))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        redraw = Redraw;
        SizeDelta = PanelSize;
        root = AddChild(kit.Panel("Root", PanelSize, "ui_panel_paper", UiKit.Paper));
        root.StretchToParent();
        var title = root.AddChild(UiKit.Text("Title", "<b>Market Trends</b>", 40, UiKit.Bark));
        title.Place(Anchors.TopLeft, new Vector2(30, 26), new Vector2(290, 56));
        title.WordWrap = false;
        durationText = root.AddChild(UiKit.Text("Duration", "", 34, UiKit.Bark, HorizontalTextAlignment.Right));
        durationText.Place(Anchors.TopRight, new Vector2(-30, 26), new Vector2(110, 56));
        durationText.WordWrap = false;
        for (int i = 0; i < TrackerCount; i++)
        {
            var tracker = root.AddChild(new MarketTrendTracker("Tracker" + i, kit, config));
            // The step is 64 for the line plus a gap of 14, so 78; six steps from 100 end at 568,
            // inside the panel's height of 640.
            tracker.Place(Anchors.Top, Lines.Down(new Vector2(0, 100), MarketTrendTracker.LineSize.Y + 14, i));
            trackers.Add(tracker);
        }
    }

    protected override void OnEnable()
    {
        if (profile != null)
        {
            // Redraw reads the unlock from the profile, so an inventory change has to trigger it
            // as well as a change of trends.
            Listen(profile.OnUpdateInventoryEvent, redraw);
            Listen(profile.OnUpdateMarketTrendsEvent, redraw);
        }
        Redraw();
    }

    public void Redraw()
    {
        var user = profile;
        bool shown = user.HasUnlockMarketTrend;
        root.SetActive(shown);
        if (!shown) return;
        for (int i = 0; i < trackers.Count; i++) trackers[i].SetActive(false);
        var trends = user!.CurrentMarketTrends;
        // Bounded by both lists: trends beyond the sixth are not shown, and with no trends only
        // the title and duration remain.
        for (int i = 0; i < trends.Count && i < trackers.Count; i++)
        {
            trackers[i].SetTrend(trends[i]);
            trackers[i].SetActive(true);
        }
        durationText.Text = MarketTrendTexts.Duration(user.MarketTrendDuration);
    }
}
