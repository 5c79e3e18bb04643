using Platform.Core;
using Platform.Timing;

namespace UI;

/// <summary>Stops and resumes game time for windows that need a still world.</summary>
public static class TimeObserver
{
    public static bool IsStopped => GameClock.TimeScale == 0;

    public static void StopTime()
    {
        // Menus keep animating while the world stands still.
        ValueAnimations.DefaultUsesRealTime = true;
        GameClock.TimeScale = 0;
    }

    public static void StartTime()
    {
        ValueAnimations.DefaultUsesRealTime = false;
        GameClock.TimeScale = 1;
    }
}
