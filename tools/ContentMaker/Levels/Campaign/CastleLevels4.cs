using System.Text.Json.Nodes;
using static ContentMaker.Levels.ObjectProps;

namespace ContentMaker.Levels.Campaign;

/// <summary>
/// The castle's last climbs, Level33 and Level34, before the throne hall. Markers: 'S' spawn, 'e' enemy
/// spawn (the level's spawn data picks who stands there), 'h' chest point, 'v' vase, 'o' coin, 'C' check
/// point, 'P' save point, 'F' finish, '^' spikes (the middle of a strip three tiles wide), 't' 'u' story zones.
/// </summary>
public static class CastleLevels4
{
    // Idea: the ramparts: a run along the battlements from tower to tower, past saws on the wall walk, torches in a tower's passage, a broken stretch and the captain of the walls.
    // Teaches: crossing hazards at a run while crossbowmen hold the walk. 'Z' a saw running along the walk to 'z';
    // 'Q' a saw circling about its middle as far out as 'q', sweeping the walk; 'i' torches; 'Y' the crossbow captain.
    private const string Level33Ramparts = @"
WWWWWWWWWWWWWWW........................................WWWWWWWWWWWWWWWWWWWW..................................................WWWWWWWWWW...................................WWWW
WWWWWWWWWWWWWWW........................................WWWWWWWWWWWWWWWWWWWW..................................................WWWWWWWWWW...................................WWWW
WWWWWWWWWWWWWWW........................................WWWWWWWWWWWWWWWWWWWW..................................................WWWWWWWWWW...................................WWWW
WWWWWWWWWWWWWWW........................................WWWWWWWWWWWWWWWWWWWW..................................................WWWWWWWWWW...................................WWWW
WWWWWWWWWWWWWWW........................................WWWWWWWWWWWWWWWWWWWW..................................................WWWWWWWWWW...................................WWWW
WWWWWWWWWWWWWWW........................................WWWWWWWWWWWWWWWWWWWW..................................................WWWWWWWWWW...................................WWWW
WWWWWWWWWWWWWWW........................................WWWWWWWWWWWWWWWWWWWW..................................................WWWWWWWWWW...................................WWWW
WWW.........WWW........................................WWW..............WWW..................................................WWWWWWWWWW...................................WWWW
WWW.........WWW........................................WWW..............WWW..................................................WWWWWWWWWW...................................WWWW
WWW.........WWW........................................WWW..............WWW....................................................................Q..q.......................WWWW
WWW....................................................WWW................................................................................................................WWWW
WWW.............B..B..B..B..B..B..B..B..B..B..B..B..B..WWW...................B..B..B..B........B..B..B..B..B..B..B..B..B..B...............................................WWWW
WWW..S..t.v.....B..B.ZB..B..B..z..B..Be.B..Bv.o.oB.hB......C..i..i..i........B..B..Bv.B........B..B.eB..B.^B..B.eB..B.hB.vB......P......................Y.......v...u..F..WWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW....WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW.^..WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
";

    // Idea: the keep's tower climbed from the yard to the roof: a ledge stair under a dropping turret, a shaft of wall jumps, a spiked pit, a second shaft, and the roof hall swept by a turret.
    // Teaches: every climbing move in one tower, with hazards timed against each of them.
    private const string Level34Yard = @"
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW...........................
WWW.......................B...
WWW......................BBB..
WWW..S..t...v.....o.o...BBBBB.
##############################
##############################
##############################
";

    // The tower: 'V' a turret under the hall's ceiling dropping shots on the middle step; 'T' a turret on
    // the roof hall's far wall firing along its floor, so the last fight is fought between its shots.
    private const string Level34Tower = @"
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WW..............................WW
WW..............................WW
WW..............................WW
WW..............................WW
WW..............................WW
WW..............................WW
WW..............................WW
WW..............................WW
WW.............................TWW
WW........e.......v...e...h.u.F.WW
WW...WWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WW...WWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WW...W..........................WW
WW...W..........................WW
WW...W..........................WW
WW...W..........................WW
WW...W..........................WW
WW...W..........................WW
WW...W..........................WW
WW...W..........................WW
WW..............................WW
WW....P.h..........e.....C......WW
WWWWWWWWWWW....WWWWWWWWWWWWWW...WW
WWWWWWWWWWW.^..WWWWWWWWWWWWWW...WW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWW...WW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWW...WW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWW...WW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWW...WW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWW...WW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWW...WW
WW.....................V........WW
WW..............................WW
WW..............................WW
WW........................WWWWWWWW
WW........................WWWWWWWW
......................WWWWWWWWWWWW
......................WWWWWWWWWWWW
..................WWWWWWWWWWWWWWWW
....v..e.....^....WWWWWWWWWWWWWWWW
##################################
##################################
##################################
";

    // The templates' spikes, saws and torches hurt a hero of this stage by under one percent of his
    // health; in the castle they bite about as hard as an enemy's blow.
    private const int CastleHazardDamage = 120;
    private const float CirclingSawRound = 3f;
    private const float DropTurretPause = 2.5f, HallTurretPause = 3f;

    public static void Run(string contentDir, LayoutGuard guard)
    {
        Level33(contentDir, guard);
        Level34(contentDir, guard);
    }

    private static void Level33(string contentDir, LayoutGuard guard) =>
        Furnish(new AsciiLevel(Level33Ramparts).In(LevelSetting.Castle), "Level33", "Hero Spirit Hero", "Spirit Hero")
            .PointAt('i', "torch", "Torch", new() { ["TorchAttackController.damage"] = CastleHazardDamage })
            .PointAtTile('z', "walk saw end")
            .ObjectAt('Z', "walk saw", "MovingSawTrap", new() { ["MovingSawTrap.damage"] = CastleHazardDamage },
                references: new() { ["MovingSawTrap.destinationPoint"] = "walk saw end" })
            .PointAtTile('q', "circling saw reach", centred: true)
            .ObjectAt('Q', "circling saw", "MovingSawTrap", new()
            {
                ["MovingSawTrap.damage"] = CastleHazardDamage, ["MovingSawTrap.moveType"] = "MovingCircleRight", ["MovingSawTrap.duration"] = CirclingSawRound,
            }, references: new() { ["MovingSawTrap.destinationPoint"] = "circling saw reach" }, centred: true)
            .PointAt('Y', "crossbow captain", "EnemySpawnPoint", Fixed("CrossbowMiniBoss"))
            .Save(guard, Path.Combine(contentDir, "levels", "Level33.tmj"));

    private static void Level34(string contentDir, LayoutGuard guard) =>
        Furnish(new AsciiLevel(Level34Yard, Level34Tower).In(LevelSetting.Castle), "Level34", "Spirit Hero Spirit", "Hero Spirit")
            .ObjectAt('V', "dropping turret", "Turret", new() { ["TurellController.attackDirection"] = "0,-1", ["TurellController.timeBetweenAttack"] = DropTurretPause },
                centred: true, rotation: 90)
            .ObjectAt('T', "hall turret", "Turret", new()
            {
                ["TurellController.attackDirection"] = "-1,0", ["SpriteRenderer.flipX"] = true,
                ["TurellController.timeBetweenAttack"] = HallTurretPause
            }, centred: true)
            .Save(guard, Path.Combine(contentDir, "levels", "Level34.tmj"));

    private static AsciiLevel Furnish(AsciiLevel level, string name, string speakers, string laterSpeakers) => level
        .Property("spawnLevelData", "SpawnLevelData/" + name)
        .PointAt('S', "SpawnPoint")
        .PointAt('e', "enemy spawn", "EnemySpawnPoint")
        .PointAt('h', "chest point", "ChestSpawnPoint")
        .PointAt('v', "vase", "Vase")
        .PointAt('o', "coin", "Coin")
        .ObjectAt('C', "check point", "CheckPoint")
        .PointAt('P', "save point", "SavePoint")
        .ObjectAt('F', "finish", "Finish")
        .PointAt('^', "spikes", "Trap", new() { ["Trap.touchDamage"] = CastleHazardDamage })
        .ObjectAt('t', "story", "StoryZone", Story("story." + name, speakers))
        .ObjectAt('u', "later story", "StoryZone", Story($"story.{name}.later", laterSpeakers));
}
