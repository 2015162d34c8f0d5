using System.Numerics;

namespace Gloopwise.Platform.UI;

/// <summary>How a grid decides its number of columns or rows.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    /// <summary>A fixed number of columns.</summary>
    FixedColumnCount,
    /// <summary>A fixed number of rows.</summary>
    FixedRowCount,
}

/// <summary>Lays the children out in cells of one size, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Size of every cell in canvas units.</summary>
    public Vector2 cellSize = new(100, 100);
    /// <summary>Gaps between columns (x) and rows (y).</summary>
    public Vector2 spacing;
    /// <summary>How the number of columns is chosen.</summary>
    public GridConstraint constraint;
    /// <summary>Columns or rows for the fixed constraints.</summary>
    public int constraintCount = 2;

    int CountChildren()
    {
        int n = 0;
        var t = transform;
        for (int i = 0; i < t.childCount; i++) if (IsLaidOut(t.GetChild(i))) n++;
        return n;
    }

    /// <summary>Columns for a number of children at the current width.</summary>
    public int ColumnCount(int children)
    {
        int cols;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount: cols = constraintCount; break;
            case GridConstraint.FixedRowCount: cols = (children + Math.Max(1, constraintCount) - 1) / Math.Max(1, constraintCount); break;
            default:
                float width = ((RectTransform)transform).Size.X - padding.horizontal;
                cols = (int)MathF.Floor((width + spacing.X + 1e-3f) / MathF.Max(1e-3f, cellSize.X + spacing.X));
                break;
        }
        return Math.Max(1, cols);
    }

    internal override void CalculateLayout(int axis)
    {
        int n = CountChildren();
        if (axis == 0)
        {
            int minCols = constraint == GridConstraint.Flexible ? 1 : ColumnCount(n);
            int prefCols = constraint == GridConstraint.Flexible ? Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n))) : minCols;
            SetAxisValues(0, padding.horizontal + Span(minCols, cellSize.X, spacing.X), padding.horizontal + Span(prefCols, cellSize.X, spacing.X), 0f);
        }
        else
        {
            int cols = ColumnCount(n);
            int rows = (n + cols - 1) / cols;
            float h = padding.vertical + Span(rows, cellSize.Y, spacing.Y);
            SetAxisValues(1, h, h, 0f);
        }
    }

    static float Span(int count, float cell, float gap) => count <= 0 ? 0f : count * cell + (count - 1) * gap;

    internal override void SetLayout(int axis)
    {
        int n = CountChildren();
        int cols = ColumnCount(n);
        int rows = Math.Max(1, (n + cols - 1) / cols);
        var rt = (RectTransform)transform;
        float size = axis == 0 ? rt.Size.X : rt.Size.Y;
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        float used = axis == 0 ? Span(Math.Min(cols, n), cellSize.X, spacing.X) : Span(rows, cellSize.Y, spacing.Y);
        float start = (axis == 0 ? padding.left : padding.top) + (size - pad - used) * AlignmentOnAxis(axis);
        var t = transform;
        int k = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!IsLaidOut(c)) continue;
            int cell = axis == 0 ? k % cols : k / cols;
            float step = axis == 0 ? cellSize.X + spacing.X : cellSize.Y + spacing.Y;
            SetChildAlongAxis((RectTransform)c, axis, start + cell * step, axis == 0 ? cellSize.X : cellSize.Y);
            k++;
        }
    }
}
