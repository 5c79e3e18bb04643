using Platform.Input;
using Platform.Scenes;
using UI;

namespace Levels;

/// <summary>
/// The pause control (Escape, Start, a replay's "pause") opens the pause window. Once it is open the
/// window has the keyboard and gamepad focus, and the same keys are its back keys: they resume.
/// </summary>
public sealed class PauseControl : Component
{
    protected override void OnFrame()
    {
        if (!Controls.Pressed(ControlButton.Pause)) return;
        var pause = UIWindowObserver.GetWindow<UIPauseCanvas>();
        if (pause != null && !pause.IsActive()) pause.OpenWindow();
    }
}
