using System.Text.Json.Nodes;
using static ContentMaker.Levels.ObjectProps;

namespace ContentMaker.Levels.Campaign;

/// <summary>
/// The castle chapel, Level30: the dealer's rest between the churchyard and the crypt. Markers: 'S' spawn,
/// 'e' enemy spawn (the level's spawn data picks who stands there), 'h' chest point, 'v' vase, 'o' coin,
/// 'p' health potion, 'C' check point, 'P' save point, 'F' finish, '^' spikes (the middle of a strip three
/// tiles wide), 'M' the dealer, 'k' the crypt key, 'K' the crypt door, 'X' the shield captain,
/// 't' 'u' 'w' story zones.
/// </summary>
public static class CastleLevels6
{
    // Idea: the chapel and the dealer's rest: a fight in the churchyard, a quiet nave with the dealer and a save point, the crypt key up on the loft over the gallery, and the shield captain behind the locked crypt door.
    // Teaches: a key hunt upwards on two floors, by planks to the gallery and a ledge to the loft, then back down to the door.
    // The churchyard, with a chest on a fallen block to climb.
    private const string Level30Churchyard = @"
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
WWW........................h........................
WWW.......................WWWW......................
WWW..S..t...v......e......WWWW.......e.....o.o..C...
####################################################
####################################################
####################################################
####################################################
####################################################
####################################################
####################################################
####################################################
####################################################
";

    // The chapel: a threshold at the door that the churchyard's guards do not cross, the nave with the save
    // point and the dealer 'M', his word 'u' just past him (his greeting would cut it short if it came
    // first); then the transept, an altar step and planks up to the gallery, a gap, the loft with the key,
    // and the crypt door 'K' in the back wall under it.
    private const string Level30Chapel = @"
..WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
..WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
..WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
..WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
..WWWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWWWWWW
..WWWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWWWWWW
..WWWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWWWWWW
..WWWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWWWWWW
..WWWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWWWWWW
..WWWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWWWWWW
..WWWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBhBvBkBBWWWWWW
..WWWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWWWWWWWWWWWWWWWW
..WWWBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBeBBBBBBBBBBBWWWWWWWWWWWWWWWW
.....BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB=============BB===BBBBBBBBBBWWWWWW
.....BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB===BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB
.....BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB===BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB
..WWWBBBBBPBBBpBBBBBBBMBBBuBBBvBBBBBBBvBBBBBBBWWWBBBBBBBBBBBBBBBBBvBBBBBBBBBBBBBBBBBBBBBKBBB
############################################################################################
############################################################################################
############################################################################################
############################################################################################
############################################################################################
############################################################################################
############################################################################################
############################################################################################
############################################################################################
";

    // The crypt: stairs down, a spiked dip, the guard of the stairs penned between two tombs, a potion
    // by each, and the shield captain on his dais before the way on.
    private const string Level30Crypt = @"
................................................................................
................................................................................
................................................................................
................................................................................
................................................................................
................................................................................
................................................................................
................................................................................
................................................................................
................................................................................
................................................................................
################################################################################
################################################################################
################################################################################
BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWWW
BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWWW
BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWWW
####\BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWWW
#####\BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWWW
######\BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWWW
#######\BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBWWW
########\BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBXBBBBBBBBBBhBBvBBFBBBWWW
#########\BBCBwBBBBBBopBWWWBBBBBeBBBBBWWWBpBWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
################.^.#############################################################
################################################################################
################################################################################
";

    // The templates' spikes hurt a hero of this stage by under one percent of his health; in the
    // crypt they bite about as hard as an enemy's blow.
    private const int CryptSpikeDamage = 120;

    // A blow of the enemies here takes about 140 of the hero's health: the potions lying in the level
    // give back nearly two of them.
    private const int ChapelPotionHealth = 250;

    public static void Run(string contentDir, LayoutGuard guard) => Level30(contentDir, guard);

    private static void Level30(string contentDir, LayoutGuard guard) =>
        new AsciiLevel(Level30Churchyard, Level30Chapel, Level30Crypt)
            .In(LevelSetting.Castle)
            .Property("spawnLevelData", "SpawnLevelData/Level30")
            .PointAt('S', "SpawnPoint")
            .PointAt('e', "enemy spawn", "EnemySpawnPoint")
            .PointAt('h', "chest point", "ChestSpawnPoint")
            .PointAt('v', "vase", "Vase")
            .PointAt('o', "coin", "Coin")
            .PointAt('p', "potion", "HealthPotion", new() { ["HealthPotion.objectValue"] = ChapelPotionHealth })
            .PointAt('C', "check point", "CheckPoint")
            .PointAt('P', "save point", "SavePoint")
            .ObjectAt('F', "finish", "Finish")
            .PointAt('^', "spikes", "Trap", new() { ["Trap.touchDamage"] = CryptSpikeDamage })
            .PointAt('M', "dealer", "Dealer")
            .ObjectAt('k', "crypt key", "Key")
            .ObjectAt('K', "crypt door", "LockedDoor")
            .PointAt('X', "shield captain", "EnemySpawnPoint", Fixed("ShieldBreakerMiniBoss"))
            .ObjectAt('t', "story churchyard", "StoryZone", Story("story.Level30", "Spirit Hero Spirit"))
            .ObjectAt('u', "story dealer", "StoryZone", Story("story.Level30.dealer", "Dealer Hero Dealer"))
            .ObjectAt('w', "story crypt", "StoryZone", Story("story.Level30.crypt", "Hero Spirit"))
            .Save(guard, Path.Combine(contentDir, "levels", "Level30.tmj"));
}
