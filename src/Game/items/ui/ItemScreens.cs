using System.Numerics;
using ItemSystem;
using Localization;
using Platform.Interface;
using Platform.Scenes;
using Traps;

namespace UI;

/// <summary>
/// Puts the item screens in a level: the catalogue and the hero's inventory when the scene has none
/// yet, a purse when the hero brings none, the drop creator, the bag window with its on-screen
/// button, the shop window and the dialogue box.
/// </summary>
public static class ItemScreens
{
    public const string InventoryTemplate = "Inventory";

    public static void Build(Scene scene, SceneObject canvases, SceneObject mainPanel)
    {
        var items = scene.CreateObject("items");
        if (scene.FindComponent<ItemsContainer>(true) == null) scene.AddTree(ObjectTemplate.Load(ItemsContainer.TemplateName).Build(), items);
        var inventory = scene.FindComponent<Inventory>(true);
        if (inventory == null)
        {
            var obj = ObjectTemplate.Load(InventoryTemplate).Build();
            scene.AddTree(obj, items);
            inventory = obj.GetComponent<Inventory>();
        }
        scene.CreateObject("purse stand-in", items).AddComponent<PurseStandIn>();
        if (scene.FindComponent<DropCreator>(true) == null) scene.CreateObject("drop creator", items).AddComponent<DropCreator>();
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

/// <summary>
/// The shop and the bag window need a purse and a key ring. The hero carries them when its template
/// has them; until then this object holds a pair of its own from the first frame, so the level
/// never has two purses answering the shop.
/// </summary>
public sealed class PurseStandIn : Component
{
    protected override void OnFirstFrame()
    {
        if (SceneObject.Scene.FindComponent<CoinSystem>(true) == null) SceneObject.AddComponent<CoinSystem>();
        if (SceneObject.Scene.FindComponent<KeySystem>(true) == null) SceneObject.AddComponent<KeySystem>();
    }
}

