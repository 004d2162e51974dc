/*
 * Shows one hotkey action with its key on a button and hands a click on that button to the
 * callback it was given. The row neither listens for keys nor changes a binding: ShowWaiting puts
 * up the prompt, and Refresh, which reads the bindings anew, takes it down.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Settings;

namespace OrchardIsle.Game.Ui;

/// <summary>An action and the key that does it; clicking the key waits for the next key pressed.</summary>
public sealed class KeyBindingRow : OptionRow
{
    // Eight rows of this height fit a column above the tab's message line.
    public static readonly Vector2 CompactSize = new(330, 40);

    public readonly HotkeyAction action;
    public readonly CustomUIButton keyButton;
    /// <summary>
    /// Kept as a function, since the bindings may not exist yet when the row is built; Refresh then
    /// shows an empty key.
    /// </summary>
    private readonly Func<HotkeyBindings?> bindings;
    private readonly Engine.Ui.Label keyLabel;

    public KeyBindingRow(UiKit kit, HotkeyAction action, Func<HotkeyBindings?> bindings, Action<KeyBindingRow> beginCapture)
        : base(kit, action + "Binding", HotkeyNames.Of(action), "Click the key, then press the key you want for this action.", CompactSize, 24)
    {
        this.action = action;
        this.bindings = bindings;
        // Narrower than the base class's 430, which is wider than this whole 330 row: 196 and 116
        // for the button leave 18 between them.
        caption.SizeDelta = new Vector2(196, CompactSize.Y);
        caption.Overflow = Engine.Text.TextOverflow.ShrinkToFit;
        caption.MinFontSize = 16;
        keyButton = Right(kit.Button(action + "Key", "", new Vector2(116, 36), "blue", 24), 0);
        keyLabel = keyButton.AddChild(UiKit.Text("KeyName", "", 24, UiKit.Cream, Engine.Text.HorizontalTextAlignment.Center));
        keyLabel.StretchToParent();
        keyLabel.WordWrap = false;
        keyButton.onClick += () => beginCapture(this);
    }

    public string ShownKey => keyLabel.Text;

    public void ShowWaiting()
    {
        keyLabel.Text = "<b>press a key…</b>";
        keyButton.Color = UiKit.Sun;
    }

    public override void Refresh()
    {
        var current = bindings();
        keyLabel.Text = current == null ? "" : "<b>" + HotkeyBindings.NameOf(action, current) + "</b>";
        keyButton.Color = Color.White;
    }
}
