namespace ContentMaker.Levels;

/// <summary>
/// Where a level is set: the tile set its ground is drawn with (every setting's tile set has the same
/// tiles in the same places, only drawn differently), its music and its ambient loop.
/// </summary>
public sealed record LevelSetting(string Name, string Tileset, string Music, string Ambient)
{
    public static readonly LevelSetting Forest = new("forest", "world", "Music_Level", "Ambient_Level");
    public static readonly LevelSetting Caves = new("caves", "world", "Music_Level", "Ambient_Level");
    public static readonly LevelSetting Castle = new("castle", "world", "Music_Level", "Ambient_Level");
}
