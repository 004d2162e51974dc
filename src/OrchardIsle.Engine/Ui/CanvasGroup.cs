namespace OrchardIsle.Engine.Ui;

/// <summary>
/// Groups the elements below it: fades them together, and can make them ignore the pointer
/// (<see cref="BlocksRaycasts"/> off: the pointer passes through to what lies beneath) or keep
/// them visible to the pointer but not operable (<see cref="Interactable"/> off).
/// </summary>
public class CanvasGroup : UiNode
{
    private float alpha = 1f;

    public CanvasGroup(string? name = null) : base(name) { }

    /// <summary>0..1, multiplied into everything drawn below.</summary>
    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
