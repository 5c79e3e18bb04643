using System.Globalization;
using Platform.Interface;
using Platform.Timing;

namespace Levels;

/// <summary>
/// The boss room's button: after each visit it is held back by its countdown, shown live on its
/// caption. When the countdown runs out the button asks all its conditions again, so another
/// condition that still fails keeps it locked.
/// </summary>
public sealed class SimpleUIlevel : UILevel
{
    public const string CountdownFormat = "{0}H {1}M {2}S";

    public Label buttonText;
    public Timer timer;

    private string caption;

    protected override void OnCreated()
    {
        base.OnCreated();
        caption = buttonText?.Text;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        TimedSequences.For(this).StopAll(this);
    }

    public override void InitUILevel(Level level)
    {
        SetLevel(level);
        if (IsUnlock()) UnlockButton();
        else LockButton();
    }

    public void UnlockButton()
    {
        SetButtonEnableState(GameLevelsObserver.IsSceneBuilt(LevelName));
        ShowLock(false);
        SetText(caption);
        InitButton();
    }

    public override void InitButton()
    {
        clickButton?.RemoveListener(LoadBossRoom);
        clickButton?.AddListener(LoadBossRoom);
    }

    public void LockButton()
    {
        SetButtonEnableState(false);
        ShowLock(true);
        if (timer != null && !timer.IsEnd) TimedSequences.For(this).Start(Countdown(), this);
    }

    public void LoadBossRoom()
    {
        timer?.StartTimer();
        LoadLevel();
    }

    public void SetText(string text)
    {
        if (buttonText != null) buttonText.Text = text ?? "";
    }

    /// <summary>The countdown text for a number of seconds left: hours (days dropped), minutes and seconds.</summary>
    public static string CountdownText(double secondsLeft)
    {
        var left = TimeSpan.FromSeconds(Math.Max(0, Math.Ceiling(secondsLeft)));
        return string.Format(CultureInfo.InvariantCulture, CountdownFormat, left.Hours, left.Minutes, left.Seconds);
    }

    private IEnumerator<Wait> Countdown()
    {
        // The caption is written again only when the second shown changes.
        double shown = double.NaN;
        while (!timer.IsEnd)
        {
            double left = Math.Ceiling(timer.LastSecond);
            if (left != shown)
            {
                shown = left;
                SetText(CountdownText(left));
            }
            yield return Wait.NextFrame;
        }
        SetText(caption);
        if (IsUnlock()) UnlockButton();
    }
}
