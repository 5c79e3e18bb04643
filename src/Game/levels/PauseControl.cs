using Platform.Input;
using Platform.Scenes;
using UI;

namespace Levels;

/// <summary>The pause control (Escape, Start, a replay's "pause") opens or closes the pause window.</summary>
public sealed class PauseControl : Component
{
    protected override void OnFrame()
    {
        if (!Controls.Pressed(ControlButton.Pause)) return;
        var pause = UIWindowObserver.GetWindow<UIPauseCanvas>();
        if (pause == null) return;
        if (pause.IsActive()) pause.CloseWindow();
        else pause.OpenWindow();
    }
}
