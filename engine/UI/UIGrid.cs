/*
 * Measures and places equal cells, using one child count, column rule and Span for both so that
 * the measured size agrees with the placement. The Preferred methods report the size the grid
 * wants, and Arrange hands each child's rectangle to the canvas. Cell size, spacing and padding
 * are in canvas units and become pixels through LayoutScale.
 */
using System.Numerics;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.UI;

/// <summary>
/// Places the children in cells of one size, row by row from the top left: <see cref="Columns"/>
/// to a row, or as many as fit the width when that is 0.
/// </summary>
public sealed class UIGrid : UILayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private int columns;

    /// <summary>Size of every cell in canvas units.</summary>
    public Vector2 CellSize { get => cellSize; set => Change(ref cellSize, value); }

    /// <summary>Cells in a row; 0 fits as many as the width holds (at least one).</summary>
    public int Columns { get => columns; set => Change(ref columns, Math.Max(0, value)); }

    internal override float PreferredWidth(UICanvas canvas, SceneObject node)
    {
        var count = PlacedCount(node);
        // With no fixed column count there is no width to wrap at, so the grid asks for all
        // children in one row. An empty grid still asks for one cell.
        var across = Columns > 0 ? Math.Min(Columns, Math.Max(1, count)) : Math.Max(1, count);
        return Span(across, CellSize.X, canvas.LayoutScale) + Padding.Horizontal * canvas.LayoutScale;
    }

    internal override float PreferredHeight(UICanvas canvas, SceneObject node, float width)
    {
        var count = PlacedCount(node);
        var across = float.IsFinite(width) ? ColumnsFor(width - Padding.Horizontal * canvas.LayoutScale, canvas.LayoutScale) : Math.Max(1, Columns > 0 ? Columns : count);
        // Rounds up: 7 children in 3 columns give 9 / 3 = 3 rows. No children give 0 rows, leaving
        // just the padding.
        var rows = (count + across - 1) / across;
        return Span(rows, CellSize.Y, canvas.LayoutScale) + Padding.Vertical * canvas.LayoutScale;
    }

    internal override void Arrange(UICanvas canvas, SceneObject node, Rect rect)
    {
        var inner = Inner(rect, canvas.LayoutScale);
        var count = PlacedCount(node);
        var across = ColumnsFor(inner.Width, canvas.LayoutScale);
        var rows = (count + across - 1) / across;
        // A single short row is aligned by the cells it really has; in a taller grid the last row
        // starts at the block's left edge.
        var left = inner.X + (inner.Width - Span(Math.Min(across, count), CellSize.X, canvas.LayoutScale)) * UIAlignments.Horizontal(ChildAlignment);
        var top = inner.Y + Math.Max(0, inner.Height - Span(rows, CellSize.Y, canvas.LayoutScale)) * UIAlignments.Vertical(ChildAlignment);
        var cell = CellSize * canvas.LayoutScale;
        var step = cell + new Vector2(Spacing * canvas.LayoutScale);
        var n = 0;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (Places(child))
            {
                // Counting n instead of i leaves no hole for skipped children. With 3 columns, n =
                // 4 lands in the second column of the second row.
                canvas.Arranged(child.GetComponent<UIRect>()!, new Rect(left + n % across * step.X, top + n / across * step.Y, cell.X, cell.Y));
                n++;
            }
        }
    }

    private static int PlacedCount(SceneObject node)
    {
        var count = 0;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            count += Places(child) ? 1 : 0;
        }
        return count;
    }

    private int ColumnsFor(float innerWidth, float scale)
    {
        if (Columns > 0)
        {
            return Columns;
        }
        // The extra spacing makes up for the last cell having no gap after it: width 320, cells of
        // 100 and spacing 10 give 330 / 110 = 3.
        var fit = (int)MathF.Floor((innerWidth + Spacing * scale) / ((CellSize.X + Spacing) * scale));
        return Math.Max(1, fit);
    }

    private float Span(int cells, float cellSize, float scale) =>
        cells <= 0 ? 0 : (cells * cellSize + (cells - 1) * Spacing) * scale;
}
