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
        card.Anchor = new Vector2(0.5f, 0.5f);
        titleLabel = card.AddChild(UiKit.Text("Title", "<b>" + title + "</b>", 56, UiKit.Bark, HorizontalTextAlignment.Center));
        titleLabel.Anchor = new Vector2(0.5f, 0f);
        titleLabel.Pivot = new Vector2(0.5f, 0f);
        titleLabel.AnchoredPosition = new Vector2(0, 40);
        titleLabel.SizeDelta = new Vector2(size.X - 80, 72);
        titleLabel.WordWrap = false;
        return card;
    }

    /// <summary>A small round close button in the card's top-right corner.</summary>
    public static CustomUIButton CloseButton(UiKit kit, Image card)
    {
        var close = card.AddChild(kit.Button("CloseButton", "", new Vector2(72, 72), "round"));
        close.Anchor = new Vector2(1f, 0f);
        close.AnchoredPosition = new Vector2(-22, 22);
        var icon = close.AddChild(kit.Icon("Icon", "ui_icon_close", new Vector2(40, 40), UiKit.Cream));
        icon.Anchor = new Vector2(0.5f, 0.5f);
        return close;
    }
}
