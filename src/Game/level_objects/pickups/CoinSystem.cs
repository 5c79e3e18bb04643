using System.Numerics;
using ItemSystem;
using Platform.Core;
using Platform.Physics;
using Platform.Storage;

namespace Traps;

/// <summary>
/// The hero's purse, kept across runs in the stored setting "Coins" + <see cref="saveKey"/>. It
/// collects coins touched, the price of items sold, and pays for the shop.
/// </summary>
public sealed class CoinSystem : ObjectPickUp
{
    public const string CoinsKeyPrefix = "Coins";

    public string saveKey = PlayerCharacteristics.PlayerStats.DefaultSaveName;
    private float coinOnLevel;
    private static readonly List<CoinSystem> livePurses = new();

    public static event Action<float> OnValueChanged;
    public static event Action<float, Vector3> OnPickedCoins;
    public static event Action OnCoinLack;

    /// <summary>Coins picked up from the ground in this level (doubled by each <see cref="MultiplyCoins"/>).</summary>
    public float CoinOnLevel => coinOnLevel;
    public string StoredKey => CoinsKeyPrefix + saveKey;

    // The total is known from creation on, so nothing asks the purse before it has loaded.
    protected override void OnCreated()
    {
        pickedUpObjects = StoredSettings.GetFloat(StoredKey, 0f);
        if (pickedUpObjects < 0)
        {
            // Only a hand-edited file holds a debt; the shop and the readout expect none.
            Log.Warning($"{StoredSettings.FileName}: field '{StoredKey}': {pickedUpObjects} is below 0; the purse starts empty");
            pickedUpObjects = 0;
        }
        livePurses.Add(this);
        Inventory.OnItemSelled += IncPickedUpObjects;
        Inventory.OnSaved += Save;
        Shop.OnTryBuy = TryBuy;
        Shop.OnItemSelled += BuyItem;
        Ads.AdsObserver.OnMultiplyCoin += MultiplyCoins;
        OnValueChanged?.Invoke(pickedUpObjects);
    }

    protected override void OnDestroyed()
    {
        Inventory.OnItemSelled -= IncPickedUpObjects;
        Inventory.OnSaved -= Save;
        if (Shop.OnTryBuy == (Func<float, bool>)TryBuy) Shop.OnTryBuy = null;
        Shop.OnItemSelled -= BuyItem;
        Ads.AdsObserver.OnMultiplyCoin -= MultiplyCoins;
        livePurses.Remove(this);
        Save();
    }

    /// <summary>
    /// Coins earned away from the ground (quest rewards, bonus breaks): the hero's purse takes them
    /// and stores its total at once; with no hero in the scene (the menus) they go straight to the
    /// stored total of the default purse.
    /// </summary>
    public static void Deposit(float coins)
    {
        if (livePurses.Count > 0)
        {
            var purse = livePurses[0];
            purse.IncPickedUpObjects(coins);
            purse.Save();
            return;
        }
        string key = CoinsKeyPrefix + PlayerCharacteristics.PlayerStats.DefaultSaveName;
        StoredSettings.SetFloat(key, StoredSettings.GetFloat(key, 0f) + coins);
        OnValueChanged?.Invoke(StoredSettings.GetFloat(key, 0f));
    }

    protected override void OnQuit() => Save();

    private void Save() => StoredSettings.SetFloat(StoredKey, pickedUpObjects);

    public override void IncPickedUpObjects(float value)
    {
        pickedUpObjects += value;
        OnValueChanged?.Invoke(pickedUpObjects);
    }

    public override void DecPickedUpObjects(float value)
    {
        pickedUpObjects -= value;
        OnValueChanged?.Invoke(pickedUpObjects);
    }

    /// <summary>The shop's question: can the hero pay <paramref name="cost"/>? A no is announced.</summary>
    public bool TryBuy(float cost)
    {
        if (CanUse(cost)) return true;
        NotifyAboutLack();
        return false;
    }

    /// <summary>Pays for an item bought in the shop; the bag saves with the purse at the end of the frame.</summary>
    public void BuyItem(Item_SO item)
    {
        DecPickedUpObjects(item.BuyCost);
        Inventory.RequestSave?.Invoke();
    }

    /// <summary>The advert's doubling: the level's coins once more, and the readouts hear of the new total.</summary>
    public void MultiplyCoins()
    {
        pickedUpObjects += coinOnLevel;
        coinOnLevel *= 2;
        OnValueChanged?.Invoke(pickedUpObjects);
    }

    public override void NotifyAboutLack() => OnCoinLack?.Invoke();

    public override void OnAreaEnter(AreaContact contact)
    {
        // The coin's touch area is a child of the coin.
        var coin = contact.OtherObject.GetComponentInParent<Coin>();
        if (coin == null || !coin.SceneObject.ActiveInHierarchy) return;
        coin.PickedUp();
        IncPickedUpObjects(coin.Value);
        coinOnLevel += coin.Value;
        var p = coin.SceneObject.Position;
        OnPickedCoins?.Invoke(coin.Value, new Vector3(p.X, p.Y, 0));
    }
}
