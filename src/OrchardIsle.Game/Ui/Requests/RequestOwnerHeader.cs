/*
 * Builds the owner's icon, the title and the "From:" line once in the constructor; Show then fills
 * all three from a request's config row and can be called again on the same nodes for another row.
 */
using System.Numerics;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Ui;

/// <summary>The top of a request's details: the owner's face, the title in the owner's colour and who asks.</summary>
internal sealed class RequestOwnerHeader
{
    public readonly Image icon;
    public readonly Label title, owner;
    private readonly UiKit kit;

    public RequestOwnerHeader(UiNode parent, UiKit kit, float width)
    {
        this.kit = kit;
        icon = parent.AddChild(kit.Icon("Owner", "avatar_Bonnie", new Vector2(110, 110)));
        icon.Place(Anchors.TopLeft.WithPivot(Anchors.Center), new Vector2(100, 96));
        title = parent.AddChild(UiKit.Text("Title", "", 50, UiKit.Bark));
        // Both texts start at x 180, clear of the icon, which spans 45 to 155, and end 40 before
        // the right edge: a width of 700 leaves them 480.
        ContractUI.Place(title, new Vector2(180, 36), new Vector2(width - 220, 64));
        title.WordWrap = false;
        owner = parent.AddChild(UiKit.Text("Owner", "", 30, UiKit.Dusk));
        ContractUI.Place(owner, new Vector2(180, 100), new Vector2(width - 220, 40));
    }

    public void Show(RequestConfigData row, ConfigManager config)
    {
        var character = config.characterConfig.GetCharacterData(row.owner);
        owner.Text = "From: " + character.name;
        // A character without an icon name falls back to the sprite named after the owner; if no
        // sprite is found, the icon keeps its present face.
        var face = kit.Sprite(character.icon.Length > 0 ? character.icon : "avatar_" + row.owner);
        if (face != null) icon.Sprite = face;
        title.Text = "<b>" + row.title + "</b>";
        title.Color = RequestTrackerInfoPanel.Readable(character.primaryColor);
    }
}
