using static ContentMaker.Levels.ObjectProps;

namespace ContentMaker.Levels.Campaign;

/// <summary>
/// The castle's inner buildings: Level31, the bell tower, and Level32, the barracks. Markers: 'S' spawn,
/// 'e' enemy spawn (the level's spawn data picks who stands there), 'h' chest point, 'v' vase, 'o' coin,
/// 'p' health potion, 'C' check point, 'P' save point, 'F' finish, '^' spikes (the middle of a strip
/// three tiles wide), 't' 'u' story zones. Level32 adds the guardroom's door 'G' and its plate 'g', and
/// the captains 'X' and 'Y'.
/// </summary>
public static class CastleLevels7
{
    // Idea: the bell tower, from its broken belfry down inside it: a shaft to slide, planks over the spiked bell pit, a broken stair swept by saws, landings held by the garrison, and out at its foot into the inner ward.
    // Teaches: to come down with care: to steer off planks onto the next, to jump the break in a stair between the saws' runs.
    // The tower: 'Z' a saw running down the stair's upper flight to 'z', 'Q' one on the lower flight to 'q'.
    private const string Level31Tower = @"
WW................................WW
WW................................WW
WW................................WW
WW................................WW
WW................................WW
WW..S..t..v..h.....e....v.........WW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWBoBWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWBoBWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWWWW
WWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WWBBBBBBBBBBBBBBBBBpBeBBBeBBBBBCBhWW
WWBBBBBBBBBBBBBBBBWWWWWWWWWWWWWWWWWW
WWBBBBBBBBBBBvBBBBWWWWWWWWWWWWWWWWWW
WWBBBBBBBBB======BWWWWWWWWWWWWWWWWWW
WWBBBBBBBBBBBBBBBBWWWWWWWWWWWWWWWWWW
WWBBBBBoBBBBBBBBBBWWWWWWWWWWWWWWWWWW
WWBBB======BBBBBBBWWWWWWWWWWWWWWWWWW
WWBBBBBBBBBBBBBBBBWWWWWWWWWWWWWWWWWW
WWBBBBBBBBBBBBBBBBWWWWWWWWWWWWWWWWWW
WWBBBB^BB^BB^BB^BBWWWWWWWWWWWWWWWWWW
WW...WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WWBBBBZBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WWWWWW\BBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WWWWWWW\BBBBBBBBBBBBBBBBBBBBBBBBBBWW
WWWWWWWW\BBBBBBBBBBBBBBBBBBBBBBBBBWW
WWWWWWWWW\zBBBBBBBBBBBBBBBBBBBBBBBWW
WWWWWWWWWW\BBBBBBBBBBBBBBBBBBBBBBBWW
WWWWWWWWWWWBBBBBBBBBBBBBBBBBBBBBBBWW
WWWWWWWWWWWBBBBBBBBBBBBBBBBBBBBBBBWW
WWWWWWWWWWWBBBBBBBBBBBBBBBBBBBBBBBWW
WWWWWWWWWWWBB^BBBBBBBBBBBBBBBBBBBBWW
WWWWWWWWWWWWWWW\QBBBBBBBBBBBBBBBBBWW
WWWWWWWWWWWWWWWW\BBBBBBBBBBBBBBBBBWW
WWWWWWWWWWWWWWWWW\BBBBBBBBBBBBBBBBWW
WWWWWWWWWWWWWWWWWW\qBBBBBBBBBBBBBBWW
WWWWWWWWWWWWWWWWWWW\BBBBBBBBBBBBBBWW
WWWWWWWWWWWWWWWWWWWW\BPBhBeBeBBBBpWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWBBBWWW
WWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
WWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
WWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB..
WWBBhBBBeBBvBBBeBBBBBBeBBBBpBBBBBB..
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
";
    // The inner ward at the tower's foot, and the keep's door.
    private const string Level31Ward = @"
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
............................WW
....................BBBBBB..WW
....................BBBBBB..WW
....................BBBBBB..WW
....................BBBBBB..WW
....................BBBBBB..WW
....................BBBBBB..WW
....................BBBBBB..WW
.............##.....BBBBBB..WW
...o.o...e..###..v..BBuBBF..WW
##############################
##############################
##############################
";

    // Idea: the barracks: the garrison's halls one after another, an ambush from the guardroom, the armoury's racks to climb to its guard at the door, the mess, and the two captains in the last hall before the keep.
    // Teaches: to fight room by room and to drink between them, before two captains at once.
    // The inner ward at the barracks' door.
    private const string Level32Ward = @"
WW............
WW............
WW............
WW............
WW............
WW............
WW............
WW............
WW............
WW............
WW............
WW............
WW............
WW............
WW............
WW............
WW............
WW............
WW............
WW..S..t..v.o.
##############
##############
##############
##############
";

    // The ambush hall, a sill at its door: the plate 'g' lifts the guardroom's door 'G', and the guards behind it ('K' a shield bearer, 'J' a fire-caster) come out; the way on is through the guardroom.
    private const string Level32Ambush = @"
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WBBBBBBBBBBBBBBBBBBBBBBBBWBBBBBBBBBB
WBBBBBBBBBBBBBBBBBBBBBBBBWBBBBBBBBBB
WBBBBBBBBBBBBBBBBBBBBBBBBWBBBBBBBBBB
WBBBBBBBBBBBBBBBBBBBBBBBBWBBBBBBBBBB
BBBBBBBBBBBBBBBBBBBBBBBBBWBBBBBBBBBB
BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB
BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB
WBBBvBBBeBBBBeBBgBBBBBvBBGBBKBBJBhBB
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
";

    // A passage with a potion and the check point; a sill at each end turns the patrols back.
    private const string Level32Passage = @"
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
BBBBBBBBBBBB
BBBBBBBBBBBB
BBBBBBBBBBBB
BBBBBBBBBBBB
WBBpBBCBBvBW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
";

    // The armoury: racks, each two tiles over the last, climbed by their corners to the door high in the far wall.
    private const string Level32Armoury = @"
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WBBBBBBBBBBBBBBBBBBBBBBBBBBBBW
WBBBBBBBBBBBBBBBBBBBBBBBBBBBBW
WBBBBBBBBBBBBBBBBBBBBBBBBBBBBW
WBBBBBBBBBBBBBBBBBBBBBBBBBBBBB
WBBBBBBBBBBBBBBBBBBBBBBBBBBBBB
WBBBBBBBBBBBBBBBBBBBBBBBBBBeBB
WBBBBBBBBBBBBBBBBBBBBBBBBBWWWW
WBBBBBBBBBBBBBBBBBBBBBoBBBWWWW
WBBBBBBBBBBBBBBBBBBBBBWWBBWWWW
WBBBBBBBBBBBBBBBBhBBBBWWBBWWWW
WBBBBBBBBBBBBBBBBWWBBBWWBBWWWW
BBBBBBBBBBBBBBBBBWWBBBWWBBWWWW
BBBBBBBBBBBBWWBBBWWBBBWWBBWWWW
BBBBBBBBBBBBWWBBBWWBBBWWBBWWWW
BBBBBBBWWBBBWWBBBWWBBBWWBBWWWW
BBBBeBBWWBoBWWBvBWWBoBWWBBWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
";

    // The upper passage: a potion and the save point, then the drop into the mess.
    private const string Level32Upper = @"
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
BBBBBBBBBBBB
BBBBBBBBBBBB
BBBBBBBBBBBB
BBpBBPBBoBBB
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
";

    // The mess: tables of planks one tile over the floor.
    private const string Level32Mess = @"
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBW
BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBW
BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBW
BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBW
WWWBBBBBBBBBBBBBBBBBBBBBBBBBBBBW
WWWBBBBBBBBBBBBBBBBBBBBBBBBBBBBW
WWWBBBBBBBBBBBBBBBBBBBBBBBBBBBBW
WWWBBBBBBBBBBBBBBBBBBBBBBBBBBBBW
WWWBBBBBBBBBBBBBBBBBBBBBBBBBBBBW
WWWBBBBBBBBBBBBBBBBBBBBBBBBBBBBW
WWWBBBBBBBBBBBBBBBBBBBBBBBBBBBBB
WWWBBBBBBBBBBBBBBBBBBBBBBBBBBBBB
WWWBBBBBBvBBBBBBBhBBBBBBBoBBBBBB
WWWBBBB=====BeB=====BeB=====BeBB
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
";

    // The captains' antechamber: two potions, sills at both ends.
    private const string Level32Antechamber = @"
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
BBBBBBBBBBBB
BBBBBBBBBBBB
BBBBBBBBBBBB
BBBBBBBBBBBB
WBBpBBuBpBBW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
WWWWWWWWWWWW
";

    // The captains' hall before the keep: the shield captain 'X' and the crossbow captain 'Y', low walls to stop the bolts.
    private const string Level32Captains = @"
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
WBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWW
BBBBBBBBBBBWBBBBXBBvBBBWBBBBYBBhBFWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
";

    // A hero of this stage shrugs off the templates' hazards; here a saw or the spikes bite about as
    // hard as a soldier's blow, and a potion heals about a fifth of his health.
    private const int HazardDamage = 120;
    private const int PotionHealth = 220;

    public static void Run(string contentDir, LayoutGuard guard)
    {
        Level31(contentDir, guard);
        Level32(contentDir, guard);
    }

    private static void Level31(string contentDir, LayoutGuard guard) =>
        Furnish(new AsciiLevel(Level31Tower, Level31Ward), "Level31", "Spirit Hero Spirit", "Hero Spirit")
            .PointAtTile('z', "upper stair saw end")
            .ObjectAt('Z', "upper stair saw", "MovingSawTrap", Props(("MovingSawTrap.damage", HazardDamage)),
                references: new() { ["MovingSawTrap.destinationPoint"] = "upper stair saw end" })
            .PointAtTile('q', "lower stair saw end")
            .ObjectAt('Q', "lower stair saw", "MovingSawTrap", Props(("MovingSawTrap.damage", HazardDamage)),
                references: new() { ["MovingSawTrap.destinationPoint"] = "lower stair saw end" })
            .Save(guard, Path.Combine(contentDir, "levels", "Level31.tmj"));

    private static void Level32(string contentDir, LayoutGuard guard) =>
        Furnish(new AsciiLevel(Level32Ward, Level32Ambush, Level32Passage, Level32Armoury, Level32Upper, Level32Mess,
                Level32Antechamber, Level32Captains), "Level32", "Hero Spirit Hero", "Spirit Hero Spirit")
            .ObjectAt('G', "guardroom door", "Door", Props(("Door.canOpenByKey", false)))
            .ObjectAt('g', "guardroom plate", "DoorTrigger", references: new() { ["door"] = "guardroom door" })
            .PointAt('K', "guardroom shield bearer", "EnemySpawnPoint", Fixed("ShieldBreaker"))
            .PointAt('J', "guardroom fire-caster", "EnemySpawnPoint", Fixed("Pyromancer"))
            .PointAt('X', "shield captain", "EnemySpawnPoint", Fixed("ShieldBreakerMiniBoss"))
            .PointAt('Y', "crossbow captain", "EnemySpawnPoint", Fixed("CrossbowMiniBoss"))
            .Save(guard, Path.Combine(contentDir, "levels", "Level32.tmj"));

    private static AsciiLevel Furnish(AsciiLevel level, string name, string speakers, string laterSpeakers) => level
        .In(LevelSetting.Castle)
        .Property("spawnLevelData", "SpawnLevelData/" + name)
        .PointAt('S', "SpawnPoint")
        .PointAt('e', "enemy spawn", "EnemySpawnPoint")
        .PointAt('h', "chest point", "ChestSpawnPoint")
        .PointAt('v', "vase", "Vase")
        .PointAt('o', "coin", "Coin")
        .PointAt('p', "potion", "HealthPotion", Props(("HealthPotion.objectValue", PotionHealth)))
        .ObjectAt('C', "check point", "CheckPoint")
        .PointAt('P', "save point", "SavePoint")
        .ObjectAt('F', "finish", "Finish")
        .PointAt('^', "spikes", "Trap", Props(("Trap.touchDamage", HazardDamage)))
        .ObjectAt('t', "story", "StoryZone", Story("story." + name, speakers))
        .ObjectAt('u', "later story", "StoryZone", Story($"story.{name}b", laterSpeakers));
}
