using System.Text.Json.Nodes;

namespace ContentMaker.Levels.Campaign;

/// <summary>Two forest levels on the road east: the old bridge over the gorge and the burnt village.</summary>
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

    private static Dictionary<string, JsonNode> Fixed(string type) => new()
    {
        ["EnemySpawnPoint.isSpawnRandom"] = false,
        ["EnemySpawnPoint.type"] = type,
    };

    // Idea: the old bridge is down to its piers; catch the stone slabs that still shuttle between them, each faster than the last, over a gorge whose floor is a long walk back, to the gate in the middle of the crossbowmen's camp on a terrace of the far side.
    // Teaches: stepping down onto a moving platform and riding it, jumping up from it onto a narrow pier, and closing in on crossbowmen.
    // 'L'-'l', 'M'-'m', 'N'-'n', 'Q'-'q': the four slabs, each from where it sets off to where it turns; 'x' a crossbowman always.
    private const string Level07 = @"
WWW.......................................................................................................................................WWW
WWW.......................................................................................................................................WWW
WWW.......................................................................................................................................WWW
WWW.......................................................................................................................................WWW
WWW.......................................................................................................................................WWW
WWW.......................................................................................................................................WWW
WWW.......................................................................................................................................WWW
WWW.........................................................................................................h...x...p...x..F.e...e..v.....WWW
WWW.......................................................................................................################################WWW
WWW.............C........................v...................po...................h...................P.v.################################WWW
WWW............WWWW.L.................l.WWWW.M............m.WWWW.N............n.WWWW.Q............q.#########################################
WWW..S.t..e.vh.WWWW.....................WWWW................WWWW................WWWW................#########################################
WWW################\....................WWWW................WWWW................WWWW................#########################################
WWW#################\...................WWWW................WWWW................WWWW................#########################################
WWW##################\..................WWWW................WWWW................WWWW................#########################################
WWW###################\.................WWWW................WWWW................WWWW................#########################################
WWW####################\................WWWW................WWWW................WWWW................#########################################
WWW#####################\...............WWWW................WWWW................WWWW................#########################################
WWW######################\..............WWWW................WWWW................WWWW................#########################################
WWW#######################\.............WWWW................WWWW................WWWW................#########################################
WWW########################\............WWWW................WWWW................WWWW................#########################################
WWW#########################\...........BBBB................BBBB................BBBB................#########################################
WWW##########################\..........BBBB................BBBB................BBBB................#########################################
##############################\.........BBBB................BBBB................BBBB................#########################################
#############################################################################################################################################
#############################################################################################################################################
";

    // Each slab is quicker than the one before it, so the crossing speeds up towards the camp.
    private static readonly (char from, char to, float speed)[] BridgeSlabs = { ('L', 'l', 2.5f), ('M', 'm', 3f), ('N', 'n', 3.5f), ('Q', 'q', 4f) };

    public static void Run(string contentDir, LayoutGuard guard)
    {
        BurntVillage(contentDir, guard);
        OldBridge(contentDir, guard);
    }

    private static void OldBridge(string contentDir, LayoutGuard guard)
    {
        var level = new AsciiLevel(Level07)
            .In(LevelSetting.Forest)
            .Property("spawnLevelData", "SpawnLevelData/Level07")
            .PointAt('S', "SpawnPoint")
            .ObjectAt('t', "story", "StoryZone", new() { ["storyKey"] = "story.Level07", ["speakers"] = "Hero Spirit Hero" })
            .PointAt('e', "enemy spawn", "EnemySpawnPoint")
            .PointAt('x', "crossbowman", "EnemySpawnPoint", Fixed("Crossbow"))
            .PointAt('h', "chest point", "ChestSpawnPoint")
            .PointAt('v', "vase", "Vase")
            .PointAt('o', "coin", "Coin")
            .PointAt('p', "potion", "HealthPotion")
            .ObjectAt('C', "check point", "CheckPoint")
            .PointAt('P', "save point", "SavePoint")
            .ObjectAt('F', "finish", "Finish");
        for (int i = 0; i < BridgeSlabs.Length; i++)
        {
            var (from, to, speed) = BridgeSlabs[i];
            level.PointAtTile(to, $"slab {i + 1} turn")
                .ObjectAt(from, $"slab {i + 1}", "MovingPlatform", new() { ["MovingPlatform.speed"] = speed },
                    references: new() { ["transformB"] = $"slab {i + 1} turn" });
        }
        level.Save(guard, Path.Combine(contentDir, "levels", "Level07.tmj"));
    }

    private static void BurntVillage(string contentDir, LayoutGuard guard) =>
        new AsciiLevel(Level08)
            .In(LevelSetting.Forest)
            .Property("spawnLevelData", "SpawnLevelData/Level08")
            .PointAt('S', "SpawnPoint")
            .ObjectAt('t', "story", "StoryZone", new() { ["storyKey"] = "story.Level08", ["speakers"] = "Hero Spirit Hero" })
            .ObjectAt('u', "barn story", "StoryZone", new() { ["storyKey"] = "story.Level08.barn", ["speakers"] = "Spirit Hero" })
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
