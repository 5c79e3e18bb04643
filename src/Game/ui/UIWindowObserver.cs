using Levels;
using Player.Controller;

namespace UI;

/// <summary>
/// The registry of windows. Other code asks it for the window of an exact type. At most one solo
/// window is open at a time.
/// </summary>
public static class UIWindowObserver
{
    // Registration order matters for the bulk operations, so a list backs the dictionary.
    private static readonly List<UIWIndow> order = new();
    private static readonly Dictionary<UIWIndow, IUIWindow> windows = new();

    public static IReadOnlyList<UIWIndow> Windows => order;

    public static void AddWindow(UIWIndow window)
    {
        RemoveWindow(window);
        var iface = window.SceneObject?.GetComponent<IUIWindow>() ?? window;
        windows[window] = iface;
        order.Add(window);
        iface.Init();
    }

    public static void RemoveWindow(UIWIndow window)
    {
        if (windows.Remove(window)) order.Remove(window);
    }

    /// <summary>The first registered window whose exact type is T; a subclass does not match its base.</summary>
    public static IUIWindow GetWindow<T>() where T : UIWIndow => GetWindow(typeof(T));

    public static IUIWindow GetWindow(UIWIndow window) => window == null ? null : GetWindow(window.GetType());

    public static IUIWindow GetWindow(Type type)
    {
        foreach (var w in order)
            if (w.GetType() == type) return windows[w];
        return null;
    }

    public static void CloseSoloOpenedWindows(UIWIndow openedWindow)
    {
        if (openedWindow.Type == WindowType.Solo) CloseSoloWindows(openedWindow);
    }

    public static void CloseSoloWindows(UIWIndow openedWindow)
    {
        for (int i = 0; i < order.Count; i++)
        {
            var w = order[i];
            if (w != openedWindow && w.Type == WindowType.Solo && windows[w].IsActive()) windows[w].CloseWindow();
        }
    }

    public static void CloseAllWindows()
    {
        for (int i = 0; i < order.Count; i++)
            if (windows[order[i]].IsActive()) windows[order[i]].CloseWindow();
    }

    /// <summary>Shows the two in-level main windows again: the skill buttons, then the level's main panel.</summary>
    public static void OpenMainWindows()
    {
        GetWindow<SkillCanvas>()?.OpenWindow();
        GetWindow<UILevelMainMenu>()?.OpenWindow();
    }

    /// <summary>Hides the in-level main windows while a full-screen window is up.</summary>
    public static void CloseMainWindows()
    {
        GetWindow<SkillCanvas>()?.CloseWindow();
        GetWindow<UILevelMainMenu>()?.CloseWindow();
    }

    /// <summary>Forgets every window (a new process; tests).</summary>
    public static void Clear()
    {
        order.Clear();
        windows.Clear();
    }
}
