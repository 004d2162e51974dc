using System.Numerics;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Cards;

namespace OrchardIsle.Game.Ui;

/// <summary>A row of the card face's attribute tags, grown to be read on a screen page.</summary>
internal static class AttributeTags
{
    /// <summary>The tags' size on the card face, before they are grown.</summary>
    public static readonly Vector2 FaceTagSize = new(72, 22);
    public const float Gap = 14f;

    public static CardAttributeTag[] Row(UiKit kit, UiNode parent, int count, float scale)
    {
        var tags = new CardAttributeTag[count];
        float step = FaceTagSize.X * scale + Gap;
        for (int i = 0; i < count; i++)
        {
            var tag = parent.AddChild(new CardAttributeTag(kit.Sprite("ui_tag")));
            tag.Place(Anchors.TopLeft, Lines.Across(Vector2.Zero, step, i), FaceTagSize);
            tag.LocalScale = new Vector2(scale);
            tag.Hide();
            tags[i] = tag;
        }
        return tags;
    }
}
