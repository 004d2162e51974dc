/*
 * Builds one fixed-size row of three text cells and a button, then refills it whenever the list of
 * backups is read again. The constructor does the layout once with blank text, and Show writes a
 * snapshot's values into it. The row doesn't hold on to the snapshot: its button reports only the
 * row's index, which SavesTab looks up in the list it currently shows.
 */
using System.Globalization;
using System.Numerics;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>One kept backup in the saves tab: its cycle, when it was taken, whether it is damaged, and its Restore button.</summary>
public sealed class SavesRow : Image
{
    public static readonly Vector2 RowSize = new(1000, 64);

    public readonly Label cycle, takenAt, condition;
    public readonly CustomUIButton restoreButton;

    public SavesRow(UiKit kit, int index, Action<int> restore) : base("SavesRow" + index)
    {
        SizeDelta = RowSize;
        Sprite = kit.Sprite("ui_panel_paper");
        // Without a sprite the pattern fails too, giving Simple, and the next line fills the panel
        // with Paper instead.
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        Color = Sprite == null ? UiKit.Paper : Engine.Rendering.Color.White;
        cycle = Cell(UiKit.Text("Cycle", "", 34, UiKit.Bark), 28, 200);
        takenAt = Cell(UiKit.Text("TakenAt", "", 30, UiKit.Bark), 240, 300);
        condition = Cell(UiKit.Text("Condition", "", 26, UiKit.Berry), 560, 220);
        condition.Overflow = TextOverflow.ShrinkToFit;
        condition.MinFontSize = 16;
        restoreButton = AddChild(kit.Button("RestoreButton", "Restore", new Vector2(190, 52), "orange", 30));
        restoreButton.Place(Anchors.Right, new Vector2(-10, 0));
        restoreButton.onClick += () => restore(index);
    }

    /// <summary>When a backup was taken, in the player's own time.</summary>
    public static string TimeText(DateTimeOffset takenAt) =>
        takenAt.ToLocalTime().ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture);

    public void Show(SaveSnapshot snapshot)
    {
        cycle.Text = "<b>Cycle " + snapshot.Cycle + "</b>";
        takenAt.Text = TimeText(snapshot.TakenAt);
        // Any value besides Whole and Newer reads as damaged, including one added to the enum
        // later.
        condition.Text = snapshot.Condition switch
        {
            SnapshotCondition.Whole => "",
            SnapshotCondition.Newer => "From a newer version",
            _ => "Damaged",
        };
        // SavesTab hides rows past the list's end, so a refilled row must be switched on again.
        SetActive(true);
    }

    /// <summary>
    /// Widths must stop short of the next cell: takenAt spans 240 to 540, and condition starts at
    /// 560.
    /// </summary>
    private T Cell<T>(T label, float left, float width) where T : Label
    {
        AddChild(label);
        label.Place(Anchors.Left, new Vector2(left, 0), new Vector2(width, RowSize.Y));
        label.WordWrap = false;
        return label;
    }
}
