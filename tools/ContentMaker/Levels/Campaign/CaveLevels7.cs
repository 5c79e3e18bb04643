using static ContentMaker.Levels.ObjectProps;

namespace ContentMaker.Levels.Campaign;

/// <summary>The last of the deep caves, Level21 and Level23: out of the deep and under the castle.</summary>
public static class CaveLevels7
{
    private static string MapPath(string contentDir, string name) => Path.Combine(contentDir, "levels", name + ".tmj");

    public static void Run(string contentDir, LayoutGuard guard)
    {
        Level21(contentDir, guard);
        Level23(contentDir, guard);
    }

    // Idea: the climb out of the deep: across the cavern floor, up a ledge stair, a lift to the first shelf, planks to the wall and a shaft of wall jumps to the top.
    // Teaches: every way up in one cavern; a fall only costs the climb again, never the way.
    // 'L' and 'l': the lift's low and high stops.
    private const string Level21Cavern = @"
#################################################################################################
#################################################################################################
WWW...........................................................................................WWW
WWW...........................................................................................WWW
WWW...........................................................................................WWW
WWW...........................................................................................WWW
WWW...........................................................................................WWW
WWW...........................................................................................WWW
WWW............P..............e.........h....v................e.....p.....u.......v.......F...WWW
WWW...############################################...#########################################WWW
WWW...############################################...#########################################WWW
WWW...#######.................................................................................WWW
WWW...#######.................................................................................WWW
WWW...#######.................................................................................WWW
WWW...#######.................................................................................WWW
WWW...#######.................................................................................WWW
WWW...#######.................................................................................WWW
WWW...#######.................................................................................WWW
WWW...........................................................................................WWW
WWW...........................................................................................WWW
WWW.v.........................................................................................WWW
WWW######.....................................................................................WWW
WWW######.....................................................................................WWW
WWW.......====................................................................................WWW
WWW.............====..........................................................................WWW
WWW...................====....................................................................WWW
WWW.........................====........v.......h...........e.........v................l......WWW
WWW...............................####################################################........WWW
WWW...............................####################################################........WWW
WWW...........................................................................................WWW
WWW...........................................................................................WWW
WWW...........................................................................................WWW
WWW...........................................................................................WWW
WWW...........................................................................................WWW
WWW...........................................................................................WWW
WWW...........................................................................................WWW
WWW...........................................................................................WWW
WWW...........................................................................................WWW
WWW................................................................................C...L......WWW
WWW.............................................................................######...#####WWW
WWW.............................................................................##############WWW
WWW.......................................................................####################WWW
WWW.......................................................................####################WWW
WWW.................................................................##########################WWW
WWW..S..t...v...h.........e.........=====...............e.....p.....##########################WWW
##################################..^..^...######################################################
#################################################################################################
#################################################################################################
";

    private static void Level21(string contentDir, LayoutGuard guard) =>
        new AsciiLevel(Level21Cavern)
            .In(LevelSetting.Caves)
            .Furnish("Level21", "Spirit Hero Spirit", "Hero Spirit")
            .PointAtTile('l', "lift top")
            .ObjectAt('L', "lift", "MovingPlatform", Props(("MovingPlatform.speed", LiftSpeed)), references: new() { ["transformB"] = "lift top" })
            .Save(guard, MapPath(contentDir, "Level21"));

    // Tiles a second: twelve tiles of rise in six seconds, slow enough to step onto at either stop.
    private const float LiftSpeed = 2f;

    // Idea: the drains under the castle, a trap gauntlet between patrols: a saw down the outfall, a spiked channel under planks, flames in the low gallery, a saw on the walkway and a turret at the cave mouth.
    // Teaches: a saw cuts even at rest, so follow it down its run and jump it while it waits; roll under a shot fired at the chest.
    // '!' spikes and 'j' torches at drain strength; 'Z' to 'z' and 'Q' to 'q' the saws' runs; 'V' a turret under the
    // vault dropping shots on the planks; 'T' a turret on the last wall firing at chest height; past it the castle's
    // wall stands in the cave mouth.
    private const string Level23Drains = @"
##################################################################################################################################################################################################################
##################################################################################################################################################################################################################
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW................WWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW................WWW
WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW................WWW
WWW............................WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW.............V..................WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW........................................................WWW................WWW
WWW............................WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW................................WWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWWW........................................................WWW...BBBBBBBBBBBBBWWW
WWW............................WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW...........................................WWWWWWWWWWWWWWWWWWWWWWWWWWWW........................................................WWW...BBBBBBBBBBBBBWWW
WWW............................WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW...........................................WWWWWWWWWWWWWWWWWWWWWWWWWWWW........................................................WWW...BBBBBBBBBBBBBWWW
WWW.........................................................................................................................................................................................WWW...BBBBBBBBBBBBBWWW
WWW.........................................................................................................................................................................................WWW...BBBBBBBBBBBBBWWW
WWW.........................................................................................................................................................................................WWW...BBBBBBBBBBBBBWWW
WWW...........................................................................................................................................Q........q...v................................WWW...BBBBBBBBBBBBBWWW
WWW.....................................................................................................................................#######################............................T......BBBBBBBBBBBBBWWW
WWW..S..t...v...h.......e.................................e......=====..=====..=====.......C.....h..e...............................P...#######################...e..p........h.......e...........u...v...F....WWW
################################....Z........z...v..###########.......................###################.....j.....j.....j....p....##############################################################################
###############################################################.!..!..!..!..!..!..!.!.############################################################################################################################
##################################################################################################################################################################################################################
##################################################################################################################################################################################################################
##################################################################################################################################################################################################################
";

    private static void Level23(string contentDir, LayoutGuard guard) =>
        new AsciiLevel(Level23Drains)
            .In(LevelSetting.Caves)
            .Furnish("Level23", "Hero Spirit Hero", "Spirit Hero Spirit")
            .PointAt('!', "spikes", "Trap", Props(("Trap.touchDamage", DrainHazardDamage)))
            .PointAt('j', "torch", "Torch", Props(("TorchAttackController.damage", DrainHazardDamage)))
            .ObjectAt('V', "vault turret", "Turret", Props(("TurellController.attackDirection", "0,-1"), ("TurellController.timeBetweenAttack", VaultTurretPause)),
                centred: true, rotation: 90)
            .ObjectAt('T', "mouth turret", "Turret", Props(("TurellController.attackDirection", "-1,0"), ("SpriteRenderer.flipX", true),
                ("TurellController.timeBetweenAttack", MouthTurretPause)), centred: true)
            .PointAtTile('z', "outfall saw end")
            .ObjectAt('Z', "outfall saw", "MovingSawTrap", Props(("MovingSawTrap.damage", DrainHazardDamage)),
                references: new() { ["MovingSawTrap.destinationPoint"] = "outfall saw end" })
            .PointAtTile('q', "walkway saw end")
            .ObjectAt('Q', "walkway saw", "MovingSawTrap", Props(("MovingSawTrap.damage", DrainHazardDamage)),
                references: new() { ["MovingSawTrap.destinationPoint"] = "walkway saw end" })
            .Save(guard, MapPath(contentDir, "Level23"));

    // The templates' spikes, flames and saws take under one percent of this hero's health; in the
    // drains they bite about as hard as an enemy's blow, so the rhythm matters.
    private const int DrainHazardDamage = 100;
    private const float VaultTurretPause = 2f, MouthTurretPause = 2.5f;
}
