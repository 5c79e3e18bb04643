using Platform.Input;
using Platform.Scenes;
using PlayerCharacteristics;
using UI;

namespace ItemSystem;

/// <summary>
/// The bag control (I, the pad's Select/Back) opens the bag window and closes it again. While the
/// hero lies dead it does nothing, as the bag button does, until the hero is revived.
/// </summary>
public sealed class InventoryControl : Component
{
    private bool heroDead;
    private Action died, revived;

    protected override void OnCreated()
    {
        PlayerHealth.OnPlayerDeath += died ??= () => heroDead = true;
        WindowsButtonEvents.OnRespawned += revived ??= () => heroDead = false;
    }

    protected override void OnDestroyed()
    {
        PlayerHealth.OnPlayerDeath -= died;
        WindowsButtonEvents.OnRespawned -= revived;
    }

    protected override void OnFrame()
    {
        if (!Controls.Pressed(ControlButton.Inventory)) return;
        Controls.Consume(ControlButton.Inventory);
        if (heroDead) return;
        var window = UIWindowObserver.GetWindow<UIInventory>();
        if (window == null) return;
        if (window.IsActive()) window.CloseWindow();
        else window.OpenWindow();
    }
}
