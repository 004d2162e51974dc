/*
 * Builds the page for rebinding hotkeys and runs the wait for a new key. A click on a row's key
 * button calls BeginCapture, which stores the row in capturing; from then on Update watches the
 * keyboard until Escape or a bindable key ends the wait through EndCapture. The outcome goes to
 * the message line. A wait also ends when another starts, when the keys are reset and when the
 * view closes.
 */
using System.Numerics;
using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Settings;

namespace OrchardIsle.Game.Ui;

// The controls tab: one row per hotkey in two columns, the message line and the reset button.
public sealed partial class OptionsView
{
    private readonly CustomTabPage controlsPage;
    private Label controlsMessage = null!;
    public CustomUIButton resetKeysButton = null!;
    private KeyBindingRow? capturing;
    /// <summary>
    /// The frame on which the last wait ended, so that HoldsKeyboard still covers the key press
    /// that ended it; -1 until a wait has ended.
    /// </summary>
    private long captureEndedFrame = -1;

    /// <summary>The message under the key list: what was bound, or why a key was refused.</summary>
    public string ControlsMessage => controlsMessage.Text;

    /// <summary>True while the view waits for a key, and on the frame that ended the wait (Escape must not also close the view).</summary>
    public bool HoldsKeyboard => capturing != null || (Host is { } host && captureEndedFrame == host.Clock.FrameCount);

    public KeyBindingRow BindingRow(HotkeyAction action)
    {
        for (int i = 0; i < rows.Count; i++)
            if (rows[i] is KeyBindingRow row && row.action == action) return row;
        throw new ArgumentOutOfRangeException(nameof(action), action, "no row for this action");
    }

    private void BuildControls(UiNode page)
    {
        const int columns = 3;
        // Rounds up, so a remainder still gets its place: 20 actions would make 7, 7 and 6.
        int perColumn = (HotkeyBindings.ActionCount + columns - 1) / columns;
        for (int col = 0; col < columns; col++)
        {
            var column = page.AddColumn("Keys" + col, 0, Alignment.Top);
            // Anchors the three columns at 0, 0.5 and 1 of the page's width.
            column.Place(Anchors.At(col / (columns - 1f), 0f), Vector2.Zero, new Vector2(KeyBindingRow.CompactSize.X, perColumn * KeyBindingRow.CompactSize.Y));
            // The index doubles as the HotkeyAction value, so the actions must be numbered from 0
            // without gaps. The rows look the bindings up through settings later, because it is
            // still null while the constructor builds this page.
            for (int i = col * perColumn; i < Math.Min(HotkeyBindings.ActionCount, (col + 1) * perColumn); i++)
                Row(column, new KeyBindingRow(Kit, (HotkeyAction)i, () => settings?.Hotkeys, BeginCapture));
        }

        controlsMessage = page.AddChild(UiKit.Text("Message", "Escape closes the screen on top; the backquote opens the console in debug mode.", 26, UiKit.Bark, HorizontalTextAlignment.Right));
        controlsMessage.Place(Anchors.BottomRight, new Vector2(0, -86), new Vector2(1020, 40));
        controlsMessage.WordWrap = false;
        controlsMessage.Overflow = TextOverflow.ShrinkToFit;
        controlsMessage.MinFontSize = 16;

        resetKeysButton = page.AddChild(Kit.Button("ResetKeysButton", "Reset keys", new Vector2(260, 72), "orange", 32));
        resetKeysButton.Place(Anchors.BottomRight);
        resetKeysButton.onClick += ResetKeys;
        HoverTip.For(Kit.Tooltips, resetKeysButton, () => new TooltipData("Reset keys", "Put every action back on the key it had at first (listed in the game's controls guide)."));
    }

    private void BeginCapture(KeyBindingRow row)
    {
        // Gives a row that is still waiting its key name back; otherwise its prompt would stay up.
        EndCapture();
        capturing = row;
        row.ShowWaiting();
        controlsMessage.Color = UiKit.Bark;
        controlsMessage.Text = $"Press the key for \"{HotkeyNames.Of(row.action)}\"; Escape keeps {HotkeyBindings.NameOf(row.action, S.Hotkeys)}.";
    }

    private void EndCapture()
    {
        if (capturing == null) return;
        capturing.Refresh();
        capturing = null;
        if (Host is { } host) captureEndedFrame = host.Clock.FrameCount;
    }

    protected override void Update()
    {
        if (capturing == null) return;
        var input = RequireHost().Input;
        if (!input.AnyKeyDown) return;
        // Kept because EndCapture clears the field before the messages below need the action.
        var row = capturing;
        if (input.GetKeyDown(Key.Escape))
        {
            EndCapture();
            controlsMessage.Text = $"\"{HotkeyNames.Of(row.action)}\" stays on {HotkeyBindings.NameOf(row.action, S.Hotkeys)}.";
            return;
        }
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (!input.GetKeyDown(key)) continue;
            // The wait goes on after a skipped key, and a key further along in the same frame can
            // still be taken.
            if (HotkeyBindings.IsReserved(key) && key is not (Key.Backquote)) continue; // a modifier alone binds nothing
            EndCapture();
            if (S.Hotkeys.TryBind(row.action, key, out string? refusal))
            {
                controlsMessage.Color = UiKit.Bark;
                controlsMessage.Text = $"\"{HotkeyNames.Of(row.action)}\" is now on {HotkeyBindings.NameOf(row.action, S.Hotkeys)}.";
            }
            else
            {
                controlsMessage.Color = UiKit.Berry;
                // A refused key ends the wait too; another try needs a new click.
                controlsMessage.Text = refusal!;
            }
            return;
        }
    }

    private void ResetKeys()
    {
        EndCapture();
        S.Hotkeys.ResetToDefaults();
        controlsMessage.Color = UiKit.Bark;
        controlsMessage.Text = "Every action is back on its first key.";
    }
}
