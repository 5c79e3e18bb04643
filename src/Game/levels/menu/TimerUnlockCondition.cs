/*
 * Opens a level button when its Timer reports the countdown over; a missing timer counts as over
 * too.
 */
using Platform.Scenes;

namespace Levels;

/// <summary>Unlocked once its countdown has run out.</summary>
public sealed class TimerUnlockCondition : UIUnlockLevelCondition
{
    public Timer timer;

    protected override void OnCreated() => Insist.Set(this, timer, nameof(timer), "the level is never held back by a countdown");

    public override bool IsUnlock() => timer == null || timer.IsEnd;
}
