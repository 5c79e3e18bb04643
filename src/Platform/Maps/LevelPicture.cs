using System.Numerics;
using Platform.Core;
using Platform.Drawing;
using Platform.Scenes;
using Raylib_cs;

namespace Platform.Maps;

/// <summary>
/// A picture of a whole level as the game draws it: every world drawable (tile layers, backdrop,
/// object sprites), no screen interface. The level is drawn screen by screen through the camera the
/// game uses, and the screens are laid side by side, one world pixel to one picture pixel.
/// Needs an open window (a hidden one will do): drawing goes through the graphics card.
/// </summary>
public static class LevelPicture
{
    /// <summary>
    /// Writes the scene's map as a PNG the map's size in pixels; false (and logged) when it cannot.
    /// <paramref name="viewMoved"/> hears each screen's centre before it is drawn, for what follows the view (a backdrop).
    /// </summary>
    public static bool Write(Scene scene, string path, Action<Vector2> viewMoved = null)
    {
        var map = scene.GetService<TiledMap>();
        if (map == null || !GameWindow.IsOpen)
        {
            Log.Error($"--map-image: '{path}': {(map == null ? "the scene is not made from a map" : "no window to draw in")}");
            return false;
        }
        int width = map.Width * map.TileWidth, height = map.Height * map.TileHeight;
        int sw = Graphics.VirtualWidth, sh = Graphics.VirtualHeight;
        var screen = Raylib.LoadRenderTexture(sw, sh);
        var picture = Raylib.GenImageColor(width, height, Graphics.ToRaylib(GameWindow.ClearColor));
        var draws = DrawList.Of(scene);
        var keptCenter = Graphics.ViewCenter;
        Graphics.Available = true;
        for (int top = 0; top < height; top += sh)
            for (int left = 0; left < width; left += sw)
            {
                // The screen's centre in world units: y grows up from the map's bottom edge.
                Graphics.ViewCenter = new Vector2((left + sw / 2f) / Graphics.PixelsPerUnit, (height - top - sh / 2f) / Graphics.PixelsPerUnit);
                viewMoved?.Invoke(Graphics.ViewCenter);
                Raylib.BeginTextureMode(screen);
                Raylib.ClearBackground(Graphics.ToRaylib(GameWindow.ClearColor));
                draws.DrawAll();
                Raylib.EndTextureMode();
                var shot = Raylib.LoadImageFromTexture(screen.Texture);
                Raylib.ImageFlipVertical(ref shot);
                Raylib.ImageDraw(ref picture, shot, new Rectangle(0, 0, sw, sh), new Rectangle(left, top, sw, sh), Color.White);
                Raylib.UnloadImage(shot);
            }
        Graphics.Available = false;
        Graphics.ViewCenter = keptCenter;
        Raylib.UnloadRenderTexture(screen);
        string full = System.IO.Path.GetFullPath(path);
        bool ok = RaylibFiles.WritePng(picture, full);
        Raylib.UnloadImage(picture);
        if (ok) Log.Info($"level picture {width}x{height} written to {full}");
        else Log.Error($"--map-image: '{path}': the picture could not be written");
        return ok;
    }
}
