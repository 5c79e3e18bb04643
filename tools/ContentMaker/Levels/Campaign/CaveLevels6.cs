using static ContentMaker.Levels.ObjectProps;

namespace ContentMaker.Levels.Campaign;

/// <summary>
/// Level16, the wolves' gallery on the way to the den. The markers are the deep caves'
/// (<see cref="CaveLevels2.Furnish"/>), with 'w' a wolf, 'D' the pit pen's door and 'T' its plate,
/// 'A' the leader's pen, 'Z' a saw running along the floor to 'z'.
/// </summary>
public static class CaveLevels6
{
    // Idea: the wolves' hunting gallery: dropped into a low pit pen that opens only at its plate, then shut in the pack leader's pen until he falls.
    // Teaches: a pen is left from inside, by its plate or over its leader's body; the banner inside a pen brings a fallen hero back within it.
    // The approach: a rock to climb and a guard kept in its pen by two stones.
    private const string Level16Approach = @"
########################################
########################################
WWW........##................###........
WWW.........#.................#.........
WWW.....................................
WWW.....................................
WWW.....................................
WWW.....................................
WWW.....................................
WWW.....................................
WWW.....................................
WWW.....................................
WWW.....................##..............
WWW..S..t..v...o.o..h...##...#..e..#.v..
########################################
########################################
########################################
";

    // Up the stair to the walkway, down its one hole into the pen: too low and wide to jump back out.
    // The plate on the shelf by the far wall raises the door 'D'.
    private const string Level16PitPen = @"
########################################
########################################
....................................WWWW
....................................WWWW
....................................WWWW
....................................WWWW
..............C..v............o.....WWWW
............#########...################
........#############...################
........####........................WWWW
....########........................WWWW
....########...................T........
############..................###.......
############.p........p....w..###.v..D..
########################################
########################################
########################################
";

    // The save point and a potion before the guard kept between two stones, and a dip of spikes.
    private const string Level16Spikes = @"
########################################
########################################
.........##................##...........
..........#.............................
........................................
........................................
........................................
........................................
........................................
........................................
........................................
........................................
........................................
...P..v.p.h........#..e..#.v............
#############..^..######################
########################################
########################################
";

    // The leader's pen: the banner just inside the door (a restart comes back within the pen, never
    // outside a shut door), braziers on the floor, the leader waiting 15 tiles in, the exit at the far wall.
    private const string Level16LeaderPen = @"
#########################
#########################
WW...#......##.....#...WW
WW..........#..........WW
WW.....................WW
WW.....................WW
WW.....................WW
WW.....................WW
WW.....................WW
WW.....................WW
WW.....................WW
.........................
.........................
.ACp.#..i.p...i....e.....
#########################
#########################
#########################
";

    // A rock shelf climbed ledge by ledge, then a saw running along the floor.
    private const string Level16Shelf = @"
########################################
########################################
........................................
........................................
........................................
........................................
........................................
.................o.o....................
................######..................
................######..................
............##########..................
............##########..................
........##############..................
..v..h..##############..P.Z........z.p..
########################################
########################################
########################################
";

    // The den's mouth: a last guard and the way on to the wolf's kin.
    private const string Level16DenMouth = @"
##############################
##############################
........##........#........WWW
.........#.................WWW
...........................WWW
...........................WWW
...........................WWW
...........................WWW
...........................WWW
...........................WWW
...........................WWW
...........................WWW
...........................WWW
....h..#..e..#..u..v..F....WWW
##############################
##############################
##############################
";

    public static void Run(string contentDir, LayoutGuard guard) => Level16(contentDir, guard);

    private static void Level16(string contentDir, LayoutGuard guard) =>
        new AsciiLevel(Level16Approach, Level16PitPen, Level16Spikes, Level16LeaderPen, Level16Shelf, Level16DenMouth)
            .In(LevelSetting.Caves)
            .Furnish("Level16", "Spirit Hero Spirit", "Hero Spirit Hero")
            .PointAt('w', "wolf spawn", "EnemySpawnPoint", Fixed("WerewolfMinion"))
            .ObjectAt('D', "pit pen door", "Door", Props(("Door.canOpenByKey", false)))
            .ObjectAt('T', "pit pen plate", "DoorTrigger", references: new() { ["door"] = "pit pen door" })
            .ObjectAt('A', "leader's pen", "BossArena", Props(("BossSpawner.type", "WerewolfMinion")))
            .PointAtTile('z', "floor saw end")
            .ObjectAt('Z', "floor saw", "MovingSawTrap", references: new() { ["MovingSawTrap.destinationPoint"] = "floor saw end" })
            .Save(guard, Path.Combine(contentDir, "levels", "Level16.tmj"));
}
