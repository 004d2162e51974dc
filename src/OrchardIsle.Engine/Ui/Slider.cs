using System.Numerics;

namespace OrchardIsle.Engine.Ui;

/// <summary>
/// A value picked along a track: the slider's own rectangle is the track and catches the
/// pointer; a press jumps the value to the pointer and dragging follows it at once (no drag
/// threshold). <see cref="Fill"/> is stretched from the start to the value and <see cref="Handle"/>
/// is anchored at the value. Left to right, or bottom to top when <see cref="Vertical"/>.
/// </summary>
public class Slider : Image, IPointerDownHandler, IInstantDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private UiNode? fill, handle;

    public Slider(string? name = null, Rendering.Sprite? track = null) : base(name, track) { }

    /// <summary>Raised with the new value whenever it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public event Action<float>? ValueChanged;

    public bool Interactable { get; set; } = true;
    public bool Vertical { get; set; }

    public float MinValue { get => minValue; set { minValue = value; Set(this.value, notify: true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, notify: true); } }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, notify: true); } }

    public float Value { get => value; set => Set(value, notify: true); }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Set(minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f), notify: true);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public UiNode? Fill { get => fill; set { fill = value; UpdateVisuals(); } }
    public UiNode? Handle { get => handle; set { handle = value; UpdateVisuals(); } }

    public void OnPointerDown(PointerEventData e)
    {
        if (e.Button == PointerButton.Primary) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e) => SetFromPointer(e.Position);

    private void SetFromPointer(Vector2 screen)
    {
        if (!Interactable || !IsInteractableInHierarchy) return;
        var local = ScreenToLocalPoint(screen);
        var r = Rect;
        float t = Vertical ? (r.Bottom - local.Y) / Math.Max(r.Height, 1e-6f) : (local.X - r.X) / Math.Max(r.Width, 1e-6f);
        NormalizedValue = t;
    }

    private void Set(float newValue, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, lo, hi);
        if (wholeNumbers) newValue = MathF.Round(newValue);
        if (newValue == value) { UpdateVisuals(); return; }
        value = newValue;
        UpdateVisuals();
        if (notify) ValueChanged?.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (fill != null)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = Vertical ? new Vector2(1f, 1f) : new Vector2(t, 1f);
            if (Vertical) fill.AnchorMin = new Vector2(0f, 1f - t);
            fill.SizeDelta = Vector2.Zero;
            fill.AnchoredPosition = Vector2.Zero;
        }
        if (handle != null)
        {
            handle.Anchor = Vertical ? new Vector2(0.5f, 1f - t) : new Vector2(t, 0.5f);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
