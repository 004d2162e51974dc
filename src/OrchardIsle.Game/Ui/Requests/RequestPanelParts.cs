using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Text;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Economy;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// What the request and project panels build alike: the paper, the empty and locked views, the
/// owner's header, the rewards row, the progress bar and the task lines.
/// </summary>
internal static class RequestPanelParts
{
    /// <summary>Sliced when the sprite has a border; flat cream when the sprite is missing.</summary>
    public static void Dress(Image panel, Vector2 size)
    {
        panel.Type = panel.Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        panel.Color = panel.Sprite == null ? UiKit.Cream : Color.White;
        panel.SizeDelta = size;
    }

    public static UiNode Stretch(UiNode parent, string name)
    {
        var node = parent.AddChild(new UiNode(name));
        node.StretchToParent();
        return node;
    }

    /// <summary>The view shown while nothing is picked: one centred hint.</summary>
    public static UiNode EmptyView(UiNode panel, string hint)
    {
        var view = Stretch(panel, "Empty");
        var text = view.AddChild(UiKit.Text("Hint", hint, 40, UiKit.Bark, HorizontalTextAlignment.Center));
        text.StretchToParent();
        return view;
    }

    /// <summary>The view shown while locked: a padlock over the text of the gates still closed.</summary>
    public static (UiNode view, Label gateText) LockedView(UiNode panel, UiKit kit, float width)
    {
        var view = Stretch(panel, "Locked");
        var lockIcon = view.AddChild(kit.Icon("Lock", "ui_lock", new Vector2(140, 140), UiKit.Bark));
        lockIcon.Place(Anchors.Top.WithPivot(Anchors.Center), new Vector2(0, 240));
        var gateText = view.AddChild(UiKit.Text("Gates", "", 34, UiKit.Bark, HorizontalTextAlignment.Center, VerticalTextAlignment.Top));
        ContractUI.Place(gateText, new Vector2(60, 360), new Vector2(width - 120, 300));
        return (view, gateText);
    }

    /// <summary>A "Rewards" title with a row of hidden item boxes below it.</summary>
    public static void RewardRow(UiNode parent, UiKit kit, ConfigManager config, ItemBox[] boxes, Vector2 topLeft, float width)
    {
        var title = parent.AddChild(UiKit.Text("RewardTitle", "<b>Rewards</b>", 32, UiKit.Bark));
        ContractUI.Place(title, topLeft, new Vector2(300, 40));
        var row = parent.AddChild(new HorizontalLayoutGroup("Row") { Spacing = 14, ChildAlignment = Alignment.Left });
        ContractUI.Place(row, topLeft + new Vector2(0, 44), new Vector2(width, 104));
        for (int i = 0; i < boxes.Length; i++)
        {
            boxes[i] = row.AddChild(new ItemBox(kit, config, new Vector2(100, 100), "Reward" + i) { prefix = "×" });
            boxes[i].SetActive(false);
        }
    }

    /// <summary>The horizontal fill that stretches over a bar's back.</summary>
    public static Image BarFill(UiNode back, UiKit kit)
    {
        var fill = back.AddChild(kit.Panel("Fill", Vector2.Zero, "ui_bar_fill", UiKit.Leaf));
        fill.StretchToParent();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>A bar from the block's left edge and its percentage at the right edge, both centred on the block.</summary>
    public static (Image bar, Label percent) ProgressRow(UiNode block, UiKit kit, Vector2 barSize, string percent, float fontSize, Vector2 percentSize)
    {
        var back = block.AddChild(kit.Panel("Back", barSize, "ui_bar_back", UiKit.Shade));
        back.Place(Anchors.Left);
        back.RaycastTarget = false;
        var bar = BarFill(back, kit);
        var text = block.AddChild(UiKit.Text("Percent", percent, fontSize, UiKit.Bark, HorizontalTextAlignment.Right));
        text.Place(Anchors.Right, Vector2.Zero, percentSize);
        return (bar, text);
    }

    /// <summary>Hidden one-line task texts, one under another, each followed by its tracker.</summary>
    public static void TaskLines(UiNode parent, ConfigManager config, TaskTracker[] trackers, Vector2 firstTopLeft, float pitch, Vector2 lineSize, float fontSize, Color color)
    {
        for (int i = 0; i < trackers.Length; i++)
        {
            var line = parent.AddChild(TutorialPopup.RichText("Task" + i, config.textVisualConfig, fontSize, color, HorizontalTextAlignment.Left, VerticalTextAlignment.Middle));
            ContractUI.Place(line, firstTopLeft + new Vector2(0, i * pitch), lineSize);
            line.WordWrap = false;
            trackers[i] = parent.AddChild(new TaskTracker(line, config));
            line.SetActive(false);
        }
    }
}
