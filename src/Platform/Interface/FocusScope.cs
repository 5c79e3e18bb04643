using Platform.Scenes;

namespace Platform.Interface;

/// <summary>
/// Marks a screen or window as reachable by the keyboard and gamepad: the focusable controls below
/// its object are the ones the focus moves between, and <see cref="OnBack"/> is what the back keys
/// do. Of the scopes shown, the one on the frontmost canvas (the last opened on a tie) takes the
/// navigation; screens without a scope (the in-level controls) never see it.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>Where the focus starts when the scope is shown; the first focusable control when empty.</summary>
    public Element firstFocus;

    private Element focused;

    /// <summary>The back keys (Escape, the east button) while this scope has the navigation.</summary>
    public event Action OnBack;

    /// <summary>The control with the focus, or null.</summary>
    public Element Focused => focused;

    internal Canvas Canvas { get; private set; }

    /// <summary>Puts the focus on a control of this scope (ignored when it cannot take it).</summary>
    public void Focus(Element element)
    {
        if (element == null || element is not IFocusable f || !f.CanFocus || !Contains(element)) return;
        focused = element;
    }

    public void Back() => OnBack?.Invoke();

    protected internal override void OnEnabled()
    {
        Canvas = GetComponentInParent<Canvas>(includeInactive: true);
        focused = null;
        FocusNavigator.Add(this);
    }

    protected internal override void OnDisabled()
    {
        FocusNavigator.Remove(this);
        focused = null;
    }

    /// <summary>Whether an element lies below this scope's object.</summary>
    public bool Contains(Element element)
    {
        for (var p = element.SceneObject; p != null; p = p.Parent)
            if (p == SceneObject) return true;
        return false;
    }

    /// <summary>The focus on a control that can take it: kept, or moved to the first one.</summary>
    internal void EnsureFocus(List<Element> candidates)
    {
        if (focused != null && IsReachable(focused)) return;
        focused = null;
        if (firstFocus != null && IsReachable(firstFocus)) { focused = firstFocus; return; }
        candidates.Clear();
        Collect(candidates);
        if (candidates.Count > 0) focused = candidates[0];
    }

    internal bool IsReachable(Element e) =>
        e.IsActiveAndEnabled && e is IFocusable f && f.CanFocus && Contains(e) && !BlockedByGroup(e);

    private bool BlockedByGroup(Element e)
    {
        for (var p = e.SceneObject; p != null; p = p.Parent)
        {
            var comps = p.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is ElementGroup g && g.Enabled && !g.Destroyed && (!g.interactable || !g.blocksPointer)) return true;
            if (p == SceneObject) break;
        }
        return false;
    }

    /// <summary>Every control below the scope that can take the focus, in hierarchy order.</summary>
    internal void Collect(List<Element> into) => Collect(SceneObject, into);

    private static void Collect(SceneObject obj, List<Element> into)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed || !c.Enabled) continue;
            if (c is ElementGroup g && (!g.interactable || !g.blocksPointer)) return;
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Element e && e.Enabled && !e.Destroyed && e is IFocusable f && f.CanFocus) into.Add(e);
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i], into);
    }
}
