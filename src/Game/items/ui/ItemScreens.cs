using System.Numerics;
using ItemSystem;
using Localization;
using Platform.Interface;
using Platform.Scenes;
using Traps;

namespace UI;

/// <summary>
/// Puts the item screens in a level, over the catalogue, the hero's inventory and the drop creator
/// the level rig placed: the bag window with its on-screen button, the shop window and the dialogue
/// box.
/// </summary>
public static class ItemScreens
{
    public static void Build(Scene scene, SceneObject canvases, SceneObject mainPanel)
    {
        var items = scene.CreateObject("items");
        var inventory = scene.FindComponent<Inventory>(true);
        var shop = scene.CreateObject("shop", items).AddComponent<Shop>();
        items.AddComponent<InventoryControl>();

        var windows = ScreenBuilder.Canvas(scene, "item windows", 60, canvases);
        var bag = UIInventory.Build(windows, inventory);
        UIShop.Build(windows, shop);
        var bagButton = ScreenBuilder.TextButton(mainPanel, "ui.level.bag", Anchor.TopRight, new Vector2(-32, 6), new Vector2(40, 18), null);
        var toggle = bagButton.SceneObject.AddComponent<WindowsButton>();
        toggle.actionButton = bagButton;
        toggle.window = bag;

        DialogueBox.Build(ScreenBuilder.Canvas(scene, "dialogue canvas", 50, canvases));
    }
}
