/*
 * Wraps a LogisticsTabPage in a modal card with a title and a close button. The constructor builds
 * the frame first, since the button and the page both attach to the card it returns, and opening
 * the view is passed on to the page.
 */
using System.Numerics;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Profile;

namespace OrchardIsle.Game.Ui;

/// <summary>A screen of its own around the logistics page, opened from the orchard's side buttons.</summary>
public sealed class LogisticsView : UIView
{
    public const int CanvasSortOrder = 250;
    public static readonly Vector2 CardSize = new(1500, 1000);

    public readonly LogisticsTabPage page;
    public readonly CustomUIButton closeButton;

    public LogisticsView(UiKit kit, UserData profile, LogisticsConfig table) : base(nameof(LogisticsView), kit, CanvasSortOrder)
    {
        var card = ModalFrame.Build(this, kit, panel, CardSize, "Logistics", out _);
        closeButton = ModalFrame.CloseButton(kit, card);
        closeButton.onClick += Close;
        page = card.AddChild(new LogisticsTabPage(kit, profile, table));
        // The page keeps its own 1400 by 820 size: 124 + 820 = 944 fits the card's height of 1000.
        page.Place(Anchors.Top, new Vector2(0, 124));
        Animate(UiAnimationPreset.ScalePop, UiAnimationPreset.ScalePop);
    }

    public override void OnOpen() => page.OnOpenTab();
}
