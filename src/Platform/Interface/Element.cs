using System.Numerics;
using Platform.Scenes;

namespace Platform.Interface;

/// <summary>Named anchor points of a parent rectangle, for placing elements in code.</summary>
public enum Anchor { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// The base of everything on a canvas: a rectangle placed inside its parent element's rectangle (or
/// the canvas). Coordinates are virtual-screen pixels, y down; anchors and pivot run from (0, 0) at the
/// top-left to (1, 1) at the bottom-right. When an axis's two anchors meet, <see cref="Size"/> is the
/// element's size on that axis; when they differ the element stretches between them and the size is
/// added to that span (0 fills it, negative values inset it). One element per scene object.
/// </summary>
public class Element : Component
{
    private static int layoutStamp = 1;

    private Vector2 anchorMin;
    private Vector2 anchorMax;
    private Vector2 pivot;
    private Vector2 position;
    private Vector2 size = new(32, 32);

    /// <summary>Whether the pointer can hit this element (images and controls do, labels do not).</summary>
    public bool pointerTarget;
    /// <summary>A gameplay control: its presses are taken from the game, so they are not recorded as clicks.</summary>
    public bool claimsPointer;

    private PixelRect rect;
    private int rectStamp;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; InvalidateLayout(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; InvalidateLayout(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; InvalidateLayout(); } }
    /// <summary>Offset of the pivot from its anchor point, in pixels.</summary>
    public Vector2 AnchoredPosition { get => position; set { position = value; InvalidateLayout(); } }
    public Vector2 Size { get => size; set { size = value; InvalidateLayout(); } }

    /// <summary>Drops every cached rectangle; called when placement changes and once per frame.</summary>
    public static void InvalidateLayout() => layoutStamp++;

    /// <summary>Changes whenever cached rectangles go stale; layout groups compare it to skip needless work.</summary>
    protected static int LayoutStampNow => layoutStamp;

    /// <summary>The element's rectangle on the virtual screen, worked out at most once per layout change.</summary>
    public PixelRect ScreenRect
    {
        get
        {
            if (rectStamp == layoutStamp) return rect;
            var parent = ParentRect();
            float minX = parent.X + anchorMin.X * parent.Width, maxX = parent.X + anchorMax.X * parent.Width;
            float minY = parent.Y + anchorMin.Y * parent.Height, maxY = parent.Y + anchorMax.Y * parent.Height;
            float w = maxX - minX + size.X, h = maxY - minY + size.Y;
            float px = minX + (maxX - minX) * pivot.X + position.X;
            float py = minY + (maxY - minY) * pivot.Y + position.Y;
            rect = new PixelRect(px - w * pivot.X, py - h * pivot.Y, w, h);
            rectStamp = layoutStamp;
            return rect;
        }
    }

    /// <summary>The screen point of the pivot.</summary>
    public Vector2 PivotPoint
    {
        get
        {
            var r = ScreenRect;
            return new Vector2(r.X + r.Width * pivot.X, r.Y + r.Height * pivot.Y);
        }
    }

    /// <summary>The anchored position that would put this element's pivot on a screen point.</summary>
    public Vector2 ScreenToAnchored(Vector2 screen)
    {
        var parent = ParentRect();
        float minX = parent.X + anchorMin.X * parent.Width, maxX = parent.X + anchorMax.X * parent.Width;
        float minY = parent.Y + anchorMin.Y * parent.Height, maxY = parent.Y + anchorMax.Y * parent.Height;
        return screen - new Vector2(minX + (maxX - minX) * pivot.X, minY + (maxY - minY) * pivot.Y);
    }

    /// <summary>The canvas this element is drawn on, or null when it is on none.</summary>
    public Canvas Canvas => SceneObject?.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The rectangle this element is placed in: the nearest element or canvas above it.</summary>
    public PixelRect ParentRect()
    {
        var obj = SceneObject;
        if (obj == null) return Canvas.ScreenArea;
        var own = obj.GetComponent<Canvas>();
        if (own != null) return own.Rect;
        for (var p = obj.Parent; p != null; p = p.Parent)
        {
            var element = p.GetComponent<Element>();
            if (element != null)
            {
                element.EnsureChildLayout();
                return element.ScreenRect;
            }
            var canvas = p.GetComponent<Canvas>();
            if (canvas != null) return canvas.Rect;
        }
        return Canvas.ScreenArea;
    }

    /// <summary>Anchors, pivot and position at one named point of the parent, with a fixed size.</summary>
    public void Place(Anchor anchor, Vector2 offset, Vector2 elementSize)
    {
        var point = AnchorPoint(anchor);
        anchorMin = anchorMax = pivot = point;
        position = offset;
        size = elementSize;
        InvalidateLayout();
    }

    /// <summary>Fills the parent rectangle, inset by the given pixels on each side.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = Vector2.Zero;
        position = new Vector2(left, top);
        size = new Vector2(-left - right, -top - bottom);
        InvalidateLayout();
    }

    public static Vector2 AnchorPoint(Anchor anchor) => new((int)anchor % 3 * 0.5f, (int)anchor / 3 * 0.5f);

    /// <summary>Whether a screen point hits this element; controls may narrow it.</summary>
    public virtual bool HitTest(Vector2 screen) => ScreenRect.Contains(screen);

    /// <summary>Draws the element; <paramref name="alpha"/> is the product of the groups above it.</summary>
    protected internal virtual void DrawElement(float alpha) { }

    /// <summary>Layout groups place their children here before any child rectangle is read.</summary>
    protected virtual void LayoutChildren() { }

    internal void EnsureChildLayout() => LayoutChildren();

    protected internal override void OnEnabled() => InvalidateLayout();
    protected internal override void OnDisabled() => InvalidateLayout();

    /// <summary>Creates an object with a new element of type <typeparamref name="T"/> under a parent.</summary>
    public static T Create<T>(SceneObject parent, string name) where T : Element, new()
    {
        var scene = parent.Scene ?? throw new InvalidOperationException($"'{parent.Name}' is not in a scene");
        var obj = scene.CreateObject(name, parent);
        return obj.AddComponent<T>();
    }
}

/// <summary>Fluent placement for building screens in code.</summary>
public static class ElementPlacement
{
    public static T Placed<T>(this T element, Anchor anchor, Vector2 offset, Vector2 size) where T : Element
    {
        element.Place(anchor, offset, size);
        return element;
    }

    public static T Stretched<T>(this T element, float left = 0, float top = 0, float right = 0, float bottom = 0) where T : Element
    {
        element.Stretch(left, top, right, bottom);
        return element;
    }
}
