/*
 * Lays out children one after another along a single axis, with one body of code serving both
 * directions by swapping X and Y on IsVertical. RebuildNow in the base class first asks
 * ComputePreferredSize for the content size, resizes the group if it is fitted, then calls Arrange
 * with the resulting rectangle. Both steps go through MeasureChildren, which refills two shared
 * lists that hold good only until the next measurement.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Ui;

/// <summary>
/// Children in one row or column, each at its preferred size along the line, separated by
/// <see cref="Spacing"/>. Across the line a child keeps its preferred size and is aligned, or is
/// stretched over the inner size with <see cref="StretchChildrenAcross"/>.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Parallel to sizes: entry i of one belongs to entry i of the other, so refill them together.
    /// </summary>
    private readonly List<UiNode> children = new();
    private readonly List<Vector2> sizes = new();
    private float spacing;
    private bool stretchAcross;

    private protected LinearLayoutGroup(string? name, bool vertical) : base(name)
    {
        IsVertical = vertical;
    }

    public bool IsVertical { get; }

    public float Spacing { get => spacing; set => Set(ref spacing, value); }

    public bool StretchChildrenAcross { get => stretchAcross; set => Set(ref stretchAcross, value); }

    protected override Vector2 ComputePreferredSize(float availableWidth)
    {
        // RebuildNow passes infinity, meaning no width was imposed; a parent group may pass a
        // finite width, from which padding is taken.
        float innerWidth = float.IsPositiveInfinity(availableWidth) ? InnerWidthForChildren() : availableWidth - Padding.Horizontal;
        MeasureChildren(innerWidth);
        float along = 0f, across = 0f;
        for (int i = 0; i < sizes.Count; i++)
        {
            var s = sizes[i];
            along += IsVertical ? s.Y : s.X;
            across = MathF.Max(across, IsVertical ? s.X : s.Y);
        }
        // Gaps lie only between children: three of 20 with spacing 5 need 70.
        if (sizes.Count > 1) along += spacing * (sizes.Count - 1);
        return IsVertical
            ? new Vector2(across + Padding.Horizontal, along + Padding.Vertical)
            : new Vector2(along + Padding.Horizontal, across + Padding.Vertical);
    }

    // A vertical group whose width is given (not fitted) wraps its children's text to that width.
    private float InnerWidthForChildren() =>
        IsVertical && !FitWidth ? Rect.Width - Padding.Horizontal : float.PositiveInfinity;

    private void MeasureChildren(float innerWidth)
    {
        CollectLayoutChildren(children);
        sizes.Clear();
        for (int i = 0; i < children.Count; i++)
            sizes.Add(children[i].GetPreferredSize(IsVertical ? innerWidth : float.PositiveInfinity));
    }

    protected override void Arrange(RectF rect)
    {
        var inner = new RectF(rect.X + Padding.Left, rect.Y + Padding.Top,
            MathF.Max(0f, rect.Width - Padding.Horizontal), MathF.Max(0f, rect.Height - Padding.Vertical));
        // Measured afresh because fitting may have changed the width, and wrapped text changes
        // height with it.
        MeasureChildren(IsVertical ? inner.Width : float.PositiveInfinity);

        float total = 0f;
        for (int i = 0; i < sizes.Count; i++) total += IsVertical ? sizes[i].Y : sizes[i].X;
        if (sizes.Count > 1) total += spacing * (sizes.Count - 1);

        var align = AlignmentFraction;
        float room = (IsVertical ? inner.Height : inner.Width) - total;
        // Spare room is clamped at zero, so overflowing content starts at the near edge whatever
        // the alignment. Centred content of 60 in 100 starts 20 in; content of 130 starts at 0.
        float cursor = (IsVertical ? inner.Y : inner.X) + MathF.Max(0f, room) * (IsVertical ? align.Y : align.X);
        float acrossSize = IsVertical ? inner.Width : inner.Height;
        float acrossAlign = IsVertical ? align.X : align.Y;

        for (int i = 0; i < children.Count; i++)
        {
            var size = sizes[i];
            if (stretchAcross)
            {
                if (IsVertical) size.X = acrossSize; else size.Y = acrossSize;
            }
            float childAcross = IsVertical ? size.X : size.Y;
            // Not clamped, unlike the cursor: a centred child of 120 in 100 gets -10 and sticks
            // out equally on both sides. A stretched child gets 0.
            float offset = (acrossSize - childAcross) * acrossAlign;
            var topLeft = IsVertical ? new Vector2(inner.X + offset, cursor) : new Vector2(cursor, inner.Y + offset);
            Place(children[i], rect, topLeft, size);
            cursor += (IsVertical ? size.Y : size.X) + spacing;
        }
    }
}

/// <summary>Children side by side, left to right.</summary>
public class HorizontalLayoutGroup : LinearLayoutGroup
{
    public HorizontalLayoutGroup(string? name = null) : base(name, vertical: false) { }
}

/// <summary>Children one below the other, top to bottom.</summary>
public class VerticalLayoutGroup : LinearLayoutGroup
{
    public VerticalLayoutGroup(string? name = null) : base(name, vertical: true) { }
}
