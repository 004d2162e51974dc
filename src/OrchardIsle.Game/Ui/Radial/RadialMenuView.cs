using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Opens a ring when the secondary button is held still over the world: a press that does not
/// start over the interface arms a timer, which grows while the pointer stays within
/// <see cref="movementThreshold"/> pixels of the press and opens the ring after
/// <see cref="holdDuration"/>. A small wheel by the pointer fills with the progress.
/// </summary>
public sealed class RadialMenuView : Node
{
    /// <summary>The wheel shows only once the hold is this far along, so quick clicks show nothing.</summary>
    public const float ShowProgressFrom = 0.2f;

    public readonly RadialMenu radialMenu;
    public float holdDuration = 0.6f;
    public float movementThreshold = 1f;
    public float timer;
    public bool canStartTimer = true;
    public Vector2 startMousePos;
    public UiNode? progressBar;
    public Image? progressFill;

    /// <summary>What opening means; the ring's own <see cref="RadialMenu.Open"/> unless a view wraps it.</summary>
    public Action? open;

    public RadialMenuView(RadialMenu radialMenu) : base(nameof(RadialMenuView)) => this.radialMenu = radialMenu;

    public float Progress => holdDuration <= 0f ? 1f : Math.Clamp(timer / holdDuration, 0f, 1f);

    protected override void Update()
    {
        var host = Host;
        if (host == null) return;
        if (!radialMenu.IsOpen) Track(host);
        ShowProgress(host.Input.PointerPosition);
    }

    private void Track(Engine.Hosting.GameHost host)
    {
        var input = host.Input;
        if (input.SecondaryDown)
        {
            // A press that starts over the interface belongs to it and never arms the hold.
            startMousePos = input.PointerPosition;
            canStartTimer = !EventSystem.For(host).IsPointerOverUi();
        }
        if (input.SecondaryHeld)
        {
            if (canStartTimer && Vector2.Distance(input.PointerPosition, startMousePos) <= movementThreshold)
                timer += host.Clock.DeltaTime;
            else
                timer = 0f;
            if (timer > holdDuration)
            {
                timer = 0f;
                if (open != null) open();
                else radialMenu.Open();
            }
        }
        if (input.SecondaryUp)
        {
            timer = 0f;
            canStartTimer = false;
        }
    }

    private void ShowProgress(Vector2 pointer)
    {
        if (progressBar == null) return;
        if (progressBar.ParentUi is { } parent)
        {
            var r = parent.Rect;
            progressBar.Place(Anchors.TopLeft.WithPivot(Anchors.Center), parent.ScreenToLocalPoint(pointer) - new Vector2(r.X, r.Y));
        }
        float progress = Progress;
        progressBar.SetActive(progress > ShowProgressFrom);
        if (progressFill != null) progressFill.FillAmount = progress;
    }
}
