/*
 * Turns menu, restart and level-end events into scene loads. The handlers end in LoadScene, which
 * closes the windows and hands the load to WaitToFade; that starts the fader and a routine that
 * polls it each frame, then runs the load. Without a fader the load is called at once.
 */
using Levels;
using Platform.Scenes;
using Platform.Timing;
using SavePointSystem;
using UI;

namespace Runehold.Core;

/// <summary>
/// Every change of scene inside the game goes through here: close the windows, fade to black,
/// and load the next scene once the screen is fully covered.
/// </summary>
public sealed class ScenesLoader : Component
{
    public string mainMenuName = "Menu";
    public string levelsMenuName = "LevelMenu";
    public SceneFader sceneFader;

    protected override void OnCreated()
    {
        // These events are static and hold a reference to this component, so each subscription
        // needs its match in OnDestroyed; otherwise a destroyed loader would still answer clicks.
        UIPauseCanvas.OnMenuClicked += LoadMenu;
        UIInventory.OnMenuLoadClicked += LoadMenu;
        UIInventory.OnGameRestartClicked += RestartCurrentLevel;
        Localization.LoadedNextSceneDialogStarter.OnNextSceneLoaded += LoadScene;
        UIStatisticCanvas.OnMenuClicked += LoadMenu;
        UILevelEndCanvas.OnLevelsMenuLoaded += LoadLevelsMenu;
        UIBossRoomEnd.OnExitClicked += LoadMenu;
        LevelRestarter.OnLevelRestart += RestartCurrentLevel;
    }

    protected override void OnDestroyed()
    {
        UIPauseCanvas.OnMenuClicked -= LoadMenu;
        UIInventory.OnMenuLoadClicked -= LoadMenu;
        UIInventory.OnGameRestartClicked -= RestartCurrentLevel;
        Localization.LoadedNextSceneDialogStarter.OnNextSceneLoaded -= LoadScene;
        UIStatisticCanvas.OnMenuClicked -= LoadMenu;
        UILevelEndCanvas.OnLevelsMenuLoaded -= LoadLevelsMenu;
        UIBossRoomEnd.OnExitClicked -= LoadMenu;
        LevelRestarter.OnLevelRestart -= RestartCurrentLevel;
    }

    public void LoadMenu() => LoadScene(mainMenuName);
    public void LoadLevelsMenu() => LoadScene(levelsMenuName);
    /// <summary>
    /// The active scene's name is read here, before the fade starts, so the restart targets the
    /// scene that was active at the request.
    /// </summary>
    public void RestartCurrentLevel() => LoadScene(SceneDirector.ActiveSceneName);

    public void LoadScene(string loadedSceneName)
    {
        UIWindowObserver.CloseAllWindows();
        WaitToFade(() => SceneDirector.Load(loadedSceneName));
    }

    /// <summary>Fades to black, then runs the action once the screen is covered.</summary>
    public void WaitToFade(Action actionAfterFade)
    {
        if (sceneFader == null)
        {
            actionAfterFade();
            return;
        }
        sceneFader.FadeTo();
        TimedSequences.For(this).Start(AfterFade(actionAfterFade), this);
    }

    /// <summary>
    /// The wait has no time limit: the fader's curve must bring opacity within 0.001 of 1 by the
    /// end of its fade-out, or the action never runs.
    /// </summary>
    private IEnumerator<Wait> AfterFade(Action action)
    {
        while (!sceneFader.IsFade) yield return Wait.NextFrame;
        action();
    }
}
