using Platform.Scenes;

namespace Platform.Drawing;

/// <summary>Something drawn over the world in screen pixels: interface canvases, the fader.</summary>
public abstract class ScreenDrawable : Component
{
    /// <summary>Higher orders draw on top.</summary>
    public int sortOrder;

    internal long Sequence;

    protected internal override void OnEnabled() => ScreenDrawList.Of(SceneObject.Scene).Add(this);
    protected internal override void OnDisabled() => ScreenDrawList.Of(SceneObject.Scene).Remove(this);

    public abstract void DrawScreen();
}

/// <summary>The screen drawables of one scene, drawn back to front by sort order and age.</summary>
public sealed class ScreenDrawList
{
    // A Comparison, not an IComparer: sorting through an IComparer makes a new delegate on every call.
    private static readonly Comparison<ScreenDrawable> comparer = Compare;
    private readonly List<ScreenDrawable> items = new();
    private long sequence;

    public static ScreenDrawList Of(Scene scene)
    {
        var list = scene.GetService<ScreenDrawList>();
        if (list == null) scene.SetService(list = new ScreenDrawList());
        return list;
    }

    public IReadOnlyList<ScreenDrawable> Items => items;

    internal void Add(ScreenDrawable d)
    {
        d.Sequence = sequence++;
        items.Add(d);
    }

    internal void Remove(ScreenDrawable d) => items.Remove(d);

    /// <summary>Sorted back to front; the interface walks it front to back for pointer events.</summary>
    public void Sort() => items.Sort(comparer);

    public void DrawAll()
    {
        Sort();
        for (int i = 0; i < items.Count; i++)
            if (items[i].IsActiveAndEnabled) ComponentLifecycle.Guard(items[i], "draw", static c => ((ScreenDrawable)c).DrawScreen());
    }

    private static int Compare(ScreenDrawable a, ScreenDrawable b)
    {
        int c = a.sortOrder.CompareTo(b.sortOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
