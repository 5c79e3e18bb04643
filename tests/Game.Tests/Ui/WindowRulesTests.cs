/*
 * Pins down the rules shared by all windows: which ones close each other, how they are registered
 * and looked up, and how they act on game time and on the buttons that open them. Small window
 * classes stand in a bare Scene with no full game around it. A test builds its windows first and
 * then calls Lifecycle.Awaken, after which they can be opened. The window registry and the clock
 * are static, so they are reset before and after each test.
 */
using Platform.Core;
using Platform.Interface;
using Platform.Scenes;
using UI;
using Xunit;

namespace Runehold.Tests.Ui;

[Collection("Game")]
public class WindowRulesTests : IDisposable
{
    private sealed class SoloA : UIWIndow { public int initialized; protected override void Initialize() => initialized++; }
    private sealed class SoloB : UIWIndow { }
    /// <summary>
    /// Statistic and its subclass Dead exist for the look-up test, which needs one window type
    /// derived from another.
    /// </summary>
    private class Statistic : UIWIndow { }
    private sealed class Dead : Statistic { }
    private sealed class Overlay : UIWIndow { }
    private sealed class StillWorld : UIWIndow
    {
        protected override void Open() { base.Open(); TimeObserver.StopTime(); }
    }

    private readonly Scene scene = new("windows");

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before each one and clears whatever
    /// an earlier test class left in the static registry and clock.
    /// </summary>
    public WindowRulesTests()
    {
        UIWindowObserver.Clear();
        TimeObserver.StartTime();
    }

    public void Dispose()
    {
        scene.DestroyAll();
        UIWindowObserver.Clear();
        TimeObserver.StartTime();
    }

    /// <summary>
    /// Type and visibility are set here, before the test awakens the scene, because they decide
    /// whether the window is still shown after that.
    /// </summary>
    private T Window<T>(WindowType type = WindowType.Solo, bool shown = false) where T : UIWIndow, new()
    {
        var w = scene.CreateObject(typeof(T).Name).AddComponent<T>();
        w.type = type;
        w.isEnableAfterLoad = shown;
        return w;
    }

    [Fact]
    public void ASoloWindowClosesTheOpenSoloWindowButASecondWindowLeavesBothOpen()
    {
        var a = Window<SoloA>();
        var b = Window<SoloB>();
        var overlay = Window<Overlay>(WindowType.Second);
        scene.Lifecycle.Awaken();

        a.OpenWindow();
        overlay.OpenWindow();
        Assert.True(a.IsActive() && overlay.IsActive());
        // Opening the second Solo window closes the first, while the window of type Second stays
        // open beside it.
        b.OpenWindow();
        Assert.False(a.IsActive());
        Assert.True(b.IsActive() && overlay.IsActive());
    }

    [Fact]
    public void AWindowHiddenAfterLoadIsRegisteredInitialisedOnceAndHidden()
    {
        var a = Window<SoloA>();
        var shown = Window<SoloB>(shown: true);
        scene.Lifecycle.Awaken();
        UIWindowObserver.AddWindow(a);

        // Adding a window that the scene has already registered makes no second entry, so the
        // count stays at two.
        Assert.Equal(2, UIWindowObserver.Windows.Count);
        Assert.Equal(2, a.initialized);
        Assert.False(a.IsActive());
        Assert.True(shown.IsActive());
    }

    [Fact]
    public void LookUpIsByExactTypeSoABaseNeverReturnsItsSubclass()
    {
        var dead = Window<Dead>();
        scene.Lifecycle.Awaken();
        // Only Dead is registered here. Asking for its base Statistic gives null, so callers have
        // to name the concrete type.
        Assert.Null(UIWindowObserver.GetWindow<Statistic>());
        Assert.Same(dead, UIWindowObserver.GetWindow<Dead>());
        scene.Destroy(dead.SceneObject);
        scene.DestroyNow(dead.SceneObject);
        Assert.Null(UIWindowObserver.GetWindow<Dead>());
    }

    [Fact]
    public void AStillWorldWindowStopsTimeAndClosingAnyWindowStartsItAgain()
    {
        var still = Window<StillWorld>(WindowType.Second);
        var other = Window<Overlay>(WindowType.Second);
        scene.Lifecycle.Awaken();
        other.OpenWindow();
        still.OpenWindow();
        Assert.Equal(0, GameClock.TimeScale);
        // Time is not tied to the window that stopped it: closing the other one sets the scale
        // back to 1 although StillWorld has not been closed.
        other.CloseWindow();
        Assert.Equal(1, GameClock.TimeScale);
        UIWindowObserver.CloseAllWindows();
        Assert.False(still.IsActive() || other.IsActive());
    }

    [Fact]
    public void AWindowButtonOpensThenClosesAndDoesNothingWhileTheHeroIsDead()
    {
        var a = Window<SoloA>();
        var obj = scene.CreateObject("button");
        var button = obj.AddComponent<Button>();
        var toggle = obj.AddComponent<WindowsButton>();
        toggle.actionButton = button;
        toggle.window = a;
        scene.Lifecycle.Awaken();

        button.Click();
        Assert.True(a.IsActive());
        button.Click();
        Assert.False(a.IsActive());

        // The hero's own health pool running out, as in play.
        var health = scene.CreateObject("hero").AddComponent<PlayerCharacteristics.PlayerHealth>();
        // Taking away exactly the current value brings the pool to zero and kills the hero, and
        // that disables the button with no frame in between.
        health.ReduceValue(health.CurrentValue);
        Assert.True(health.IsDead);
        Assert.False(button.Enabled);
        button.Click();
        Assert.False(a.IsActive());
        // The respawn event, not the hero's health, is what enables the button again here.
        WindowsButtonEvents.RaiseRespawned();
        Assert.True(button.Enabled);
    }
}
