using Mechanics.Damage;
using Platform.Interface;
using Platform.Scenes;
using Platform.Timing;
using UI;

namespace Levels;

/// <summary>
/// The panel after the hero's death, shown once the death has played out: restart (from the last
/// check point, else the level start), revive at the nearest reached save point through a rewarded
/// break (for the first few deaths of the visit), or leave to the main menu. The menu button is
/// always there, so a mouse or touch player is never left without a way out.
/// </summary>
public sealed class UIDeadPanel : UIStatisticCanvas
{
    public Button restartButton;
    public Button respawnButton;
    public Button menuButton;
    /// <summary>The panel's visible layer, hidden while the death plays out.</summary>
    public SceneObject panelCanvas;
    public float timeToOpen = 2f;
    public ReviveAbilityObserver reviveObserver;
    public string respawnAnalyticPayload = "revive";
    public RunJingles jingles;

    public static event Action OnGameRestartClicked;
    public static event Action OnRespawnClicked;

    /// <summary>The panel's buttons can be pressed: the death has played out.</summary>
    public bool IsShown => panelCanvas == null || panelCanvas.ActiveSelf;

    protected override void Initialize()
    {
        base.Initialize();
        restartButton?.AddListener(NotifyAboutRestart);
        respawnButton?.AddListener(DisplayRespawnAds);
        menuButton?.AddListener(ActionOnClose);
    }

    protected override void Deinitialize()
    {
        base.Deinitialize();
        restartButton?.RemoveListener(NotifyAboutRestart);
        respawnButton?.RemoveListener(DisplayRespawnAds);
        menuButton?.RemoveListener(ActionOnClose);
    }

    protected override void Open()
    {
        ChangeCanvasState(false);
        TryEnableMenuButtonInsteadOfRestart();
        reviveObserver?.IncDeathCount();
        base.Open();
        TimedSequences.For(this).Start(ShowAfterDeath(), this);
    }

    private IEnumerator<Wait> ShowAfterDeath()
    {
        yield return Wait.Seconds(timeToOpen);
        ChangeRespawnButtonActiveState(reviveObserver != null && reviveObserver.IsCanRevive());
        reviveObserver?.TryDisplayDeathAds();
        ChangeCanvasState(true);
        // The keys start on the revival when it is offered, else on the restart.
        var first = respawnButton != null && respawnButton.SceneObject.ActiveSelf ? respawnButton : restartButton;
        GetComponent<FocusScope>()?.Focus(first);
        jingles?.Defeat();
    }

    protected override void Close()
    {
        TimedSequences.For(this).StopAll(this);
        base.Close();
    }

    /// <summary>The back keys open the pause window over the panel, as the pause control does in play.</summary>
    protected override void Back()
    {
        var pause = UIWindowObserver.GetWindow<UIPauseCanvas>();
        if (pause != null && !pause.IsActive()) pause.OpenWindow();
    }

    public void NotifyAboutRestart() => OnGameRestartClicked?.Invoke();

    public void DisplayRespawnAds() => RunAdverts.Rewarded(respawnAnalyticPayload, Respawn);

    public void Respawn()
    {
        NotifyAboutRespawn();
        Close();
        UIWindowObserver.OpenMainWindows();
    }

    public void NotifyAboutRespawn() => OnRespawnClicked?.Invoke();

    public void ChangeCanvasState(bool isEnable) => panelCanvas?.SetActive(isEnable);

    public void ChangeRespawnButtonActiveState(bool isActive) => respawnButton?.SceneObject.SetActive(isActive);

    /// <summary>Without revivals by break the restart gives way; the menu button stays either way.</summary>
    public void TryEnableMenuButtonInsteadOfRestart()
    {
        bool revivable = reviveObserver == null || reviveObserver.IsRevivable;
        restartButton?.SceneObject.SetActive(revivable);
        menuButton?.SceneObject.SetActive(true);
    }

    public void DisableRespawnOpportunity() => ChangeRespawnButtonActiveState(false);
}
