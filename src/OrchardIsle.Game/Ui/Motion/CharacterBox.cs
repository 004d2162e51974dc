/*
 * Builds a badge from two stacked images; SetAppearance then sets colour and portrait, and can be
 * called again to show another character.
 */
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Ui;

/// <summary>A character's badge: a background in the character's colour behind its portrait.</summary>
public sealed class CharacterBox : UiNode
{
    public readonly Image bg, icon;
    private readonly UiKit kit;

    public CharacterBox(UiKit kit, string? name = null) : base(name ?? nameof(CharacterBox))
    {
        this.kit = kit;
        bg = AddChild(kit.Panel("Background", SizeDelta, "ui_radial_slot"));
        bg.StretchToParent();
        bg.RaycastTarget = false;
        icon = AddChild(kit.Icon("Icon", "", SizeDelta));
        // Leaves 6 units of background visible on each side of the portrait.
        icon.Place(Anchors.StretchAll, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(-12f, -12f));
    }

    public void SetAppearance(CharacterConfigData character)
    {
        // A fully transparent colour would make the background vanish, so paper is used instead.
        bg.Color = character.primaryColor.A == 0 ? UiKit.Paper : character.primaryColor;
        // An empty icon name falls back to one built from characterID; if no sprite is found, the
        // icon is hidden and only the background shows.
        icon.Sprite = kit.Sprite(character.icon.Length > 0 ? character.icon : "avatar_" + character.characterID);
        icon.Color = Color.White;
        icon.SetActive(icon.Sprite != null);
    }
}
