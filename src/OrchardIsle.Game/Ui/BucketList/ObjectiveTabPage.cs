/*
 * Assembles the objectives page in its constructor and connects it to the BucketListManager. Each
 * objective becomes a tracker row that is both a child of the column and an entry in the manager's
 * list; the rows then follow the profile by themselves. The celebration button is built hidden and
 * handed to the manager, since nothing in this class shows it or reacts to it.
 */
using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The journal's objectives page: one line per long-term objective and, once every one is met, the
/// hold-to-confirm button that leads to the thank-you screen.
/// </summary>
public sealed class ObjectiveTabPage : CustomTabPage
{
    public static readonly Vector2 PageSize = new(1240, 800);

    public readonly VerticalLayoutGroup lines;
    public readonly HoldUIButton completeAllObjectiveButton;

    public ObjectiveTabPage(UiKit kit, UserData profile, BucketListManager manager, IReadOnlyList<ObjectiveData> objectives) : base(nameof(ObjectiveTabPage))
    {
        SizeDelta = PageSize;
        var heading = AddChild(UiKit.Text("Heading", "Bucket list: goals for the finest orchard of the isles", 34, UiKit.Dusk, HorizontalTextAlignment.Center));
        heading.Place(Anchors.Top, Vector2.Zero, new Vector2(PageSize.X, 50));
        heading.WordWrap = false;

        lines = this.AddColumn("Objectives", 14, Alignment.Top);
        lines.Place(Anchors.Top, new Vector2(0, 70), new Vector2(BukectListTracker.LineSize.X, PageSize.Y - 200));
        // Rows join the column and the manager's list in the same order, that of the objectives
        // passed in.
        for (int i = 0; i < objectives.Count; i++)
            manager.trackers.Add(lines.AddChild(new BukectListTracker(kit, profile, objectives[i], "Objective" + i)));

        var sprite = kit.Sprite("ui_button_orange_normal");
        completeAllObjectiveButton = AddChild(new HoldUIButton(kit.Sounds, "CompleteAllButton", sprite)
        {
            SizeDelta = new Vector2(460, 92),
            Color = sprite == null ? UiKit.Bark : Engine.Rendering.Color.White,
            Type = sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple,
        });
        // The pivot is the button's centre, 56 units above the page's bottom; at 92 units high,
        // that leaves 10 units below it.
        completeAllObjectiveButton.Place(Anchors.Bottom.WithPivot(Anchors.Center), new Vector2(0, -56));
        var fill = completeAllObjectiveButton.AddChild(kit.Panel("Fill", Vector2.Zero, "ui_bar_fill", UiKit.Leaf));
        fill.StretchToParent();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // The fill covers the whole button, so it must not take the press meant for the button
        // beneath.
        fill.RaycastTarget = false;
        // Partly transparent, so the button's face stays visible through the bar.
        fill.Color = fill.Color.WithAlpha(0.45f);
        completeAllObjectiveButton.fill = fill;
        var caption = completeAllObjectiveButton.AddChild(UiKit.Text("Caption", "<b>Hold to celebrate</b>", 38, UiKit.Cream, HorizontalTextAlignment.Center));
        caption.StretchToParent();
        completeAllObjectiveButton.SetActive(false);
        manager.completeAllObjectiveButton = completeAllObjectiveButton;
    }

    /// <summary>Opens the page and lays its lines out again at the end of this frame.</summary>
    public override void OnOpenTab()
    {
        base.OnOpenTab();
        // JournalView deactivates the page when adding it, so the column gets a fresh layout
        // request at each opening instead of relying on one made while hidden.
        lines.MarkLayoutDirty();
    }
}
