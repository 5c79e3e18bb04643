using System.Text.Json.Nodes;
using static ContentMaker.Levels.ObjectProps;

namespace ContentMaker.Levels;

/// <summary>The hand-drawn levels. Edit the layouts here, or open the maps in the Tiled editor.</summary>
public static class LevelMaker
{
    // '#' ground, 'W' brick wall, '/' '\' steep slopes, 'a' 'b' gentle slope up-right (low, high),
    // 'c' 'd' gentle slope down-right (high, low), '=' plank, 'B' background wall, 'S' spawn point,
    // 'v' a vase, 'o' a coin.
    // 'C' the check point's banner, 'P' a save point's shrine, 'F' the finish gate.
    // Level00 teaches: '1' to '9' are its lessons, shown on the tip strip as the hero walks in; 't' is
    // where the stone's spirit meets the hero, 'h' a chest point (the level puts one chest on them).
    // Idea: the hero lands and learns to run, strike, jump, hang, roll, slide and ride, one move at a time.
    // Teaches: every move of the hero, the check and save points, a plate and its door, a moving platform, a chest.
    private const string Level00 = @"
WWW........................................................###.....................................
WWW........................................................###.....................................
WWW........................................................###.....................................
WWW........................................................###.....................................
WWW........................................................###.....................................
WWW........................................................###.....................................
WWW........................................................###.....................................
WWW........................................................###.....................................
WWW........................................................###.....................................
WWW........................................................###.....................................
WWW........................................................###.....................................
WWW........................................................###...........WW########\...............
WWW........................................................###...........WW#########\..............
WWW........................................................###...........WW##########\.............
WWW..............too.............4.........................###...........WW###########\............
WWW............./####\.......ab####cd......######........................WW########################
WWW..1S..2vh.3./######\.C..ab########cd.P5.######......6.v./#\.....7.....WW########################
###################################################...#############################################
###################################################...#############################################
###################################################################################################
###################################################################################################
";

    // Level00 goes on to the right: a pressure plate 'T' opens the door 'D' in the wall, and past it a
    // platform shuttles over a pit between 'L' and 'l' (the marks stand where the middle of its top
    // comes to); a slope leads back out of the pit.
    private const string Level00Gate = @"
............WWW........................W
............WWW........................W
............WWW........................W
............WWW........................W
............WWW........................W
............WWW........................W
............WWW........................W
............WWW........................W
............WWW........................W
............WWW........................W
............WWW........................W
............WWW........................W
.......................................W
.......................................W
...P.8.T.....D.h.9......L.....l....F...W
####################\...........########
#####################\..........########
######################\.........########
########################################
########################################
########################################
";

    // Level01, the fighting ground: every enemy kind on a spawn point of its own, from the boars by the
    // start to the two mini bosses at the end. '1' boar, '2' shield bearer, '3' shield bearer mini boss,
    // '4' crossbowman, '5' crossbowman mini boss, 'h' chest points (a chest on each), 'p' potions after the boars,
    // by the crossbowmen's save point and before the mini bosses, 't' the spirit's word on the raiders.
    // One-tile bumps keep each group in its own stretch.
    // Idea: the raided road, one kind of raider at a time, from the boars to two mini bosses.
    // Teaches: each enemy kind on its own, and chests for the progress they give.
    private const string Level01Boars = @"
WWW...............................................
WWW...............................................
WWW...............................................
WWW...............................................
WWW...............................................
WWW...............................................
WWW...............................................
WWW...............................................
WWW...............................................
WWW...............................................
WWW...............................................
WWW...............................................
WWW...............................................
WWW...............................................
WWW...............................................
WWW..........................1....................
WWW..S..Cv.to.o..h....################.....1..p.##
##################################################
##################################################
##################################################
";

    private const string Level01Shields = @"
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
...................2..........................
....P.v.ab#####################.......2...h.##
##############################################
##############################################
##############################################
";

    private const string Level01Crossbows = @"
..................................................
..................................................
..................................................
..................................................
..................................................
..................................................
..................................................
..................................................
..................................................
..................................................
..................................................
..................................................
..................................................
..................................................
..................................................
..................................................
..v.............4.....p.P...###.....v.....4....h..
##################################################
##################################################
##################################################
";

    private const string Level01Bosses = @"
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
.........................................................WWW
.........................................................WWW
.........................................................WWW
##..p.........3..............###..v...........5.......F..WWW
############################################################
############################################################
############################################################
";

    // Level02, the storerooms, made to show loot: 'v' a vase, 'o' a coin, 'p' a health potion, 'h' a
    // chest point (the level puts chests on some of them), 'e' an enemy spawn point, 'k' the key and
    // 'K' the locked door it opens. Past the door: the dealer ('M'), the zone of his talk about the
    // passage ('Z') and 'X' the passage that stays shut until that talk is heard; the last room
    // behind it holds a chest, the finish and 't', where the spirit has a word about the dealer.
    // Idea: storerooms to search: vases, chests, a key for the locked door and a dealer who sells to anyone.
    // Teaches: loot, keys and locked doors, the dealer and his price for a passage.
    private const string Level02Entry = @"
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
WWW.............................................
WWW.............................................
WWW.............................................
WWW..S....v..o.o.o...v.......e.......h....v.....
################################################
################################################
################################################
";

    private const string Level02Storeroom = @"
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
..............................................
.............h...v.v..........................
............/########\........................
.....e...../##########\..C..p....h...e...k....
##############################################
##############################################
##############################################
";

    // The locked door stands in the first wall, the sealed passage in the second.
    private const string Level02Dealer = @"
...WWW................WWW..............WW
...WWW................WWW..............WW
...WWW................WWW..............WW
...WWW................WWW..............WW
...WWW................WWW..............WW
...WWW................WWW..............WW
...WWW................WWW..............WW
...WWW................WWW..............WW
...WWW................WWW..............WW
...WWW................WWW..............WW
...WWW................WWW..............WW
...WWW................WWW..............WW
...WWW................WWW..............WW
...WWW................WWW..............WW
.......................................WW
.......................................WW
....K..P...M........Z..X..t..v....h..F.WW
#########################################
#########################################
#########################################
";

    // Not a level of the game: sixty enemies of random kinds in twelve pens, for timing the enemies'
    // frames. 'E' is a spawn point; the hero waits walled off on the left.
    private const string Bench60 = @"
WWW....................................................................................................................................................................................................................................................................WWW
WWW....................................................................................................................................................................................................................................................................WWW
WWW....................................................................................................................................................................................................................................................................WWW
WWW....................................................................................................................................................................................................................................................................WWW
WWW....................................................................................................................................................................................................................................................................WWW
WWW....................................................................................................................................................................................................................................................................WWW
WWW....................................................................................................................................................................................................................................................................WWW
WWW....................................................................................................................................................................................................................................................................WWW
WWW....................................................................................................................................................................................................................................................................WWW
WWW....................................................................................................................................................................................................................................................................WWW
WWW....................................................................................................................................................................................................................................................................WWW
WWW....................................................................................................................................................................................................................................................................WWW
WWW....................................................................................................................................................................................................................................................................WWW
WWW....................................................................................................................................................................................................................................................................WWW
WWW....................................................................................................................................................................................................................................................................WWW
WWW...................WW...............................................................................................................................................................................................................................................WWW
WWW...S...............WW..E..E..E..E..E...##..E..E..E..E..E...##..E..E..E..E..E...##..E..E..E..E..E...##..E..E..E..E..E...##..E..E..E..E..E...##..E..E..E..E..E...##..E..E..E..E..E...##..E..E..E..E..E...##..E..E..E..E..E...##..E..E..E..E..E...##..E..E..E..E..E...##WW
##########################################################################################################################################################################################################################################################################
##########################################################################################################################################################################################################################################################################
##########################################################################################################################################################################################################################################################################
";



    // Not levels of the game: one boss room per boss, to fight each one. 'A' is the arena's entrance
    // door (the arena's template lays out its triggers, the boss's spot, teleport points and exit
    // 22 tiles on); the walls close the room above the doors.
    private const string BossRoom = @"
WWW.........WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWW.........WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWW.........WW.......................WW......WW
WWW.........WW.......................WW......WW
WWW..........................................WW
WWW..........................................WW
WWW..........................................WW
WWW..........................................WW
WWW..........................................WW
WWW..........................................WW
WWW..........................................WW
WWW..........................................WW
WWW..........................................WW
WWW..S.......A...............................WW
###############################################
###############################################
###############################################
";


    // Not a level of the game: the standalone scripts side by side. 'P' the player manager, 'U' a
    // training dummy, 'E' a patrolling brute in its aggro zone, 'Z' the teleporting wizard, 'X' the
    // teleporting spear boss, 'C' the shielded aggro-zone soldier, 'L' the lightning wizard; 'M' the
    // lift the spear boss's death starts, up to 'm' beside a ledge with a coin ('o').
    private const string StandaloneRoom = @"
WWW.............................................................WWW
WWW.............................................................WWW
WWW.............................................................WWW
WWW.............................................................WWW
WWW.....................................................o....m..WWW
WWW....................................................####.....WWW
WWW.............................................................WWW
WWW.............................................................WWW
WWW.............................................................WWW
WWW.............................................................WWW
WWW..S.P...U.....C....E...............Z.......L.......X......M..WWW
###################################################################
###################################################################
###################################################################
";


    // Idea: the last walk to the throne hall: a ward of broken walls over a spiked ditch, a gallery of planks over the guards up to a chest, then the shrine, the Spirit's word and the doors of the hall.
    // 'e' enemy spawn points (the level's spawn data picks who stands there), 'h' chest points, '^' spikes
    // in the ditch, 'C' the check point past it.
    private const string Level35Ward = @"
WWW............................................................
WWW............................................................
WWW............................................................
WWW............................................................
WWW............................................................
WWW............................................................
WWW............................................................
WWW............................................................
WWW............................................................
WWW............................................................
WWW............................................................
WWW..............B.........................B...................
WWW.............BBB...........h...........BBBB.................
WWW..S....v.....BBB....e....#######......BBBBBB.....e...v...C..
#####################################...#######################
#####################################.^.#######################
###############################################################
";

    // The gallery: a step and planks rising to a brick ledge with a chest ('h'), over two guards on the
    // floor kept to their stretch by the step and a bump; the save point 'P', a potion 'p' and the story 't' before the doors.
    private const string Level35Gallery = @"
.....................................................
.....................................................
.....................................................
.....................................................
.....................................................
.....................................................
.....................................................
.....................................................
.....................................................
.............................h.......................
...........................WWWWW.....................
......................===..........===...............
.................===......................===........
...........####......e..........e.......##...P..p..t.
#####################################################
#####################################################
#####################################################
";

    // The throne hall: 'A' the arena's entrance door, where one of the two bosses waits, drawn at each visit.
    private const string Level35Hall = @"
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WW.......................WW......WW
WW.......................WW......WW
.................................WW
.................................WW
.................................WW
.................................WW
.................................WW
.................................WW
.................................WW
.................................WW
.................................WW
.A...............................WW
###################################
###################################
###################################
";

    // Not a level of the game: the boss room as it stood before its approach was built, where the
    // recorded fights against the drawn boss were played.
    private const string BossRoomDrawn = @"
WWW...........................WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWW...........................WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW
WWW...........................WW.......................WW......WW
WWW...........................WW.......................WW......WW
WWW............................................................WW
WWW............................................................WW
WWW............................................................WW
WWW............................................................WW
WWW............................................................WW
WWW............................................................WW
WWW............................................................WW
WWW.........BB.......B.........................................WW
WWW........BBBB.....BBB........................................WW
WWW..S....BBBBBB...ab##cd......A...............................WW
#################################################################
#################################################################
#################################################################
";

    /// <summary>Level00's lessons in the order the hero meets them, marked '1' onwards in its layout.</summary>
    private static readonly string[] TutorialLessons = { "run", "attack", "jump", "savePoint", "ledge", "roll", "wall", "door", "platform" };


    public static void Run(string contentDir) => Run(contentDir, force: false);

    /// <summary>Writes every level from its layout; a map changed since it was last made is kept unless <paramref name="force"/>.</summary>
    public static void Run(string contentDir, bool force) => Run(contentDir, new LayoutGuard(contentDir, force));

    public static void Run(string contentDir, LayoutGuard guard)
    {
        Tutorial(contentDir, guard);
        FightingGround(contentDir, guard);
        Storerooms(contentDir, guard);
        HazardLevel.Run(contentDir, guard);
        ForestLevels.Run(contentDir, guard);
        VariantLevel.Run(contentDir, guard);
        Campaign.ForestLevels2.Run(contentDir, guard);
        Campaign.CaveLevels.Run(contentDir, guard);
        Campaign.CaveLevels2.Run(contentDir, guard);
        Campaign.CastleLevels2.Run(contentDir, guard);
        Campaign.CastleLevels4.Run(contentDir, guard);
        Campaign.ForestLevels3.Run(contentDir, guard);
        Campaign.CastleLevels3.Run(contentDir, guard);
        Campaign.CaveLevels3.Run(contentDir, guard);
        Campaign.CastleLevels5.Run(contentDir, guard);
        Campaign.CastleLevels7.Run(contentDir, guard);
        Campaign.CaveLevels4.Run(contentDir, guard);
        Campaign.CaveLevels5.Run(contentDir, guard);
        Campaign.CaveLevels6.Run(contentDir, guard);
        BossRooms(contentDir, guard);
        Campaign.CastleLevels6.Run(contentDir, guard);
        Campaign.CaveLevels7.Run(contentDir, guard);
        guard.Finish();
    }

    private static void Tutorial(string contentDir, LayoutGuard guard)
    {
        var tutorial = new AsciiLevel(Level00, Level00Gate)
            .In(LevelSetting.Forest)
            .Property("spawnLevelData", "SpawnLevelData/Level00")
            .PointAt('S', "SpawnPoint")
            .ObjectAt('t', "story", "StoryZone", Story("story.Level00", "Spirit Hero Spirit"))
            .PointAt('h', "chest point", "ChestSpawnPoint")
            .ObjectAt('C', "check point", "CheckPoint")
            .PointAt('P', "save point", "SavePoint")
            .ObjectAt('F', "finish", "Finish")
            .ObjectAt('D', "gate door", "Door")
            .ObjectAt('T', "gate plate", "DoorTrigger", references: new() { ["door"] = "gate door" })
            .PointAtTile('l', "pit platform end")
            .PointAt('v', "vase", "Vase")
            .PointAt('o', "coin", "Coin")
            .ObjectAt('L', "pit platform", "MovingPlatform", references: new() { ["transformB"] = "pit platform end" });
        for (int i = 0; i < TutorialLessons.Length; i++)
            tutorial.ObjectAt((char)('1' + i), "lesson " + TutorialLessons[i], "TipZone", new() { ["tipKey"] = "ui.tutorial." + TutorialLessons[i] });
        tutorial.Save(guard, Path.Combine(contentDir, "levels", "Level00.tmj"));
    }

    private static void BossRooms(string contentDir, LayoutGuard guard)
    {
        new AsciiLevel(Level35Ward, Level35Gallery, Level35Hall)
            .In(LevelSetting.Castle)
            .Property("spawnLevelData", "SpawnLevelData/Level35")
            .PointAt('S', "SpawnPoint")
            .PointAt('e', "enemy spawn", "EnemySpawnPoint")
            .PointAt('h', "chest point", "ChestSpawnPoint")
            .PointAt('v', "vase", "Vase")
            .PointAt('p', "potion", "HealthPotion")
            .PointAt('^', "spikes", "Trap")
            .ObjectAt('C', "check point", "CheckPoint")
            .PointAt('P', "save point", "SavePoint")
            .ObjectAt('t', "story throne hall", "StoryZone", Story("story.Level35", "Spirit Hero Spirit Hero"))
            .ObjectAt('A', "boss arena", "BossArena", new() { ["BossSpawner.isSpawnRandom"] = true })
            .Save(guard, Path.Combine(contentDir, "levels", "Level35.tmj"));
        new AsciiLevel(BossRoomDrawn)
            .Property("music", "Music_Level")
            .PointAt('S', "SpawnPoint")
            .ObjectAt('A', "boss arena", "BossArena", new() { ["BossSpawner.isSpawnRandom"] = true })
            .Save(guard, Path.Combine(contentDir, "testmaps", "BossRoomDrawn.tmj"));
        foreach (var (file, boss) in new[] { ("BossGhost", "GhostWarriorBoss"), ("BossWerewolf", "WerewolfBoss") })
            new AsciiLevel(BossRoom)
                .Property("music", "Music_Level")
                .PointAt('S', "SpawnPoint")
                .ObjectAt('A', "boss arena", "BossArena", new() { ["BossSpawner.type"] = boss })
                .Save(guard, Path.Combine(contentDir, "testmaps", file + ".tmj"));
        new AsciiLevel(StandaloneRoom)
            .Property("music", "Music_Level")
            .PointAt('S', "SpawnPoint")
            .ObjectAt('P', "player manager", "PlayerManager")
            .ObjectAt('U', "training dummy", "CombatDummy")
            .ObjectAt('E', "brute", "StandaloneBrute")
            .ObjectAt('Z', "wizard", "StandaloneWizard")
            .ObjectAt('X', "spear boss", "StandaloneSpearBoss")
            .ObjectAt('C', "shielded soldier", "StandaloneScratch")
            .ObjectAt('L', "lightning wizard", "StandaloneLightningWizard")
            .PointAtTile('m', "lift top")
            .ObjectAt('M', "boss lift", "StandalonePlatform", references: new() { ["transformB"] = "lift top" })
            .PointAt('o', "coin", "Coin")
            .Save(guard, Path.Combine(contentDir, "testmaps", "Standalone.tmj"));
    }

    private static void Storerooms(string contentDir, LayoutGuard guard)
    {
        new AsciiLevel(Level02Entry, Level02Storeroom, Level02Dealer)
            .In(LevelSetting.Forest)
            .ObjectAt('t', "story", "StoryZone", Story("story.Level02", "Hero Spirit Hero"))
            .Property("spawnLevelData", "SpawnLevelData/Level02")
            .PointAt('S', "SpawnPoint")
            .PointAt('v', "vase", "Vase")
            .PointAt('o', "coin", "Coin")
            .PointAt('p', "potion", "HealthPotion")
            .PointAt('h', "chest point", "ChestSpawnPoint")
            .PointAt('e', "enemy spawn", "EnemySpawnPoint")
            .ObjectAt('k', "storeroom key", "Key")
            .ObjectAt('K', "storeroom door", "LockedDoor")
            .ObjectAt('C', "check point", "CheckPoint")
            .PointAt('P', "save point", "SavePoint")
            .ObjectAt('F', "finish", "Finish")
            .PointAt('M', "dealer", "Dealer")
            .ObjectAt('X', SealedPassagePoint, "Door", new() { ["Door.canOpenByKey"] = false })
            .ObjectAt('Z', DialogueZonePoint, "PassageDialogZone", references: new() { ["DoorOpeningDialogStarter.door"] = SealedPassagePoint })
            .Save(guard, Path.Combine(contentDir, "levels", "Level02.tmj"));
    }

    /// <summary>The dealer's talk about the passage, and the passage (a door no key opens) that talk opens.</summary>
    public const string DialogueZonePoint = "DealerDialogueZone", SealedPassagePoint = "SealedPassagePoint";

    private static void FightingGround(string contentDir, LayoutGuard guard)
    {
        var level01 = new AsciiLevel(Level01Boars, Level01Shields, Level01Crossbows, Level01Bosses)
            .In(LevelSetting.Forest)
            .Property("spawnLevelData", "SpawnLevelData/Level01")
            .PointAt('S', "SpawnPoint")
            .ObjectAt('t', "story", "StoryZone", Story("story.Level01", "Spirit Hero Spirit"))
            .PointAt('h', "chest point", "ChestSpawnPoint")
            .PointAt('p', "potion", "HealthPotion")
            .PointAt('v', "vase", "Vase")
            .PointAt('o', "coin", "Coin")
            .ObjectAt('C', "check point", "CheckPoint")
            .PointAt('P', "save point", "SavePoint")
            .ObjectAt('F', "finish", "Finish");
        foreach (var (marker, type) in FightingGroundKinds)
            level01.PointAt(marker, type + " spawn", "EnemySpawnPoint", Fixed(type));
        level01.Save(guard, Path.Combine(contentDir, "levels", "Level01.tmj"));

        SaveBench(contentDir, guard, "Bench60", Bench60);
        SaveBench(contentDir, guard, "Bench240", StackedPens(BenchStoreys240, PensPerStorey));
        SaveBench(contentDir, guard, "Bench1000", StackedPens(BenchStoreys1000, PensPerStorey1000));
    }

    private static void SaveBench(string contentDir, LayoutGuard guard, string name, string layout) =>
        new AsciiLevel(layout)
            .Property("spawnLevelData", $"bench/{name}Spawn")
            .PointAt('S', "SpawnPoint")
            .PointAt('E', "enemy spawn", "EnemySpawnPoint")
            .Save(guard, Path.Combine(contentDir, "bench", name + ".tmj"));

    // The larger timing maps stack storeys of pens like the sixty-enemy map's: 4 x 12 pens of five
    // make 240 enemies, 20 x 10 make 1,000. Each storey has room to jump under the floor above.
    private const int EnemiesPerPen = 5, PensPerStorey = 12, PensPerStorey1000 = 10;
    private const int BenchStoreys240 = 4, BenchStoreys1000 = 20;
    private const int StoreyAir = 6;
    private const string Pen = "..E..E..E..E..E...##";
    private const string HeroRoom = "WWW...S...............WW";

    private static string StackedPens(int storeys, int pens)
    {
        int width = HeroRoom.Length + Pen.Length * pens + 2;
        var rows = new List<string>();
        string air = "WWW" + new string('.', width - 6) + "WWW";
        string floor = new('#', width);
        for (int storey = storeys - 1; storey >= 0; storey--)
        {
            for (int i = 0; i < StoreyAir; i++) rows.Add(air);
            string start = storey == 0 ? HeroRoom : "WWW" + new string('.', HeroRoom.Length - 5) + "WW";
            rows.Add(start + string.Concat(Enumerable.Repeat(Pen, pens)) + "WW");
            rows.Add(floor);
            rows.Add(floor);
        }
        return string.Join("\n", rows);
    }

    private static readonly (char marker, string type)[] FightingGroundKinds =
    {
        ('1', "Pyromancer"), ('2', "ShieldBreaker"), ('3', "ShieldBreakerMiniBoss"), ('4', "Crossbow"), ('5', "CrossbowMiniBoss"),
    };
}
