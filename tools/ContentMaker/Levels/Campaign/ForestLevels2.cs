using System.Text.Json.Nodes;
using static ContentMaker.Levels.ObjectProps;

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

    // Idea: the dealer keeps his stall on a ledge above the hilltop: climb the terraces, ride the lift up to him and the gate's key, and open the gate down the far side.
    // Teaches: climbing two-tile ledges one after another, and a key fetched from above for a door below.
    // The foot of the hill and the terraces ('^' spikes on the second).
    private const string Level10Climb = @"
WWW........................................................
WWW........................................................
WWW........................................................
WWW........................................................
WWW........................................................
WWW........................................................
WWW........................................................
WWW........................................................
WWW........................................................
WWW........................................................
WWW........................................................
WWW..................................................u..h..
WWW..................................................######
WWW...............................................^..######
WWW............................................############
WWW.........................................v..############
WWW......................................##################
WWW..S..t..v.oo...#..z..#..v..C....oo....##################
###########################################################
###########################################################
###########################################################
###########################################################

";


    // The hilltop: 'L' to 'l' the lift (resting in its shaft, past a lip) up to the ledge where the dealer 'M' keeps his stall by the key 'k' (his word 'u' reaches
    // the hero on the third terrace), 'K' the gate the key opens.
    private const string Level10Hilltop = @"
.........................W................
.........................W................
.............l..o.k.M....W................
...............######....W................
.........................W................
.........................W................
.........................W................
..........................................
..........................................
.P.........#.L...........K...C...v........
############...###########################
############...###########################
##########################################
##########################################
##########################################
##########################################
##########################################
##########################################
##########################################
##########################################
##########################################
##########################################

";


    // The road down the far side to the finish, past two pens.
    private const string Level10Road = @"
.............................................WWWW
.............................................WWWW
.............................................WWWW
.............................................WWWW
.............................................WWWW
.............................................WWWW
.............................................WWWW
.............................................WWWW
.............................................WWWW
.............................................WWWW
\............................................WWWW
#\...........................................WWWW
##\..........................................WWWW
###\.........................................WWWW
####\........................................WWWW
#####\..p..#..g..#...h.....#..z..#..v..h..F..WWWW
#################################################
#################################################
#################################################
#################################################
#################################################
#################################################

";

    // Idea: the forest ends at the old mine: drop down the shaft into its gallery, jump the saw the raiders set running, and beat the shield bearers' captain at the mine gate.
    // Teaches: a long drop down a shaft, a saw to time along a low gallery, and a mini boss in a narrow hall.
    // The hillside above the mine and the shaft down.
    private const string Level11Hillside = @"
WWW.............................................
WWW.............................................
WWW.............................................
WWW.............................................
WWW.............................................
WWW.............................................
WWW.............................................
WWW..S..t.v.oo...#..z..#...h...v................
#############################################...
#############################################...
#############################################...
#############################################...
#############################################...
#############################################...
#############################################...
#############################################...
#############################################...
#############################################...
#############################################...
#############################################...
################################################
################################################
################################################
################################################
";


    // The gallery: 'Z' the saw running to 'y' and back, a shield bearer's pen, the save point with two potions.
    private const string Level11Gallery = @"
W................................................
W................................................
W................................................
W................................................
W................................................
W................................................
W................................................
W................................................
#################################################
#################################################
#################################################
#################################################
#################################################
#################################################
#################################################
#################################################
.................................................
.................................................
.................................................
..C.v...Z.........y...h...oo....#..g..#...P.p.p..
#################################################
#################################################
#################################################
#################################################
";


    // The gate hall: the captain 'G' between two sills, and the finish past the gate.
    private const string Level11Gate = @"
......................WWWWW
......................WWWWW
......................WWWWW
......................WWWWW
......................WWWWW
......................WWWWW
......................WWWWW
......................WWWWW
######################WWWWW
######################WWWWW
######################WWWWW
######################WWWWW
......................WWWWW
......................WWWWW
......................WWWWW
......................WWWWW
.........................WW
.........................WW
.........................WW
...v...#...G...#.h.....F.WW
######################WWWWW
######################WWWWW
######################WWWWW
######################WWWWW
";

    public static void Run(string contentDir, LayoutGuard guard)
    {
        Level09(contentDir, guard);
        Level10(contentDir, guard);
        Level11(contentDir, guard);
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

    private static void Level10(string contentDir, LayoutGuard guard) =>
        Common(new AsciiLevel(Level10Climb, Level10Hilltop, Level10Road).In(LevelSetting.Forest), "Level10", "Spirit Hero Spirit")
            .ObjectAt('u', "dealer's word", "StoryZone", Story("story.Level10.dealer", "Dealer Hero Dealer"))
            .PointAt('M', "dealer", "Dealer")
            .PointAtTile('l', "lift top")
            .ObjectAt('L', "lift", "MovingPlatform", references: new() { ["transformB"] = "lift top" })
            .ObjectAt('k', "gate key", "Key")
            .ObjectAt('K', "gate", "LockedDoor")
            .Save(guard, Path.Combine(contentDir, "levels", "Level10.tmj"));

    // The captain hits for about a fifth of the health a hero brings to the gate; the potions before it give back
    // what the gallery took.
    private const int GatePotionHealth = 120;

    /// <summary>The potion template's own value.</summary>
    private const int DefaultPotionHealth = 30;

    private static void Level11(string contentDir, LayoutGuard guard) =>
        Common(new AsciiLevel(Level11Hillside, Level11Gallery, Level11Gate).In(LevelSetting.Forest), "Level11", "Spirit Hero Spirit", GatePotionHealth)
            .PointAtTile('y', "saw end")
            .ObjectAt('Z', "gallery saw", "MovingSawTrap", references: new() { ["MovingSawTrap.destinationPoint"] = "saw end" })
            .Save(guard, Path.Combine(contentDir, "levels", "Level11.tmj"));

    /// <summary>What every level of this stretch has, placed from the shared markers.</summary>
    internal static AsciiLevel Common(AsciiLevel level, string name, string speakers, int potionHealth = DefaultPotionHealth) => level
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
        .PointAt('p', "potion", "HealthPotion", new() { ["HealthPotion.objectValue"] = potionHealth })
        .PointAt('^', "spikes", "Trap")
        .PointAt('C', "check point", "CheckPoint")
        .PointAt('P', "save point", "SavePoint")
        .ObjectAt('F', "finish", "Finish")
        .ObjectAt('t', "story", "StoryZone", Story("story." + name, speakers));
}
