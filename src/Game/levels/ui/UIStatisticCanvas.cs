using System.Globalization;
using Platform.Interface;
using Platform.Scenes;
using UI;

namespace Levels;

/// <summary>
/// A run's tally on screen: coins, chests, enemies, bosses and the percentage with its star. Every
/// statistic window of the scene follows each refresh of the tally, shown or not, so it opens filled in.
/// The base of the level end window and of the dead panel.
/// </summary>
public class UIStatisticCanvas : UIWIndow
{
    public SceneObject chestFoundParent;
    public SceneObject killedEnemiesParent;
    public SceneObject killedBossesParent;
    public Label coinOnLevelText;
    public Label chestFoundText;
    public Label killedEnemiesText;
    public Label killedBossesText;
    public Label progressionText;
    public Image progressionStar;
    public Button closeButton;

    /// <summary>The close button: the scene loader takes the player to the main menu.</summary>
    public static event Action OnMenuClicked;

    // Shown over the level, never closing other windows: the pause may still open on top of it.
    public UIStatisticCanvas()
    {
        takesFocus = true;
        type = WindowType.Second;
    }

    protected override void Initialize()
    {
        LevelObserver.OnStatisticChanged += SetStatistic;
        closeButton?.AddListener(ActionOnClose);
    }

    protected override void Deinitialize()
    {
        base.Deinitialize();
        LevelObserver.OnStatisticChanged -= SetStatistic;
        closeButton?.RemoveListener(ActionOnClose);
    }

    protected override void Open()
    {
        base.Open();
        UIWindowObserver.CloseMainWindows();
    }

    public virtual void SetStatistic(LevelStatistic statistic, int progress)
    {
        UpdateStatisticElementView(statistic);
        DisplayStatistic(statistic, progress);
        DisplayProgression(progress);
    }

    public void UpdateStatisticElementView(LevelStatistic statistic)
    {
        chestFoundParent?.SetActive(statistic.allChests > 0);
        killedBossesParent?.SetActive(statistic.allBosses > 0);
        killedEnemiesParent?.SetActive(statistic.allEnemies > 0);
    }

    public void DisplayStatistic(LevelStatistic statistic, int progress)
    {
        var c = CultureInfo.InvariantCulture;
        if (coinOnLevelText != null) coinOnLevelText.Text = string.Format(c, "{0}", statistic.coinsOnLevel);
        if (killedBossesText != null) killedBossesText.Text = string.Format(c, "{0}/{1}", statistic.killedBosses, statistic.allBosses);
        if (chestFoundText != null) chestFoundText.Text = string.Format(c, "{0}/{1}", statistic.searchedChests, statistic.allChests);
        if (killedEnemiesText != null) killedEnemiesText.Text = string.Format(c, "{0}/{1}", statistic.killedEnemies, statistic.allEnemies);
        if (progressionText != null) progressionText.Text = string.Format(c, "{0}%", progress);
    }

    public void DisplayProgression(int progress)
    {
        if (progressionStar != null) progressionStar.FillAmount = progress / 100f;
    }

    public void ActionOnClose() => OnMenuClicked?.Invoke();
}
