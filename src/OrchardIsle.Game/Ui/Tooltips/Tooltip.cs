using System.Numerics;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;

namespace OrchardIsle.Game.Ui;

/// <summary>One panel of the tooltip stack: a dark card with a bold golden title over its light content.</summary>
public sealed class Tooltip
{
    public readonly VerticalLayoutGroup root;
    public readonly Label titleText;
    public readonly Label contentText;

    public Tooltip(UiKit kit, int index)
    {
        root = new VerticalLayoutGroup("Tooltip" + index) { Spacing = 4, Padding = new Padding(24, 14, 24, 22), StretchChildrenAcross = true, FitHeight = true };
        var back = root.AddChild(kit.Panel("TooltipBack", Vector2.Zero, "ui_tooltip", UiKit.Dusk));
        back.IgnoreLayout = true;
        back.StretchToParent();
        back.RaycastTarget = false;
        titleText = root.AddChild(UiKit.Text("Title", "", 32, UiKit.Sun));
        contentText = root.AddChild(UiKit.Text("Content", "", 28, UiKit.Cream));
        titleText.WordWrap = contentText.WordWrap = true;
    }

    /// <summary>Shows the entry; an empty title or content hides its line.</summary>
    public void Show(TooltipData data)
    {
        titleText.Text = data.title.Length == 0 ? "" : "<b>" + data.title + "</b>";
        titleText.SetActive(data.title.Length > 0);
        contentText.Text = data.content;
        contentText.SetActive(data.content.Length > 0);
        root.SetActive(true);
    }

    public void Hide() => root.SetActive(false);
}
