using System.Numerics;
using ItemSystem;
using Localization;
using Platform.Scenes;
using UI;

namespace Traps;

/// <summary>
/// Shows what the hero takes as a floating text over where it lay: the coins' value, a key, the
/// name of an item that went into the bag.
/// </summary>
public sealed class PickupTexts : Component
{
    public const string KeyTextKey = "ui.pickup.key";
    /// <summary>A key's or item's text starts a tile above where it lay, clear of the hero's head.</summary>
    public static readonly Vector2 TextOffset = new(0, 1);

    public FloatingTextDisplayer floatingTextDisplayer;
    private Action<float, Vector3> coins;
    private Action<Vector2> key;
    private Action<Item_SO, Vector2> item;

    protected override void OnCreated()
    {
        floatingTextDisplayer ??= GetComponent<FloatingTextDisplayer>();
        if (!Insist.Set(this, floatingTextDisplayer, nameof(floatingTextDisplayer), "what the hero takes shows no text")) return;
        coins = floatingTextDisplayer.DisplayPickedCoins;
        key = ShowKey;
        item = ShowItem;
        CoinSystem.OnPickedCoins += coins;
        KeySystem.OnPickedKey += key;
        DropedItem.OnPickedUpAt += item;
    }

    protected override void OnDestroyed()
    {
        CoinSystem.OnPickedCoins -= coins;
        KeySystem.OnPickedKey -= key;
        DropedItem.OnPickedUpAt -= item;
    }

    private void ShowKey(Vector2 at) =>
        floatingTextDisplayer.DisplayText(KeyTextKey.Localized(), FloatingTextDisplayer.goldColor, at + TextOffset, FloatingTextDisplayer.Rise);

    private void ShowItem(Item_SO picked, Vector2 at) =>
        floatingTextDisplayer.DisplayText(picked.NameLocalizationKey.Localized(LocalizationItemType.Item), FloatingTextDisplayer.whiteColor,
            at + TextOffset, FloatingTextDisplayer.Rise);
}
