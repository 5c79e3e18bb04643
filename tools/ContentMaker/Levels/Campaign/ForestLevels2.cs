using System.Text.Json.Nodes;

namespace ContentMaker.Levels.Campaign;

/// <summary>The last stretch of the forest roads: the burnt bridge, the dealer's hill and the mine's mouth.</summary>
public static class ForestLevels2
{
    // Markers shared by these levels: 'S' spawn, 'h' chest point, 'v' vase, 'o' coin, 'p' health potion,
    // 'C' check point, 'P' save point, 'F' finish, 't' a story beat, '^' spikes, 'i' torch. Enemies: 'e' one of
    // the level's kinds, or always 'g' a shield bearer, 'z' a boar brute, 'x' a crossbowman, 'G' and 'X' their mini bosses.

    // Idea: the raiders burnt the bridge over the gorge; cross it on what is left: a ferry slab, a lift between the piers and a ramp up the far cliff.
    // Teaches: timing a jump onto a moving platform, and that a fall into the gorge costs a climb back rather than the run.
    private const string Level09Road = @"
WWW.................................................
WWW.................................................
WWW.................................................
WWW.................................................
WWW.................................................
WWW.................................................
WWW.................................................
WWW.................................................
WWW.................................................
WWW.................................................
WWW.................................................
WWW.................................................
WWW.................................................
WWW.................................................
WWW..............................B..................
WWW.............................BBB.................
WWW..S..t.v...o.o...#..z..#....BBhBB..ab##cd..C..v.#
####################################################
####################################################
####################################################
####################################################
####################################################
####################################################
####################################################
";

    // The gorge: 'L' to 'l' the ferry slab over the spiked floor (the step at its foot leads back up),
    // 'M' to 'm' the lift between the two piers, 'R' to 'r' the ramp that climbs from the floor to the far cliff.
    private const string Level09Gorge = @"
.............................................
.............................................
.............................................
.............................................
.............................................
.............................................
.............................................
.............................................
.............................................
.............................................
.............................................
.........................................r...
........................m....................
.............................................
.............................................
.............................................
.L...........l......#..........v.p#..........
...............######........######.........
...............######........######.........
#..............######........######.........
#...^...^...^..######...M....######..R......
#############################################
#############################################
#############################################
";

    // The raiders' camp on the far cliff: tents, their fires ('i') and their loot, then the road down to the finish.
    private const string Level09Camp = @"
....................................................................WWW
....................................................................WWW
....................................................................WWW
....................................................................WWW
....................................................................WWW
....................................................................WWW
....................................................................WWW
....................................................................WWW
....................................................................WWW
....................B.........................B.....................WWW
...................BBB.......................BBB....................WWW
..P.pv..o.o..i..#.BBhBB.#..g..#..v..i.......BBhBB...C...............WWW
#####################################################\..............WWW
######################################################\.............WWW
#######################################################\............WWW
########################################################\...........WWW
#########################################################\.p.h..x..F.WWW
#######################################################################
#######################################################################
#######################################################################
#######################################################################
#######################################################################
#######################################################################
#######################################################################
";

    public static void Run(string contentDir, LayoutGuard guard)
    {
        Level09(contentDir, guard);
    }

    private static void Level09(string contentDir, LayoutGuard guard) =>
        Common(new AsciiLevel(Level09Road, Level09Gorge, Level09Camp).In(LevelSetting.Forest), "Level09", "Spirit Hero Spirit")
            .PointAtTile('l', "ferry end")
            .ObjectAt('L', "ferry", "MovingPlatform", references: new() { ["transformB"] = "ferry end" })
            .PointAtTile('m', "lift top")
            .ObjectAt('M', "lift", "MovingPlatform", references: new() { ["transformB"] = "lift top" })
            .PointAtTile('r', "ramp top")
            .ObjectAt('R', "ramp", "MovingPlatform", new() { ["MovingPlatform.speed"] = 2.5f }, references: new() { ["transformB"] = "ramp top" })
            .PointAt('i', "camp fire", "Torch")
            .Save(guard, Path.Combine(contentDir, "levels", "Level09.tmj"));

    /// <summary>What every level of this stretch has, placed from the shared markers.</summary>
    internal static AsciiLevel Common(AsciiLevel level, string name, string speakers) => level
        .Property("spawnLevelData", "SpawnLevelData/" + name)
        .PointAt('S', "SpawnPoint")
        .PointAt('e', "enemy spawn", "EnemySpawnPoint")
        .PointAt('g', "shield bearer spawn", "EnemySpawnPoint", Fixed("ShieldBreaker"))
        .PointAt('z', "brute spawn", "EnemySpawnPoint", Fixed("Pyromancer"))
        .PointAt('x', "crossbowman spawn", "EnemySpawnPoint", Fixed("Crossbow"))
        .PointAt('G', "shield bearer mini boss spawn", "EnemySpawnPoint", Fixed("ShieldBreakerMiniBoss"))
        .PointAt('X', "crossbowman mini boss spawn", "EnemySpawnPoint", Fixed("CrossbowMiniBoss"))
        .PointAt('h', "chest point", "ChestSpawnPoint")
        .PointAt('v', "vase", "Vase")
        .PointAt('o', "coin", "Coin")
        .PointAt('p', "potion", "HealthPotion")
        .PointAt('^', "spikes", "Trap")
        .PointAt('C', "check point", "CheckPoint")
        .PointAt('P', "save point", "SavePoint")
        .ObjectAt('F', "finish", "Finish")
        .ObjectAt('t', "story", "StoryZone", new() { ["storyKey"] = "story." + name, ["speakers"] = speakers });

    private static Dictionary<string, JsonNode> Fixed(string type) => new()
    {
        ["EnemySpawnPoint.isSpawnRandom"] = false,
        ["EnemySpawnPoint.type"] = type,
    };
}
