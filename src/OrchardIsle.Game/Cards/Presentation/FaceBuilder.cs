using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Cards;

/// <summary>
/// Small helpers that place the pieces of a card face. Faces are laid out in the card frame's
/// own pixels (240 × 336, origin at the top-left), the way the art draws the frame.
/// </summary>
internal static class FaceBuilder
{
    public static readonly Vector2 FrameSize = new(240f, 336f);
    public static readonly Color Ink = Color.FromHex("#5A4636");

    /// <summary>An image centred at a point of the frame, never catching the pointer.</summary>
    public static Image AddImage(Node parent, string name, Sprite? sprite, Vector2 centre, Vector2 size, Color? color = null)
    {
        var image = new Image(name, sprite) { RaycastTarget = false, Color = color ?? Color.White };
        Place(image, centre, size);
        parent.AddChild(image);
        return image;
    }

    public static Label AddLabel(Node parent, string name, Vector2 centre, Vector2 size, float fontSize, Color color,
        HorizontalTextAlignment align = HorizontalTextAlignment.Center, VerticalTextAlignment valign = VerticalTextAlignment.Middle)
    {
        var label = new Label(name)
        {
            FontSize = fontSize,
            Color = color,
            HorizontalAlignment = align,
            VerticalAlignment = valign,
            MinFontSize = fontSize * 0.6f,
            Overflow = TextOverflow.ShrinkToFit,
            Fit = TextFit.None,
        };
        Place(label, centre, size);
        parent.AddChild(label);
        return label;
    }

    /// <summary>Positions an element by its centre in frame pixels, inside a parent the size of the frame.</summary>
    public static void Place(UiNode node, Vector2 centre, Vector2 size)
    {
        node.Place(Anchors.Center, centre - FrameSize / 2f, size);
    }
}
