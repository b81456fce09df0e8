using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.UI;

/// <summary>What fixes the number of columns of a grid.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit.</summary>
    Flexible,
    /// <see cref="GridLayoutGroup.constraintCount"/> columns.
    FixedColumnCount,
    /// <see cref="GridLayoutGroup.constraintCount"/> rows.
    FixedRowCount,
}

/// <summary>
/// Children in cells of <see cref="cellSize"/>, filled row by row from the upper left; each child is sized
/// to its cell. The number of columns is as many as fit (<see cref="GridConstraint.Flexible"/>, at least
/// one), or fixed by <see cref="constraintCount"/> columns or rows. The block of cells is aligned by
/// <see cref="LayoutGroup.childAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Size of every cell in canvas units. Default 100 by 100.</summary>
    public Vector2 cellSize = new(100f, 100f);

    /// <summary>Gaps between columns (x) and rows (y) in canvas units. Default 0.</summary>
    public Vector2 spacing;

    /// <summary>What fixes the number of columns. Default flexible.</summary>
    public GridConstraint constraint = GridConstraint.Flexible;

    /// <summary>Columns or rows for the fixed constraints, at least 1; default 2.</summary>
    public int constraintCount = 2;

    internal override void Arrange(RectTransform self, List<RectTransform> children)
    {
        int n = children.Count;
        if (n == 0) return;
        var size = self.rect.size;
        float innerW = size.X - padding.left - padding.right;
        float innerH = size.Y - padding.top - padding.bottom;
        int fixedCount = Math.Max(1, constraintCount);
        int cols = constraint switch
        {
            GridConstraint.FixedColumnCount => fixedCount,
            GridConstraint.FixedRowCount => (n + fixedCount - 1) / fixedCount,
            _ => Math.Max(1, (int)MathF.Floor((innerW + spacing.X) / MathF.Max(cellSize.X + spacing.X, 1e-3f))),
        };
        cols = Math.Clamp(cols, 1, n);
        int rows = (n + cols - 1) / cols;
        float blockW = cols * cellSize.X + (cols - 1) * spacing.X;
        float blockH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        float left = padding.left + (innerW - blockW) * childAlignment.Horizontal();
        float top = padding.top + (innerH - blockH) * childAlignment.FromTop();
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            Place(self, children[i], left + col * (cellSize.X + spacing.X), top + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }
}
