using ItemSystem;
using Platform.Physics;
using Platform.Storage;
using PlayerCharacteristics;

namespace Traps;

/// <summary>
/// A giver that hands a fixed list of items to the bag once, when the hero touches it. A full bag
/// takes what fits; the rest waits for the next touch, and the giver is marked as done (the stored
/// setting named after its object) only once every item has been handed over.
/// </summary>
public sealed class ItemsAdder : PickedUpObject, ITriggerAreaListener
{
    public Item_SO[] items = Array.Empty<Item_SO>();
    public Collider objectCollider;

    private bool[] given;

    /// <summary>One item handed over; the inventory puts it in the bag.</summary>
    public static event Action<Item_SO> OnItemPickedUp;
    /// <summary>Does the bag have room for it? Nobody answering means no.</summary>
    public static Func<Item_SO, bool> OnTryAdd;

    public string PrefKey => SceneObject.Name;
    public bool IsDone => StoredSettings.HasKey(PrefKey);

    protected override void OnCreated()
    {
        base.OnCreated();
        objectCollider ??= GetComponent<Collider>();
        if (objectCollider != null) objectCollider.Enabled = !IsDone;
    }

    public override void PickedUp()
    {
        if (IsDone) return;
        if (given == null || given.Length != items.Length) given = new bool[items.Length];
        bool all = true;
        for (int i = 0; i < items.Length; i++)
        {
            if (given[i] || items[i] == null) continue;
            if (OnTryAdd == null || !OnTryAdd(items[i])) { all = false; continue; }
            given[i] = true;
            OnItemPickedUp?.Invoke(items[i]);
        }
        if (!all) return;
        CreatePrefKey();
        if (objectCollider != null) objectCollider.Enabled = false;
    }

    public void CreatePrefKey() => StoredSettings.SetInt(PrefKey, 1);

    public void OnAreaEnter(AreaContact contact)
    {
        if (contact.OtherBody?.SceneObject.GetComponent<PlayerStats>() != null) PickedUp();
    }

    public void OnAreaStay(AreaContact contact) { }

    public void OnAreaExit(AreaContact contact) { }
}
