using Platform.Scenes;

namespace Levels;

/// <summary>
/// Weighs a level's tally into a completion percentage: killed bosses, killed enemies and opened
/// chests, each by its weight. A category the level does not have hands its weight on to the
/// others (a share of weight / (n - 1) each; what would go to an emptied category is lost).
/// A level with none of them (the tutorial) has nothing left undone once its finish is reached: full
/// marks then, so the level after it opens; a death there still scores nothing.
/// </summary>
public sealed class LevelProgressCalculator : Component
{
    public float bossInterest = 0.5f;
    public float enemyInterest = 0.3f;
    public float chestInterest = 0.2f;
    public int totalInterests = 3;
    public const int FullProgress = 100;
    private float currentBossInterest;
    private float currentEnemyInterest;
    private float currentChestInterest;

    protected override void OnCreated() => ResetInterests();

    /// <summary>The working weights back to the base weights.</summary>
    public void ResetInterests()
    {
        currentBossInterest = bossInterest;
        currentEnemyInterest = enemyInterest;
        currentChestInterest = chestInterest;
    }

    public int CalculateProgress(LevelStatistic statistic, bool atFinish = false)
    {
        if (atFinish && statistic.allBosses == 0 && statistic.allEnemies == 0 && statistic.allChests == 0) return FullProgress;
        float shares = totalInterests - 1;
        if (statistic.allBosses == 0)
        {
            float share = currentBossInterest / shares;
            currentEnemyInterest += share;
            currentChestInterest += share;
            currentBossInterest = 0;
        }
        if (statistic.allEnemies == 0)
        {
            float share = currentEnemyInterest / shares;
            currentChestInterest += share;
            if (currentBossInterest != 0) currentBossInterest += share;
            currentEnemyInterest = 0;
        }
        if (statistic.allChests == 0)
        {
            float share = currentChestInterest / shares;
            if (currentBossInterest != 0) currentBossInterest += share;
            if (currentEnemyInterest != 0) currentEnemyInterest += share;
            currentChestInterest = 0;
        }

        float rB = Ratio(statistic.killedBosses, statistic.allBosses);
        float rE = Ratio(statistic.killedEnemies, statistic.allEnemies);
        float rC = Ratio(statistic.searchedChests, statistic.allChests);
        float sum = currentEnemyInterest * rE;
        sum += currentBossInterest * rB;
        sum += currentChestInterest * rC;
        float percent = 100f * sum;
        return (int)MathF.Round(percent, MidpointRounding.ToEven);
    }

    private static float Ratio(int done, int all) => all == 0 ? 0f : (float)done / all;
}
