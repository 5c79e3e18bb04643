using System.Numerics;
using Platform.Interface;
using Platform.Scenes;

namespace Levels;

/// <summary>
/// Shrinks a grid's cells so all of them fit the rectangle its parent gives it, never growing them
/// past their own size. A rectangle with no area (a minimised window) leaves the cells as they are.
/// </summary>
public sealed class GridWindowsScale : Component
{
    public GridLayout grid;

    private Vector2 baseCell;
    private Vector2 baseSpacing;
    private Vector2 lastArea = new(-1, -1);

    protected override void OnCreated()
    {
        grid ??= GetComponent<GridLayout>();
        Insist.Set(this, grid, nameof(grid), "nothing is scaled");
        if (grid == null) return;
        baseCell = grid.CellSize;
        baseSpacing = grid.Spacing;
    }

    protected override void OnFrame()
    {
        if (grid == null) return;
        var area = grid.ScreenRect.Size;
        if (area == lastArea) return;
        lastArea = area;
        float scale = Scale(area, grid.SceneObject.Children.Count, grid.ColumnCount);
        grid.CellSize = baseCell * scale;
        grid.Spacing = baseSpacing * scale;
    }

    /// <summary>How much the cells shrink so <paramref name="count"/> of them in rows of <paramref name="columns"/> fit the area; 1 when nothing can be measured.</summary>
    public float Scale(Vector2 area, int count, int columns)
    {
        if (area.X <= 0 || area.Y <= 0 || count <= 0 || columns <= 0) return 1f;
        int rows = (count + columns - 1) / columns;
        float width = columns * baseCell.X + (columns - 1) * baseSpacing.X;
        float height = rows * baseCell.Y + (rows - 1) * baseSpacing.Y;
        if (width <= 0 || height <= 0) return 1f;
        return MathF.Min(1f, MathF.Min(area.X / width, area.Y / height));
    }
}
