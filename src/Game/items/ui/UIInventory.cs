/*
 * Runs the bag window and builds its element tree. Build creates the views and fills the public
 * fields, and Initialize then attaches the listeners and binds each cell view to its model. A
 * press travels from Slot's static event to the inventory, and comes back through
 * Inventory.OnItemSelected to fill the detail panel. Open and Close also hide and restore the main
 * windows, and Open stops game time. Each subscription made in Initialize has its removal in
 * Deinitialize, and the two lists must stay matched.
 */
using System.Numerics;
using ItemSystem;
using Platform.Interface;
using Platform.Scenes;
using PlayerCharacteristics;
using Sound.SoundEvents;

namespace UI;

/// <summary>
/// The bag window: equipment slots, the bag, the stats panel with its point buttons, the coin and
/// key counts, and the item detail panel. Game time stands still while it is open. It works with
/// the pointer and, being a focus scope, with arrows or the d-pad between cells (Enter or the south
/// button presses, Escape or the east button closes).
/// </summary>
public sealed class UIInventory : UIWIndow
{
    /// <summary>
    /// Six columns span 142 units, from 94 to 236, short of the stats panel at 248. Three equipment
    /// columns span 70, from 10 to 80, short of the bag.
    /// </summary>
    public const int BagColumns = 6;
    public const int EquipColumns = 3;

    public Inventory inventory;
    public StatsPanel statsPanel;
    public ItemInfo info;
    public Button closeButton;
    public Button soundButton;
    public Button menuButton;
    public Button restartButton;
    public Element soundCheckMark;
    public InventorySoundEvents soundEvents;
    public bool isSoundEnable = true;
    /// <summary>
    /// View i follows model cell i; BindCells pairs them by index.
    /// </summary>
    public Slot[] bagCells = Array.Empty<Slot>();
    public Slot[] equipCells = Array.Empty<Slot>();

    /// <summary>
    /// Carries the new state, and is raised before the audio volumes change.
    /// </summary>
    public static event Action<bool> OnSoundChanged;
    /// <summary>Back to the main menu; the scene loader answers.</summary>
    public static event Action OnMenuLoadClicked;
    /// <summary>The level from its start; the scene loader answers.</summary>
    public static event Action OnGameRestartClicked;

    public UIInventory() => takesFocus = true;

    protected override void Back() => Close();

    protected override void Initialize()
    {
        closeButton?.AddListener(Close);
        soundButton?.AddListener(ToggleSound);
        menuButton?.AddListener(MenuClicked);
        restartButton?.AddListener(RestartClicked);
        // These events are static, so slots of other windows, such as the shop's, raise them too;
        // the handlers filter by role.
        Slot.OnItemSelected += CellPressed;
        Slot.OnDoubleClick += CellDoubleClicked;
        Inventory.OnItemSelected += ShowItem;
        BindCells();
    }

    protected override void Deinitialize()
    {
        base.Deinitialize();
        closeButton?.RemoveListener(Close);
        soundButton?.RemoveListener(ToggleSound);
        menuButton?.RemoveListener(MenuClicked);
        restartButton?.RemoveListener(RestartClicked);
        // A static event would otherwise keep the removed window referenced and go on calling it.
        Slot.OnItemSelected -= CellPressed;
        Slot.OnDoubleClick -= CellDoubleClicked;
        Inventory.OnItemSelected -= ShowItem;
        // Open stops game time, so a window removed while still open must not leave it stopped for
        // whatever comes next.
        TimeObserver.StartTime();
    }

    // The inventory makes its cells when it starts; the views follow them from then on.
    private void BindCells()
    {
        if (inventory == null) return;
        // Comes before the reads below, since the views can only bind to cells that exist.
        inventory.Initialize();
        var cells = inventory.Bag?.Items;
        // Stops at the shorter list: with 18 views and 20 cells, the first 18 are bound. Bind also
        // draws the cell's present content, so nothing waits for a first change.
        for (int i = 0; cells != null && i < bagCells.Length && i < cells.Count; i++) bagCells[i].Bind(cells[i]);
        var slots = inventory.Equipment?.Slots;
        for (int i = 0; slots != null && i < equipCells.Length && i < slots.Length; i++) equipCells[i].Bind(slots[i]);
    }

    protected override void Open()
    {
        // Asks again which characteristics can take a point, so the buttons are right when the
        // window appears.
        statsPanel?.ChangeButtonsState();
        base.Open();
        UIWindowObserver.CloseMainWindows();
        TimeObserver.StopTime();
        soundEvents?.PlayInventory();
    }

    protected override void Close()
    {
        // Read before base.Close, which may change it. Closing an already closed window still
        // drops the selection, but must not bring the main windows back or play the sound.
        bool wasOpen = IsActive();
        inventory?.ResetSelectedItem();
        base.Close();
        if (!wasOpen) return;
        UIWindowObserver.OpenMainWindows();
        soundEvents?.PlayInventory();
    }

    public void ToggleSound()
    {
        // Flips first, so the mark, the listeners and the volumes all receive the new state: from
        // true, the first press hides the mark and passes false.
        isSoundEnable = !isSoundEnable;
        soundCheckMark?.SceneObject.SetActive(isSoundEnable);
        OnSoundChanged?.Invoke(isSoundEnable);
        Sound.AudioVolumes.ChangeSound(isSoundEnable);
    }

    private static void MenuClicked() => OnMenuLoadClicked?.Invoke();
    private static void RestartClicked() => OnGameRestartClicked?.Invoke();

    private void CellPressed(Slot slot)
    {
        // The detail panel is not filled here; that happens in ShowItem once the inventory
        // announces the selection. EquipSlot is null for a bag cell.
        if (slot.SlotType != SlotType.SALE) inventory?.SetSelectedItem(slot.Item, slot.SlotType, slot.EquipSlot);
    }

    private void CellDoubleClicked(Slot slot)
    {
        // Slot raises its selection event before the double click, so CellPressed has already run
        // for this item.
        if (slot.SlotType != SlotType.SALE) inventory?.ActionOnDoubleClick(slot.Item, slot.SlotType, slot.EquipSlot);
    }

    /// <summary>
    /// A null item leaves the panel cleared, because InitInventoryTip resets before it looks at the
    /// item.
    /// </summary>
    private void ShowItem(Item_SO item, SlotType role, ItemActions actions) => info?.InitInventoryTip(item, role, actions);

    /// <summary>Builds the window for an inventory under a canvas.</summary>
    public static UIInventory Build(Canvas canvas, Inventory inventory)
    {
        // The detail panel below starts at 140 and is 106 high, so it ends at 246, 8 units above
        // the foot.
        var size = new Vector2(460, 254);
        var root = ScreenBuilder.Layer(canvas.SceneObject, "inventory window");
        ScreenBuilder.Shade(root.SceneObject);
        var panel = ScreenBuilder.Panel(root.SceneObject, "panel", Anchor.Center, Vector2.Zero, size);
        var window = root.SceneObject.AddComponent<UIInventory>();
        // Initialize reads the inventory, the buttons and the cell arrays, so Build has to fill
        // them before it runs.
        window.inventory = inventory;
        window.soundEvents = inventory?.soundEvents;
        window.closeButton = ItemScreenParts.TitleAndClose(panel.SceneObject, "ui.inventory.title", size.X);

        var p = panel.SceneObject;
        ScreenBuilder.Text(p, "ui.inventory.equipment", Anchor.TopLeft, new Vector2(10, 20), new Vector2(72, 10), align: TextAlign.Left);
        // One view per equipment slot, and none without an inventory. Four rows end at 32 + 94 =
        // 126, above the detail panel at 140; a fifth would end at 150 and overlap it, so the
        // equipment fits up to 12 slots and the bag up to 24.
        int slots = inventory?.Equipment?.Slots.Length ?? 0;
        window.equipCells = ItemScreenParts.Grid(p, "equip", new Vector2(10, 32), EquipColumns, slots, SlotType.EQUIP);
        ScreenBuilder.Text(p, "ui.inventory.bag", Anchor.TopLeft, new Vector2(94, 20), new Vector2(100, 10), align: TextAlign.Left);
        int cells = inventory?.Bag?.MaxItemCount ?? 0;
        window.bagCells = ItemScreenParts.Grid(p, "bag", new Vector2(94, 32), BagColumns, cells, SlotType.INVENTORY);
        // Nine rows of 13 make the stats panel 117 high, from 22 to 139, just above the detail
        // panel. One more characteristic would overlap it.
        window.statsPanel = StatsPanel.Build(p, new Vector2(248, 22), 108, inventory?.soundEvents);
        // The readouts are not kept, because each displayer takes its number from the coin or key
        // system's own event.
        ItemScreenParts.Count<PlayerCoinDisplayer>(p, "ui.inventory.coins", new Vector2(364, 24));
        ItemScreenParts.Count<PlayerKeyDisplayer>(p, "ui.inventory.keys", new Vector2(364, 38));
        window.soundButton = ScreenBuilder.TextButton(p, "ui.inventory.sound", Anchor.TopLeft, new Vector2(364, 56), new Vector2(72, 16), null);
        var mark = Element.Create<Image>(window.soundButton.SceneObject, "on").Placed(Anchor.Right, new Vector2(-3, 0), new Vector2(6, 6));
        mark.color = ScreenBuilder.Gold;
        mark.pointerTarget = false;
        window.soundCheckMark = mark;
        window.restartButton = ScreenBuilder.TextButton(p, "ui.inventory.restart", Anchor.TopLeft, new Vector2(364, 78), new Vector2(72, 16), null);
        window.menuButton = ScreenBuilder.TextButton(p, "ui.inventory.menu", Anchor.TopLeft, new Vector2(364, 98), new Vector2(72, 16), null);
        window.info = ItemScreenParts.Info(p, new Vector2(10, 140), new Vector2(size.X - 20, 106));
        // The selection starts in the bag, where the keys and the pad have most to do.
        if (window.bagCells.Length > 0) (window.GetComponent<FocusScope>() ?? root.SceneObject.AddComponent<FocusScope>()).firstFocus = window.bagCells[0].pressButton;
        return window;
    }
}
