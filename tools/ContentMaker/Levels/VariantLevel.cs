using System.Text.Json.Nodes;
using static ContentMaker.Levels.ObjectProps;

namespace ContentMaker.Levels;

/// <summary>Level17, the wolf's den: down a mine gallery past a guard and a brute to the arena where the werewolf's kin waits.</summary>
public static class VariantLevel
{
    // Idea: down the old mine's gallery to the den of the werewolf's kin: a guard in his pen, a crawl under the fallen roof, a spiked dip and a brute before the arena.
    // Teaches: the roll under a roof one tile high; the kin must be beaten before the den opens to the way on.
    // 'e' enemy spawn points (the level's spawn data picks who stands there), 'g' a shield bearer, 'z' a
    // boar brute, 'h' chest points, 'v' vases, 'o' coins, '^' spikes, 't' the story beat, 'C' the check
    // point, 'P' a save point at the den's mouth with two strong potions 'p' beside it.
    private const string Level17Approach = @"
########################################################################
########################################################################
########################################################################
########################################################################
########################################################################
WWW...........................#######...................................
WWW...........................#######...................................
WWW...........................#######...................................
WWW...........................#######...................................
WWW...........................#######...................................
WWW...........................#######...................................
WWW...........................#######...................................
WWW...........................#######...................................
WWW..S..t.v.oo..#..g..#...C.v..........h.....^......#..z..#..v.h.p.P.p..
############################################...#########################
########################################################################
########################################################################
";

    // The den: 'A' the arena's entrance (its exit door stands 22 tiles on), then a chest, a vase and the finish 'F' beyond it.
    private const string Level17Den = @"
#########WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
#########WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
#########WW.......................WW......................WW
#########WW.......................WW......................WW
#########.................................................WW
..........................................................WW
..........................................................WW
..........................................................WW
..........................................................WW
..........................................................WW
..........................................................WW
..........................................................WW
..........................................................WW
..........A..........................h..v.F....v..........WW
##########################################################
##########################################################
##########################################################
";

    // The kin bites for about a fifth of the health a hero brings here: the potions at the den's mouth
    // give back what the gallery took, so the fight starts near full health.
    private const int DenPotionHealth = 150;

    public static void Run(string contentDir, LayoutGuard guard) =>
        new AsciiLevel(Level17Approach, Level17Den)
            .In(LevelSetting.Caves)
            .Property("spawnLevelData", "SpawnLevelData/Level17")
            .PointAt('S', "SpawnPoint")
            .PointAt('e', "enemy spawn", "EnemySpawnPoint")
            .PointAt('g', "shield bearer spawn", "EnemySpawnPoint", Fixed("ShieldBreaker"))
            .PointAt('z', "brute spawn", "EnemySpawnPoint", Fixed("Pyromancer"))
            .PointAt('h', "chest point", "ChestSpawnPoint")
            .PointAt('v', "vase", "Vase")
            .PointAt('o', "coin", "Coin")
            .PointAt('^', "spikes", "Trap")
            .PointAt('p', "den potion", "HealthPotion", new() { ["HealthPotion.objectValue"] = DenPotionHealth })
            .ObjectAt('t', "story", "StoryZone", Story("story.Level17", "Spirit Hero Spirit"))
            .ObjectAt('C', "check point", "CheckPoint")
            .PointAt('P', "save point", "SavePoint")
            .ObjectAt('A', "den arena", "BossArena", new() { ["BossSpawner.type"] = "WerewolfMinion" })
            .ObjectAt('F', "finish", "Finish")
            .Save(guard, Path.Combine(contentDir, "levels", "Level17.tmj"));
}
