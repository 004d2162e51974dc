using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Game.Ui;

public enum FlipAxis { x, y }

/// <summary>
/// A flat object with a front and a back (a card, a request post): while its target's scale on
/// <see cref="FlipAxis"/> is below <see cref="ScaleThreshold"/> the back shows, otherwise the front,
/// so a scale tween through zero turns it over. <see cref="OnFlip"/> is raised on each turn.
/// </summary>
public class TwoSidedObject : Node
{
    public Node? Front, Back;
    public FlipAxis FlipAxis = FlipAxis.x;
    public float ScaleThreshold;
    public Node? target;
    public bool BackVisible;
    public event Action? OnFlip;

    private LocalTransform handle;

    public TwoSidedObject() : base(nameof(TwoSidedObject)) { }

    protected override void Start() => Initialization();

    protected virtual void Initialization()
    {
        handle = LocalTransform.Of(target ?? Parent);
        BackVisible = GetScaleValue() < ScaleThreshold;
        ShowSides();
    }

    protected override void Update() => CheckFlip();

    protected virtual void CheckFlip()
    {
        bool back = GetScaleValue() < ScaleThreshold;
        if (back == BackVisible) return;
        BackVisible = back;
        ShowSides();
        OnFlip?.Invoke();
    }

    protected virtual float GetScaleValue() => FlipAxis == FlipAxis.x ? handle.Scale.X : handle.Scale.Y;

    private void ShowSides()
    {
        Front?.SetActive(!BackVisible);
        Back?.SetActive(BackVisible);
    }
}
