using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Ui;

public enum ButtonTransition { None, ColorTint, SpriteSwap }

/// <summary>
/// An image that can be clicked. It shows its state (normal, hovered, pressed, disabled) by
/// tinting its colour or by swapping sprites, and raises <see cref="Clicked"/> on a click while
/// interactable. The game's own buttons build their animations on the virtual pointer hooks.
/// </summary>
public class Button : Image, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool interactable = true;

    public Button(string? name = null, Sprite? sprite = null) : base(name, sprite)
    {
        RaycastTarget = true;
    }

    public event Action? Clicked;

    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(235, 235, 235);
    public Color PressedTint { get; set; } = new(200, 200, 200);
    public Color DisabledTint { get; set; } = new(200, 200, 200, 128);

    public Sprite? HoverSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>False shows the disabled look and ignores presses and clicks (a canvas group above can turn it off too).</summary>
    public bool Interactable
    {
        get => interactable;
        set { interactable = value; if (!value) IsPressed = false; }
    }

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable => interactable && IsInteractableInHierarchy;

    protected override Sprite? DrawnSprite => Transition != ButtonTransition.SpriteSwap ? Sprite
        : (!IsInteractable ? DisabledSprite : IsPressed ? PressedSprite : IsHovered ? HoverSprite : null) ?? Sprite;

    protected override Color DrawColor => Transition == ButtonTransition.ColorTint ? Color.Multiply(StateTint) : Color;

    private Color StateTint =>
        !IsInteractable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;

    public virtual void OnPointerEnter(PointerEventData e) { IsHovered = true; }

    public virtual void OnPointerExit(PointerEventData e) { IsHovered = false; IsPressed = false; }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable || e.Button != PointerButton.Primary) return;
        IsPressed = true;       
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        IsPressed = false;
       
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable || e.Button != PointerButton.Primary) return;
        Clicked?.Invoke();
    }
}
