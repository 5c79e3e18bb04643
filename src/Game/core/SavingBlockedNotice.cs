using System.Numerics;
using Platform.Core;
using Platform.Data;
using Platform.Engine;
using Platform.Interface;
using Platform.Scenes;
using UI;

namespace Runehold.Core;

/// <summary>
/// One small line at the top of the screen, shown once at start-up, saying that progress cannot be
/// saved (the data folder takes no writes). It outlives scene loads and goes after a while of real time
/// counted from the first frame that drew it, so a window slow to start does not use its time up unseen.
/// </summary>
public sealed class SavingBlockedNotice : Component
{
    public const string TextKey = "ui.notice.savingBlocked";
    /// <summary>Over every window, so it is seen whatever the first screen is.</summary>
    public const int SortOrder = 1000;

    /// <summary>Seconds of real time: long enough to read twice, short enough not to sit over play.</summary>
    [Range(0.5f, 60)] public float shownFor = 8f;
    /// <summary>The window's drawn frames when the notice came; one more means it has been on screen.</summary>
    private long drawnBefore;
    private float seenAt = float.NaN;

    private bool Seen => !float.IsNaN(seenAt);

    public static SavingBlockedNotice Show()
    {
        var canvas = ScreenBuilder.Canvas(SceneDirector.Persistent, "saving blocked notice", SortOrder);
        // Just right of the middle, so it clears the level's health bars at the top left.
        var line = ScreenBuilder.Text(canvas.SceneObject, TextKey, Anchor.Top, new Vector2(14, 4), new Vector2(300, 12));
        line.color = ScreenBuilder.Gold;
        var notice = canvas.SceneObject.AddComponent<SavingBlockedNotice>();
        notice.drawnBefore = GameLoop.DrawnFrames;
        return notice;
    }

    protected override void OnFrame()
    {
        if (!Seen)
        {
            // The drawn frame ended where this frame's real time began.
            if (GameLoop.DrawnFrames > drawnBefore) seenAt = GameClock.RealTime - GameClock.RealDeltaTime;
            return;
        }
        if (GameClock.RealTime - seenAt >= shownFor) SceneObject.Scene.Destroy(SceneObject);
    }
}
