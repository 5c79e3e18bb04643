using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>How a setting fills its solid ground: soil with buried stones, or squared blocks.</summary>
internal enum GroundFill { Earth, Masonry }

/// <summary>The props a setting draws in the tile set's prop slots, each one tile.</summary>
internal interface ISettingProps
{
    /// <summary>Small things lying on open ground, scattered by the level maker.</summary>
    PixelCanvas Clutter(TileLook l);
    /// <summary>A weathered variant of the background wall.</summary>
    PixelCanvas WornWall(TileLook l);
    /// <summary>Something hanging from the ceiling above.</summary>
    PixelCanvas Hanging(TileLook l);
    /// <summary>A low growth or heap standing on the ground.</summary>
    PixelCanvas Shrub(TileLook l);
    /// <summary>The setting's big prop standing on the ground.</summary>
    PixelCanvas Large(TileLook l);
    /// <summary>The setting's small prop standing on the ground.</summary>
    PixelCanvas Small(TileLook l);
    /// <summary>The background wall with a light on it.</summary>
    PixelCanvas WallLight(TileLook l);
    /// <summary>The background wall with something hung on it.</summary>
    PixelCanvas WallHung(TileLook l);
}

/// <summary>
/// One setting's tile set look: its ramps (soil, the stones in it, the walkable top band, walls), how deep
/// the top band runs, how the background wall is drawn and its props. The file is named after the look.
/// </summary>
internal sealed record TileLook(string Name, Ramp Soil, Ramp Pebble, Ramp Top, int TopMin, int TopRange, Ramp Brick,
    GroundFill Fill, bool RockyBackWall, double BackShade, ISettingProps Props)
{
    public static readonly TileLook Forest = new("world", Palette.Earth, Palette.Stone, Palette.Moss, 3, 2, Palette.Stone,
        GroundFill.Earth, RockyBackWall: false, BackShade: 0.55, new ForestProps());

    public static readonly TileLook Caves = new("caves", Palette.CaveRock, Palette.Slate, Palette.Lichen, 2, 1, Palette.Slate,
        GroundFill.Earth, RockyBackWall: true, BackShade: 0.6, new CaveProps());

    public static readonly TileLook Castle = new("castle", Palette.Masonry, Palette.Masonry, Palette.Paving, 3, 0, Palette.Masonry,
        GroundFill.Masonry, RockyBackWall: false, BackShade: 0.6, new CastleProps());

    public static readonly TileLook[] All = [Forest, Caves, Castle];
}
