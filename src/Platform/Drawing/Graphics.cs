using System.Numerics;
using Platform.Core;
using Raylib_cs;

namespace Platform.Drawing;

/// <summary>
/// Drawing onto the virtual pixel screen. World drawing uses the current camera view (one world
/// unit is <see cref="PixelsPerUnit"/> pixels, y up); screen drawing uses virtual pixels from the
/// top-left corner. Nothing is drawn while no window is open (headless runs).
/// </summary>
public static class Graphics
{
    /// <summary>The fixed view, and the smallest the screen gets: the levels and screens are made for it.</summary>
    public const int VirtualWidth = 480;
    public const int VirtualHeight = 270;

    /// <summary>
    /// The virtual screen's size now: <see cref="VirtualWidth"/> x <see cref="VirtualHeight"/>, or wider
    /// or taller when the window fills its whole area with whole-number pixels (<see cref="ScreenFit.Fill"/>).
    /// </summary>
    public static int ScreenWidth { get; private set; } = VirtualWidth;
    public static int ScreenHeight { get; private set; } = VirtualHeight;

    /// <summary>The window sets it as it is resized; tests set it to lay screens out at other sizes.</summary>
    internal static void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(VirtualWidth, width);
        ScreenHeight = Math.Max(VirtualHeight, height);
    }
    public const float PixelsPerUnit = 16f;

    /// <summary>True while a window is open and a frame is being drawn.</summary>
    public static bool Available { get; internal set; }
    /// <summary>World point at the centre of the screen.</summary>
    public static Vector2 ViewCenter { get; internal set; }

    // The screen's centre is a whole pixel even at an odd width, so sprites stay on the pixel grid.
    public static Vector2 WorldToScreen(Vector2 world) =>
        new(MathF.Round((world.X - ViewCenter.X) * PixelsPerUnit) + ScreenWidth / 2,
            MathF.Round(-(world.Y - ViewCenter.Y) * PixelsPerUnit) + ScreenHeight / 2);

    public static Vector2 ScreenToWorld(Vector2 screen) =>
        new((screen.X - ScreenWidth / 2) / PixelsPerUnit + ViewCenter.X,
            -(screen.Y - ScreenHeight / 2) / PixelsPerUnit + ViewCenter.Y);

    /// <summary>World rectangle the screen shows (min corner, size).</summary>
    public static (Vector2 min, Vector2 size) ViewRect()
    {
        var size = new Vector2(ScreenWidth / PixelsPerUnit, ScreenHeight / PixelsPerUnit);
        return (ViewCenter - size / 2, size);
    }

    internal static Color ToRaylib(ColorRgba c) =>
        new((byte)Math.Clamp(c.R * 255f, 0, 255), (byte)Math.Clamp(c.G * 255f, 0, 255), (byte)Math.Clamp(c.B * 255f, 0, 255), (byte)Math.Clamp(c.A * 255f, 0, 255));

    /// <summary>Draws a frame of a sheet with its pivot on a world point.</summary>
    public static void DrawSprite(SpriteSheet sheet, int frameIndex, Vector2 world, bool flipX, ColorRgba tint, float rotation = 0, float scale = 1, float flash = 0)
    {
        if (!Available || sheet == null) return;
        var frame = sheet.Frame(frameIndex);
        var at = WorldToScreen(world);
        float k = PixelsPerUnit / sheet.PixelsPerUnit * scale;
        var src = new Rectangle(frame.X, frame.Y, flipX ? -frame.Width : frame.Width, frame.Height);
        float pivotX = flipX ? frame.Width - frame.PivotX : frame.PivotX;
        var dst = new Rectangle(at.X, at.Y, frame.Width * k, frame.Height * k);
        var origin = new Vector2(pivotX * k, frame.PivotY * k);
        Raylib.DrawTexturePro(sheet.Texture.Gpu, src, dst, origin, -rotation, ToRaylib(tint));
        if (flash > 0)
        {
            // The brightness flash: the same sprite again, added on top in white.
            Raylib.BeginBlendMode(BlendMode.Additive);
            Raylib.DrawTexturePro(sheet.Texture.Gpu, src, dst, origin, -rotation, ToRaylib(new ColorRgba(1, 1, 1, Math.Clamp(flash, 0, 1) * tint.A)));
            Raylib.EndBlendMode();
        }
    }

    /// <summary>Draws part of a texture into a screen rectangle (virtual pixels).</summary>
    public static void DrawImage(Texture texture, float sx, float sy, float sw, float sh, float x, float y, float w, float h, ColorRgba tint)
    {
        if (!Available || texture == null) return;
        Raylib.DrawTexturePro(texture.Gpu, new Rectangle(sx, sy, sw, sh), new Rectangle(x, y, w, h), Vector2.Zero, 0, ToRaylib(tint));
    }

    /// <summary>Draws a texture region on a world rectangle given by its top-left world point.</summary>
    public static void DrawImageWorld(Texture texture, float sx, float sy, float sw, float sh, Vector2 worldTopLeft, float worldW, float worldH, ColorRgba tint)
    {
        if (!Available || texture == null) return;
        var at = WorldToScreen(worldTopLeft);
        Raylib.DrawTexturePro(texture.Gpu, new Rectangle(sx, sy, sw, sh), new Rectangle(at.X, at.Y, worldW * PixelsPerUnit, worldH * PixelsPerUnit), Vector2.Zero, 0, ToRaylib(tint));
    }

    public static void FillRect(float x, float y, float w, float h, ColorRgba color)
    {
        if (!Available) return;
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), ToRaylib(color));
    }

    public static void OutlineRect(float x, float y, float w, float h, ColorRgba color)
    {
        if (!Available) return;
        Raylib.DrawRectangleLinesEx(new Rectangle(x, y, w, h), 1, ToRaylib(color));
    }

    public static void FillCircle(Vector2 screen, float radius, ColorRgba color)
    {
        if (!Available) return;
        Raylib.DrawCircleV(screen, radius, ToRaylib(color));
    }

    /// <summary>A pie slice from 12 o'clock clockwise over <paramref name="fill"/> of a turn (radial fills).</summary>
    public static void FillPie(Vector2 screen, float radius, float fill, ColorRgba color)
    {
        if (!Available || fill <= 0) return;
        Raylib.DrawCircleSector(screen, radius, -90, -90 + 360 * Math.Clamp(fill, 0, 1), 32, ToRaylib(color));
    }

    /// <summary>
    /// A triangle fan around <paramref name="points"/>[0] (radial fills). With a texture, each point takes
    /// the texture pixel at the same index of <paramref name="texturePoints"/>; without one it is flat.
    /// </summary>
    public static void DrawFan(Texture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texturePoints, ColorRgba tint)
    {
        if (!Available || points.Length < 3) return;
        var c = ToRaylib(tint);
        uint id = texture != null ? texture.Gpu.Id : Rlgl.GetTextureIdDefault();
        // The texture is set after Begin: starting a new kind of batch resets it to the default.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            // Front faces wind counter-clockwise on screen, whichever way the fan turns.
            int b = i, d = i + 1;
            var e1 = points[b] - points[0];
            var e2 = points[d] - points[0];
            if (e1.X * e2.Y - e1.Y * e2.X > 0) (b, d) = (d, b);
            FanVertex(texture, points, texturePoints, 0);
            FanVertex(texture, points, texturePoints, b);
            FanVertex(texture, points, texturePoints, d);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(Texture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texturePoints, int i)
    {
        if (texture != null) Rlgl.TexCoord2f(texturePoints[i].X / texture.Width, texturePoints[i].Y / texture.Height);
        else Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(points[i].X, points[i].Y);
    }

    public static void Line(Vector2 a, Vector2 b, ColorRgba color)
    {
        if (!Available) return;
        Raylib.DrawLineV(a, b, ToRaylib(color));
    }

    /// <summary>Limits drawing to a screen rectangle until <see cref="EndClip"/>.</summary>
    public static void BeginClip(int x, int y, int w, int h)
    {
        // Frames are drawn into the virtual-screen texture, so the clip is in virtual pixels as given.
        if (Available) Raylib.BeginScissorMode(x, y, w, h);
    }

    public static void EndClip()
    {
        if (Available) Raylib.EndScissorMode();
    }

    // The window's whole-number scaling and border offset, as set by the window.
    internal static int ScreenScale = 1;
    internal static int ScreenOffsetX, ScreenOffsetY;
}
