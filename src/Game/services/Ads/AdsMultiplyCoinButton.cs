namespace Ads;

/// <summary>
/// A bonus break that doubles the coins picked up in the level. It pays once: after the payout it
/// stays hidden for as long as it exists.
/// </summary>
public sealed class AdsMultiplyCoinButton : AdsButton
{
    private bool paid;

    public bool Paid => paid;

    protected override void ActionOnAdsEnd()
    {
        paid = true;
        AdsObserver.MultiplyCoin();
    }

    public override bool IsButtonCanBeEnable() => !paid && base.IsButtonCanBeEnable();
}
