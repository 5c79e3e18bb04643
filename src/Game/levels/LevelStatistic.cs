namespace Levels;

/// <summary>The tally of one run through a level.</summary>
public sealed class LevelStatistic
{
    public int killedBosses;
    public int allBosses;
    public int killedEnemies;
    public int allEnemies;
    public int searchedChests;
    public int allChests;
    public int coinsOnLevel;
}
