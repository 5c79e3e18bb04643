using System.Numerics;
using Mechanics.Spawn;
using Platform.Injection;
using Platform.Scenes;
using PlayerCharacteristics;
using Traps;
using UI;

namespace Levels;

/// <summary>
/// Keeps the run's tally (coins picked up, chests opened, enemies and bosses killed), weighs it into
/// a percentage, tells the statistic screens, and at the finish stores the best percentage in the
/// catalogue and opens the level end window; at the hero's death it opens the dead panel.
/// </summary>
public sealed class LevelObserver : Component
{
    public LevelProgressCalculator calculator;

    private readonly LevelStatistic statistic = new();
    private EnemiesService enemiesService;
    private ICollectableObjectService collectableObjectService;
    private float coinsOnLevel;
    private int progress;

    /// <summary>The tally and its percentage after each refresh.</summary>
    public static event Action<LevelStatistic, int> OnStatisticChanged;
    /// <summary>After each refresh: whether the percentage reaches the pass mark.</summary>
    public static event Action<bool> OnLevelPassed;

    /// <summary>Tells the listeners whether the run so far passes the level (tests raise it too).</summary>
    internal static void AnnouncePassed(bool passed) => OnLevelPassed?.Invoke(passed);

    public LevelStatistic Statistic => statistic;
    public int Progress => progress;
    /// <summary>The hero has reached the finish in this scene.</summary>
    public bool IsFinished { get; private set; }

    [Inject]
    public void Construct(EnemiesService enemiesService, Container container)
    {
        this.enemiesService = enemiesService;
        // The chest service is optional: a level without chests has none bound.
        if (container.HasBinding(typeof(ICollectableObjectService)))
            collectableObjectService = container.Resolve<ICollectableObjectService>();
    }

    protected override void OnCreated()
    {
        calculator ??= GetComponent<LevelProgressCalculator>();
        Insist.Set(this, calculator, nameof(calculator), "every run counts 0 %");
        FinishChecker.OnLevelFinished += CalculateCompleteProgress;
        PlayerHealth.OnPlayerDeath += CalculatePartProgress;
        LevelCompleter.OnLevelCompleted += SetCompleteProgress;
        CoinSystem.OnPickedCoins += CountCoins;
    }

    protected override void OnDestroyed()
    {
        FinishChecker.OnLevelFinished -= CalculateCompleteProgress;
        PlayerHealth.OnPlayerDeath -= CalculatePartProgress;
        LevelCompleter.OnLevelCompleted -= SetCompleteProgress;
        CoinSystem.OnPickedCoins -= CountCoins;
    }

    private void CountCoins(float value, Vector3 position) => coinsOnLevel += value;

    public void UpdateLevelProgress(bool atFinish = false)
    {
        statistic.allEnemies = enemiesService?.NumberAllEnemy ?? 0;
        statistic.killedEnemies = enemiesService?.NumberKilledEnemy ?? 0;
        statistic.allBosses = enemiesService?.NumberAllBosses ?? 0;
        statistic.killedBosses = enemiesService?.NumberKilledBosses ?? 0;
        statistic.allChests = collectableObjectService?.NumberAllChests ?? 0;
        statistic.searchedChests = collectableObjectService?.NumberDestroyedChests ?? 0;
        statistic.coinsOnLevel = (int)coinsOnLevel;
        progress = calculator != null ? calculator.CalculateProgress(statistic, atFinish) : 0;
        AnnouncePassed(progress >= GameLevelsObserver.MinLevelProgress);
        OnStatisticChanged?.Invoke(statistic, progress);
    }

    public void CalculateCompleteProgress()
    {
        UpdateLevelProgress(atFinish: true);
        IsFinished = true;
        SetNewProgress();
        UIWindowObserver.GetWindow<UILevelEndCanvas>()?.OpenWindow();
    }

    public void CalculatePartProgress()
    {
        UpdateLevelProgress();
        UIWindowObserver.GetWindow<UIDeadPanel>()?.OpenWindow();
    }

    public void SetNewProgress() => GameLevelsObserver.UpdateLevelProgress(SceneDirector.ActiveSceneName, progress);

    public void SetCompleteProgress() => GameLevelsObserver.UpdateLevelProgress(SceneDirector.ActiveSceneName, 100);
}
