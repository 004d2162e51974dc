using System.Text;
using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;

namespace OrchardIsle.Engine.Ui;

/// <summary>
/// A one-line box the player types into: a click gives it the keyboard, typed characters that
/// <see cref="Accepts"/> allows are added up to <see cref="MaxLength"/>, Backspace removes the last one,
/// and Enter, Escape or a click elsewhere lets the keyboard go. An empty box shows its placeholder.
/// </summary>
public sealed class TextField : Image, IPointerClickHandler
{
    private readonly StringBuilder buffer = new();
    private readonly Label label;
    private string text = "";
    private string textWithCaret = "|";
    private bool focused;
    private float caretClock;

    public TextField(string? name = null, Sprite? sprite = null) : base(name, sprite)
    {
        RaycastTarget = true;
        label = AddChild(new Label((name ?? "TextField") + "Text", "") { RaycastTarget = false, VerticalAlignment = VerticalTextAlignment.Middle });
        label.StretchToParent();
    }

    /// <summary>The label that shows the text, for its font size, colour and alignment.</summary>
    public Label Label => label;

    public string Placeholder { get; set; } = "";
    public Color PlaceholderColor { get; set; } = new(128, 110, 96);
    public Color TextColor { get; set; } = new(74, 46, 28);
    public int MaxLength { get; set; } = 32;

    /// <summary>Which typed characters are kept; by default every printable one.</summary>
    public Func<char, bool> Accepts { get; set; } = c => !char.IsControl(c);

    public bool IsFocused => focused;

    public event Action<string>? TextChanged;

    public string Text
    {
        get => text;
        set
        {
            buffer.Clear();
            foreach (char c in value ?? "")
                if (buffer.Length < MaxLength && Accepts(c)) buffer.Append(c);
            Commit();
        }
    }

    public void Focus()
    {
        focused = true;
        caretClock = 0f;
        Show();
    }

    public void Blur()
    {
        focused = false;
        Show();
    }

    public void OnPointerClick(PointerEventData e) => Focus();

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        focused = false;
        base.OnDisable();
    }

    protected override void Update()
    {
        if (!focused || Host is not { } host) return;
        var input = host.Input;
        // A press anywhere but on the box lets the keyboard go.
        if (input.PrimaryDown && !ContainsScreenPoint(input.PointerPosition)) { Blur(); return; }
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape)) { Blur(); return; }
        bool changed = false;
        foreach (char c in input.Text)
            if (buffer.Length < MaxLength && Accepts(c)) { buffer.Append(c); changed = true; }
        if (input.GetKeyDown(Key.Backspace) && buffer.Length > 0) { buffer.Length--; changed = true; }
        if (changed) Commit();
        // The caret blinks twice a second.
        bool caretWas = caretClock % 1f < 0.5f;
        caretClock += host.Clock.UnscaledDeltaTime;
        if (changed || caretWas != caretClock % 1f < 0.5f) Show();
    }

    private void Commit()
    {
        string now = buffer.ToString();
        if (now == text) { Show(); return; }
        text = now;
        textWithCaret = now + "|";
        Show();
        TextChanged?.Invoke(text);
    }

    private void Show()
    {
        bool caret = focused && caretClock % 1f < 0.5f;
        if (text.Length == 0 && !focused)
        {
            label.Color = PlaceholderColor;
            label.Text = Placeholder;
            return;
        }
        label.Color = TextColor;
        label.Text = caret ? textWithCaret : text;
    }
}
