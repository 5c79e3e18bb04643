using System.Globalization;
using Localization;
using Platform.Core;
using Platform.Interface;
using Platform.Scenes;

namespace ItemSystem;

/// <summary>
/// The view of one cell: a bag cell or shop cell (following an <see cref="InventorySlot"/>) or an
/// equipment slot (following an <see cref="EquipSlot"/>). Its button selects the item; two presses
/// within <see cref="ClickTimer.DoubleClickTime"/> of real time make a double click. The cell shows
/// itself selected until the workspace it belongs to resets its selection.
/// </summary>
public sealed class Slot : Component
{
    public Image icon;
    public Image backgroundView;
    public Label count;
    public Button pressButton;
    public SlotType slotType;
    /// <summary>Shown while the cell is empty: an equipment slot names the kind it takes.</summary>
    public Label emptyHint;
    public ColorRgba untargetedBackground = ColorRgba.White;
    public ColorRgba targetedBackground = new(1f, 0.85f, 0.4f);

    private readonly ClickTimer clicks = new();
    private InventorySlot cell;
    private EquipSlot equipSlot;
    private Item_SO item;
    private bool selected;

    /// <summary>A cell with an item was pressed.</summary>
    public static event Action<Slot> OnItemSelected;
    /// <summary>A cell with an item was pressed twice in quick succession.</summary>
    public static event Action<Slot> OnDoubleClick;

    public Item_SO Item => item;
    public SlotType SlotType => slotType;
    /// <summary>The equipment slot this view shows, for an equipment cell.</summary>
    public EquipSlot EquipSlot => equipSlot;
    public bool IsSelected => selected;

    protected override void OnCreated()
    {
        pressButton?.AddListener(OnPress);
        if (slotType == SlotType.SALE) Shop.OnResetInfo += ResetBackground;
        else Inventory.OnResetInfo += ResetBackground;
        Show();
    }

    protected override void OnDestroyed()
    {
        pressButton?.RemoveListener(OnPress);
        Shop.OnResetInfo -= ResetBackground;
        Inventory.OnResetInfo -= ResetBackground;
        if (cell != null) cell.OnChanged -= CellChanged;
        if (equipSlot != null) equipSlot.OnChanged -= EquipChanged;
    }

    protected override void OnDisabled() => ResetBackground();

    /// <summary>Follows a bag or shop cell.</summary>
    public void Bind(InventorySlot model)
    {
        if (cell != null) cell.OnChanged -= CellChanged;
        cell = model;
        cell.OnChanged += CellChanged;
        CellChanged(cell);
    }

    /// <summary>Follows an equipment slot.</summary>
    public void Bind(EquipSlot model)
    {
        if (equipSlot != null) equipSlot.OnChanged -= EquipChanged;
        equipSlot = model;
        equipSlot.OnChanged += EquipChanged;
        if (emptyHint != null) emptyHint.Text = ("ui.slot." + model.ItemType).Localized(LocalizationItemType.UI);
        EquipChanged(equipSlot);
    }

    /// <summary>Selects the cell's item (a keyboard Enter, a pad press, a click or a tap).</summary>
    public void OnPress()
    {
        bool isDouble = clicks.Click();
        if (item == null) return;
        OnItemSelected?.Invoke(this);
        selected = true;
        Show();
        if (isDouble && OnDoubleClick != null) OnDoubleClick(this);
    }

    public void ResetBackground()
    {
        if (!selected) return;
        selected = false;
        Show();
    }

    private void CellChanged(InventorySlot changed)
    {
        item = changed.IsOccupied ? changed.Item : null;
        if (count != null) count.Text = item != null && changed.ItemCount > 1 ? changed.ItemCount.ToString(CultureInfo.InvariantCulture) : "";
        Show();
    }

    private void EquipChanged(EquipSlot changed)
    {
        item = changed.Item;
        if (count != null) count.Text = "";
        Show();
    }

    private void Show()
    {
        if (item == null) selected = false;
        emptyHint?.SceneObject.SetActive(item == null);
        if (backgroundView != null) backgroundView.color = selected ? targetedBackground : untargetedBackground;
        if (icon == null) return;
        var view = item?.ItemView ?? default;
        icon.SceneObject.SetActive(!view.IsEmpty);
        icon.sheet = view.Sheet;
        icon.frame = view.Frame;
    }
}
