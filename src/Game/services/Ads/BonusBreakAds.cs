using UI;

namespace Ads;

/// <summary>
/// The desktop's rewarded "advert": the scene's bonus break window, with no advert in it. It is
/// ready while the scene has that window and no break is running. There are no interstitials.
/// </summary>
public sealed class BonusBreakAds : IAdsService
{
    private static UIBonusBreak Window => UIWindowObserver.GetWindow<UIBonusBreak>() as UIBonusBreak;

    public bool IsRewardedReady => Window is { } w && !w.IsActive();

    public bool ShowRewarded(Action<AdOutcome> onOutcome)
    {
        var window = Window;
        if (window == null || window.IsActive()) return false;
        window.Begin(onOutcome);
        return true;
    }

    public bool IsInterstitialReady => false;

    public void ShowInterstitial() { }
}
