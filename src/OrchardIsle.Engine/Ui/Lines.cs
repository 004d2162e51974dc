using System.Numerics;
using OrchardIsle.Engine.Nodes;

namespace OrchardIsle.Engine.Ui;

/// <summary>
/// Rows, columns and grids. Content that changes goes in a layout group (<see cref="AddRow"/>,
/// <see cref="AddColumn"/>, <see cref="AddGrid"/>), which places its children again whenever they
/// change. Elements that are moved one by one after they are placed (slid in, shaken, dragged)
/// stay out of a group and take their offset along a line from <see cref="Down"/>,
/// <see cref="Across"/> or <see cref="Cell"/> once, where they are built.
/// </summary>
public static class Lines
{
    /// <summary>A row of children left to right, <paramref name="spacing"/> apart, aligned in the row's box.</summary>
    public static HorizontalLayoutGroup AddRow(this Node parent, string name, float spacing,
        Alignment alignment = Alignment.TopLeft, Padding padding = default) =>
        parent.AddChild(new HorizontalLayoutGroup(name) { Spacing = spacing, ChildAlignment = alignment, Padding = padding });

    /// <summary>A column of children top to bottom, <paramref name="spacing"/> apart, aligned in the column's box.</summary>
    public static VerticalLayoutGroup AddColumn(this Node parent, string name, float spacing,
        Alignment alignment = Alignment.TopLeft, Padding padding = default) =>
        parent.AddChild(new VerticalLayoutGroup(name) { Spacing = spacing, ChildAlignment = alignment, Padding = padding });

    /// <summary>
    /// A grid of cells of one size filled row by row, <paramref name="spacing"/> apart, with
    /// <paramref name="columns"/> columns (0: as many as fit the width).
    /// </summary>
    public static GridLayoutGroup AddGrid(this Node parent, string name, Vector2 cellSize, Vector2 spacing, int columns = 0,
        Alignment alignment = Alignment.TopLeft, Padding padding = default) =>
        parent.AddChild(new GridLayoutGroup(name) { CellSize = cellSize, Spacing = spacing, Columns = columns, ChildAlignment = alignment, Padding = padding });

    /// <summary>The offset of the <paramref name="index"/>th element of a column that starts at <paramref name="first"/>, <paramref name="step"/> apart (negative: upwards).</summary>
    public static Vector2 Down(Vector2 first, float step, int index) => first + new Vector2(0f, index * step);

    /// <summary>The offset of the <paramref name="index"/>th element of a row that starts at <paramref name="first"/>, <paramref name="step"/> apart (negative: leftwards).</summary>
    public static Vector2 Across(Vector2 first, float step, int index) => first + new Vector2(index * step, 0f);

    /// <summary>The offset of the <paramref name="index"/>th cell of a grid filled row by row from <paramref name="first"/>, <paramref name="step"/> from cell to cell.</summary>
    public static Vector2 Cell(Vector2 first, Vector2 step, int columns, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        return first + new Vector2(index % columns * step.X, index / columns * step.Y);
    }
}
