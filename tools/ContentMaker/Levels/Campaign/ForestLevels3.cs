using System.Text.Json.Nodes;
using static ContentMaker.Levels.ObjectProps;

namespace ContentMaker.Levels.Campaign;

/// <summary>A forest level on the road east: the burnt village.</summary>
public static class ForestLevels3
{
    // Markers: 'S' spawn, 't' and 'u' story beats, 'e' enemy spawn points, 'h' chest points, 'v' vases, 'o' coins,
    // 'g' a shield bearer always, 'p' potions, '^' spikes, 'i' a brazier, 'C' check point, 'P' save point, 'F' finish, 'k' key, 'K' locked door.

    // Idea: down through the burnt village, roof by roof over planked cellars full of spikes, fire-casters on the roofs, to the locked barn whose key lies on an attic on the way.
    // Teaches: dropping from roof to roof, crossing planks, climbing a two-tile attic by its ledge for a key, and that the steps down to the street lead back up.
    private const string Level08 = @"
WWW..........................................................................................................................................................WW
WWW..........................................................................................................................................................WW
WWW..........................................................................................................................................................WW
WWW..........................................................................................................................................................WW
WWW..........................................................................................................................................................WW
WWW..........................................................................................................................................................WW
WWW..........................................................................................................................................................WW
WWW..S..t...v..oo...e................................................................................................................../###################\.WW
WWW########################.........................................................................................................../#####################\WW
WWW########################..BBBBB..........................BBBBB..................................................................../#######################WW
WWW########################..BBBBB....BBBB..................BBBBB.................................................................../########################WW
WWW########################..BBvBB..h.BBBB............i....oBBeBB..v................................................................WWWWWWWWWWWWWWWWWWWWWWWWWWW
WWW########################WWWWWWWWWWWWWWWWWW======WWWWWWWWWWWWWWWWWWWW.............................................................WWWBBBBBBBBBBBBBBBBBBBBBWWW
WWW########################WWWWWWWWWWWWWWWWWW..^...WWWWWWWWWWWWWWWWWWWW...........k..................BBBBB..........................WWWBBBBBBBBBBBBBBBBBBBBBWWW
WWW########################WWWWWWWWWWWWWWWWWW######WWWWWWWWWWWWWWWWWWWW..........WWWW................BBBBB..........................WWWBBBBBBBBBBBBBBBBBBBBBWWW
WWW########################WWWWWWWWWWWWWWWWWW######WWWWWWWWWWWWWWWWWWWW..C.p.e...WWWW.v............poBBBhB...e......................WWWBBBBBBBBBBBBBBBBBBBBBWWW
WWW########################WWWWWWWWWWWWWWWWWW######WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW=========WWWWWWWWWWWWWWW...................WWWBBBBBBBBBBBBBBBBBBBBBWWW
WWW####################################################################WWWWWWWWWWWWWWWWWW..^...^..WWWWWWWWWWWWWWW...................WWWBBBBBBBBBBBBBBBBBBBBBWWW
WWW####################################################################WWWWWWWWWWWWWWWWWW#########WWWWWWWWWWWWWWW####...............WWWBBBBBBBBBBBBBBBBBBBBBWWW
WWW####################################################################WWWWWWWWWWWWWWWWWW#########WWWWWWWWWWWWWWW####...............WWWBBBBBBBBBBBBBBBBBBBBBWWW
WWW####################################################################WWWWWWWWWWWWWWWWWW#########WWWWWWWWWWWWWWW########...........WWWBBBBBBBBBBBBBBBBBBBBBWWW
WWW######################################################################################################################..............BBBBBBBBBBBBBBBBBBBBBWWW
WWW##########################################################################################################################..........BBBBBBBBBBBBBBBBBBBBBWWW
WWW##########################################################################################################################u.P.p...K.BBBvBBhBBBBgBBpBBFBBBWWW
WWW##########################################################################################################################################################WW
WWW##########################################################################################################################################################WW
WWW##########################################################################################################################################################WW
#############################################################################################################################################################WW
#############################################################################################################################################################WW
#############################################################################################################################################################WW
";

    // The village's potions heal more than the usual 30: its fire-casters strike hard for a hero this young,
    // and a jug should win back about one of their blows and a half.
    private const int VillagePotionHealth = 80;


    public static void Run(string contentDir, LayoutGuard guard) => BurntVillage(contentDir, guard);

    private static void BurntVillage(string contentDir, LayoutGuard guard) =>
        new AsciiLevel(Level08)
            .In(LevelSetting.Forest)
            .Property("spawnLevelData", "SpawnLevelData/Level08")
            .PointAt('S', "SpawnPoint")
            .ObjectAt('t', "story", "StoryZone", Story("story.Level08", "Hero Spirit Hero"))
            .ObjectAt('u', "barn story", "StoryZone", Story("story.Level08.barn", "Spirit Hero"))
            .PointAt('e', "enemy spawn", "EnemySpawnPoint")
            .PointAt('g', "barn guard", "EnemySpawnPoint", Fixed("ShieldBreaker"))
            .PointAt('h', "chest point", "ChestSpawnPoint")
            .PointAt('v', "vase", "Vase")
            .PointAt('o', "coin", "Coin")
            .PointAt('p', "herb jug", "HealthPotion", new() { ["HealthPotion.objectValue"] = VillagePotionHealth })
            .PointAt('^', "spikes", "Trap")
            .PointAt('i', "brazier", "Torch")
            .ObjectAt('k', "barn key", "Key")
            .ObjectAt('K', "barn door", "LockedDoor")
            .ObjectAt('C', "check point", "CheckPoint")
            .PointAt('P', "save point", "SavePoint")
            .ObjectAt('F', "finish", "Finish")
            .Save(guard, Path.Combine(contentDir, "levels", "Level08.tmj"));
}
