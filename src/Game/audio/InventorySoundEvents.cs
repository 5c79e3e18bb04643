using Platform.Audio;

namespace Sound.SoundEvents;

/// <summary>The bag and equipment: picking up, putting on, taking off, raising a stat, opening the bag.</summary>
public sealed class InventorySoundEvents : SoundEventsHandler
{
    public AudioEvent itemPickUp;
    public AudioEvent equip;
    public AudioEvent unEquip;
    public AudioEvent statUp;
    public AudioEvent inventory;

    public void PlayEquip() => Post(equip);
    public void PlayUnEquip() => Post(unEquip);
    public void PlayStatUp() => Post(statUp);
    public void PlayInventory() => Post(inventory);
    public void PlayItemPickUp() => Post(itemPickUp);
}
