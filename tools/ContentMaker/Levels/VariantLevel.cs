namespace ContentMaker.Levels;

/// <summary>Level17, the wolf's den: a walk past a few of the usual enemies to the arena where the werewolf's kin waits.</summary>
public static class VariantLevel
{
    // The approach: 'e' enemy spawn points (the level's spawn data picks who stands there), 'C' the check
    // point before the climb, 'P' a save point at the den's mouth.
    private const string Level17Approach = @"
WWW.......................................................
WWW.......................................................
WWW.......................................................
WWW.......................................................
WWW.......................................................
WWW.......................................................
WWW.......................................................
WWW.......................................................
WWW.......................................................
WWW.......................................................
WWW.......................................................
WWW..........................................B............
WWW..................###....................BBB...........
WWW..S.......e.......###.....C....e.......ab##cd.....P....
##########################################################
##########################################################
##########################################################
";

    // The den: 'A' the arena's entrance (its exit door stands 22 tiles on), then the finish 'F' beyond it.
    private const string Level17Den = @"
.........WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
.........WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
.........WW.......................WW......................WW
.........WW.......................WW......................WW
..........................................................WW
..........................................................WW
..........................................................WW
..........................................................WW
..........................................................WW
..........................................................WW
..........................................................WW
..........................................................WW
..........................................................WW
..........A.............................F.................WW
##########################################################
##########################################################
##########################################################
";

    public static void Run(string contentDir, LayoutGuard guard) =>
        new AsciiLevel(Level17Approach, Level17Den)
            .Property("music", "Music_Level")
            .Property("spawnLevelData", "SpawnLevelData/Level17")
            .PointAt('S', "SpawnPoint")
            .PointAt('e', "enemy spawn", "EnemySpawnPoint")
            .ObjectAt('C', "check point", "CheckPoint")
            .PointAt('P', "save point", "SavePoint")
            .ObjectAt('A', "den arena", "BossArena", new() { ["BossSpawner.type"] = "WerewolfMinion" })
            .ObjectAt('F', "finish", "Finish")
            .Save(guard, Path.Combine(contentDir, "levels", "Level17.tmj"));
}
