/*
 * Turns the profile's run record into two text columns and a bar chart. Opening the tab first runs
 * the base page's open step and then Show, which writes the heading, the figures, the crop list
 * and finally passes the run's cycles to the chart. Nothing here listens for profile changes, so
 * the page is a snapshot that stays as it was until Show runs again. Both columns are composed in
 * one shared StringBuilder, which has to be cleared before each use.
 */
using System.Numerics;
using System.Text;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Profile;
using OrchardIsle.Game.Util;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The journal's statistics page: the run's figures, the harvests by crop kind and the chart of
/// gold and harvests per cycle. Its texts are written when the page opens.
/// </summary>
public sealed class StatisticsTabPage : CustomTabPage
{
    public static readonly Vector2 PageSize = new(1240, 800);
    private const int KindsShown = 9;

    private readonly ConfigManager config;
    private readonly Label heading, figures, harvests;
    public readonly RunChart chart;
    private readonly StringBuilder text = new();

    private readonly UserData profile;

    public StatisticsTabPage(UiKit kit, UserData profile, ConfigManager config) : base(nameof(StatisticsTabPage))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        this.config = config;
        SizeDelta = PageSize;
        heading = AddChild(UiKit.Text("Heading", "This run", 34, UiKit.Dusk, HorizontalTextAlignment.Center));
        heading.Place(Anchors.Top, Vector2.Zero, new Vector2(PageSize.X, 50));
        heading.WordWrap = false;
        // The columns span x 30 to 610 and 650 to 1230 of the 1240 wide page. They start at 70 and
        // are 370 tall, so they end at 440, just above the chart at 450.
        figures = AddChild(Column("Figures", new Vector2(30, 70)));
        harvests = AddChild(Column("Harvests", new Vector2(650, 70)));
        chart = AddChild(new RunChart(kit));
        chart.Place(Anchors.Top, new Vector2(0, 450));
    }

    public override void OnOpenTab()
    {
        base.OnOpenTab();
        Show(profile);
    }

    /// <summary>Writes the page from <paramref name="profile"/>'s run record.</summary>
    public void Show(UserData profile)
    {
        var run = profile.Run;
        // The seed is nullable; a run without one gets the plain heading.
        heading.Text = profile.RunSeed is int seed ? "This run, seed " + seed : "This run";
        text.Clear()
            .Append("Cycles played: <b>").Append(run.cyclesPlayed).Append("</b>\n")
            .Append("Time played: <b>").Append(PlayTime(run.secondsPlayed)).Append("</b>\n")
            .Append("Gold earned: <b>").Append(Utility.MoneyToString(run.goldEarned)).Append("</b>\n")
            .Append("Wood earned: <b>").Append(run.woodEarned).Append("</b>   Gems earned: <b>").Append(run.gemsEarned).Append("</b>\n")
            .Append("Cards played: <b>").Append(run.cardsPlayed).Append("</b>\n")
            .Append("Evolved: <b>").Append(run.cardsEvolved).Append("</b>   Cross-pollinated: <b>").Append(run.cardsCrossPollinated)
            .Append("</b>   Fused: <b>").Append(run.cardsFused).Append("</b>\n")
            .Append("Longest chain: <b>").Append(run.longestChain).Append("</b>\n")
            .Append("Requests completed: <b>").Append(run.requestsCompleted).Append("</b>");
        figures.Text = text.ToString();

        text.Clear().Append("Crops harvested: <b>").Append(run.TotalHarvests).Append("</b>\n");
        // Sorting needs a list, and copying the pairs leaves the run's own record in its order.
        var kinds = new List<KeyValuePair<CardID, int>>(run.harvestsByKind);
        // Highest count first. Equal counts fall back to the crop's id, because List.Sort is not
        // stable and ties could otherwise change places.
        kinds.Sort(static (a, b) => b.Value != a.Value ? b.Value.CompareTo(a.Value) : a.Key.CompareTo(b.Key));
        for (int i = 0; i < kinds.Count && i < KindsShown; i++)
            text.Append(CropName(kinds[i].Key)).Append(": <b>").Append(kinds[i].Value).Append("</b>\n");
        // With 12 kinds the loop writes nine lines and this adds "and 3 more kinds".
        if (kinds.Count > KindsShown) text.Append("and ").Append(kinds.Count - KindsShown).Append(" more kinds");
        // When no "more kinds" line follows, the text still ends with the last row's line break,
        // which is removed here.
        harvests.Text = text.ToString().TrimEnd('\n');
        chart.Show(run.cycles);
    }

    /// <summary>"45 s", "12 min", "3 h 05 min".</summary>
    public static string PlayTime(double seconds)
    {
        // Negative, NaN and infinite times count as 0, and fractions are cut off, so 59.9 reads
        // "59 s".
        long total = seconds > 0 && double.IsFinite(seconds) ? (long)seconds : 0;
        if (total < 60) return total + " s";
        long minutes = total / 60;
        if (minutes < 60) return minutes + " min";
        // 11100 seconds are 185 minutes, giving 3 hours and 5 left over, padded to "3 h 05 min".
        return (minutes / 60) + " h " + (minutes % 60).ToString("00") + " min";
    }

    /// <summary>
    /// Takes the first config row with this id and a non-empty display name; if there is none, the
    /// id's own text stands in, so a crop without a name still gets a line.
    /// </summary>
    private string CropName(CardID id)
    {
        var rows = config.cropConfig.records;
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].id == id && rows[i].displayName.Length > 0) return rows[i].displayName;
        return id.ToString();
    }

    private static Label Column(string name, Vector2 at)
    {
        var label = UiKit.Text(name, string.Empty, 32, UiKit.Bark, HorizontalTextAlignment.Left, VerticalTextAlignment.Top);
        label.Place(Anchors.TopLeft, at, new Vector2(580, 370));
        return label;
    }
}
