using System.Text.Json.Nodes;
using static ContentMaker.Levels.ObjectProps;

namespace ContentMaker.Levels.Campaign;

/// <summary>
/// The first castle level, Level24: the cliff road from the mines up to the outer gate. Markers: 'S' spawn,
/// 'e' enemy spawn (the level's spawn data picks who stands there), 'h' chest point, 'v' vase, 'o' coin,
/// 'p' health potion, 'C' check point, 'P' save point, 'F' finish, '^' spikes (the middle of a strip three
/// tiles wide), 't' 'u' story zones.
/// </summary>
public static class CastleLevels5
{
    // Idea: the cliff road: out of the caves and up the cliff on ledges that double back under the castle's turrets, a lift to the drawbridge, and across the moat on a ferry to the outer gate.
    // Teaches: a switchback is climbed step by step and the gap at its turn jumped; turrets are passed between their shots.
    // 'T' a turret under the top road dropping shots on the shelf below; 'V' 'U' turrets under the hoarding dropping shots on
    // the road to the lift; 'L' the lift's low stop and 'l' its top at the drawbridge; 'R' the ferry at the
    // broken drawbridge and 'r' its far stop; 'Q' 'Z' turrets under the gate's machicolation. The lift's shaft
    // drops well below the road, so a hero who misses the lift falls clear of it rather than under it (a
    // descending platform would press him into the floor), and walks out by the passage to the first turn.
    private const string Level24CliffRoad = @"
###...................................................................................WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW................................................WWWWWWWWW
###...................................................................................WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW................................................WWWWWWWWW
###...................................................................................WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW................................................WWWWWWWWW
###...................................................................................WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW..........................WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
###...................................................................................WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW..........................WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
###...................................................................................WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW.............................Q.........Z........WWWWWWWWW
###.......................................................................................V.....U......WWWWWWWWWWWWWWW................................................WWWWWWWWW
###....................................................................................................WWWWWWWWWWWWWWW................................................WWWWWWWWW
###....................................................................................................WWWWWWWWWWWWWWW................................................WWWWWWWWW
###....................................................................................................BBBBBBBBBBBBBBB................................................WWWWWWWWW
###....................................................................................................BBBBBBBBBBBBBBB................................................WWWWWWWWW
###....................................................................................................BBBBBBBBBBBBBBB................................................WWWWWWWWW
###..................................................................................................l.BBBpBBPBBBuBBBB...h....e....v..........R.....r.......v..e...F..WWWWWWWWW
###....................................................................................................#################################=====.............#####################
######################.................................................................................#################################..................#####################
######################.................................................................................#################################.................######################
######################.................................................................................#################################.................######################
######################.................................................................................#################################...............########################
######################.................................................................................#################################..^..^..^..^...########################
######################.................................................................................########################################################################
######################.................................................................................########################################################################
######################.................................................................................########################################################################
######################..v...........................e.........v.......o.o............................L.########################################################################
############################....####################################################################...########################################################################
############################....................T......................................................########################################################################
##############################.........................................................................########################################################################
###.................##########...h..........e.........v.......e.C...............p......................########################################################################
###.................################################################....#######################################################################################################
###.....................................................................#######################################################################################################
###...................................................................#########################################################################################################
###..S..t...v...v...................o.o.........e.........h...........#########################################################################################################
###############################################################################################################################################################################
###############################################################################################################################################################################
###############################################################################################################################################################################
";

    // A stake in the moat bites about as hard as an enemy's blow at this stage: falling in is costly, never a dead end
    // (the far bank has steps up).
    private const int MoatStakeDamage = 120;
    // From here on a blow takes about 140 health: a potion on the road gives back nearly two.
    private const int CliffPotionHealth = 250;
    // Seconds between a turret's shots: each leaves room to run under it between two shots.
    private const float ShelfTurretPause = 3f, HoardingTurretPause = 2f, GateTurretPause = 3f;
    // Tiles a second: the lift slow enough to step onto at its low stop; the ferry as the other levels' ferries.
    private const float LiftSpeed = 1.5f, FerrySpeed = 2f;

    public static void Run(string contentDir, LayoutGuard guard) => Level24(contentDir, guard);

    private static void Level24(string contentDir, LayoutGuard guard) =>
        new AsciiLevel(Level24CliffRoad).In(LevelSetting.Castle)
            .Property("spawnLevelData", "SpawnLevelData/Level24")
            .PointAt('S', "SpawnPoint")
            .PointAt('e', "enemy spawn", "EnemySpawnPoint")
            .PointAt('h', "chest point", "ChestSpawnPoint")
            .PointAt('v', "vase", "Vase")
            .PointAt('o', "coin", "Coin")
            .PointAt('p', "potion", "HealthPotion", Props(("HealthPotion.objectValue", CliffPotionHealth)))
            .ObjectAt('C', "check point", "CheckPoint")
            .PointAt('P', "save point", "SavePoint")
            .ObjectAt('F', "finish", "Finish")
            .PointAt('^', "moat stakes", "Trap", Props(("Trap.touchDamage", MoatStakeDamage)))
            .ObjectAt('t', "story cliff", "StoryZone", Story("story.Level24", "Hero Spirit Hero"))
            .ObjectAt('u', "story drawbridge", "StoryZone", Story("story.Level24b", "Spirit Hero Spirit"))
            .ObjectAt('T', "shelf turret", "Turret", DroppingTurret(ShelfTurretPause), centred: true, rotation: 90)
            .ObjectAt('V', "hoarding turret", "Turret", DroppingTurret(HoardingTurretPause), centred: true, rotation: 90)
            .ObjectAt('U', "second hoarding turret", "Turret", DroppingTurret(HoardingTurretPause), centred: true, rotation: 90)
            .ObjectAt('Q', "machicolation turret", "Turret", DroppingTurret(GateTurretPause), centred: true, rotation: 90)
            .ObjectAt('Z', "gate turret", "Turret", DroppingTurret(GateTurretPause), centred: true, rotation: 90)
            .PointAtTile('l', "lift top")
            .ObjectAt('L', "lift", "MovingPlatform", Props(("MovingPlatform.speed", LiftSpeed)), references: new() { ["transformB"] = "lift top" })
            .PointAtTile('r', "ferry far stop")
            .ObjectAt('R', "ferry", "MovingPlatform", Props(("MovingPlatform.speed", FerrySpeed)), references: new() { ["transformB"] = "ferry far stop" })
            .Save(guard, Path.Combine(contentDir, "levels", "Level24.tmj"));

    private static Dictionary<string, JsonNode> DroppingTurret(float pause) =>
        Props(("TurellController.attackDirection", "0,-1"), ("TurellController.timeBetweenAttack", pause));
}
