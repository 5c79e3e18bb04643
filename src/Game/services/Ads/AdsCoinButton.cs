namespace Ads;

/// <summary>A bonus break for coins.</summary>
public sealed class AdsCoinButton : AdsButton
{
    public int coinPerAds = 200;

    /// <summary>Coins won by a bonus break, announced once the purse holds them.</summary>
    public static event Action<float> OnCoinsAdded;

    protected override void ActionOnAdsEnd()
    {
        Traps.CoinSystem.Deposit(coinPerAds);
        OnCoinsAdded?.Invoke(coinPerAds);
    }
}
