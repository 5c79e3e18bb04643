using Platform.Core;

namespace Levels;

/// <summary>
/// The two advert requests of a run: the rewarded one that pays for a revival or doubled coins, and
/// the interstitial shown every few deaths. The advert service fills the slots; without one a
/// rewarded request is granted at once (a break the player chose) and an interstitial is only logged.
/// </summary>
public static class RunAdverts
{
    /// <summary>Shows a rewarded advert with its label; calls the action once the reward is earned.</summary>
    public static Action<string, Action> ShowRewarded;
    /// <summary>Shows an interstitial advert with its label when one is loaded.</summary>
    public static Action<string> ShowInterstitial;

    /// <summary>Interstitials asked for in this process (the run report and tests read it).</summary>
    public static int InterstitialRequests { get; private set; }

    public static void Rewarded(string payload, Action onReward)
    {
        if (ShowRewarded != null) ShowRewarded(payload, onReward);
        else onReward?.Invoke();
    }

    public static void Interstitial(string payload)
    {
        InterstitialRequests++;
        if (ShowInterstitial != null) ShowInterstitial(payload);
        else Log.Info($"interstitial break '{payload}' (no advert service)");
    }

    public static void Reset()
    {
        ShowRewarded = null;
        ShowInterstitial = null;
        InterstitialRequests = 0;
    }
}
