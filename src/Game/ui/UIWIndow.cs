using Platform.Interface;
using Platform.Scenes;

namespace UI;

/// <summary>
/// Base of every screen-sized panel. It registers with the window registry when created, starts
/// hidden unless <see cref="isEnableAfterLoad"/>, and resumes game time whenever it closes. A menu
/// window (<see cref="takesFocus"/>) is also a focus scope: while it is the frontmost one shown, the
/// keyboard and gamepad move between its controls and its <see cref="Back"/> answers Escape.
/// </summary>
public abstract class UIWIndow : Component, IUIWindow
{
    public bool isEnableAfterLoad;
    public WindowType type = WindowType.Solo;
    /// <summary>Reached by the keyboard and gamepad; off for the in-level screens, whose keys play the game.</summary>
    public bool takesFocus;

    public WindowType Type => type;

    protected override void OnCreated()
    {
        if (takesFocus)
        {
            var scope = GetComponent<FocusScope>() ?? SceneObject.AddComponent<FocusScope>();
            scope.OnBack += Back;
        }
        UIWindowObserver.AddWindow(this);
        if (!isEnableAfterLoad) Close();
    }

    protected override void OnDestroyed()
    {
        Deinitialize();
        TimeObserver.StartTime();
    }

    public void Init() => Initialize();
    public void Deinit() => Deinitialize();
    public void OpenWindow() => Open();
    public void CloseWindow() => Close();
    public bool IsActive() => SceneObject.ActiveSelf && !SceneObject.IsDestroyed;

    /// <summary>What the back keys do while the window has the focus; nothing unless a window says.</summary>
    protected virtual void Back() { }

    /// <summary>Subclasses subscribe to their buttons and events here.</summary>
    protected virtual void Initialize() { }

    /// <summary>Unregisters the window; subclasses call it and drop their subscriptions.</summary>
    protected virtual void Deinitialize() => UIWindowObserver.RemoveWindow(this);

    protected virtual void Open()
    {
        if (type == WindowType.Solo) UIWindowObserver.CloseSoloWindows(this);
        SceneObject.SetActive(true);
    }

    protected virtual void Close()
    {
        SceneObject.SetActive(false);
        TimeObserver.StartTime();
    }
}
