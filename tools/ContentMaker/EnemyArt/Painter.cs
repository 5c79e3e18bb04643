using System.Numerics;
using ContentMaker.Shared;

namespace ContentMaker.EnemyArt;

/// <summary>Colour helpers; colours are 0xRRGGBBAA like <see cref="PixelCanvas"/>.</summary>
internal static class Col
{
    public static uint Rgb(uint rgb) => (rgb << 8) | 0xFF;

    public static uint Mix(uint a, uint b, float t)
    {
        static uint Ch(uint c, int s) => (c >> s) & 0xFF;
        uint r = 0;
        for (int s = 0; s < 32; s += 8)
            r |= (uint)MathF.Round(Ch(a, s) + (Ch(b, s) - (float)Ch(a, s)) * t) << s;
        return r;
    }

    public static uint Alpha(uint c, float a) => (c & 0xFFFFFF00) | (uint)Math.Clamp(MathF.Round(a * 255), 0, 255);
}

/// <summary>Four tones of one material, dark to bright; shiny materials show the brightest on top edges.</summary>
internal sealed class Ramp
{
    public readonly uint Shadow, Base, Light, Highlight;
    public readonly bool Shiny;

    public Ramp(uint shadow, uint @base, uint light, uint highlight, bool shiny = false)
    {
        Shadow = Col.Rgb(shadow); Base = Col.Rgb(@base); Light = Col.Rgb(light); Highlight = Col.Rgb(highlight);
        Shiny = shiny;
    }

    private Ramp(uint s, uint b, uint l, uint h, bool shiny, bool _)
    {
        Shadow = s; Base = b; Light = l; Highlight = h; Shiny = shiny;
    }

    /// <summary>The same material one step darker, for limbs on the far side of the body.</summary>
    public Ramp Far() => new(Col.Mix(Shadow, 0x000000FF, 0.3f), Shadow, Base, Light, false, true);
}

/// <summary>2D affine transform in design space (y up).</summary>
internal readonly struct Xform
{
    public readonly float A, B, C, D, E, F; // x' = A x + B y + E ; y' = C x + D y + F

    public Xform(float a, float b, float c, float d, float e, float f) { A = a; B = b; C = c; D = d; E = e; F = f; }

    public static readonly Xform Identity = new(1, 0, 0, 1, 0, 0);

    public Vector2 Apply(Vector2 p) => new(A * p.X + B * p.Y + E, C * p.X + D * p.Y + F);

    public Xform Then(Xform o) => // o applied after this
        new(o.A * A + o.B * C, o.A * B + o.B * D, o.C * A + o.D * C, o.C * B + o.D * D,
            o.A * E + o.B * F + o.E, o.C * E + o.D * F + o.F);

    public Xform Inverse()
    {
        float det = A * D - B * C;
        float ia = D / det, ib = -B / det, ic = -C / det, id = A / det;
        return new(ia, ib, ic, id, -(ia * E + ib * F), -(ic * E + id * F));
    }

    public static Xform Rotation(float degrees, Vector2 centre)
    {
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return new(c, -s, s, c, centre.X - c * centre.X + s * centre.Y, centre.Y - s * centre.X - c * centre.Y);
    }

    public static Xform Translation(float dx, float dy) => new(1, 0, 0, 1, dx, dy);
}

/// <summary>
/// Draws one frame from shapes given in design space: x to the front, y up, origin at the feet,
/// one unit per pixel before <see cref="Scale"/>. Shapes are tested at pixel centres, so the same
/// pose can be drawn at any size.
/// </summary>
internal sealed class Painter
{
    public readonly PixelCanvas Canvas;
    public readonly int Width, Height, PivotX, PivotY;
    public readonly float Scale;
    public uint Outline;
    private Xform current = Xform.Identity;
    private readonly Stack<Xform> saved = new();

    public Painter(int width, int height, int pivotX, int pivotY, float scale, uint outline)
    {
        Canvas = new PixelCanvas(width, height);
        Width = width; Height = height; PivotX = pivotX; PivotY = pivotY; Scale = scale;
        Outline = Col.Rgb(outline);
    }

    public Xform Current => current;

    public void Push() => saved.Push(current);
    public void Pop() => current = saved.Pop();

    /// <summary>Rotates what is drawn next about a point given in the current frame; positive turns counter-clockwise.</summary>
    public void Rotate(float degrees, Vector2 centre) => current = Xform.Rotation(degrees, centre).Then(current);
    public void Translate(float dx, float dy) => current = Xform.Translation(dx, dy).Then(current);

    /// <summary>Stretches what is drawn next about a point of the current frame.</summary>
    public void Stretch(float sx, float sy, Vector2 centre) =>
        current = new Xform(sx, 0, 0, sy, centre.X - sx * centre.X, centre.Y - sy * centre.Y).Then(current);

    /// <summary>Maps the canvas point to the current design frame.</summary>
    internal Func<float, float, Vector2> CanvasToDesign()
    {
        var inv = current.Inverse();
        float ox = PivotX + 0.5f, oy = PivotY, s = Scale;
        return (cx, cy) => inv.Apply(new Vector2((cx - ox) / s, (oy - cy) / s));
    }

    public Vector2 DesignToCanvas(Vector2 p)
    {
        var w = current.Apply(p);
        return new Vector2(PivotX + 0.5f + w.X * Scale, PivotY - w.Y * Scale);
    }

    public Shape Shape() => new(this);

    public bool Opaque(int x, int y) => (Canvas.Get(x, y) & 0xFF) != 0;

    /// <summary>Fills a shape with its ramp: bright on the top and front edges, dark on the bottom and back.</summary>
    public void Fill(Shape shape, Ramp ramp, bool far = false, float seam = 0.5f)
    {
        if (far) ramp = ramp.Far();
        var m = shape.Mask();
        bool In(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height && m[y * Width + x];
        if (seam > 0)
        {
            // darken what lies just around the part so overlapping parts stay apart
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    if (m[y * Width + x] || !Opaque(x, y)) continue;
                    if (In(x - 1, y) || In(x + 1, y) || In(x, y - 1) || In(x, y + 1))
                        Canvas.Set(x, y, Col.Mix(Canvas.Get(x, y), Outline, seam));
                }
        }
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (!m[y * Width + x]) continue;
                bool top = !In(x, y - 1), front = !In(x + 1, y);
                bool bottom = !In(x, y + 1), back = !In(x - 1, y);
                bool lit = top || front, dark = bottom || back;
                uint c = ramp.Base;
                if (dark && !lit) c = ramp.Shadow;
                else if (lit && !dark) c = ramp.Shiny && top ? ramp.Highlight : ramp.Light;
                else if (lit && dark && top && !bottom) c = ramp.Light;
                Canvas.Set(x, y, c);
            }
    }

    /// <summary>Fills a shape with one colour; behindOnly leaves drawn pixels alone.</summary>
    public void Flat(Shape shape, uint rgba, bool behindOnly = false)
    {
        var m = shape.Mask();
        for (int i = 0; i < m.Length; i++)
            if (m[i] && (!behindOnly || (Canvas.Pixels[i] & 0xFF) == 0)) Canvas.Pixels[i] = rgba;
    }

    public void Dot(Vector2 p, uint rgba)
    {
        var c = DesignToCanvas(p);
        Canvas.Set((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), rgba);
    }

    /// <summary>A one-pixel line between two design points.</summary>
    public void Line(Vector2 a, Vector2 b, uint rgba, bool behindOnly = false)
    {
        var ca = DesignToCanvas(a); var cb = DesignToCanvas(b);
        int x0 = (int)MathF.Floor(ca.X), y0 = (int)MathF.Floor(ca.Y), x1 = (int)MathF.Floor(cb.X), y1 = (int)MathF.Floor(cb.Y);
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0), sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            if (!behindOnly || !Opaque(x0, y0)) Canvas.Set(x0, y0, rgba);
            if (x0 == x1 && y0 == y1) break;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>Rings everything drawn so far with the outline colour.</summary>
    public void OutlinePass()
    {
        var src = (uint[])Canvas.Pixels.Clone();
        bool On(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height && (src[y * Width + x] & 0xFF) != 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (!On(x, y) && (On(x - 1, y) || On(x + 1, y) || On(x, y - 1) || On(x, y + 1)))
                    Canvas.Set(x, y, Outline);
    }

    /// <summary>Moves the drawing so that its lowest pixel rests on the pivot row (bodies lying on the ground).</summary>
    public void SnapToGround()
    {
        int lowest = -1;
        for (int y = Height - 1; y >= 0 && lowest < 0; y--)
            for (int x = 0; x < Width; x++)
                if (Opaque(x, y)) { lowest = y; break; }
        if (lowest < 0 || lowest == PivotY) return;
        int shift = PivotY - lowest;
        var src = (uint[])Canvas.Pixels.Clone();
        Array.Clear(Canvas.Pixels);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Canvas.Set(x, y + shift, src[y * Width + x]);
    }
}

/// <summary>A union of primitives, optionally minus others and clipped to others, tested at pixel centres.</summary>
internal sealed class Shape
{
    private readonly Painter painter;
    private readonly List<Func<Vector2, bool>> add = [], cut = [], clip = [];
    private readonly List<Func<float, float, Vector2>> addMaps = [], cutMaps = [], clipMaps = [];
    private List<Func<Vector2, bool>> target;
    private List<Func<float, float, Vector2>> targetMaps;

    public Shape(Painter p)
    {
        painter = p; target = add; targetMaps = addMaps;
    }

    /// <summary>Later primitives are removed from the shape.</summary>
    public Shape Minus() { target = cut; targetMaps = cutMaps; return this; }

    /// <summary>Later primitives limit the shape to their union.</summary>
    public Shape Within() { target = clip; targetMaps = clipMaps; return this; }

    private Shape Prim(Func<Vector2, bool> test)
    {
        target.Add(test);
        targetMaps.Add(painter.CanvasToDesign());
        return this;
    }

    public Shape Capsule(Vector2 a, Vector2 b, float r) => Capsule(a, b, r, r);

    /// <summary>A rod from a to b whose radius goes from ra to rb.</summary>
    public Shape Capsule(Vector2 a, Vector2 b, float ra, float rb) => Prim(p =>
    {
        var ab = b - a; float len2 = ab.LengthSquared();
        float t = len2 < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
        float r = ra + (rb - ra) * t;
        return Vector2.DistanceSquared(p, a + ab * t) <= r * r;
    });

    public Shape Circle(Vector2 c, float r) => Prim(p => Vector2.DistanceSquared(p, c) <= r * r);

    public Shape Ellipse(Vector2 c, float rx, float ry, float degrees = 0)
    {
        float a = -degrees * MathF.PI / 180f, cs = MathF.Cos(a), sn = MathF.Sin(a);
        return Prim(p =>
        {
            var d = p - c;
            float x = d.X * cs - d.Y * sn, y = d.X * sn + d.Y * cs;
            return x * x / (rx * rx) + y * y / (ry * ry) <= 1;
        });
    }

    public Shape Rect(float x0, float y0, float x1, float y1) =>
        Prim(p => p.X >= Math.Min(x0, x1) && p.X <= Math.Max(x0, x1) && p.Y >= Math.Min(y0, y1) && p.Y <= Math.Max(y0, y1));

    public Shape Poly(params Vector2[] pts) => Prim(p =>
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y) &&
                p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        }
        return inside;
    });

    /// <summary>A ring sector from angle a0 to a1 (degrees, counter-clockwise from the front) whose
    /// thickness grows from thin at a0 to full at a1, like a weapon's motion trail.</summary>
    public Shape Trail(Vector2 c, float rOuter, float thickness, float a0, float a1) => Prim(p =>
    {
        var d = p - c; float r = d.Length();
        if (r > rOuter) return false;
        float ang = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        float span = a1 - a0;
        float t = span >= 0 ? Norm(ang - a0) / span : Norm(a0 - ang) / -span;
        if (t < 0 || t > 1) return false;
        return r >= rOuter - thickness * (0.15f + 0.85f * t);
    });

    /// <summary>A crescent along a circle from angle a0 to a1, thickest in the middle and sharp at both ends.</summary>
    public Shape Crescent(Vector2 c, float rOuter, float thickness, float a0, float a1) => Prim(p =>
    {
        var d = p - c; float r = d.Length();
        if (r > rOuter) return false;
        float ang = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        float span = a1 - a0;
        float t = span >= 0 ? Norm(ang - a0) / span : Norm(a0 - ang) / -span;
        if (t < 0 || t > 1) return false;
        return r >= rOuter - thickness * MathF.Sin(MathF.PI * t);
    });

    private static float Norm(float deg)
    {
        deg %= 360f;
        return deg < 0 ? deg + 360f : deg;
    }

    public bool[] Mask()
    {
        int w = painter.Width, h = painter.Height;
        var m = new bool[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                m[y * w + x] = Test(x + 0.5f, y + 0.5f);
        return m;
    }

    private bool Test(float cx, float cy)
    {
        bool hit = false;
        for (int i = 0; i < add.Count && !hit; i++) hit = add[i](addMaps[i](cx, cy));
        if (!hit) return false;
        for (int i = 0; i < cut.Count; i++) if (cut[i](cutMaps[i](cx, cy))) return false;
        if (clip.Count == 0) return true;
        for (int i = 0; i < clip.Count; i++) if (clip[i](clipMaps[i](cx, cy))) return true;
        return false;
    }
}
