/*
 * Checks how a canvas walks its element tree when drawing, how group transparency combines, and
 * how a grid places its children. Probe stands in for a real element and logs its name and the
 * alpha it was handed, so draw order and transparency can be compared as plain lists. The grid
 * tests read ScreenRect for positions and LayoutCount for how often the layout ran.
 */
using System.Numerics;
using Platform.Interface;
using Xunit;

namespace Platform.Tests.Interface;

/// <summary>Records what the canvas asks it to draw.</summary>
public sealed class Probe : Element
{
    /// <summary>
    /// Shared by all probes, so a list may hold entries from several canvases or from an earlier
    /// test unless it is cleared.
    /// </summary>
    public static readonly List<(string name, float alpha)> Drawn = new();
    protected internal override void DrawElement(float alpha) => Drawn.Add((Name, alpha));
}

public sealed class TreeTests : InterfaceTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts with an empty log.
    /// </summary>
    public TreeTests() => Probe.Drawn.Clear();

    [Fact]
    public void Canvas_draws_parents_before_children_and_skips_what_is_switched_off()
    {
        var canvas = NewCanvas();
        var a = Element.Create<Probe>(canvas.SceneObject, "a");
        Element.Create<Probe>(a.SceneObject, "a1");
        var hidden = Element.Create<Probe>(a.SceneObject, "hidden");
        Element.Create<Probe>(hidden.SceneObject, "under-hidden");
        // Disabling the component and deactivating the object are two different switches; both
        // must keep an element from being drawn.
        Element.Create<Probe>(canvas.SceneObject, "b").Enabled = false;
        Element.Create<Probe>(canvas.SceneObject, "c");
        // Deactivating the parent takes "under-hidden" out as well, though that object was never
        // switched off itself.
        hidden.SceneObject.SetActive(false);
        canvas.DrawElements();
        Assert.Equal(new[] { "a", "a1", "c" }, Probe.Drawn.Select(d => d.name));
    }

    [Fact]
    public void Group_transparency_multiplies_down_the_tree()
    {
        var canvas = NewCanvas();
        var window = Element.Create<Probe>(canvas.SceneObject, "window");
        window.SceneObject.AddComponent<ElementGroup>().alpha = 0.5f;
        var bar = Element.Create<Probe>(window.SceneObject, "bar");
        bar.SceneObject.AddComponent<ElementGroup>().alpha = 0.5f;
        // The fill has no group of its own and inherits the product 0.5 * 0.5 = 0.25 from the bar
        // and window.
        Element.Create<Probe>(bar.SceneObject, "fill");
        var gone = Element.Create<Probe>(canvas.SceneObject, "gone");
        // With alpha 0 the element is not drawn at all, so "gone" is missing from the log instead
        // of appearing with 0.
        gone.SceneObject.AddComponent<ElementGroup>().alpha = 0;
        canvas.DrawElements();
        Assert.Equal(new[] { ("window", 0.5f), ("bar", 0.25f), ("fill", 0.25f) }, Probe.Drawn);
        Assert.Equal(0.25f, ElementGroup.AlphaOf(bar.SceneObject));
    }

    [Theory]
    [InlineData(GridColumns.Fixed, 3, 100f, new float[] { 0, 0, 26, 0, 52, 0, 0, 26 })]
    [InlineData(GridColumns.Fit, 0, 80f, new float[] { 0, 0, 26, 0, 52, 0, 0, 26 })]   // three cells of 24 with gaps of 2 fit in 80
    [InlineData(GridColumns.Fit, 0, 75f, new float[] { 0, 0, 26, 0, 0, 26, 26, 26 })]  // three need 76: only 2 fit in 75
    public void Grid_places_active_children_in_rows_from_the_top_left(GridColumns mode, int count, float width, float[] expected)
    {
        var canvas = NewCanvas();
        var grid = Add<GridLayout>(canvas, "grid", 10, 20, width, 100);
        grid.columns = mode;
        grid.columnCount = count;
        grid.cellSize = new Vector2(24, 24);
        grid.spacing = new Vector2(2, 2);
        var cells = new List<Element>();
        for (int i = 0; i < 5; i++) cells.Add(Element.Create<Image>(grid.SceneObject, "cell" + i));
        // An inactive child takes no cell: the four others close up, and the third child gets the
        // second place.
        cells[1].SceneObject.SetActive(false);
        var active = cells.Where(c => c.SceneObject.ActiveSelf).ToList();
        for (int i = 0; i < active.Count; i++)
        {
            // The expected values are offsets from the grid's corner at 10, 20; each column or row
            // steps by 24 + 2 = 26.
            Assert.Equal(new PixelRect(10 + expected[2 * i], 20 + expected[2 * i + 1], 24, 24), active[i].ScreenRect);
        }
    }

    [Fact]
    public void Grid_lays_out_again_only_when_its_children_change()
    {
        var canvas = NewCanvas();
        var grid = Add<GridLayout>(canvas, "grid", 0, 0, 100, 100);
        var first = Element.Create<Image>(grid.SceneObject, "first");
        var second = Element.Create<Image>(grid.SceneObject, "second");
        // Lets the first layouts finish, so the count taken next is a stable base.
        for (int i = 0; i < 3; i++) { canvas.DrawElements(); Frame(); }
        int settled = grid.LayoutCount;
        for (int i = 0; i < 3; i++) { canvas.DrawElements(); Frame(); }
        Assert.Equal(settled, grid.LayoutCount);

        first.SceneObject.SetActive(false);
        canvas.DrawElements();
        Assert.Equal(settled + 1, grid.LayoutCount);
        // The second image moves into the freed first cell.
        Assert.Equal(new PixelRect(0, 0, 24, 24), second.ScreenRect);
    }
}
