/*
 * Builds the lines of an options page: a hoverable base row with caption and tooltip, and three
 * kinds of control on top of it, a slider, a set of buttons and a stepper. These three hold no
 * setting of their own; they are given a read and a write function, read on Refresh and write on
 * user input. Their constructors call neither, so rows can be built before the settings exist, but
 * Refresh must run before a row shows a value. Controls are laid out inwards from the right edge.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// One line of the options: a caption on the left, the control on the right, and a tooltip that
/// explains the setting while the pointer rests anywhere on the line. <see cref="Refresh"/> shows
/// the stored value; the options view calls it whenever it opens and after any change, so a
/// change made elsewhere (F11, a hotkey, a reset) is shown too.
/// </summary>
public abstract class OptionRow : Image, IPointerEnterHandler, IPointerExitHandler
{
    public static readonly Vector2 RowSize = new(1000, 64);
    public const float CaptionWidth = 430f;

    public readonly Label caption;
    public bool IsHovered { get; private set; }

    protected OptionRow(UiKit kit, string name, string captionText, string tooltip, Vector2? size = null, float fontSize = 34) : base(name)
    {
        Kit = kit;
        SizeDelta = size ?? RowSize;
        // The row draws nothing of its own but still takes the pointer, so the hover flag covers
        // the gap between caption and control as well.
        Color = Color.Transparent;
        RaycastTarget = true;
        caption = AddChild(UiKit.Text("Caption", captionText, fontSize, UiKit.Bark));
        // The caption's height comes from SizeDelta, so the row's size has to be set first.
        caption.Place(Anchors.Left, Vector2.Zero, new Vector2(CaptionWidth, SizeDelta.Y));
        caption.WordWrap = false;
        string title = captionText;
        AddChild(new HoverTip(kit.Tooltips, this, () => IsHovered, () => new TooltipData(title, tooltip)));
    }

    protected UiKit Kit { get; }

    public abstract void Refresh();

    public void OnPointerEnter(PointerEventData e) => IsHovered = true;
    public void OnPointerExit(PointerEventData e) => IsHovered = false;

    /// <summary>Places a control against the row's right edge, <paramref name="fromRight"/> in from it.</summary>
    protected T Right<T>(T node, float fromRight) where T : UiNode
    {
        AddChild(node);
        node.Place(Anchors.Right, new Vector2(-fromRight, 0));
        return node;
    }
}

/// <summary>A volume from 0 to 100 %.</summary>
public sealed class SliderRow : OptionRow
{
    public readonly Slider slider;
    private readonly Label amount;
    private readonly Func<float> read;

    public SliderRow(UiKit kit, string caption, string tooltip, Func<float> read, Action<float> write) : base(kit, caption + "Row", caption, tooltip)
    {
        this.read = read;
        // Measured in from the right, the amount takes 0 to 100 and the slider 120 to 540, which
        // leaves 30 free after the 430 caption in a 1000 row.
        amount = Right(UiKit.Text("Amount", "", 32, UiKit.Bark, HorizontalTextAlignment.Right), 0);
        amount.SizeDelta = new Vector2(100, 56);
        amount.WordWrap = false;
        var track = kit.Sprite("ui_slider_track");
        slider = Right(new Slider(caption + "Slider")
        {
            Sprite = track,
            Type = track is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple,
            Color = track == null ? UiKit.Shade : Color.White,
            SizeDelta = new Vector2(420, 30),
        }, 120);
        var fill = slider.AddChild(kit.Panel("Fill", Vector2.Zero, "ui_slider_fill", UiKit.Leaf));
        fill.RaycastTarget = false;
        slider.Fill = fill;
        slider.Handle = slider.AddChild(kit.Icon("Handle", "ui_slider_handle", new Vector2(52, 52), UiKit.Sun));
        slider.ValueChanged += v => { write(v); ShowAmount(v); };
    }

    public override void Refresh()
    {
        float v = read();
        // Setting the value silently keeps a refresh from calling write through ValueChanged.
        slider.SetValueWithoutNotify(v);
        ShowAmount(v);
    }

    /// <summary>
    /// The slider's value is a fraction: 0.456 shows as 46 %.
    /// </summary>
    private void ShowAmount(float v) => amount.Text = $"{MathF.Round(v * 100f):0} %";
}

/// <summary>A few choices side by side, the chosen one lit (on/off, 1×/2×/4×).</summary>
public sealed class ChoiceRow<T> : OptionRow where T : struct
{
    public static readonly Color Unchosen = new(150, 140, 130);

    public readonly CustomUIButton[] buttons;
    private readonly T[] values;
    private readonly Func<T> read;

    public ChoiceRow(UiKit kit, string caption, string tooltip, (T Value, string Label)[] choices, Func<T> read, Action<T> write)
        : base(kit, caption + "Row", caption, tooltip)
    {
        this.read = read;
        values = new T[choices.Length];
        buttons = new CustomUIButton[choices.Length];
        const float width = 150f, gap = 12f;
        // Right places from the edge inwards, so the last choice comes first and the reading order
        // stays left to right. Each slot is 162 wide: of three choices, index 2 sits at 0, index 1
        // at 162 and index 0 at 324.
        for (int i = choices.Length - 1, slot = 0; i >= 0; i--, slot++)
        {
            var value = choices[i].Value;
            values[i] = value;
            var button = Right(kit.Button(caption + "Choice" + i, choices[i].Label, new Vector2(width, 56), "blue", 30), slot * (width + gap));
            // Refresh relights the buttons from what read returns, so a value the setter did not
            // take over is not shown as chosen.
            button.onClick += () => { write(value); Refresh(); };
            buttons[i] = button;
        }
    }

    /// <summary>The index of the choice shown as chosen.</summary>
    public int ChosenIndex { get; private set; }

    public override void Refresh()
    {
        var current = read();
        for (int i = 0; i < values.Length; i++)
        {
            bool chosen = EqualityComparer<T>.Default.Equals(values[i], current);
            // When no choice equals the stored value, every button is unlit and ChosenIndex keeps
            // its last value, 0 at first.
            if (chosen) ChosenIndex = i;
            buttons[i].Color = chosen ? Color.White : Unchosen;
        }
    }
}

/// <summary>Steps through a list of values with − and + (the interface scale, the frame cap).</summary>
public sealed class StepperRow : OptionRow
{
    public readonly CustomUIButton less, more;
    private readonly Label shown;
    /// <summary>
    /// The list must not be empty, since Refresh and Step index into it.
    /// </summary>
    private readonly int[] values;
    private readonly Func<int, string> describe;
    private readonly Func<int> read;
    private readonly Action<int> write;

    public StepperRow(UiKit kit, string caption, string tooltip, int[] values, Func<int, string> describe, Func<int> read, Action<int> write)
        : base(kit, caption + "Row", caption, tooltip)
    {
        this.values = values;
        this.describe = describe;
        this.read = read;
        this.write = write;
        more = Right(kit.Button(caption + "More", "+", new Vector2(64, 56), "blue", 40), 0);
        shown = Right(UiKit.Text("Value", "", 34, UiKit.Bark, HorizontalTextAlignment.Center), 76);
        shown.SizeDelta = new Vector2(200, 56);
        shown.WordWrap = false;
        less = Right(kit.Button(caption + "Less", "−", new Vector2(64, 56), "blue", 40), 288);
        less.onClick += () => Step(-1);
        more.onClick += () => Step(+1);
    }

    public string ShownText => shown.Text;

    /// <summary>
    /// Steps from the entry nearest the stored value, so a value off the list joins it: with 85 and
    /// 90 in the list, 87 counts as 85 and one step up writes 90. The clamp makes a step past
    /// either end write the end value again.
    /// </summary>
    public void Step(int by)
    {
        int at = Math.Clamp(NearestIndex(read()) + by, 0, values.Length - 1);
        write(values[at]);
        Refresh();
    }

    public override void Refresh()
    {
        int at = NearestIndex(read());
        shown.Text = "<b>" + describe(values[at]) + "</b>";
        less.interactable = at > 0;
        more.interactable = at < values.Length - 1;
    }

    private int NearestIndex(int value)
    {
        // Only a strictly smaller distance wins, so a tie goes to the earlier entry: 45 between 30
        // and 60 gives 30.
        int best = 0;
        for (int i = 1; i < values.Length; i++)
            if (Math.Abs(values[i] - value) < Math.Abs(values[best] - value)) best = i;
        return best;
    }
}
