using System.Text.Json.Nodes;

namespace ContentMaker.Levels.Campaign;

/// <summary>
/// The deep caves, Level18 to Level23: the old mines below the wolves' den, where the stones were
/// carried down into the dark. Also the markers every level of this stretch shares (<see cref="Furnish"/>).
/// </summary>
public static class CaveLevels2
{
    // Shared markers: 'S' spawn, 'e' enemy spawn point, 'h' chest point, 'v' vase, 'o' coin, 'p' health
    // potion, 'C' check point, 'P' save point, 'F' finish, '^' spikes (the middle of a strip three tiles
    // wide, on the floor under it), 'i' torch, 'M' the dealer, 'X' a shield-bearer mini boss, 'Y' a
    // crossbow mini boss, 't' the level's story beat, 'u' its second beat.
    public static AsciiLevel Furnish(this AsciiLevel level, string name, string speakers, string laterSpeakers = null)
    {
        level.Property("spawnLevelData", "SpawnLevelData/" + name)
            .PointAt('S', "SpawnPoint")
            .PointAt('e', "enemy spawn", "EnemySpawnPoint")
            .PointAt('h', "chest point", "ChestSpawnPoint")
            .PointAt('v', "vase", "Vase")
            .PointAt('o', "coin", "Coin")
            .PointAt('p', "potion", "HealthPotion", new() { ["HealthPotion.objectValue"] = DeepPotionHealth })
            .PointAt('C', "check point", "CheckPoint")
            .PointAt('P', "save point", "SavePoint")
            .ObjectAt('F', "finish", "Finish")
            .PointAt('^', "spikes", "Trap")
            .PointAt('i', "torch", "Torch")
            .PointAt('M', "dealer", "Dealer")
            .PointAt('X', "shield captain", "EnemySpawnPoint", Fixed("ShieldBreakerMiniBoss"))
            .PointAt('Y', "crossbow captain", "EnemySpawnPoint", Fixed("CrossbowMiniBoss"))
            .ObjectAt('t', "story", "StoryZone", new() { ["storyKey"] = "story." + name, ["speakers"] = speakers });
        if (laterSpeakers != null)
            level.ObjectAt('u', "later story", "StoryZone", new() { ["storyKey"] = $"story.{name}.later", ["speakers"] = laterSpeakers });
        return level;
    }

    // From here on a blow of the enemies takes about 140 of the hero's health: a potion lying in the
    // level gives back nearly two of them, where the usual small one would hardly show.
    private const int DeepPotionHealth = 250;

    private static Dictionary<string, JsonNode> Fixed(string type) => new()
    {
        ["EnemySpawnPoint.isSpawnRandom"] = false,
        ["EnemySpawnPoint.type"] = type,
    };

    private static string MapPath(string contentDir, string name) => Path.Combine(contentDir, "levels", name + ".tmj");

    public static void Run(string contentDir, LayoutGuard guard)
    {
        Level18(contentDir, guard);
        Level19(contentDir, guard);
    }

    // Idea: a flooded gallery crossed on planks, the drowned floor full of spikes, up through a plank stair to a dry ledge.
    // Teaches: planks are jumped up through from below and landed on from above.
    private const string Level18Landing = @"
##########################################
##########################################
WWW....##.......###..........##...........
WWW.....#........#............#...........
WWW.......................................
WWW.......................................
WWW.......................................
WWW.......................................
WWW.......................................
WWW.......................................
WWW.......................................
WWW.......................................
WWW.......................................
WWW.....................................ab
WWW..S.t..v......e.......C..o.o....e..ab##
##########################################
##########################################
##########################################
";

    private const string Level18Flood = @"
######################################################
######################################################
..........##.................##...........##..........
...........#..................#............#..........
......................................................
......................................................
......................................................
......................................................
......................................................
...........................................o..........
....................................o....====.....p...
............====..................====..........######
.....====............e.....====.................######
##.................#####........................######
####...............#####........................######
######..^..^..^..^.######.^..^..^..^..^..^..^...######
######################################################
######################################################
";

    private const string Level18Dry = @"
##########################################################
##########################################################
.......##.............############....................WWWW
........#..............###########....................WWWW
........................##########....................WWWW
........................##########....................WWWW
........................##########....................WWWW
........................##########....................WWWW
........................##########....................WWWW
........................##########....................WWWW
........................##########....................WWWW
\.......................##########....................WWWW
#\......................##########....................WWWW
##\.....................##########....................WWWW
###\..P..v....e....h.................i.h..e.u.v...F...WWWW
##########################################################
##########################################################
##########################################################
";

    private static void Level18(string contentDir, LayoutGuard guard) =>
        new AsciiLevel(Level18Landing, Level18Flood, Level18Dry)
            .In(LevelSetting.Caves)
            .Furnish("Level18", "Spirit Hero Spirit", "Hero Spirit")
            .Save(guard, MapPath(contentDir, "Level18"));

    // Idea: down the old mine shaft, landing by landing, each with a hazard of its own: spikes, a cart saw, torches.
    // Teaches: a saw at rest does not cut; follow it as it runs and pass while it waits.
    private const string Level19Shaft = @"
##############################################
##############################################
##............##..............##............##
##............##..............##............##
##............##............................##
##.............#............................##
##..........................................##
##..........................................##
##..S..t...v..................o.o...........##
######################################......##
######################################......##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##........v......^........e..............C..##
##......######################################
##......######################################
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..h......Z.........z...........e..........##
######################################......##
######################################......##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##........p....e........i.....i.........P...##
##......######################################
##......######################################
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..v..............^........e......h........##
######################################......##
######################################......##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..........................................##
##..F.............e.......h.....v...p...u...##
##############################################
##############################################
##############################################
";

    private static void Level19(string contentDir, LayoutGuard guard) =>
        new AsciiLevel(Level19Shaft)
            .In(LevelSetting.Caves)
            .Furnish("Level19", "Hero Spirit", "Spirit Hero Spirit")
            .PointAtTile('z', "cart saw end")
            .ObjectAt('Z', "cart saw", "MovingSawTrap", references: new() { ["MovingSawTrap.destinationPoint"] = "cart saw end" })
            .Save(guard, MapPath(contentDir, "Level19"));
}
