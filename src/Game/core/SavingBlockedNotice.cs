using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Scenes;
using UI;

namespace Runehold.Core;

/// <summary>
/// One small line at the top of the screen, shown once at start-up, saying that progress cannot be
/// saved (the data folder takes no writes). It outlives scene loads and goes after a while of real time.
/// </summary>
public sealed class SavingBlockedNotice : Component
{
    public const string TextKey = "ui.notice.savingBlocked";
    /// <summary>Over every window, so it is seen whatever the first screen is.</summary>
    public const int SortOrder = 1000;

    /// <summary>Seconds of real time: long enough to read twice, short enough not to sit over play.</summary>
    public float shownFor = 8f;
    private float shownAt;

    public static SavingBlockedNotice Show()
    {
        var canvas = ScreenBuilder.Canvas(SceneDirector.Persistent, "saving blocked notice", SortOrder);
        // Just right of the middle, so it clears the level's health bars at the top left.
        var line = ScreenBuilder.Text(canvas.SceneObject, TextKey, Anchor.Top, new Vector2(14, 4), new Vector2(300, 12));
        line.color = ScreenBuilder.Gold;
        var notice = canvas.SceneObject.AddComponent<SavingBlockedNotice>();
        notice.shownAt = GameClock.RealTime;
        return notice;
    }

    protected override void OnFrame()
    {
        if (GameClock.RealTime - shownAt >= shownFor) SceneObject.Scene.Destroy(SceneObject);
    }
}
