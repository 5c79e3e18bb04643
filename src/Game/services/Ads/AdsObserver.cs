using Analytics;

namespace Ads;

/// <summary>
/// The game's one front over the advertising service: whether a rewarded request can be shown,
/// showing it, and what to do when it is watched to the end. One end action waits at a time.
/// </summary>
public static class AdsObserver
{
    private static Action actionOnAdsEnd;
    private static string lastEventLogPayload = "";

    /// <summary>The service behind the front; the bonus break on the desktop.</summary>
    public static IAdsService Service { get; set; } = new BonusBreakAds();

    /// <summary>The coin-doubling reward; the purse listens.</summary>
    public static event Action OnMultiplyCoin;
    /// <summary>A rewarded request found nothing ready; the tip strip says so.</summary>
    public static event Action OnAdsNotLoaded;

    public static bool HasPendingAction => actionOnAdsEnd != null;
    public static string Payload => lastEventLogPayload;

    public static void Init() => ResetActionOnAdsEnd();

    public static bool IsRewardedVideoLoaded() => Service?.IsRewardedReady ?? false;

    public static void ShowRewardedAds(Action onAdsEndAction) => Show(onAdsEndAction, null);

    public static void ShowRewardedAds() => Show(null, null);

    public static void ShowPlayerRewardedAds(Action onAdsEndAction, string payload) => Show(onAdsEndAction, payload);

    /// <summary>The doubling: those listening now are paid when it is watched to the end, not later listeners.</summary>
    public static void ShowCoinMultiplyAds(string payload) => Show(OnMultiplyCoin, payload);

    /// <summary>Raises the doubling reward directly (the doubling button's own payout).</summary>
    public static void MultiplyCoin() => OnMultiplyCoin?.Invoke();

    public static void DisplayRewardedAd() => Show(null, null);

    public static void UpdateEventPayload(string payload)
    {
        if (!string.IsNullOrEmpty(payload)) lastEventLogPayload = payload;
    }

    public static bool IsInterstitialAdsLoaded() => Service?.IsInterstitialReady ?? false;

    public static void ShowInterstitialAds() => Service?.ShowInterstitial();

    /// <summary>Shows an interstitial when one is ready; otherwise nothing (the caller's counters run on regardless).</summary>
    public static void DisplayInterstitialAds(string payload)
    {
        if (!IsInterstitialAdsLoaded()) return;
        ShowInterstitialAds();
        UpdateEventPayload(payload);
    }

    public static void SetAdsEndAction(Action action) => actionOnAdsEnd = action;

    public static void ResetActionOnAdsEnd()
    {
        actionOnAdsEnd = null;
        lastEventLogPayload = "";
    }

    public static void UseActionOnAdsEnd()
    {
        var action = actionOnAdsEnd;
        ResetActionOnAdsEnd();
        action?.Invoke();
    }

    public static void NotifyAboutNotLoadedAds() => OnAdsNotLoaded?.Invoke();

    /// <summary>The end action and payload are in place before the service can answer, even at once.</summary>
    private static void Show(Action onAdsEndAction, string payload)
    {
        if (!IsRewardedVideoLoaded())
        {
            NotifyAboutNotLoadedAds();
            return;
        }
        ResetActionOnAdsEnd();
        SetAdsEndAction(onAdsEndAction);
        UpdateEventPayload(payload);
        if (!Service.ShowRewarded(Outcome))
        {
            ResetActionOnAdsEnd();
            NotifyAboutNotLoadedAds();
        }
    }

    /// <summary>Both are taken and cleared before the reward runs, so a reward that asks for another break starts clean.</summary>
    private static void Outcome(AdOutcome outcome)
    {
        var action = actionOnAdsEnd;
        string payload = lastEventLogPayload;
        ResetActionOnAdsEnd();
        switch (outcome)
        {
            case AdOutcome.Completed:
                action?.Invoke();
                AnalyticsLogger.LogEvent(AnalyticEventType.AdsComplete, payload);
                break;
            case AdOutcome.Skipped:
                AnalyticsLogger.LogEvent(AnalyticEventType.AdsSkipped, payload);
                break;
        }
    }

    /// <summary>A new run in the same process (tests): nothing pending, the bonus break as the service.</summary>
    public static void ResetStatics()
    {
        ResetActionOnAdsEnd();
        Service = new BonusBreakAds();
    }
}
