using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Data;

namespace Platform.Interface;

/// <summary>How a grid decides its number of columns.</summary>
public enum GridColumns { Fit, Fixed }

/// <summary>
/// Places its active child elements in rows of equal cells, from the top-left corner, left to right
/// and then down. The columns either fit the grid's width or are fixed to <see cref="columnCount"/>.
/// The children are placed again only when something that matters has changed: the cells' settings,
/// the grid's size, or which children are there and active.
/// </summary>
public class GridLayout : Element
{
    [Range(1, 10000)] public Vector2 cellSize = new(24, 24);
    public Vector2 spacing = new(2, 2);
    /// <summary>Space between the grid's edge and the cells: left, top.</summary>
    public Vector2 padding;
    public GridColumns columns;
    [Range(1, 1000)] public int columnCount = 4;

    private int checkedStamp = -1;
    private long signature;
    private bool dirty = true;
    private int layoutCount;

    public Vector2 CellSize { get => cellSize; set { cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => spacing; set { spacing = value; SetDirty(); } }

    /// <summary>How many times the children have been placed (for checks that layout is not redone needlessly).</summary>
    public int LayoutCount => layoutCount;

    public void SetDirty()
    {
        dirty = true;
        InvalidateLayout();
    }

    /// <summary>Columns the grid uses at its current width.</summary>
    public int ColumnCount
    {
        get
        {
            if (columns == GridColumns.Fixed) return Math.Max(1, columnCount);
            float usable = ScreenRect.Width - padding.X * 2 + spacing.X;
            float step = cellSize.X + spacing.X;
            return Math.Max(1, step > 0 ? (int)MathF.Floor(usable / step) : 1);
        }
    }

    /// <summary>The top-left of cell <paramref name="index"/>, relative to the grid's top-left.</summary>
    public Vector2 CellPosition(int index, int cols) =>
        new(padding.X + index % cols * (cellSize.X + spacing.X), padding.Y + index / cols * (cellSize.Y + spacing.Y));

    protected override void LayoutChildren()
    {
        if (SceneObject == null || checkedStamp == LayoutStampNow) return;
        long now = Signature();
        if (dirty || now != signature)
        {
            signature = now;
            dirty = false;
            Arrange();
        }
        checkedStamp = LayoutStampNow;
    }

    private void Arrange()
    {
        layoutCount++;
        int cols = ColumnCount;
        var kids = SceneObject.Children;
        int index = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!kids[i].ActiveSelf) continue;
            var e = kids[i].GetComponent<Element>();
            if (e == null || !e.Enabled) continue;
            e.Place(Anchor.TopLeft, CellPosition(index, cols), cellSize);
            index++;
        }
    }

    // Everything the placement depends on, folded into one number that is cheap to compare each frame.
    private long Signature()
    {
        var h = new HashCode();
        h.Add(cellSize);
        h.Add(spacing);
        h.Add(padding);
        h.Add(columns);
        h.Add(columnCount);
        if (columns == GridColumns.Fit) h.Add(ScreenRect.Width);
        var kids = SceneObject.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!kids[i].ActiveSelf) continue;
            var e = kids[i].GetComponent<Element>();
            if (e == null || !e.Enabled) continue;
            h.Add(RuntimeHelpers.GetHashCode(kids[i]));
            h.Add(i);
        }
        return h.ToHashCode();
    }
}
