using Platform.Input;
using Platform.Scenes;
using UI;

namespace ItemSystem;

/// <summary>The bag control (I, the pad's Select/Back) opens the bag window and closes it again.</summary>
public sealed class InventoryControl : Component
{
    protected override void OnFrame()
    {
        if (!Controls.Pressed(ControlButton.Inventory)) return;
        Controls.Consume(ControlButton.Inventory);
        var window = UIWindowObserver.GetWindow<UIInventory>();
        if (window == null) return;
        if (window.IsActive()) window.CloseWindow();
        else window.OpenWindow();
    }
}
