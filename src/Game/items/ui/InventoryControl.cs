using Platform.Input;
using Platform.Scenes;
using UI;

namespace ItemSystem;

/// <summary>
/// The bag control (I, the pad's Select/Back) opens the bag window and closes it again. It opens
/// the bag only while the bag's on-screen button is shown with the level's main panel, so it cannot
/// reach round a death panel or a bonus break that hid the play screen.
/// </summary>
public sealed class InventoryControl : Component
{
    protected override void OnFrame()
    {
        if (!Controls.Pressed(ControlButton.Inventory)) return;
        Controls.Consume(ControlButton.Inventory);
        var window = UIWindowObserver.GetWindow<UIInventory>();
        if (window == null) return;
        if (window.IsActive()) window.CloseWindow();
        else if (UIWindowObserver.GetWindow<Levels.UILevelMainMenu>()?.IsActive() == true) window.OpenWindow();
    }
}
