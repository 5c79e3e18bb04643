using Mechanics.Spawn;
using Platform.Injection;
using Platform.Interface;
using UI;

namespace Levels;

/// <summary>Opens when the last boss of the boss room falls, and offers the way out to the main menu.</summary>
public sealed class UIBossRoomEnd : UIWIndow
{
    public Button exitButton;
    public RunJingles jingles;

    public static event Action OnExitClicked;

    public UIBossRoomEnd() => takesFocus = true;

    [Inject]
    public void Construct(EnemiesService service)
    {
        if (service != null) service.DefeatedAllBosses += OpenWindow;
    }

    protected override void Initialize() => exitButton?.AddListener(ExitBossRoom);

    protected override void Deinitialize()
    {
        base.Deinitialize();
        exitButton?.RemoveListener(ExitBossRoom);
    }

    protected override void Open()
    {
        base.Open();
        jingles?.Victory();
    }

    protected override void Back() => ExitBossRoom();

    public void ExitBossRoom()
    {
        OnExitClicked?.Invoke();
        Close();
    }
}
