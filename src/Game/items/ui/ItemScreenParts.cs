/*
 * Builds in code the widgets that make up the item windows. Each helper creates elements under a
 * given parent, adds the component that drives them and fills its public fields; the class keeps
 * no state beyond constants. The pieces come back inert: a Slot shows nothing until its Bind is
 * called, ItemInfo attaches its own button listeners when created, and the caller wires the button
 * from TitleAndClose. Positions are in canvas units from the top left unless another anchor is
 * named.
 */
using System.Numerics;
using ItemSystem;
using Platform.Core;
using Platform.Interface;
using Platform.Scenes;

namespace UI;

/// <summary>The pieces the bag and shop windows share: cell grids, the detail panel, the coin readout.</summary>
public static class ItemScreenParts
{
    /// <summary>
    /// Cells repeat every CellSize + CellSpacing = 24 units; Grid and GridWidth both rely on that
    /// step.
    /// </summary>
    public const float CellSize = 22f;
    public const float CellSpacing = 2f;
    public static readonly ColorRgba CellColor = new(0.2f, 0.17f, 0.22f);
    public static readonly ColorRgba EmptyEquipColor = new(0.14f, 0.12f, 0.16f);

    /// <summary>One cell: a button with a background, an icon and a count.</summary>
    public static Slot Cell(SceneObject parent, string name, Vector2 at, SlotType role)
    {
        var button = Element.Create<Button>(parent, name).Placed(Anchor.TopLeft, at, new Vector2(CellSize, CellSize));
        button.skinPart = null;
        // The look sits on this child because Slot tints it to mark the selection. The decorations
        // are not pointer targets, so a press belongs to the button.
        var background = Element.Create<Image>(button.SceneObject, "background").Stretched();
        background.skinPart = "panel";
        background.pointerTarget = false;
        // An inset of 3 on each side leaves the icon 16 by 16 inside a 22 unit cell.
        var icon = Element.Create<Image>(button.SceneObject, "icon").Stretched(3, 3, 3, 3);
        icon.preserveAspect = true;
        icon.pointerTarget = false;
        var count = Element.Create<Label>(button.SceneObject, "count").Placed(Anchor.BottomRight, new Vector2(-1, 0), new Vector2(20, 9));
        count.alignment = TextAlign.Right;
        count.effect = TextEffect.Outline;
        count.wordWrap = false;
        // Only equipment cells get a hint; Slot.Bind writes its text from the slot's item type.
        // Elsewhere it stays null, which Slot checks for.
        Label hint = null;
        if (role == SlotType.EQUIP)
        {
            hint = Element.Create<Label>(button.SceneObject, "kind").Stretched();
            hint.alignment = TextAlign.Center;
            hint.verticalAlignment = TextVerticalAlign.Middle;
            hint.wordWrap = false;
            hint.color = ScreenBuilder.Dim;
        }
        // Slot.OnCreated reads pressButton to attach its listener and slotType to pick the reset
        // event it follows (the shop's for SALE, otherwise the inventory's), so both must be set
        // before it runs.
        var slot = button.SceneObject.AddComponent<Slot>();
        slot.emptyHint = hint;
        slot.pressButton = button;
        slot.backgroundView = background;
        slot.icon = icon;
        slot.count = count;
        slot.slotType = role;
        return slot;
    }

    /// <summary>A grid of cells, row by row.</summary>
    public static Slot[] Grid(SceneObject parent, string name, Vector2 at, int columns, int count, SlotType role)
    {
        var cells = new Slot[count];
        for (int i = 0; i < count; i++)
        {
            // The remainder gives the column and the whole division the row: with 6 columns, cell
            // 7 is column 1, row 1, at an offset of (24, 24). Callers bind by this index, so the
            // order must match the model's. Columns must be above 0 when there are cells.
            var p = at + new Vector2(i % columns, i / columns) * (CellSize + CellSpacing);
            cells[i] = Cell(parent, $"{name} {i}", p, role);
        }
        return cells;
    }

    /// <summary>
    /// The last column has no gap after it: 6 columns give 6 * 24 - 2 = 142. Meaningful from 1
    /// column up.
    /// </summary>
    public static float GridWidth(int columns) => columns * (CellSize + CellSpacing) - CellSpacing;

    /// <summary>The detail panel: name, price, bonuses, description and the action buttons along its foot.</summary>
    public static ItemInfo Info(SceneObject parent, Vector2 at, Vector2 size)
    {
        var panel = Element.Create<Image>(parent, "item info").Placed(Anchor.TopLeft, at, size);
        panel.skinPart = "panel";
        panel.color = new ColorRgba(0.85f, 0.85f, 0.9f);
        // ItemInfo.OnCreated attaches listeners to the four buttons and then resets the panel to
        // idle, so the fields below must be filled before it runs.
        var info = panel.SceneObject.AddComponent<ItemInfo>();
        // Texts keep clear of the panel's frame.
        const float inset = 10;
        info.itemName = Line(panel.SceneObject, "name", new Vector2(inset, 8), new Vector2(size.X - 120, 10), ScreenBuilder.Gold);
        info.priceCaption = ScreenBuilder.Text(panel.SceneObject, "ui.item.price", Anchor.TopRight, new Vector2(-inset - 40, 8), new Vector2(50, 10), align: TextAlign.Right);
        // At a panel width of 440 the name ends at 330 and the price runs from 392 to 430, which
        // leaves room for the caption between them.
        info.price = Line(panel.SceneObject, "price", new Vector2(size.X - inset - 38, 8), new Vector2(38, 10), ScreenBuilder.Gold);
        info.price.alignment = TextAlign.Right;
        info.stats = Line(panel.SceneObject, "stats", new Vector2(inset, 21), new Vector2(size.X - 2 * inset, 20), ScreenBuilder.Parchment);
        // The description takes the height left between the stats and the buttons: a panel 106
        // high gives it 36, from 42 to 78, with the buttons starting at 80. The panel must be
        // taller than 70.
        info.description = Line(panel.SceneObject, "description", new Vector2(inset, 42), new Vector2(size.X - 2 * inset, size.Y - 70), ScreenBuilder.Dim);
        float y = size.Y - 26;
        // The action buttons step by 68, 64 wide with a gap of 4, and keep their places when a
        // neighbour is hidden. The equip and sale captions set here are only starting texts;
        // InitInventoryTip rewrites them to use or buy as the item and role require.
        info.equipButton = ScreenBuilder.TextButton(panel.SceneObject, ItemInfo.EquipKey, Anchor.TopLeft, new Vector2(inset, y), new Vector2(64, 16), null);
        info.removeButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.item.takeOff", Anchor.TopLeft, new Vector2(inset + 68, y), new Vector2(64, 16), null);
        info.saleButton = ScreenBuilder.TextButton(panel.SceneObject, ItemInfo.SellKey, Anchor.TopLeft, new Vector2(inset + 136, y), new Vector2(64, 16), null);
        info.closeButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.item.close", Anchor.TopRight, new Vector2(-inset, y), new Vector2(56, 16), null);
        return info;
    }

    private static Label Line(SceneObject parent, string name, Vector2 at, Vector2 size, ColorRgba color)
    {
        var label = Element.Create<Label>(parent, name).Placed(Anchor.TopLeft, at, size);
        label.color = color;
        label.effect = TextEffect.Shadow;
        return label;
    }

    /// <summary>A coin or key count with its caption.</summary>
    public static T Count<T>(SceneObject parent, string key, Vector2 at) where T : PlayerCharacteristics.RestoredValueDisplayer, new()
    {
        ScreenBuilder.Text(parent, key, Anchor.TopLeft, at, new Vector2(44, 11), align: TextAlign.Left);
        // The caption takes 44 units and the value 36, so a readout is 80 wide in all.
        var value = Element.Create<Label>(parent, key + " value").Placed(Anchor.TopLeft, at + new Vector2(44, 0), new Vector2(36, 11));
        value.alignment = TextAlign.Right;
        value.color = ScreenBuilder.Gold;
        value.effect = TextEffect.Shadow;
        value.wordWrap = false;
        // Shown until the first announcement: the key ring only speaks when it changes.
        value.Text = "0";
        var readout = value.SceneObject.AddComponent<T>();
        // The displayer writes to this label, so it has to be assigned before the first value
        // arrives.
        readout.countText = value;
        return readout;
    }

    /// <summary>A window's title and its close button in the top-right corner.</summary>
    public static Button TitleAndClose(SceneObject panel, string titleKey, float width)
    {
        // The centred title gives up 30 units on each side, which clears the close button's 16
        // plus its 5 from the edge.
        ScreenBuilder.Text(panel, titleKey, Anchor.Top, new Vector2(0, 5), new Vector2(width - 60, 14), scale: 1);
        return ScreenBuilder.CaptionButton(panel, "close", "X", Anchor.TopRight, new Vector2(-5, 5), new Vector2(16, 14), null);
    }
}
