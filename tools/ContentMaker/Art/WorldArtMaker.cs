/*
 * Builds each group of art in turn and writes it below the content directory: makers of figures,
 * objects and hazards get its sprites subfolder, while tiles, backgrounds and interface skin get
 * the root.
 */
namespace ContentMaker.Art;

/// <summary>Makes the hero, world tiles, level objects, backgrounds and interface skin.</summary>
public static class WorldArtMaker
{
    /// <summary>
    /// Needs the content root, not the sprites folder, because it appends that subfolder itself.
    /// </summary>
    public static void Run(string contentDir)
    {
        string sprites = Path.Combine(contentDir, "sprites");
        HeroClips.Build().Save(sprites);
        EffectArt.Dust().Save(sprites);
        LevelUpArt.Build().Save(sprites);
        TileArt.Save(contentDir);
        PropArt.Platform().Save(sprites);
        PropArt.Door().Save(sprites);
        PropArt.Trigger().Save(sprites);
        HazardArt.Save(sprites);
        BackgroundArt.Save(contentDir);
        UiArt.Save(contentDir);
    }
}
