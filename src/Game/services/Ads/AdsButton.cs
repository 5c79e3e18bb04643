using Platform.Interface;
using Platform.Scenes;
using Platform.Timing;

namespace Ads;

/// <summary>
/// A button that asks for a bonus break and pays its kind's reward when the break is watched to the
/// end. It is shown only while it may be used; it sits on its own object so the waiting check runs
/// while the button is hidden.
/// </summary>
public abstract class AdsButton : Component
{
    /// <summary>The button's object, shown only while it may be used.</summary>
    public SceneObject buttonView;
    public Button button;
    public string analyticPayload = "";

    private TimedSequence waiting;

    protected override void OnCreated() => button?.AddListener(ShowAds);

    protected override void OnEnabled() => CheckForStart();

    protected override void OnDisabled() => this.StopAllSequences();

    protected override void OnDestroyed() => button?.RemoveListener(ShowAds);

    public virtual void CheckForStart()
    {
        if (IsButtonCanBeEnable()) buttonView?.SetActive(true);
        else StartWaiting();
    }

    public virtual void RestartCheck() => StartWaiting();

    public void ShowAds() => AdsObserver.ShowPlayerRewardedAds(DisableButtonAndDoAction, analyticPayload);

    public void DisableButtonAndDoAction()
    {
        buttonView?.SetActive(false);
        ActionOnAdsEnd();
        RestartCheck();
    }

    protected abstract void ActionOnAdsEnd();

    public virtual bool IsButtonCanBeEnable() => AdsObserver.IsRewardedVideoLoaded();

    private void StartWaiting()
    {
        buttonView?.SetActive(false);
        if (waiting is { IsRunning: true }) return;
        waiting = this.StartSequence(WaitUntilUsable());
    }

    private IEnumerator<Wait> WaitUntilUsable()
    {
        while (!IsButtonCanBeEnable()) yield return Wait.NextFrame;
        buttonView?.SetActive(true);
    }
}
