using System.Text.Json.Nodes;
using static ContentMaker.Levels.ObjectProps;

namespace ContentMaker.Levels.Campaign;

/// <summary>
/// The castle's inner levels, Level27 to Level34: the gatehouse, the walls and the towers on the way
/// to the throne hall. Markers shared by all of them: 'S' spawn, 'e' enemy spawn (the level's spawn
/// data picks who stands there), 'h' chest point, 'v' vase, 'p' health potion, 'C' check point,
/// 'P' save point, 'F' finish, '^' spikes, 't' 'u' story zones.
/// </summary>
public static class CastleLevels2
{
    // Idea: a key hunt on the gatehouse: the key lies on the rampart past a gap, and a lift in the gap is the way down to the locked gate and back up.
    // Teaches: a lift that is both the way down and the way back.
    private const string Level27Approach = @"
WWW..........................................
WWW..........................................
WWW..........................................
WWW..........................................
WWW..........................................
WWW..........................................
WWW..........................................
WWW..........................................
WWW..........................................
WWW.................................B........
WWW................................BBB.......
WWW.....................................#####
WWW.....................................#####
WWW..............................v.##########
WWW................................##########
WWW...........................###############
WWW..S..t...v.....e...........###############
#############################################
#############################################
#############################################
";

    // 'L' the lift's low end, 'l' its top (the marks stand where the middle of its top comes to),
    // 'k' the key at the rampart's end, 'K' the gate it opens.
    private const string Level27Rampart = @"
..................................................
..................................................
..................................................
..................................................
..........................................WWWWWWWW
..........................................WWWWWWWW
..........................................WWWWWWWW
..........................................WWWWWWWW
..........................................WWWWWWWW
..........................................WWWWWWWW
.....v..h....e.......l...........v...k....WWWWWWWW
####################....##################WWWWWWWW
####################....##################WWWWWWWW
..........................................WWWWWWWW
..................................................
.....................L............................
..........................e..............K........
##################################################
##################################################
##################################################
";

    // The bailey behind the gate: the check point and the save point, a spiked dip, a raised yard
    // with a chest, and the inner gate as the finish.
    private const string Level27Bailey = @"
...............................................................WWW
...............................................................WWW
...............................................................WWW
...............................................................WWW
...............................................................WWW
...............................................................WWW
...............................................................WWW
...............................................................WWW
...............................................................WWW
...............................................................WWW
...............................................................WWW
.....................................................WWWWWWWW..WWW
..................................B.........h........WWWWWWWW..WWW
.................................BBB....#######......WWWWWWWW..WWW
.................................BBB....#######................WWW
....................................###........................WWW
..C....P........e..........e....v...###...............u..F.....WWW
#####################....######################################WWW
#####################.^..######################################WWW
###############################################################WWW
";

    // Idea: the curtain wall from inside: up a shaft of wall jumps within the wall, along the wall walk past a saw and over a watch tower, then down the planks on the far side.
    // Teaches: climbing a narrow shaft by jumping from wall to wall.
    // 'Z' a saw running along the walk to 'z'.
    private const string Level28Yard = @"
WWW.........................................................
WWW.........................................................
WWW.........................................................
WWW.........................................................
WWW.........................................................
WWW.........................................................
WWW.........................................................
WWW.........................................................
WWW.........................................................
WWW.........................................................
WWW.........................................................
WWW.........................................................
WWW.................................................C.......
WWW.....................................WWWWBBBWWWWWWWWWWWWW
WWW.....................................WWWWBBBWWWWWWWWWWWWW
WWW.....................................WWWWBBBWWWWWWWWWWWWW
WWW.....................................WWWWBBBWWWWWWWWWWWWW
WWW.....................................WWWWBBBWWWWWWWWWWWWW
WWW.....................................WWWWBBBWWWWWWWWWWWWW
WWW.....................................WWWWBBBWWWWWWWWWWWWW
WWW.........................................BBBWWWWWWWWWWWWW
WWW.....................####................BBBWWWWWWWWWWWWW
WWW..S..t.....v.....e...####...e....h.v.....BBBWWWWWWWWWWWWW
############################################################
############################################################
############################################################
";

    private const string Level28WallWalk = @"
............................................................
............................................................
............................................................
............................................................
............................................................
............................................................
............................................................
............................................................
.................................................h..........
...............................................WWWWW........
...............................................WWWWW........
......................WWWW...................WWWWWWW........
..Z...........z.......WWWW....e.....p.....^..WWWWWWW....e...
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
############################################################
############################################################
############################################################
";

    private const string Level28FarSide = @"
.........................................................WWW
.........................................................WWW
.........................................................WWW
.........................................................WWW
.........................................................WWW
.........................................................WWW
.........................................................WWW
.........................................................WWW
.........................................................WWW
.........................................................WWW
.........................................................WWW
.........................................................WWW
.........................................................WWW
WWWW.....................................................WWW
WWWW.....................................................WWW
WWWW===..................................................WWW
WWWW.....................................................WWW
WWWW.....................................................WWW
WWWW.....===.............................................WWW
WWWW.....................................................WWW
WWWW===............................h.....................WWW
WWWW............................######...................WWW
WWWW..........P.......e.....v...######......e.....u...F..WWW
############################################################
############################################################
############################################################
";

    // Idea: the cellars under the bailey: a roll through the gap under a fallen vault, a spiked pit crossed on planks, and the storerooms behind it.
    // Teaches: one roll carries the hero through a tunnel one tile high, however long.
    private const string Level29Vault = @"
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWW...........................WWWWWWWWWWWWWWWWWWWW
WWW...........................WWWWWWWWWWWWWWWWWWWW
WWW...........................WWWWWWWWWWWWWWWWWWWW
WWW...........................WWWWWWWWWWWWWWWWWWWW
WWW...........................WWWWWWWWWWWWWWWWWWWW
WWW...........................WWWWWWWWWWWWWWWWWWWW
WWW...........................WWWWWWWWWWWWWWWWWWWW
WWW...........................WWWWWWWWWWWWWWWWWWWW
WWW...........................WWWWWWWWWWWWWWWWWWWW
WWW...........................WWWWWWWWWWWWWWWWWWWW
WWW..S..t....v......e......v......................
##################################################
##################################################
##################################################
";

    private const string Level29Pit = @"
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWW..............................................
WWWW..............................................
WWWW..............................................
WWWW..............................................
WWWW..............................................
WWWW..............................................
WWWW..............................................
WWWW..............................................
WWWW..............................................
WWWW..............................................
......C.....e.h.....===...===......e....v....P....
##################..............##################
##################..^..^..^..^..##################
##################################################
";

    private const string Level29Store = @"
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
..........................................WWW
..........................................WWW
..........................................WWW
..........................................WWW
..........................................WWW
..........................................WWW
..........................................WWW
..........................................WWW
.............h............................WWW
..........#######.........................WWW
......p...#######...e.....p........u...F..WWW
#############################################
#############################################
#############################################
";

    public static void Run(string contentDir, LayoutGuard guard)
    {
        Castle(Level27Approach, Level27Rampart, Level27Bailey)
            .Property("spawnLevelData", "SpawnLevelData/Level27")
            .PointAtTile('l', "rampart lift top")
            .ObjectAt('L', "rampart lift", "MovingPlatform", new() { ["MovingPlatform.speed"] = 2.5f },
                references: new() { ["transformB"] = "rampart lift top" })
            .ObjectAt('k', "gate key", "Key")
            .ObjectAt('K', "gate", "LockedDoor")
            .ObjectAt('t', "story gate", "StoryZone", Story("story.Level27", "Spirit Hero Spirit"))
            .ObjectAt('u', "story bailey", "StoryZone", Story("story.Level27b", "Hero Spirit"))
            .Save(guard, Path.Combine(contentDir, "levels", "Level27.tmj"));

        Castle(Level28Yard, Level28WallWalk, Level28FarSide)
            .Property("spawnLevelData", "SpawnLevelData/Level28")
            .PointAtTile('z', "walk saw end")
            .ObjectAt('Z', "walk saw", "MovingSawTrap", references: new() { ["MovingSawTrap.destinationPoint"] = "walk saw end" })
            .ObjectAt('t', "story wall", "StoryZone", Story("story.Level28", "Hero Spirit Hero"))
            .ObjectAt('u', "story far side", "StoryZone", Story("story.Level28b", "Spirit Hero"))
            .Save(guard, Path.Combine(contentDir, "levels", "Level28.tmj"));

        Castle(Level29Vault, Level29Pit, Level29Store)
            .Property("spawnLevelData", "SpawnLevelData/Level29")
            .ObjectAt('t', "story cellars", "StoryZone", Story("story.Level29", "Spirit Hero"))
            .ObjectAt('u', "story stores", "StoryZone", Story("story.Level29b", "Hero Spirit"))
            .Save(guard, Path.Combine(contentDir, "levels", "Level29.tmj"));
    }

    /// <summary>A castle level of these sections with the markers every one of them shares.</summary>
    private static AsciiLevel Castle(params string[] sections) =>
        new AsciiLevel(sections)
            .In(LevelSetting.Castle)
            .PointAt('S', "SpawnPoint")
            .PointAt('e', "enemy spawn", "EnemySpawnPoint")
            .PointAt('h', "chest point", "ChestSpawnPoint")
            .PointAt('v', "vase", "Vase")
            .PointAt('p', "potion", "HealthPotion")
            .PointAt('^', "spikes", "Trap")
            .ObjectAt('C', "check point", "CheckPoint")
            .PointAt('P', "save point", "SavePoint")
            .ObjectAt('F', "finish", "Finish");
}
