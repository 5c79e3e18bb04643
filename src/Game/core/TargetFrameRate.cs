using Platform.Core;
using Platform.Data;
using Platform.Drawing;
using Platform.Scenes;

namespace Runehold.Core;

/// <summary>Holds the frame rate: any other change of the target is undone within one frame.</summary>
public sealed class TargetFrameRate : Component
{
    [Range(1, 1000)] public int target = 60;

    protected override void OnFirstFrame() => GameClock.VSyncCount = 0;

    protected override void OnFrame()
    {
        if (GameClock.TargetFrameRate == target) return;
        GameClock.TargetFrameRate = target;
        GameWindow.SetTargetFrameRate(target);
    }
}
