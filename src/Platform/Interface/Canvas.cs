using System.Numerics;
using Platform.Drawing;
using Platform.Scenes;

namespace Platform.Interface;

/// <summary>
/// The root of an element tree. A screen canvas covers the whole virtual screen (480 x 270 or
/// larger, see <see cref="Graphics.ScreenWidth"/>: anchor to its edges and centre) and draws over the
/// world in <see cref="ScreenDrawable.sortOrder"/>; a world canvas (<see cref="worldSpace"/>) is a
/// <see cref="size"/>-pixel rectangle around its object's world position, drawn among the world's
/// sprites, for floating numbers and health bars. Elements draw parents first, then children in
/// order; inactive objects and disabled elements are skipped with everything below them.
/// </summary>
public sealed class Canvas : ScreenDrawable
{
    /// <summary>The whole virtual screen, which grows with the window when it fills it.</summary>
    public static PixelRect ScreenArea => new(0, 0, Graphics.ScreenWidth, Graphics.ScreenHeight);

    /// <summary>The 480 x 270 area at the screen's centre, on whole pixels.</summary>
    public static PixelRect CentredFixedArea =>
        new((Graphics.ScreenWidth - Graphics.VirtualWidth) / 2, (Graphics.ScreenHeight - Graphics.VirtualHeight) / 2,
            Graphics.VirtualWidth, Graphics.VirtualHeight);

    public bool worldSpace;
    /// <summary>
    /// Screen canvases: lay the elements out in a 480 x 270 area at the screen's centre instead of the
    /// whole screen, for screens made at that size (menus) that should stay together in a large window.
    /// </summary>
    public bool centredFixedArea;
    /// <summary>World canvases: the rectangle in pixels (16 pixels to a world unit).</summary>
    public Vector2 size = new(48, 16);
    /// <summary>World canvases: which point of the rectangle sits on the object's position.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>World canvases: sorting among the world's drawables.</summary>
    public string sortingLayer = "Default";
    public int order;
    /// <summary>The camera the game associates with this canvas; drawing uses the scene's view.</summary>
    public FollowCamera camera;
    /// <summary>Screen canvases take part in pointer routing unless switched off.</summary>
    public bool receivesPointer = true;

    private WorldCanvasDrawable worldDrawer;
    private bool drawnInWorld;

    public PixelRect Rect
    {
        get
        {
            if (!worldSpace) return centredFixedArea ? CentredFixedArea : ScreenArea;
            var at = Graphics.WorldToScreen(SceneObject.Position);
            return new PixelRect(at.X - size.X * pivot.X, at.Y - size.Y * pivot.Y, size.X, size.Y);
        }
    }

    protected internal override void OnEnabled()
    {
        Element.InvalidateLayout();
        drawnInWorld = worldSpace;
        if (!drawnInWorld)
        {
            PointerRouter.Install();
            base.OnEnabled();
            return;
        }
        worldDrawer ??= new WorldCanvasDrawable(this);
        worldDrawer.sortingLayer = sortingLayer;
        worldDrawer.order = order;
        DrawList.Of(SceneObject.Scene).Add(worldDrawer);
    }

    protected internal override void OnDisabled()
    {
        Element.InvalidateLayout();
        if (drawnInWorld) DrawList.Of(SceneObject.Scene).Remove(worldDrawer);
        else base.OnDisabled();
    }

    public override void DrawScreen() => DrawElements();

    /// <summary>Draws the tree once; the drawing lists call it, tests may too.</summary>
    public void DrawElements()
    {
        // Game code may have moved things since the last frame: rectangles are worked out afresh.
        Element.InvalidateLayout();
        DrawTree(SceneObject, 1f);
        FocusNavigator.DrawFrame(this);
    }

    private void DrawTree(SceneObject obj, float alpha)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed || !c.Enabled) continue;
            if (c is Canvas other && other != this) return;
            if (c is ElementGroup group) alpha *= Math.Clamp(group.alpha, 0, 1);
        }
        if (alpha <= 0) return;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Element e && e.Enabled && !e.Destroyed) e.DrawElement(alpha);
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) DrawTree(kids[i], alpha);
    }

    /// <summary>Puts a world canvas into the world's drawing list, sorted with the sprites.</summary>
    private sealed class WorldCanvasDrawable : Drawable
    {
        private readonly Canvas canvas;

        public WorldCanvasDrawable(Canvas canvas)
        {
            this.canvas = canvas;
            SceneObject = canvas.SceneObject;
        }

        public override void Draw()
        {
            if (canvas.IsActiveAndEnabled) canvas.DrawElements();
        }
    }
}

/// <summary>
/// Group transparency: <see cref="alpha"/> multiplies the colours of everything on this object and
/// below it. <see cref="interactable"/> off keeps the pointer from reaching the controls below (they
/// still hide what is behind them); <see cref="blocksPointer"/> off lets the pointer pass through.
/// </summary>
public sealed class ElementGroup : Component
{
    public float alpha = 1;
    public bool interactable = true;
    public bool blocksPointer = true;

    public float Alpha { get => alpha; set => alpha = value; }
    public bool Interactable { get => interactable; set => interactable = value; }
    public bool BlocksPointer { get => blocksPointer; set => blocksPointer = value; }

    /// <summary>The product of the enabled groups from an object up to the root.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        float a = 1;
        for (var p = obj; p != null; p = p.Parent)
        {
            var comps = p.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ElementGroup g && g.Enabled && !g.Destroyed) a *= Math.Clamp(g.alpha, 0, 1);
        }
        return a;
    }
}
