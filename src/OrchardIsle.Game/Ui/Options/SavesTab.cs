using System.Numerics;
using OrchardIsle.Engine.Storage;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The options' saves tab: the backups kept at each cycle start, newest first, each with a Restore
/// button. Restoring asks first, then hands the chosen backup to the game manager, which keeps
/// the game in play as one more backup and reloads the game into the restored one. A damaged
/// backup is refused here with the reason, and never reaches the save. The list is read from
/// disk whenever the tab shows, not every frame.
/// </summary>
public sealed class SavesTab : UiNode
{
    private const float RowsTop = 56f, RowStep = 72f;

    private readonly SavesRow[] rows = new SavesRow[PreferencesStore.SnapshotsKept];
    private readonly Label intro, message, question;
    private readonly Image confirmation;
    public readonly CustomUIButton confirmButton, cancelButton;
    private IReadOnlyList<SaveSnapshot> shown = [];
    private SaveSnapshot? asked;

    private readonly GameManager game;

    public SavesTab(UiKit kit, GameManager game) : base("Saves")
    {
        this.game = game ?? throw new ArgumentNullException(nameof(game));
        intro = AddChild(UiKit.Text("Intro", "", 28, UiKit.Bark, HorizontalTextAlignment.Center));
        Top(intro, 0, new Vector2(1000, 44));
        intro.WordWrap = false;
        intro.Overflow = TextOverflow.ShrinkToFit;
        intro.MinFontSize = 18;
        for (int i = 0; i < rows.Length; i++)
            rows[i] = Top(AddChild(new SavesRow(kit, i, AskToRestore)), RowsTop + i * RowStep, SavesRow.RowSize);

        // Beside the options' main-menu button, which sits under the list's left end.
        message = AddChild(UiKit.Text("Message", "", 26, UiKit.Bark, HorizontalTextAlignment.Right));
        message.Place(Anchors.TopRight, new Vector2(-10, RowsTop + rows.Length * RowStep), new Vector2(640, 64));
        message.WordWrap = true;
        message.Overflow = TextOverflow.ShrinkToFit;
        message.MinFontSize = 16;

        confirmation = AddChild(kit.Panel("Confirmation", new Vector2(940, 300), "ui_panel_paper", UiKit.Paper));
        Top(confirmation, RowsTop + 20, confirmation.SizeDelta);
        question = confirmation.AddChild(UiKit.Text("Question", "", 30, UiKit.Dusk, HorizontalTextAlignment.Center));
        question.Place(Anchors.StretchAll, new Vector2(0, -45), new Vector2(-80, -130));
        question.WordWrap = true;
        confirmButton = confirmation.AddChild(kit.Button("ConfirmRestore", "Restore", new Vector2(280, 80), "orange", 34));
        cancelButton = confirmation.AddChild(kit.Button("CancelRestore", "Keep Playing", new Vector2(280, 80), "blue", 34));
        Bottom(confirmButton, -160);
        Bottom(cancelButton, 160);
        confirmButton.onClick += Confirm;
        cancelButton.onClick += Cancel;
        confirmation.SetActive(false);
    }

    /// <summary>The backups listed, newest first, as last read.</summary>
    public IReadOnlyList<SaveSnapshot> Shown => shown;

    public SavesRow Row(int index) => rows[index];

    /// <summary>The line under the list: what happened, or why a backup was refused.</summary>
    public string Message => message.Text;

    /// <summary>True while the tab asks whether to restore.</summary>
    public bool IsAsking => confirmation.ActiveSelf;

    protected override void OnEnable() => Refresh();

    /// <summary>Reads the kept backups again and shows them.</summary>
    public void Refresh()
    {
        shown = game.userData.ListSnapshots();
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i].restoreButton.interactable = true;
            if (i < shown.Count) rows[i].Show(shown[i]);
            else rows[i].SetActive(false);
        }
        intro.Text = shown.Count == 0
            ? "No backups yet: one is kept each time a cycle begins."
            : $"A backup is kept each time a cycle begins; the last {PreferencesStore.SnapshotsKept} are here, newest first.";
        Ask(null);
        Say("", UiKit.Bark);
    }

    /// <summary>Shows <paramref name="text"/> under the list (a restore's outcome, told after the reload).</summary>
    public void Say(string text, Engine.Rendering.Color color)
    {
        message.Text = text;
        message.Color = color;
    }

    private void AskToRestore(int index)
    {
        if (index >= shown.Count) return;
        var snapshot = shown[index];
        if (!snapshot.CanRestore)
        {
            Say(PreferencesStore.RefusalOf(snapshot.Cycle, snapshot.Condition, snapshot.Problem), UiKit.Berry);
            return;
        }
        Say("", UiKit.Bark);
        Ask(snapshot);
    }

    private void Ask(SaveSnapshot? snapshot)
    {
        asked = snapshot;
        confirmation.SetActive(snapshot != null);
        for (int i = 0; i < rows.Length; i++)
            rows[i].SetActive(snapshot == null && i < shown.Count);
        if (snapshot != null)
            question.Text = $"Go back to the backup of <b>cycle {snapshot.Cycle}</b>, taken {SavesRow.TimeText(snapshot.TakenAt)}?\nThe game in play now becomes the newest backup.";
    }

    private void Confirm()
    {
        if (asked is not { } snapshot) return;
        Ask(null);
        for (int i = 0; i < rows.Length; i++) rows[i].restoreButton.interactable = false; // one restore at a time
        Say("Restoring the backup of cycle " + snapshot.Cycle + "…", UiKit.Bark);
        game.RestoreSnapshot(snapshot);
    }

    private void Cancel() => Ask(null);

    private static T Top<T>(T node, float top, Vector2 size) where T : UiNode
    {
        node.Place(Anchors.Top, new Vector2(0, top), size);
        return node;
    }

    private static void Bottom(UiNode node, float x)
    {
        node.Place(Anchors.Bottom, new Vector2(x, -34));
    }
}
