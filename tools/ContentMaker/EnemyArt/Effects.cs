using System.Numerics;
using ContentMaker.Shared;
using static ContentMaker.EnemyArt.Rig;

namespace ContentMaker.EnemyArt;

/// <summary>The crossbow bolt, the slash flashes shown on a struck enemy, the blood splash, the bleeding drip and the death puff.</summary>
internal static class Effects
{
    private static readonly uint White = Col.Rgb(0xffffff), Pale = Col.Rgb(0xfff4b0), Yellow = Col.Rgb(0xffd23c), Orange = Col.Rgb(0xff8a20);
    private static readonly Ramp Shaft = new(0x5a3c1c, 0x8a6234, 0xb08448, 0xc89a5a);
    private static readonly Ramp Head = new(0x3c3c48, 0x6a6a78, 0xa4a4b2, 0xe4e4ee, true);
    private static readonly Ramp Feather = new(0x6a1410, 0xa02820, 0xd84030, 0xf06048);
    private static readonly uint BloodDark = Col.Rgb(0x4a060c), BloodMid = Col.Rgb(0x8a1218), BloodLight = Col.Rgb(0xc42a2a), BloodHi = Col.Rgb(0xe85a52);
    private static readonly uint SmokeDark = Col.Rgb(0x3a3236), SmokeMid = Col.Rgb(0x5c5256), SmokeLight = Col.Rgb(0x80767a);

    public static void Build(string contentDir)
    {
        Bolt(contentDir);
        HitEffects(contentDir);
        Blood(contentDir);
        Bleed(contentDir);
        DeathBurst(contentDir);
    }

    private static void Bolt(string contentDir)
    {
        var sheet = new Sheet("bolt", 16, 8, 8, 4);
        sheet.Add("fly", 12, true, [DrawBolt(0, true), DrawBolt(1, true)]);
        sheet.Add("stuck", 1, false, [DrawBolt(0, false)]);
        sheet.Save(contentDir);
    }

    /// <summary>Bolt pointing to the front; a stuck bolt has its head buried in what it hit.</summary>
    private static PixelCanvas DrawBolt(int frame, bool flying)
    {
        var p = new Painter(16, 8, 8, 4, 1, 0x100a0c);
        float y = 0.5f;
        float front = flying ? 3.5f : 6.2f;
        // vanes flutter between the two flying frames
        float vane = frame == 0 ? 1.6f : 1.1f;
        p.Fill(p.Shape().Poly(V(-6.5f, y), V(-3.2f, y), V(-4.8f, y + vane), V(-6.8f, y + vane + 0.4f)), Feather, seam: 0);
        p.Fill(p.Shape().Poly(V(-6.5f, y - 0.1f), V(-3.2f, y - 0.1f), V(-4.8f, y - vane + 0.2f), V(-6.8f, y - vane - 0.2f)), Feather, far: true, seam: 0);
        p.Fill(p.Shape().Rect(-6.9f, y - 0.45f, front, y + 0.45f), Shaft, seam: 0.3f);
        if (flying) p.Fill(p.Shape().Poly(V(2.6f, y + 1.5f), V(6.6f, y), V(2.6f, y - 1.5f), V(3.4f, y)), Head, seam: 0.3f);
        p.OutlinePass();
        if (flying) p.Dot(V(5, y + 0.4f), Head.Highlight);
        return p.Canvas;
    }

    private static void HitEffects(string contentDir)
    {
        var sheet = new Sheet("hit_effects", 32, 32, 16, 16);
        sheet.Add("effect1", 18, false, Enumerable.Range(0, 5).Select(i => Slash(i)));
        sheet.Add("effect2", 18, false, Enumerable.Range(0, 5).Select(i => Cross(i)));
        sheet.Add("effect3", 18, false, Enumerable.Range(0, 5).Select(i => Burst(i)));
        sheet.Save(contentDir);
    }

    /// <summary>Layers a glowing shape: orange rim, yellow body, white core.</summary>
    private static void Glow(Painter p, Func<float, Shape> shape, float fade)
    {
        p.Flat(shape(1.0f), fade > 0.6f ? Orange : Yellow);
        if (fade < 0.85f) p.Flat(shape(0.7f), Yellow);
        if (fade < 0.6f) p.Flat(shape(0.45f), Pale);
        if (fade < 0.35f) p.Flat(shape(0.25f), White);
    }

    // effect1: one broad crescent cut sweeping down across the body
    private static PixelCanvas Slash(int i)
    {
        var p = new Painter(32, 32, 16, 16, 1, 0);
        // the cut runs from the upper back to the lower front, bulging outwards
        var c = V(-8, -8);
        float[] start = [107, 107, 107, 70, 30], end = [75, 25, -17, -17, -17], thick = [2.5f, 5, 6.5f, 4, 2];
        float[] fade = [0.3f, 0.1f, 0.3f, 0.7f, 0.95f];
        Glow(p, s => p.Shape().Crescent(c, 15.5f, thick[i] * s, start[i], end[i]), fade[i]);
        if (i >= 2) Sparks(p, c + Dir(-10) * 15, i, 3 + i, 0.8f * i);
        return p.Canvas;
    }

    // effect2: two quick cuts crossing in an X
    private static PixelCanvas Cross(int i)
    {
        var p = new Painter(32, 32, 16, 16, 1, 0);
        float[] len1 = [7, 12, 13, 13, 12], len2 = [0, 5, 12, 13, 12], w = [1.6f, 2.4f, 2.6f, 1.6f, 0.8f];
        float[] fade = [0.2f, 0.1f, 0.2f, 0.6f, 0.95f];
        Shape Cut(float s, Vector2 a, Vector2 b, float width)
        {
            var mid = (a + b) / 2; var dir = Vector2.Normalize(b - a); var n = V(-dir.Y, dir.X);
            return p.Shape().Poly(a, mid + n * width * s, b, mid - n * width * s);
        }
        var d1 = Vector2.Normalize(V(1, -1)); var d2 = Vector2.Normalize(V(1, 1));
        Glow(p, s => Cut(s, -d1 * len1[i], d1 * len1[i], w[i]), fade[i]);
        if (len2[i] > 0) Glow(p, s => Cut(s, -d2 * len2[i], d2 * len2[i], w[i]), fade[i]);
        if (i >= 2) Sparks(p, V(0, 0), i + 7, 4, 3 + i * 2.5f);
        return p.Canvas;
    }

    // effect3: a blunt impact: star of rays round a flash
    private static PixelCanvas Burst(int i)
    {
        var p = new Painter(32, 32, 16, 16, 1, 0);
        float[] inner = [0, 2, 5, 8, 10], outer = [6, 11, 13, 13.5f, 13.5f], core = [4, 3.5f, 2, 0, 0];
        float[] fade = [0.1f, 0.2f, 0.5f, 0.75f, 0.95f];
        Shape Rays(float s)
        {
            var sh = p.Shape();
            for (int r = 0; r < 8; r++)
            {
                float a = r * 45 + 22.5f + (r % 2) * 6;
                float o = r % 2 == 0 ? outer[i] : outer[i] * 0.7f;
                var dir = Dir(a); var n = V(-dir.Y, dir.X);
                float wid = (r % 2 == 0 ? 1.6f : 1.1f) * s;
                sh.Poly(dir * inner[i], dir * Lerp(inner[i], o, 0.35f) + n * wid, dir * o, dir * Lerp(inner[i], o, 0.35f) - n * wid);
            }
            return sh;
        }
        Glow(p, Rays, fade[i]);
        if (core[i] > 0) Glow(p, s => p.Shape().Circle(V(0, 0), core[i] * (0.6f + 0.4f * s)), fade[i] * 0.5f);
        if (i == 2 || i == 3)
        {
            // ring of the shock wave
            var ring = p.Shape().Circle(V(0, 0), 6 + i * 2).Minus().Circle(V(0, 0), 5 + i * 2);
            p.Flat(ring, i == 2 ? Pale : Yellow);
        }
        return p.Canvas;
    }

    private static void Sparks(Painter p, Vector2 at, int seed, int count, float spread)
    {
        var dice = new Dice((uint)(seed * 2654435761u + 1));
        for (int k = 0; k < count; k++)
        {
            var d = Dir(dice.Range(0, 360));
            var s = at + d * (spread + dice.Range(0, 3));
            p.Dot(s, k % 2 == 0 ? Pale : Yellow);
            if (k % 3 == 0) p.Dot(s + d, Orange);
        }
    }

    private static void Blood(string contentDir)
    {
        var sheet = new Sheet("blood", 16, 16, 8, 8);
        sheet.Add("splash", 14, false, Enumerable.Range(0, 5).Select(Splash), new Mark(4, "Fade"));
        sheet.Save(contentDir);
    }

    /// <summary>Drops thrown out from the wound that slow down and fall.</summary>
    private static PixelCanvas Splash(int i)
    {
        var p = new Painter(16, 16, 8, 8, 1, 0x2a0306);
        var dice = new Dice(911);
        float t = i / 4f;
        // burst at the wound
        float[] core = [1.8f, 1.4f, 0.8f, 0, 0];
        if (core[i] > 0)
        {
            p.Flat(p.Shape().Circle(V(0, 0), core[i] + 0.8f), BloodMid);
            p.Flat(p.Shape().Circle(V(0.3f, 0.3f), core[i]), BloodLight);
            if (i < 2) p.Dot(V(0.6f, 0.8f), BloodHi);
        }
        for (int k = 0; k < 9; k++)
        {
            var d = Dir(dice.Range(-10, 190));
            float speed = dice.Range(3, 6.5f), size = dice.Range(0.6f, 1.5f);
            float dist = speed * (1 - MathF.Pow(1 - t, 2)) + 1.5f + speed * 0.25f;
            var at = d * dist + V(0, -5.5f * t * t);
            float r = size * (1 - t * 0.55f);
            if (r < 0.5f && k % 2 == 1) continue;
            // each drop streaks back towards where it came from
            p.Flat(p.Shape().Capsule(at, at - d * Math.Min(2.2f, 1 + speed * 0.2f) * (1 - t) + V(0, 1.2f * t), r, r * 0.5f), BloodMid);
            p.Dot(at, k % 3 == 0 ? BloodHi : BloodLight);
        }
        p.OutlinePass();
        return p.Canvas;
    }

    private static void Bleed(string contentDir)
    {
        // The pivot is the bleeding one's feet: the drops fall from the body to the ground it stands on.
        var sheet = new Sheet("bleed", 16, 24, 8, 23);
        sheet.Add("drip", 10, false, Enumerable.Range(0, DripFrames).Select(Drip), new Mark(DripFrames - 1, "Fade"));
        sheet.Save(contentDir);
    }

    private const int DripFrames = 8;
    // Design pixels above the feet: the middle of the body of the hero and of the common enemies.
    private static readonly Vector2 Wound = V(0, 13);

    /// <summary>
    /// Blood welling from a wound, running down into a drop that falls and bursts on the ground line,
    /// while a second smaller drop follows a little behind; the wound's stain dries away at the end.
    /// </summary>
    private static PixelCanvas Drip(int i)
    {
        var p = new Painter(16, 24, 8, 23, 1, 0x2a0306);
        // the wound: a stain that swells, then dries
        float[] stain = [1.2f, 1.7f, 1.9f, 1.9f, 1.7f, 1.4f, 1f, 0.6f];
        p.Flat(p.Shape().Ellipse(Wound, stain[i] + 0.6f, stain[i] * 0.7f + 0.4f), BloodDark);
        p.Flat(p.Shape().Ellipse(Wound + V(-0.3f, 0.3f), stain[i], stain[i] * 0.6f), i < 6 ? BloodMid : BloodDark);
        if (i < 5) p.Dot(Wound + V(0.5f, 0.6f), BloodHi);
        DrawDrop(p, Wound + V(0, -1), i, 0);
        DrawDrop(p, Wound + V(2.2f, -0.6f), i, 2);
        p.OutlinePass();
        return p.Canvas;
    }

    /// <summary>One drop from <paramref name="wound"/>, <paramref name="delay"/> frames late: it runs, falls and bursts at the feet.</summary>
    private static void DrawDrop(Painter p, Vector2 wound, int frame, int delay)
    {
        int k = frame - delay;
        if (k < 0) return;
        float r = delay == 0 ? 1.1f : 0.8f;
        const float ground = 0.5f;
        switch (k)
        {
            case 0: // running from the wound
                p.Flat(p.Shape().Capsule(wound, wound + V(0, -1.5f), r * 0.6f, r), BloodLight);
                break;
            case 1: // hanging, about to let go
                p.Flat(p.Shape().Capsule(wound, wound + V(0, -3f), r * 0.4f, r), BloodMid);
                p.Flat(p.Shape().Circle(wound + V(0.2f, -3f), r * 0.8f), BloodLight);
                p.Dot(wound + V(0.4f, -2.6f), BloodHi);
                break;
            case 2:
            case 3: // falling, streaking
                var at = wound + V(0, k == 2 ? -4.5f : -9.5f);
                at.Y = MathF.Max(at.Y, ground + r);
                p.Flat(p.Shape().Capsule(at + V(0, 1.6f), at, r * 0.3f, r), BloodMid);
                p.Dot(at, BloodLight);
                break;
            case 4: // bursts on the ground line
                p.Flat(p.Shape().Ellipse(V(wound.X, ground), r * 2.2f, r * 0.6f), BloodMid);
                p.Dot(V(wound.X - 2, ground + 1.5f), BloodLight);
                p.Dot(V(wound.X + 2, ground + 1), BloodLight);
                break;
            case 5: // a small pool left behind
                p.Flat(p.Shape().Ellipse(V(wound.X, ground), r * 1.6f, r * 0.45f), BloodDark);
                break;
        }
    }

    private static void DeathBurst(string contentDir)
    {
        var sheet = new Sheet("death_burst", 32, 32, 16, 16);
        sheet.Add("burst", 12, false, Enumerable.Range(0, 6).Select(Puff));
        sheet.Save(contentDir);
    }

    /// <summary>A puff of grey smoke with dark red motes flying out; it thins out by dithering.</summary>
    private static PixelCanvas Puff(int i)
    {
        var p = new Painter(32, 32, 16, 16, 1, 0);
        float t = i / 5f;
        var dice = new Dice(4242);
        var cloud = p.Shape();
        var cloudCore = p.Shape();
        for (int k = 0; k < 7; k++)
        {
            var d = Dir(k * 51.4f + dice.Range(-12, 12));
            float dist = (2 + dice.Range(0, 2)) * (0.4f + 2.2f * t);
            float r = (2.4f + dice.Range(0, 1.6f)) * (0.7f + 1.1f * t) * (1 - t * 0.35f);
            var c = d * dist + V(0, 3 * t);
            cloud.Circle(c, r);
            cloudCore.Circle(c + V(0.6f, 0.8f), r * 0.6f);
        }
        var outer = cloud.Mask(); var inner = cloudCore.Mask();
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                int idx = y * 32 + x;
                if (!outer[idx]) continue;
                // later frames drop more pixels in a fixed pattern so the puff breaks up
                int bayer = ((x & 1) * 2 + (y & 1) * 3 + ((x >> 1) & 1) + ((y >> 1) & 1) * 2) % 4;
                if (i >= 3 && bayer < i - 2) continue;
                p.Canvas.Set(x, y, inner[idx] ? (i < 2 ? SmokeLight : SmokeMid) : SmokeDark);
            }
        if (i == 0) p.Flat(p.Shape().Circle(V(0, 0), 3.5f), BloodLight);
        if (i <= 1) p.Flat(p.Shape().Circle(V(0, 0), 2), Pale);
        // motes of blood thrown out, arcing down
        for (int k = 0; k < 12; k++)
        {
            var d = Dir(dice.Range(0, 360));
            float speed = dice.Range(5, 12);
            var at = d * speed * (0.25f + 0.75f * t) + V(0, -6 * t * t);
            float r = (k % 3 == 0 ? 1.3f : 0.8f) * (1 - t * 0.6f);
            uint c = k % 4 == 0 ? SmokeMid : k % 2 == 0 ? BloodLight : BloodMid;
            if (r < 0.5f) p.Dot(at, c);
            else p.Flat(p.Shape().Circle(at, r), c);
            if (k % 3 == 0 && i < 4) p.Dot(at + V(0.5f, 0.5f), BloodDark);
        }
        return p.Canvas;
    }
}
