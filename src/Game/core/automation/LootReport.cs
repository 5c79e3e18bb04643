/*
 * Reports what the hero has collected and what loot the active scene still holds. Register ties
 * each field to a writer, using lambdas where one generic or parameterised method serves two
 * fields. The writers look the scene up afresh at each call and write one complete JSON value even
 * when there is no scene: counters become null, lists become empty arrays and breakables become
 * zero counts. The static lists are scratch space, filled and emptied within a single call.
 */
using System.Text.Json;
using ItemSystem;
using Platform.Scenes;
using Traps;

namespace Runehold.Core.Automation;

/// <summary>
/// The report's loot: the purse and key ring, the bag and what is worn, the pickups lying in the
/// level (coins, keys, potions, scrolls, dropped items) and the chests and breakables with how many broke.
/// </summary>
public static class LootReport
{
    private static readonly List<PickedUpObject> pickups = new();
    private static readonly List<DropedItem> dropped = new();
    private static readonly List<DestroyabaleObject> breakables = new();

    public static void Register()
    {
        // CoinSystem and KeySystem both derive from ObjectPickUp, so one generic writer serves
        // both and the type argument picks the component to look for.
        ReportSections.AddReportField("coins", w => WriteCounter<CoinSystem>(w));
        ReportSections.AddReportField("keys", w => WriteCounter<KeySystem>(w));
        ReportSections.AddReportField("bag", WriteBag);
        ReportSections.AddReportField("equipment", WriteEquipment);
        ReportSections.AddReportField("pickups", WritePickups);
        ReportSections.AddReportField("chests", w => WriteBreakables(w, chests: true));
        ReportSections.AddReportField("breakables", w => WriteBreakables(w, chests: false));
    }

    /// <summary>
    /// Null means there is no such counter in the scene, which a reader can tell apart from a
    /// counter standing at 0.
    /// </summary>
    private static void WriteCounter<T>(Utf8JsonWriter w) where T : ObjectPickUp
    {
        var counter = SceneDirector.Active?.FindComponent<T>(includeInactive: true);
        if (counter == null) w.WriteNullValue();
        else w.WriteNumberValue(counter.PickedUpObjects);
    }

    private static void WriteBag(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        var bag = SceneDirector.Active?.FindComponent<ScrollInventory>(includeInactive: true);
        if (bag != null)
            foreach (var cell in bag.Items)
            {
                // Empty cells are skipped, so a position in the array is not the cell's position
                // in the bag.
                if (cell.Item == null) continue;
                w.WriteStartObject();
                w.WriteString("item", cell.Item.ItemName);
                w.WriteString("rarity", cell.Item.RareType.ToString());
                w.WriteNumber("count", cell.ItemCount);
                w.WriteEndObject();
            }
        w.WriteEndArray();
    }

    private static void WriteEquipment(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        var equipment = SceneDirector.Active?.FindComponent<Equipment>(includeInactive: true);
        if (equipment?.Slots != null)
            foreach (var slot in equipment.Slots)
            {
                // Slots with nothing worn are left out, so the slot's type is written with each
                // item to say where it belongs.
                if (slot?.Item == null) continue;
                w.WriteStartObject();
                w.WriteString("slot", slot.ItemType.ToString());
                w.WriteString("item", slot.Item.ItemName);
                w.WriteString("rarity", slot.Item.RareType.ToString());
                w.WriteEndObject();
            }
        w.WriteEndArray();
    }

    // Only what can still be picked up: taken and not yet released pickups are switched off.
    private static void WritePickups(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        var scene = SceneDirector.Active;
        if (scene != null)
        {
            // Two passes feed one array: first the pickups, named by their runtime type, then the
            // dropped items, which share the kind "Item" and carry their own name.
            pickups.Clear();
            scene.FindComponents(pickups);
            foreach (var p in pickups)
                if (p.SceneObject.ActiveInHierarchy) WritePickup(w, p.GetType().Name, null, p.SceneObject.Position);
            dropped.Clear();
            scene.FindComponents(dropped);
            // A dropped object that holds no item has no name to report and is passed over.
            foreach (var d in dropped)
                if (d.SceneObject.ActiveInHierarchy && d.GetItem() != null) WritePickup(w, "Item", d.GetItem().ItemName, d.SceneObject.Position);
            pickups.Clear();
            dropped.Clear();
        }
        w.WriteEndArray();
    }

    private static void WritePickup(Utf8JsonWriter w, string kind, string item, System.Numerics.Vector2 at)
    {
        w.WriteStartObject();
        w.WriteString("kind", kind);
        // The property is omitted, not written as null, for pickups that carry no named item.
        if (item != null) w.WriteString("item", item);
        w.WriteNumber("x", Math.Round(at.X, 3));
        w.WriteNumber("y", Math.Round(at.Y, 3));
        w.WriteEndObject();
    }

    /// <summary>
    /// Counts either the chests or the other breakables, so an object is counted in just one of the
    /// two fields.
    /// </summary>
    private static void WriteBreakables(Utf8JsonWriter w, bool chests)
    {
        int all = 0, broken = 0;
        var scene = SceneDirector.Active;
        if (scene != null)
        {
            breakables.Clear();
            // Switched-off objects are included, so one that is inactive still counts in the total
            // and, if broken, in the second number.
            scene.FindComponents(breakables, includeInactive: true);
            foreach (var b in breakables)
            {
                // The type test binds before the comparison: for a chest with chests false, true
                // != false holds and it is skipped; with chests true, true != true fails and it is
                // counted.
                if (b is DestroyabaleChest != chests) continue;
                all++;
                if (b.IsBroken) broken++;
            }
            breakables.Clear();
        }
        w.WriteStartObject();
        w.WriteNumber("all", all);
        // The second count is named by the field it belongs to: "opened" for chests, "broken" for
        // the rest.
        w.WriteNumber(chests ? "opened" : "broken", broken);
        w.WriteEndObject();
    }
}
