using Platform.Core;
using Platform.Data;
using Platform.Drawing;

namespace UI;

/// <summary>
/// The painted sky behind a scene: layers of backgrounds/ that scroll slower than the world the
/// farther they are, and drift slowly on their own in the menus.
/// </summary>
public sealed class Backdrop : Drawable
{
    /// <summary>Pixels per second the layers drift by themselves.</summary>
    public float drift;
    public string[] layers = { "backgrounds/sky.png", "backgrounds/mountains.png", "backgrounds/trees.png" };
    /// <summary>How much each layer follows the camera, 0 fixed to the screen, 1 fixed to the world.</summary>
    public float[] follow = { 0f, 0.15f, 0.35f };

    private Texture[] textures;

    public Backdrop() => sortingLayer = "Background";

    protected override void OnCreated()
    {
        textures = new Texture[layers.Length];
        for (int i = 0; i < layers.Length; i++)
        {
            if (!Content.Exists(layers[i])) { Log.Warning($"backdrop layer '{layers[i]}' is missing"); continue; }
            textures[i] = Texture.Load(layers[i]);
        }
    }

    public override void Draw()
    {
        for (int i = 0; i < textures.Length; i++)
        {
            var t = textures[i];
            if (t == null) continue;
            float f = i < follow.Length ? follow[i] : 0;
            float shift = Graphics.ViewCenter.X * Graphics.PixelsPerUnit * f + GameClock.RealTime * drift * i;
            float x = -(shift % t.Width);
            if (x > 0) x -= t.Width;
            float y = Graphics.ScreenHeight - t.Height + Graphics.ViewCenter.Y * f * 2f;
            for (; x < Graphics.ScreenWidth; x += t.Width)
                Graphics.DrawImage(t, 0, 0, t.Width, t.Height, MathF.Floor(x), MathF.Floor(y), t.Width, t.Height, ColorRgba.White);
            // Over a screen taller than the farthest layer (a window filled at a tall shape) its top-left
            // pixel, the plain sky without stars, is drawn on upwards.
            if (i == 0 && y > 0) Graphics.DrawImage(t, 0, 0, 1, 1, 0, 0, Graphics.ScreenWidth, MathF.Ceiling(y), ColorRgba.White);
        }
    }
}
