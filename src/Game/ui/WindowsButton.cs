using Platform.Interface;
using Platform.Scenes;
using PlayerCharacteristics;

namespace UI;

/// <summary>A button that opens its window, or closes it when it is already open.</summary>
public sealed class WindowsButton : Component
{
    public Button actionButton;
    public UIWIndow window;

    protected override void OnCreated()
    {
        actionButton ??= GetComponent<Button>();
        actionButton?.AddListener(Click);
        PlayerHealth.OnPlayerDeath += DisableButton;
        WindowsButtonEvents.OnRespawned += EnableButton;
    }

    protected override void OnDestroyed()
    {
        actionButton?.RemoveListener(Click);
        PlayerHealth.OnPlayerDeath -= DisableButton;
        WindowsButtonEvents.OnRespawned -= EnableButton;
    }

    public void Click()
    {
        if (window == null) return;
        var target = UIWindowObserver.GetWindow(window);
        if (target == null) return;
        if (window.IsActive()) target.CloseWindow();
        else target.OpenWindow();
    }

    public void DisableButton()
    {
        if (actionButton != null) actionButton.Enabled = false;
    }

    public void EnableButton()
    {
        if (actionButton != null) actionButton.Enabled = true;
    }
}

/// <summary>The hero back on its feet as the window buttons hear it; the respawner raises it.</summary>
public static class WindowsButtonEvents
{
    public static event Action OnRespawned;

    public static void RaiseRespawned() => OnRespawned?.Invoke();
}
