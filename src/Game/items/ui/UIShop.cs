/*
 * Builds the shop window and connects it to its Shop and to the main windows. Build creates the
 * component and fills its fields, which Initialize reads to bind goods to cells and to subscribe
 * to the static Shop.OnItemSelected. From then on a selected item reaches the detail panel through
 * ShowItem, until Deinitialize removes the subscriptions. Open closes the main windows, and Close
 * opens them again.
 */
using System.Numerics;
using ItemSystem;
using Platform.Interface;
using PlayerCharacteristics;
using Sound.SoundEvents;

namespace UI;

/// <summary>The dealer's shop window: the goods, the purse, and the detail panel with its buy button. Game time stands still while it is open.</summary>
public sealed class UIShop : UIWIndow
{
    public const int Columns = 4;

    public Shop shop;
    public ItemInfo info;
    public Button closeButton;
    public ShopSoundEvents soundEvents;
    public Slot[] cells = Array.Empty<Slot>();

    public UIShop() => takesFocus = true;

    protected override void Back() => Close();

    protected override void Initialize()
    {
        shop?.Initialize();
        closeButton?.AddListener(Close);
        Shop.OnItemSelected += ShowItem;
        var items = shop?.Items;
        // The shorter list sets the limit: with 8 cells and 5 goods, cells 5 to 7 stay unbound;
        // with 10 goods, the last two get no cell.
        for (int i = 0; items != null && i < cells.Length && i < items.Count; i++) cells[i].Bind(items[i]);
    }

    protected override void Deinitialize()
    {
        base.Deinitialize();
        shop?.Deinitialize();
        closeButton?.RemoveListener(Close);
        // The event is static, so a handler left on it would keep this window referenced and still
        // called.
        Shop.OnItemSelected -= ShowItem;
    }

    protected override void Open()
    {
        base.Open();
        UIWindowObserver.CloseMainWindows();
        TimeObserver.StopTime();
        soundEvents?.PlayOpen();
    }

    protected override void Close()
    {
        // Read before base.Close so it holds the state on entry; closing an inactive window must
        // not open the main windows.
        bool wasOpen = IsActive();
        base.Close();
        if (wasOpen) UIWindowObserver.OpenMainWindows();
    }

    private void ShowItem(Item_SO item, SlotType role, ItemActions actions) => info?.InitInventoryTip(item, role, actions);

    public static UIShop Build(Canvas canvas, Shop shop)
    {
        var size = new Vector2(300, 214);
        var root = ScreenBuilder.Layer(canvas.SceneObject, "shop window");
        ScreenBuilder.Shade(root.SceneObject);
        var panel = ScreenBuilder.Panel(root.SceneObject, "panel", Anchor.Center, Vector2.Zero, size);
        var window = root.SceneObject.AddComponent<UIShop>();
        window.shop = shop;
        window.soundEvents = shop?.soundEvents;
        window.closeButton = ItemScreenParts.TitleAndClose(panel.SceneObject, "ui.shop.title", size.X);
        var p = panel.SceneObject;
        float gridWidth = ItemScreenParts.GridWidth(Columns);
        window.cells = ItemScreenParts.Grid(p, "goods", new Vector2(10, 26), Columns, shop?.maxCellCount ?? 0, SlotType.SALE);
        ItemScreenParts.Count<PlayerCoinDisplayer>(p, "ui.inventory.coins", new Vector2(gridWidth + 24, 28));
        window.info = ItemScreenParts.Info(p, new Vector2(10, 100), new Vector2(size.X - 20, 106));
        // A null shop gives no cells, and then no first focus is set.
        if (window.cells.Length > 0) (window.GetComponent<FocusScope>() ?? root.SceneObject.AddComponent<FocusScope>()).firstFocus = window.cells[0].pressButton;
        return window;
    }
}
