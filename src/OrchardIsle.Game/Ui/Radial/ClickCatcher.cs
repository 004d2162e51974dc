using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>A flat image that reports a primary click on itself (a backdrop that closes its view).</summary>
public sealed class ClickCatcher : Image, IPointerClickHandler
{
    public event Action? Clicked;

    public ClickCatcher(string name, Color color) : base(name) => Color = color;

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button == PointerButton.Primary) Clicked?.Invoke();
    }
}
