using System.Numerics;
using Levels;
using Platform.Scenes;
using UI;

namespace SavePointSystem;

/// <summary>
/// The dead panel's restart: back to the last check point reached, keeping the run's tally and the
/// dead enemies dead; before any check point, the level starts again from nothing.
/// </summary>
public sealed class LevelRestarter : Component
{
    private bool isCheckPointReached;
    private Vector2 checkPointPosition;

    public static event Action<Vector2> OnCheckPointRestart;
    public static event Action OnLevelRestart;

    public bool IsCheckPointReached => isCheckPointReached;
    public Vector2 CheckPointPosition => checkPointPosition;

    protected override void OnCreated()
    {
        CheckPoint.OnCheckPointReached += SaveCheckPoint;
        UIDeadPanel.OnGameRestartClicked += TryRestart;
    }

    protected override void OnDestroyed()
    {
        CheckPoint.OnCheckPointReached -= SaveCheckPoint;
        UIDeadPanel.OnGameRestartClicked -= TryRestart;
    }

    public void SaveCheckPoint(Vector2 position)
    {
        checkPointPosition = position;
        isCheckPointReached = true;
    }

    public void TryRestart()
    {
        if (!isCheckPointReached)
        {
            OnLevelRestart?.Invoke();
            return;
        }
        OnCheckPointRestart?.Invoke(checkPointPosition);
        UIWindowObserver.GetWindow<UIDeadPanel>()?.CloseWindow();
        UIWindowObserver.OpenMainWindows();
    }
}
