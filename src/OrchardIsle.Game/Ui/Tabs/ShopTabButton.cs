/*
 * Sets the open or closed picture after the base class has raised the matching event. The given
 * image keeps whatever picture it has until the first open or close.
 */
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>A market tab that swaps its picture between open and closed.</summary>
public sealed class ShopTabButton : CustomTabButton
{
    public Image image;
    /// <summary>
    /// Either may be null, in which case the image is left without a picture in that state.
    /// </summary>
    public Sprite? activeSprite, inactiveSprite;

    public ShopTabButton(CustomUIButton button, Image image, Sprite? activeSprite, Sprite? inactiveSprite) : base(button, nameof(ShopTabButton))
    {
        this.image = image;
        this.activeSprite = activeSprite;
        this.inactiveSprite = inactiveSprite;
    }

    public override void OnOpenTab()
    {
        base.OnOpenTab();
        image.Sprite = activeSprite;
    }

    public override void OnCloseTab()
    {
        base.OnCloseTab();
        image.Sprite = inactiveSprite;
    }
}
