namespace ContentMaker.Levels;

/// <summary>
/// Where a level is set: the tile set its ground is drawn with (every setting's tile set has the same
/// tiles in the same places, only drawn differently), its parallax template, its music and its ambient loop.
/// </summary>
public sealed record LevelSetting(string Name, string Tileset, string Parallax, string Music, string Ambient)
{
    public static readonly LevelSetting Forest = new("forest", "world", "Parallax_Forest", "Music_Level", "Ambient_Level");
    public static readonly LevelSetting Caves = new("caves", "caves", "Parallax_Caves", "Music_Caves", "Ambient_Caves");
    public static readonly LevelSetting Castle = new("castle", "castle", "Parallax_Castle", "Music_Castle", "Ambient_Castle");
}
