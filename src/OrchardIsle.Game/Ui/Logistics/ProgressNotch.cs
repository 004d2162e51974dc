using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>One level mark on a logistics track: filled in the track's colour once reached, a lock while the orchard is too small for it.</summary>
public sealed class ProgressNotch : Image
{
    public static readonly Vector2 NotchSize = new(64, 26);

    public readonly Image active;
    public readonly Image locked;

    public ProgressNotch(UiKit kit, string name, Color color) : base(name, kit.Sprite("ui_bar_back"))
    {
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        Color = Sprite == null ? UiKit.Shade : Color.White;
        SizeDelta = NotchSize;
        RaycastTarget = false;
        active = AddChild(kit.Panel("Active", NotchSize, "ui_bar_fill", color));
        active.Color = color;
        active.StretchToParent();
        active.SizeDelta = new Vector2(-6, -6);
        active.RaycastTarget = false;
        locked = AddChild(kit.Icon("Locked", "ui_lock", new Vector2(24, 24), UiKit.Bark));
        locked.Place(Anchors.Center);
    }

    public void Show(bool isActive, bool isLocked)
    {
        active.SetActive(isActive);
        locked.SetActive(isLocked);
    }
}
