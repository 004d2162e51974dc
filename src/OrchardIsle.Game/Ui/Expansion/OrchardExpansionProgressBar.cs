using System.Numerics;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Engine.Ui;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// The expansion progress: a row of notches that fill with the next tier's colour one step at a
/// time. With n notches, level L paints the first L mod n notches in colour L div n + 1 and the
/// rest in colour L div n (clamped to the colours there are). A notch still in the first colour
/// shows its icon.
/// </summary>
public sealed class OrchardExpansionProgressBar : UiNode
{
    public readonly OrchardExpansionNotch[] notches;
    public readonly Color[] tierColors;

    public OrchardExpansionProgressBar(UiKit kit, int notchCount, Color[] tierColors, Vector2 size) : base(nameof(OrchardExpansionProgressBar))
    {
        if (notchCount < 1) throw new ArgumentOutOfRangeException(nameof(notchCount), "the bar needs at least one notch");
        if (tierColors.Length == 0) throw new ArgumentException("the bar needs at least one tier colour", nameof(tierColors));
        this.tierColors = tierColors;
        SizeDelta = size;
        var row = this.AddRow("Notches", 12);
        row.StretchChildrenAcross = true;
        row.StretchToParent();
        float width = (size.X - 12 * (notchCount - 1)) / notchCount;
        notches = new OrchardExpansionNotch[notchCount];
        for (int i = 0; i < notchCount; i++)
            notches[i] = row.AddChild(new OrchardExpansionNotch(kit, "Notch" + i, new Vector2(width, size.Y)));
    }

    /// <summary>The colour index notch <paramref name="index"/> takes at expansion level <paramref name="level"/>.</summary>
    public static int ColorIndex(int level, int index, int notchCount, int colorCount)
    {
        int q = level / notchCount, r = level % notchCount;
        return Math.Clamp(index < r ? q + 1 : q, 0, colorCount - 1);
    }

    public void UpdateUI(int level)
    {
        for (int i = 0; i < notches.Length; i++)
        {
            int c = ColorIndex(level, i, notches.Length, tierColors.Length);
            notches[i].Show(tierColors[c], showIcon: c == 0);
        }
    }
}

/// <summary>One segment of the expansion progress bar.</summary>
public sealed class OrchardExpansionNotch : Image
{
    public readonly Image fill;
    public readonly Image icon;

    public OrchardExpansionNotch(UiKit kit, string name, Vector2 size) : base(name, kit.Sprite("ui_bar_back"))
    {
        Type = Sprite is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
        Color = Sprite == null ? UiKit.Shade : Color.White;
        SizeDelta = size;
        RaycastTarget = false;
        fill = AddChild(kit.Panel("Fill", size, "ui_bar_fill", Color.White));
        fill.StretchToParent();
        fill.SizeDelta = new Vector2(-8, -8);
        fill.RaycastTarget = false;
        icon = AddChild(kit.Icon("Icon", "ui_lock", new Vector2(size.Y * 0.7f, size.Y * 0.7f), UiKit.Bark));
        icon.Place(Anchors.Center);
    }

    public Color CurrentColor => fill.Color;

    public void Show(Color color, bool showIcon)
    {
        fill.Color = color;
        icon.SetActive(showIcon);
    }
}
