/*
 * Measures and places children on a uniform grid. ComputePreferredSize and Arrange each refill the
 * shared children list, then both go through ColumnCount and GridSize, so the measured size and
 * the placed cells follow the same rules. Padding is taken off before columns are counted and
 * added back to the preferred size.
 */
using System.Numerics;
using OrchardIsle.Engine.Rendering;

namespace OrchardIsle.Engine.Ui;

/// <summary>
/// Children in cells of one size, filled row by row from the top-left. The number of columns is
/// <see cref="Columns"/>, or as many as fit the width when it is 0.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    private readonly List<UiNode> children = new();
    private Vector2 cellSize = new(100f);
    private Vector2 spacing;
    private int columns;

    public GridLayoutGroup(string? name = null) : base(name) { }

    public Vector2 CellSize { get => cellSize; set => Set(ref cellSize, value); }
    public Vector2 Spacing { get => spacing; set => Set(ref spacing, value); }

    /// <summary>Fixed column count; 0 fits as many as the width allows.</summary>
    public int Columns
    {
        get => columns;
        set { ArgumentOutOfRangeException.ThrowIfNegative(value); Set(ref columns, value); }
    }

    private int ColumnCount(float innerWidth, int count)
    {
        if (columns > 0) return columns;
        // When the width follows the content it cannot limit the columns, so everything goes in
        // one row; at least 1 keeps the divisions by the column count valid.
        if (FitWidth || float.IsInfinity(innerWidth)) return Math.Max(count, 1);
        // The last column needs no spacing after it, so one spacing is added to the width: 320
        // wide with cells of 100 and spacing 10 gives 330 / 110 = 3. The small extra absorbs
        // rounding just below a whole number.
        return Math.Max(1, (int)MathF.Floor((innerWidth + spacing.X + 1e-3f) / (cellSize.X + spacing.X)));
    }

    private Vector2 GridSize(int count, int cols)
    {
        // Rounds up: 7 children in 3 columns need (7 + 2) / 3 = 3 rows.
        int rows = count == 0 ? 0 : (count + cols - 1) / cols;
        int usedCols = Math.Min(count, cols);
        return new Vector2(
            usedCols * cellSize.X + Math.Max(0, usedCols - 1) * spacing.X,
            rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
    }

    protected override Vector2 ComputePreferredSize(float availableWidth)
    {
        CollectLayoutChildren(children);
        float inner = (FitWidth ? float.PositiveInfinity : Rect.Width) - Padding.Horizontal;
        var size = GridSize(children.Count, ColumnCount(inner, children.Count));
        return size + new Vector2(Padding.Horizontal, Padding.Vertical);
    }

    protected override void Arrange(RectF rect)
    {
        CollectLayoutChildren(children);
        var inner = new RectF(rect.X + Padding.Left, rect.Y + Padding.Top,
            MathF.Max(0f, rect.Width - Padding.Horizontal), MathF.Max(0f, rect.Height - Padding.Vertical));
        int cols = ColumnCount(inner.Width, children.Count);
        var grid = GridSize(children.Count, cols);
        var align = AlignmentFraction;
        // Leftover space is shared out by the alignment fraction; a grid larger than the inner
        // area has none, so it starts at the padding and overflows right and down.
        var start = new Vector2(inner.X + MathF.Max(0f, inner.Width - grid.X) * align.X, inner.Y + MathF.Max(0f, inner.Height - grid.Y) * align.Y);
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % cols, row = i / cols;
            var topLeft = start + new Vector2(col * (cellSize.X + spacing.X), row * (cellSize.Y + spacing.Y));
            Place(children[i], rect, topLeft, cellSize);
        }
    }
}
