using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Shows a tooltip beside an interface element once the pointer has rested on it for a moment,
/// and hides it when the pointer leaves. The text is asked for each time it shows, so a tooltip
/// naming a key follows a rebinding.
/// </summary>
public sealed class HoverTip : Node
{
    public const float RestSeconds = 0.4f;

    private readonly TooltipManager? tooltips;
    private readonly UiNode target;
    private readonly Func<bool> isHovered;
    private readonly Func<TooltipData> describe;
    private readonly TooltipData[] shown = new TooltipData[1];
    private double restingSince = double.NaN;
    private bool showing;
    private int shownAt;

    /// <param name="tooltips">Shows the tip; null: the scene has no tooltips and the tip never shows.</param>
    public HoverTip(TooltipManager? tooltips, UiNode target, Func<bool> isHovered, Func<TooltipData> describe) : base(nameof(HoverTip))
    {
        this.tooltips = tooltips;
        this.target = target;
        this.isHovered = isHovered;
        this.describe = describe;
    }

    /// <summary>A tooltip for a button, shown while the pointer is on it.</summary>
    public static HoverTip For(TooltipManager? tooltips, Engine.Ui.Button button, Func<TooltipData> describe) => button.AddChild(new HoverTip(tooltips, button, () => button.IsHovered, describe));

    protected override void Update()
    {
        double now = RequireHost().Clock.UnscaledTime;
        if (!isHovered() || !target.ActiveInHierarchy)
        {
            restingSince = double.NaN;
            if (showing) Hide();
            return;
        }
        if (double.IsNaN(restingSince)) restingSince = now;
        if (showing || now - restingSince < RestSeconds || tooltips == null) return;
        showing = true;
        shown[0] = describe();
        // Beside the element, on the side with room, so the tip never covers what it explains.
        var bounds = target.ScreenBounds;
        float width = TooltipManager.StackWidth * tooltips.canvas.ScaleFactor;
        bool roomRight = bounds.Right + 12f + width <= RequireHost().Renderer.ScreenSize.X;
        tooltips.ShowTooltip(new Vector2(roomRight ? bounds.Right + 12f : bounds.Left - 12f - width, bounds.Top), shown);
        shownAt = tooltips.ShowCount;
    }

    protected override void OnDisable()
    {
        if (showing) Hide();
    }

    private void Hide()
    {
        showing = false;
        tooltips?.HideIfStill(shownAt); // a crop's or card's tooltip shown since is not this tip's to hide
    }
}
