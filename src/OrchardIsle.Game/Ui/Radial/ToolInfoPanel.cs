/*
 * Builds a dark card of three labels and fills it from a ToolItem. ToolMenuView calls Show when
 * the ring highlights a tool, and Hide when an item is deselected or the ring opens. The card does
 * not listen to the profile, so its texts are a snapshot taken at the last Show call.
 */
using System.Globalization;
using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Ui;

/// <summary>Tells the highlighted tool's name, what it does and how many are in the toolbox.</summary>
public sealed class ToolInfoPanel : UiNode
{
    public const string Unknown = "???";
    public static readonly Vector2 PanelSize = new(600, 280);

    public readonly Label titleText, descriptionText, countText;

    public ToolInfoPanel(UiKit kit) : base(nameof(ToolInfoPanel))
    {
        SizeDelta = PanelSize;
        var back = AddChild(kit.Panel("Back", PanelSize, "ui_panel_dark", UiKit.Dusk));
        back.StretchToParent();
        back.RaycastTarget = false;

        titleText = back.AddChild(UiKit.Text("Title", "", 44, UiKit.Cream));
        titleText.Place(Anchors.TopLeft, new Vector2(40, 32), new Vector2(PanelSize.X - 200, 60));
        titleText.WordWrap = false;

        countText = back.AddChild(UiKit.Text("Count", "", 40, Color.White, HorizontalTextAlignment.Right));
        // Supplies the toolbox picture that the index 0 sprite tag in both count texts refers to.
        countText.Sprites = kit.WithIndexSprite("item_Toolbox");
        countText.Place(Anchors.TopRight, new Vector2(-40, 32), new Vector2(150, 60));
        countText.WordWrap = false;

        descriptionText = back.AddChild(UiKit.Text("Description", "", 32, UiKit.Paper, HorizontalTextAlignment.Left, VerticalTextAlignment.Top));
        descriptionText.Place(Anchors.StretchAll.WithPivot(Anchors.TopLeft), new Vector2(40, 116), new Vector2(-80, -150));
    }

    public void Show(ToolItem item)
    {
        SetActive(true);
        var row = item.Row;
        // Row is also null while the item has not been bound to the tables, so an unbound item
        // reads as unknown too.
        if (!item.IsDiscovered || row == null)
        {
            titleText.Text = "<b>" + Unknown + "</b>";
            descriptionText.Text = Unknown;
            countText.Text = "<sprite=0> ?";
            // Resets the tint, because the tool shown before may have left the count red.
            countText.Color = Color.White;
            return;
        }
        int count = item.Count;
        // A row with an empty name falls back to the id's own text, so the title is not left
        // blank.
        titleText.Text = "<b>" + (row.name.Length > 0 ? row.name : item.id.ToString()) + "</b>";
        descriptionText.Text = WithInlineSprites(row.description);
        countText.Text = string.Format(CultureInfo.InvariantCulture, "<sprite=0> {0}", count);
        // Red marks a tool with no copies left, which ToolItem.Select would refuse to take.
        countText.Color = count <= 0 ? GameDefine.PALE_RED : Color.White;
    }

    public void Hide() => SetActive(false);

    /// <summary>Card texts name resources in brackets ("[wood]"); here they are drawn as their icons.</summary>
    public static string WithInlineSprites(string text) =>
        System.Text.RegularExpressions.Regex.Replace(text, @"\[([a-z_]+)\]", "<sprite name=$1>");
}
