/*
 * Builds one LogisticsUI row for each LogisticsType that the config table has levels for, with the
 * remaining points above them. The constructor lays out the label and rows, and Start then
 * subscribes to the profile's points event and fills in the number. The rows share the same
 * UserData through their LogisticsTrack and refresh themselves, so this page redraws only its own
 * label.
 */
using System.Globalization;
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>The logistics page: the logistics points left to spend and one row per track, in track order.</summary>
public sealed class LogisticsTabPage : CustomTabPage
{
    public static readonly Vector2 PageSize = new(1400, 820);

    public readonly List<LogisticsUI> tracks = new();
    public readonly Label pointsText;

    private readonly UserData profile;

    public LogisticsTabPage(UiKit kit, UserData profile, LogisticsConfig table) : base(nameof(LogisticsTabPage))
    {
        this.profile = profile ?? throw new ArgumentNullException(nameof(profile));
        SizeDelta = PageSize;

        pointsText = AddChild(UiKit.Text("PointsLeft", "", 38, UiKit.Bark, HorizontalTextAlignment.Right));
        pointsText.Sprites = kit.WithIndexSprite(TextSpriteKey.LogisticsPoint);
        pointsText.Place(Anchors.TopRight, new Vector2(-20, 0), new Vector2(700, 56));
        pointsText.WordWrap = false;

        // The column starts 72 below the top to clear the 56-high points line, which leaves 820 -
        // 72 = 748 for the rows.
        var rows = this.AddColumn("Tracks", 14, Alignment.Top);
        rows.Place(Anchors.Top, new Vector2(0, 72), new Vector2(LogisticsUI.RowSize.X, PageSize.Y - 72));
        foreach (LogisticsType type in Enum.GetValues<LogisticsType>())
        {
            var config = table.GetConfig(type);
            // A type without a config or level rows gets no row, so tracks can be shorter than the
            // enum and an index into it is not a LogisticsType value.
            if (config == null || config.levelData.Count == 0) continue;
            tracks.Add(rows.AddChild(new LogisticsUI(kit, new LogisticsTrack(type, config, profile))));
        }
    }

    protected override void Start()
    {
        Listen(profile.OnLogisticsPointChangedEvent, UpdatePoints);
        UpdatePoints();
    }

    /// <summary>
    /// Searches by type, and returns null for a type the constructor skipped.
    /// </summary>
    public LogisticsUI? Track(LogisticsType type)
    {
        for (int i = 0; i < tracks.Count; i++)
            if (tracks[i].track.type == type) return tracks[i];
        return null;
    }

    private void UpdatePoints() =>
        pointsText.Text = "Logistics points left: <b>" + profile.LogisticsPoint.ToString(CultureInfo.InvariantCulture) + "</b><sprite=0>";
}
