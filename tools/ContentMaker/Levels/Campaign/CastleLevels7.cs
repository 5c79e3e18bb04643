using static ContentMaker.Levels.ObjectProps;

namespace ContentMaker.Levels.Campaign;

/// <summary>
/// The castle's inner buildings: Level31, the bell tower. Markers: 'S' spawn, 'e' enemy spawn (the
/// level's spawn data picks who stands there), 'h' chest point, 'v' vase, 'o' coin, 'p' health potion,
/// 'C' check point, 'P' save point, 'F' finish, '^' spikes (the middle of a strip three tiles wide),
/// 't' 'u' story zones.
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

    // A hero of this stage shrugs off the templates' hazards; here a saw or the spikes bite about as
    // hard as a soldier's blow, and a potion heals about a fifth of his health.
    private const int TowerHazardDamage = 120;
    private const int TowerPotionHealth = 220;

    public static void Run(string contentDir, LayoutGuard guard)
    {
        Level31(contentDir, guard);
    }

    private static void Level31(string contentDir, LayoutGuard guard) =>
        new AsciiLevel(Level31Tower, Level31Ward).In(LevelSetting.Castle)
            .Property("spawnLevelData", "SpawnLevelData/Level31")
            .PointAt('S', "SpawnPoint")
            .PointAt('e', "enemy spawn", "EnemySpawnPoint")
            .PointAt('h', "chest point", "ChestSpawnPoint")
            .PointAt('v', "vase", "Vase")
            .PointAt('o', "coin", "Coin")
            .PointAt('p', "potion", "HealthPotion", Props(("HealthPotion.objectValue", TowerPotionHealth)))
            .ObjectAt('C', "check point", "CheckPoint")
            .PointAt('P', "save point", "SavePoint")
            .ObjectAt('F', "finish", "Finish")
            .PointAt('^', "spikes", "Trap", Props(("Trap.touchDamage", TowerHazardDamage)))
            .PointAtTile('z', "upper stair saw end")
            .ObjectAt('Z', "upper stair saw", "MovingSawTrap", Props(("MovingSawTrap.damage", TowerHazardDamage)),
                references: new() { ["MovingSawTrap.destinationPoint"] = "upper stair saw end" })
            .PointAtTile('q', "lower stair saw end")
            .ObjectAt('Q', "lower stair saw", "MovingSawTrap", Props(("MovingSawTrap.damage", TowerHazardDamage)),
                references: new() { ["MovingSawTrap.destinationPoint"] = "lower stair saw end" })
            .ObjectAt('t', "story belfry", "StoryZone", Story("story.Level31", "Spirit Hero Spirit"))
            .ObjectAt('u', "story ward", "StoryZone", Story("story.Level31b", "Hero Spirit"))
            .Save(guard, Path.Combine(contentDir, "levels", "Level31.tmj"));
}
