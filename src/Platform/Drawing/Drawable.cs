using Platform.Scenes;

namespace Platform.Drawing;

/// <summary>Something drawn in the world: sprites, tile layers, particles, world-space canvases.</summary>
public abstract class Drawable : Component
{
    /// <summary>Name of the sorting layer (see <see cref="SortingLayers"/>).</summary>
    [SortingLayerName] public string sortingLayer = "Default";
    /// <summary>Order inside the sorting layer.</summary>
    public int order;

    internal int SortKeyLayer;
    internal long Sequence;

    public int SortingOrder { get => order; set => order = value; }

    protected internal override void OnEnabled()
    {
        SortKeyLayer = SortingLayers.IndexOf(sortingLayer);
        DrawList.Of(SceneObject.Scene).Add(this);
    }

    protected internal override void OnDisabled() => DrawList.Of(SceneObject.Scene).Remove(this);

    /// <summary>Draws this frame's picture; called only when a window is open.</summary>
    public abstract void Draw();
}

/// <summary>The drawables of one scene, sorted by layer, order and age before each draw.</summary>
public sealed class DrawList
{
    // A Comparison, not an IComparer: sorting through an IComparer makes a new delegate on every call.
    private static readonly Comparison<Drawable> comparer = Compare;
    private readonly List<Drawable> items = new();
    private long sequence;

    public static DrawList Of(Scene scene)
    {
        var list = scene.GetService<DrawList>();
        if (list == null) scene.SetService(list = new DrawList());
        return list;
    }

    public int Count => items.Count;

    internal void Add(Drawable d)
    {
        d.Sequence = sequence++;
        items.Add(d);
    }

    internal void Remove(Drawable d) => items.Remove(d);

    public void DrawAll()
    {
        for (int i = 0; i < items.Count; i++) items[i].SortKeyLayer = SortingLayers.IndexOf(items[i].sortingLayer);
        items.Sort(comparer);
        for (int i = 0; i < items.Count; i++)
        {
            var d = items[i];
            if (d.IsActiveAndEnabled) ComponentLifecycle.Guard(d, "draw", static c => ((Drawable)c).Draw());
        }
    }

    private static int Compare(Drawable a, Drawable b)
    {
        int c = a.SortKeyLayer.CompareTo(b.SortKeyLayer);
        if (c != 0) return c;
        c = a.order.CompareTo(b.order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
