using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>The dimmed backdrop and centred paper card that the dialog-like views share.</summary>
internal static class ModalFrame
{
    /// <summary>Dims the screen behind the view and returns the card, with a bold title at its top.</summary>
    public static Image Build(UIView view, UiKit kit, CanvasGroup panel, Vector2 size, string title, out Label titleLabel)
    {
        var shade = view.backdrop.AddChild(new Image("Shade") { Color = UiKit.Shade, RaycastTarget = true });
        shade.StretchToParent();

        var card = panel.AddChild(kit.Panel("Card", size, "ui_panel", UiKit.Cream));
        card.Place(Anchors.Center);
        titleLabel = card.AddChild(UiKit.Text("Title", "<b>" + title + "</b>", 56, UiKit.Bark, HorizontalTextAlignment.Center));
        titleLabel.Place(Anchors.Top, new Vector2(0, 40), new Vector2(size.X - 80, 72));
        titleLabel.WordWrap = false;
        return card;
    }

    /// <summary>A small round close button in the card's top-right corner.</summary>
    public static CustomUIButton CloseButton(UiKit kit, Image card)
    {
        var close = card.AddChild(kit.Button("CloseButton", "", new Vector2(72, 72), "round"));
        close.Place(Anchors.TopRight.WithPivot(Anchors.Center), new Vector2(-22, 22));
        var icon = close.AddChild(kit.Icon("Icon", "ui_icon_close", new Vector2(40, 40), UiKit.Cream));
        icon.Place(Anchors.Center);
        return close;
    }
}
