using System.Numerics;

namespace OrchardIsle.Engine.Ui;

/// <summary>What happens when content is pulled past its edges.</summary>
public enum ScrollMovement
{
    /// <summary>It follows the pointer with growing resistance and springs back when let go.</summary>
    Elastic,
    /// <summary>It stops at the edges.</summary>
    Clamped,
}

/// <summary>
/// A clipped viewport over a larger <see cref="Content"/>, scrolled by dragging (with inertia)
/// and by the wheel. The content hangs from the viewport's top-left corner.
/// <see cref="NormalizedPosition"/> runs 0..1 on each axis: x from the left edge to the right,
/// y from the bottom (0) to the top (1), so (0, 1) shows the top-left of the content.
/// </summary>
public class ScrollArea : Image, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private UiNode? content;
    private bool dragging;
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;
    private Vector2 previousPosition;
    private Vector2 springVelocity;

    public ScrollArea(string? name = null) : base(name)
    {
        ClipChildren = true;
        Color = Rendering.Color.Transparent; // catches the pointer everywhere in the viewport, draws nothing
    }

    /// <summary>The scrolled element; it is anchored and pivoted at the viewport's top-left when set.</summary>
    public UiNode? Content
    {
        get => content;
        set
        {
            content = value;
            if (value == null) return;
            value.AnchorMin = Vector2.Zero;
            value.AnchorMax = new Vector2(value.AnchorMax.X, 0f); // a content stretched across keeps its stretch
            value.Pivot = Vector2.Zero;
        }
    }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Off ignores drags and the wheel and stops any motion (views turn it off while they animate in).</summary>
    public bool Enabled
    {
        get => enabled;
        set { enabled = value; if (!value) { dragging = false; Velocity = Vector2.Zero; } }
    }
    private bool enabled = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic overshoot takes to settle back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Local units per wheel notch.</summary>
    public float WheelStep { get; set; } = 80f;

    /// <summary>Content speed in local units per second (from a drag's end, while coasting).</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => dragging;

    /// <summary>How far the content can move on each axis (zero when it fits).</summary>
    public Vector2 ScrollRange
    {
        get
        {
            if (content == null) return Vector2.Zero;
            return Vector2.Max(Vector2.Zero, content.Rect.Size - Rect.Size);
        }
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            if (content == null) return new Vector2(0f, 1f);
            var range = ScrollRange;
            var p = content.AnchoredPosition;
            return new Vector2(range.X > 0f ? -p.X / range.X : 0f, range.Y > 0f ? 1f + p.Y / range.Y : 1f);
        }
        set
        {
            if (content == null) return;
            var range = ScrollRange;
            var n = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
            content.AnchoredPosition = new Vector2(-n.X * range.X, -(1f - n.Y) * range.Y);
            Velocity = Vector2.Zero;
        }
    }

    /// <summary>Back to the top-left, at rest.</summary>
    public void ResetToStart() => NormalizedPosition = new Vector2(0f, 1f);

    public void OnBeginDrag(PointerEventData e)
    {
        if (!enabled || content == null || e.Button != PointerButton.Primary) return;
        dragging = true;
        Velocity = Vector2.Zero;
        // From the press, not from where the threshold was crossed, so the content stays under the finger.
        dragStartPointer = ScreenToLocalPoint(e.PressPosition);
        dragStartContent = content.AnchoredPosition;
        previousPosition = dragStartContent;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || content == null) return;
        var wanted = dragStartContent + Axes(ScreenToLocalPoint(e.Position) - dragStartPointer);
        var overshoot = Overshoot(wanted);
        if (Movement == ScrollMovement.Clamped) wanted -= overshoot;
        else wanted = wanted - overshoot + new Vector2(RubberBand(overshoot.X, Rect.Width), RubberBand(overshoot.Y, Rect.Height));
        content.AnchoredPosition = wanted;
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (!enabled || content == null) return;
        // The wheel scrolls vertically when it can, horizontally otherwise; away from the user shows what is above.
        var step = Vertical ? new Vector2(0f, e.ScrollDelta * WheelStep) : new Vector2(e.ScrollDelta * WheelStep, 0f);
        var wanted = content.AnchoredPosition + Axes(step);
        content.AnchoredPosition = wanted - Overshoot(wanted);
        Velocity = Vector2.Zero;
    }

    protected override void Update()
    {
        if (content == null || !enabled) return;
        float dt = Host?.Clock.UnscaledDeltaTime ?? 0f;
        if (dt <= 0f) return;
        var position = content.AnchoredPosition;

        if (dragging)
        {
            // Follow the drag's speed smoothly, so a flick at the end carries on.
            var frameVelocity = (position - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, frameVelocity, MathF.Min(1f, dt * 10f));
            previousPosition = position;
            return;
        }

        var overshoot = Overshoot(position);
        if (overshoot != Vector2.Zero && Movement == ScrollMovement.Elastic)
        {
            var target = position - overshoot;
            position = new Vector2(
                SmoothDamp(position.X, target.X, ref springVelocity.X, Elasticity, dt),
                SmoothDamp(position.Y, target.Y, ref springVelocity.Y, Elasticity, dt));
            if (Vector2.DistanceSquared(position, target) < 0.01f) { position = target; springVelocity = Vector2.Zero; }
            Velocity = Vector2.Zero;
        }
        else if (Inertia && Velocity != Vector2.Zero)
        {
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
            position += Velocity * dt;
            if (Movement == ScrollMovement.Clamped) position -= Overshoot(position);
        }
        else if (overshoot != Vector2.Zero)
        {
            position -= overshoot;
        }
        content.AnchoredPosition = position;
    }

    private Vector2 Axes(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    /// <summary>How far <paramref name="position"/> lies outside the allowed range (signed per axis).</summary>
    private Vector2 Overshoot(Vector2 position)
    {
        var range = ScrollRange;
        return new Vector2(OutOf(position.X, -range.X, 0f), OutOf(position.Y, -range.Y, 0f));
    }

    private static float OutOf(float value, float min, float max) => value < min ? value - min : value > max ? value - max : 0f;

    // Pulling further gives less and less, never more than the viewport's size.
    private static float RubberBand(float overshoot, float viewSize)
    {
        if (overshoot == 0f || viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overshoot) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overshoot);
    }

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target)) { result = target; velocity = 0f; }
        return result;
    }
}
