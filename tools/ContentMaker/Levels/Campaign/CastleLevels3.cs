using System.Text.Json.Nodes;
using static ContentMaker.Levels.ObjectProps;

namespace ContentMaker.Levels.Campaign;

/// <summary>
/// The way into the castle, Level25 and Level26: the gate with its gatehouse and courtyard, and the
/// flooded cellars under the keep. Markers shared by both: 'S' spawn, 'e' enemy spawn (the level's
/// spawn data picks who stands there), 'h' chest point, 'v' vase, 'o' coin, 'p' health potion,
/// 'C' check point, 'P' save point, 'F' finish, '^' spikes, 't' 'u' story zones.
/// </summary>
public static class CastleLevels3
{
    // Idea: the castle gate: a quiet gatehouse with the dealer and a save point under its roof, then an ambush in the open courtyard behind it.
    // Teaches: to stock up and save before a yard where the enemies close in from both sides.
    // The road to the gate, with a chest on a fallen block.
    private const string Level25Road = @"
WWW.........................................
WWW.........................................
WWW.........................................
WWW.........................................
WWW.........................................
WWW.........................................
WWW.........................................
WWW.........................................
WWW.........................................
WWW.........................................
WWW.........................................
WWW.........................................
WWW....................h....................
WWW...................####..................
WWW..S..t...v.....e...####....e.....C...o...
############################################
############################################
############################################
";

    // The gatehouse, roofed ('B' its back wall): the dealer's word 'u', the save point 'P', a potion and the dealer 'M'.
    private const string Level25Gatehouse = @"
..WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW..
..WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW..
..WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW..
..WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW..
..WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW..
..WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW..
..WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW..
..WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW..
..WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW..
..WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
..BBuBBBPBBBpBBBBMBBBBBBvBBBBBBB..
##################################
##################################
##################################
";

    // The courtyard: the ambush, spikes by the inner gate and the finish.
    private const string Level25Courtyard = @"
.................................................WWW
.................................................WWW
.................................................WWW
.................................................WWW
.................................................WWW
.................................................WWW
.................................................WWW
.................................................WWW
.................................................WWW
.................................................WWW
.................................................WWW
.................................................WWW
.......................h.........................WWW
....................########.....................WWW
..........e.....e...########...^e...h...v....F...WWW
#################################################WWW
#################################################WWW
#################################################WWW
";

    // Idea: the flooded cellars: planks over spike water, a platform ferrying across the cistern, a dry shelf with the key, and the locked stairs up to the hall.
    // Teaches: stepping onto a moving platform in time, and fetching a key from above before the door that wants it.
    // The first cellar: planks over water spiked at the bottom ('^' stands on the basin's floor).
    private const string Level26Cellar = @"
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWW.............................................
WWW.............................................
WWW.............................................
WWW.............................................
WWW.............................................
WWW.............................................
WWW.............................................
WWW.............................................
WWW.............................................
WWW.............................................
WWW.............................................
WWW.............................................
WWW.............................................
WWW.................................===.........
WWW..S..t..v....e...h....===...===........e.C...
########################................########
########################.^..^..^..^..^..########
################################################
################################################
################################################
";

    // The cistern: 'L' a platform ferrying across to 'l'; past it planks up to the dry shelf with the
    // key 'k', and the locked door 'K' to the stairs.
    private const string Level26Cistern = @"
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
..........................................WW..
..........................................WW..
..........................................WW..
..........................................WW..
..........................................WW..
..........................................WW..
..........................................WW..
..........................................WW..
..........................................WW..
..........................................WW..
..........................................WW..
................................v.p.k.....WW..
..............................#########.......
...........................==.................
..v..L..............l...==.....e..........K...
####..................########################
####.^..^..^..^..^..^.########################
##############################################
##############################################
##############################################
";

    // The stairs up and the hall under the keep, with a chest on a block to climb.
    private const string Level26Hall = @"
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
.................................................WWW
.................................................WWW
.................................................WWW
.................................................WWW
.................................................WWW
.................................................WWW
.........................h.......................WWW
........................####.....................WWW
...............p..P...e.####.ph.e.v...e.u...F....WWW
..............###################################WWW
............#####################################WWW
..........#######################################WWW
........#########################################WWW
......###########################################WWW
.o..#############################################WWW
#################################################WWW
#################################################WWW
#################################################WWW
#################################################WWW
#################################################WWW
";

    public static void Run(string contentDir, LayoutGuard guard)
    {
        Castle(Level25Road, Level25Gatehouse, Level25Courtyard)
            .Property("spawnLevelData", "SpawnLevelData/Level25")
            .PointAt('M', "dealer", "Dealer")
            .ObjectAt('t', "story gate", "StoryZone", Story("story.Level25", "Spirit Hero Spirit"))
            .ObjectAt('u', "story gatehouse", "StoryZone", Story("story.Level25b", "Dealer Hero Dealer"))
            .Save(guard, Path.Combine(contentDir, "levels", "Level25.tmj"));

        Castle(Level26Cellar, Level26Cistern, Level26Hall)
            .Property("spawnLevelData", "SpawnLevelData/Level26")
            .PointAtTile('l', "cistern ferry end")
            .ObjectAt('L', "cistern ferry", "MovingPlatform", new() { ["MovingPlatform.speed"] = 2.5f },
                references: new() { ["transformB"] = "cistern ferry end" })
            .ObjectAt('k', "stairs key", "Key")
            .ObjectAt('K', "stairs door", "LockedDoor")
            .ObjectAt('t', "story cellars", "StoryZone", Story("story.Level26", "Hero Spirit Hero"))
            .ObjectAt('u', "story hall", "StoryZone", Story("story.Level26b", "Spirit Hero"))
            .Save(guard, Path.Combine(contentDir, "levels", "Level26.tmj"));
    }

    /// <summary>A castle level of these sections with the markers both levels share.</summary>
    private static AsciiLevel Castle(params string[] sections) =>
        new AsciiLevel(sections)
            .In(LevelSetting.Castle)
            .PointAt('S', "SpawnPoint")
            .PointAt('e', "enemy spawn", "EnemySpawnPoint")
            .PointAt('h', "chest point", "ChestSpawnPoint")
            .PointAt('v', "vase", "Vase")
            .PointAt('o', "coin", "Coin")
            .PointAt('p', "potion", "HealthPotion")
            .PointAt('^', "spikes", "Trap")
            .ObjectAt('C', "check point", "CheckPoint")
            .PointAt('P', "save point", "SavePoint")
            .ObjectAt('F', "finish", "Finish");
}
