namespace Ads;

/// <summary>How a rewarded request ended.</summary>
public enum AdOutcome
{
    /// <summary>Watched to the end: the reward is paid.</summary>
    Completed,
    /// <summary>Left early by the player: nothing is paid.</summary>
    Skipped,
    /// <summary>Never finished (the screen went away, the show failed): nothing is paid.</summary>
    Abandoned,
}

/// <summary>
/// What the game asks of an advertising service. The desktop has no network: its service is the
/// bonus break; a real network would be another implementation of this.
/// </summary>
public interface IAdsService
{
    bool IsRewardedReady { get; }
    /// <summary>Starts a rewarded request; <paramref name="onOutcome"/> hears how it ended. False when it could not start.</summary>
    bool ShowRewarded(Action<AdOutcome> onOutcome);
    bool IsInterstitialReady { get; }
    void ShowInterstitial();
}
