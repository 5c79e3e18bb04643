using Platform.Input;
using Platform.Scenes;
using UI;

namespace Levels;

/// <summary>
/// The pause control (Escape, Start, a replay's "pause") opens the pause window, and so does the
/// gamepad in use going away, so the hero does not run on unheld. Once it is open the
/// window has the keyboard and gamepad focus, and the same keys are its back keys: they resume.
/// </summary>
public sealed class PauseControl : Component
{
    protected override void OnFrame()
    {
        if (!Controls.Pressed(ControlButton.Pause) && !Controls.GamepadLost) return;
        var pause = UIWindowObserver.GetWindow<UIPauseCanvas>();
        if (pause != null && !pause.IsActive()) pause.OpenWindow();
    }
}
