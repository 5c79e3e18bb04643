using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Interface;
using UI;

namespace Ads;

/// <summary>
/// The bonus break: an honestly labelled pause with no advert and no tracking, counting down a few
/// seconds of real time with game time stopped. The end of the count pays the reward; the skip
/// button (or the back keys) pays nothing. A break whose window goes away pays nothing either.
/// </summary>
public sealed class UIBonusBreak : UIWIndow
{
    /// <summary>Seconds of real time a break lasts: long enough to be a pause, short enough not to annoy.</summary>
    [Platform.Data.Positive] public float breakSeconds = 5f;
    public Button skipButton;
    public Label countdownText;
    public Image countdownBar;

    private Action<AdOutcome> onOutcome;
    private bool timeWasStopped;
    private float remaining;
    private int shownSeconds = -1;

    public bool IsRunning => onOutcome != null;
    public float Remaining => remaining;

    public UIBonusBreak()
    {
        takesFocus = true;
        type = WindowType.Second;
    }

    protected override void Back() => Finish(AdOutcome.Skipped);

    protected override void Initialize() => skipButton?.AddListener(Skip);

    protected override void Deinitialize()
    {
        base.Deinitialize();
        skipButton?.RemoveListener(Skip);
    }

    protected override void OnDestroyed()
    {
        // A scene unloaded mid-break: nothing is paid and the front forgets the request.
        if (IsRunning) Finish(AdOutcome.Abandoned);
        base.OnDestroyed();
    }

    /// <summary>Starts a break; <paramref name="outcome"/> hears how it ended.</summary>
    public void Begin(Action<AdOutcome> outcome)
    {
        onOutcome = outcome;
        timeWasStopped = TimeObserver.IsStopped;
        remaining = breakSeconds;
        shownSeconds = -1;
        ShowCountdown();
        Open();
        TimeObserver.StopTime();
    }

    public void Skip() => Finish(AdOutcome.Skipped);

    /// <summary>A break asked for behind a window that stopped the world (a pause, a death panel) leaves it stopped.</summary>
    protected override void Close()
    {
        base.Close();
        if (timeWasStopped) TimeObserver.StopTime();
        timeWasStopped = false;
    }

    protected override void OnFrame()
    {
        if (!IsRunning) return;
        remaining -= GameClock.RealDeltaTime;
        if (remaining <= 0) Finish(AdOutcome.Completed);
        else ShowCountdown();
    }

    private void ShowCountdown()
    {
        if (countdownBar != null) countdownBar.FillAmount = 1 - remaining / breakSeconds;
        int seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownSeconds || countdownText == null) return;
        shownSeconds = seconds;
        countdownText.Text = seconds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Closes first, so a reward that opens another window finds this one gone.</summary>
    private void Finish(AdOutcome outcome)
    {
        var answer = onOutcome;
        onOutcome = null;
        if (answer == null) return;
        if (!SceneObject.IsDestroyed) Close();
        answer(outcome);
    }

    /// <summary>Builds the window (hidden) under a canvas.</summary>
    public static UIBonusBreak Build(Canvas canvas)
    {
        var root = ScreenBuilder.Layer(canvas.SceneObject, "bonus break window");
        ScreenBuilder.Shade(root.SceneObject, 0.7f);
        var panel = ScreenBuilder.Panel(root.SceneObject, "panel", Anchor.Center, Vector2.Zero, new Vector2(240, 150));
        ScreenBuilder.Text(panel.SceneObject, "ui.bonus.title", Anchor.Top, new Vector2(0, 8), new Vector2(220, 20), scale: 2);
        var text = ScreenBuilder.Text(panel.SceneObject, "ui.bonus.text", Anchor.Top, new Vector2(0, 32), new Vector2(210, 34));
        text.wordWrap = true;
        var window = root.SceneObject.AddComponent<UIBonusBreak>();
        window.countdownText = Element.Create<Label>(panel.SceneObject, "countdown").Placed(Anchor.Top, new Vector2(0, 70), new Vector2(60, 24));
        window.countdownText.scale = 2;
        window.countdownText.alignment = TextAlign.Center;
        window.countdownText.verticalAlignment = TextVerticalAlign.Middle;
        window.countdownText.color = ScreenBuilder.Gold;
        window.countdownText.effect = TextEffect.Shadow;
        var track = Element.Create<Image>(panel.SceneObject, "countdown track").Placed(Anchor.Top, new Vector2(0, 98), new Vector2(180, 6));
        track.color = new ColorRgba(0.15f, 0.13f, 0.12f);
        window.countdownBar = Element.Create<Image>(track.SceneObject, "countdown bar").Stretched();
        window.countdownBar.color = ScreenBuilder.Gold;
        window.countdownBar.fillMethod = FillMethod.Horizontal;
        window.skipButton = ScreenBuilder.TextButton(panel.SceneObject, "ui.bonus.skip", Anchor.Bottom, new Vector2(0, -10), new Vector2(150, 20), null);
        return window;
    }
}
