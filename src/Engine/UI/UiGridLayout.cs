/*
 * Places the active children gathered by UiLayoutGroup.ArrangeQuietly into equal cells: first the
 * column count, then the size of the whole block, then its aligned origin. The inherited Spacing
 * and child size control flags have no effect here.
 */
using System.Numerics;

namespace Ironmarch.Engine;

/// <summary>Children in cells of one size, row by row from the top-left; <see cref="ColumnCount"/> 0 fits as many as the width holds.</summary>
public sealed class UiGridLayout : UiLayoutGroup
{
    [Serialized] Vector2 _cellSize = new(100f, 100f);
    [Serialized] Vector2 _cellSpacing;
    [Serialized] int _columnCount;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }

    public Vector2 CellSpacing
    {
        get => _cellSpacing;
        set => Set(ref _cellSpacing, value);
    }

    public int ColumnCount
    {
        get => _columnCount;
        set => Set(ref _columnCount, value);
    }

    protected override void ArrangeChildren(UiRect rect)
    {
        int n = Children.Count;
        var size = rect.Rect.Size;
        float innerW = size.X - Padding.Left - Padding.Right;
        float innerH = size.Y - Padding.Top - Padding.Bottom;
        // Adding one spacing to the width makes up for the last column having no gap after it:
        // width 320, cell 100 and spacing 10 give 330 / 110 = 3 columns. The minimum of 1 keeps
        // the divisions below valid.
        int cols = ColumnCount > 0
            ? ColumnCount
            : Math.Max(1, (int)MathF.Floor((innerW + CellSpacing.X) / MathF.Max(1e-3f, CellSize.X + CellSpacing.X)));
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        // Fewer children than columns are aligned by the width they really take.
        int usedCols = Math.Min(cols, n);
        float blockW = usedCols * CellSize.X + Math.Max(0, usedCols - 1) * CellSpacing.X;
        float blockH = rows * CellSize.Y + Math.Max(0, rows - 1) * CellSpacing.Y;
        if (FitToContent)
        {
            rect.SetSizeQuietly(new Vector2(size.X, blockH + Padding.Top + Padding.Bottom));
            // With equal heights, vertical alignment shifts nothing in y0.
            innerH = blockH;
        }
        float x0 = Padding.Left + (innerW - blockW) * ChildAlignment.Horizontal();
        float y0 = Padding.Top + (innerH - blockH) * ChildAlignment.FromTop();
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            Children[i].PlaceFromTopLeft(x0 + col * (CellSize.X + CellSpacing.X), y0 + row * (CellSize.Y + CellSpacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
