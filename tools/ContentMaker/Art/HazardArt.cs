using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>The level's hazards: spikes, the saw blade, the flame torch, the wall turret and its shot.</summary>
internal static class HazardArt
{
    // Flames and the turret's charge: from deep red embers to a white-hot core.
    private static readonly Ramp Fire = Ramp.Of(0x6a1a12, 0xc8401a, 0xff8c1e, 0xffe060, 0xfff8d8);

    public static void Save(string sprites)
    {
        Spikes().Save(sprites);
        Saw().Save(sprites);
        Torch().Save(sprites);
        Turret().Save(sprites);
        Shot().Save(sprites);
    }

    /// <summary>Three tiles of iron spikes standing on the floor line.</summary>
    public static SpriteSheet Spikes()
    {
        const int w = 48, h = 16;
        var c = new PixelCanvas(w, h);
        for (int x = 0; x < w; x++)
        {
            c.Set(x, 15, Palette.Stone[0]);
            c.Set(x, 14, Palette.Steel[0]);
        }
        for (int s = 0; s < 8; s++)
        {
            int mid = 3 + s * 6;
            int top = 4 + (s * 5 % 3);
            for (int y = top; y < 14; y++)
            {
                int half = (y - top) / 3;
                for (int x = mid - half; x <= mid + half; x++)
                {
                    uint col = x < mid ? Palette.Steel[3] : x == mid ? Palette.Steel[2] : Palette.Steel[1];
                    c.Set(x, y, col);
                }
            }
            c.Set(mid, top, Palette.Blade[3]);
            // Rust and old blood near the points.
            c.Set(mid + 1, top + 4, Palette.Crimson[1]);
        }
        c.Outline(Palette.Outline);
        var sheet = new SpriteSheet("spikes", w, h, w / 2, h - 1);
        sheet.AddClip("idle", [c], 1, true);
        return sheet;
    }

    /// <summary>A toothed steel disc on a dark hub; it turns while the saw runs.</summary>
    public static SpriteSheet Saw()
    {
        var frames = new List<PixelCanvas>();
        for (int f = 0; f < 4; f++) frames.Add(SawFrame(f * Math.PI / 8));
        var sheet = new SpriteSheet("saw", 32, 32, 16, 16);
        sheet.AddClip("idle", [frames[0]], 1, true);
        sheet.AddClip("spin", frames, 16, true);
        return sheet;
    }

    private static PixelCanvas SawFrame(double turn)
    {
        var c = new PixelCanvas(32, 32);
        const double cx = 15.5, cy = 15.5;
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                double dx = x - cx, dy = y - cy, r = Math.Sqrt(dx * dx + dy * dy);
                double a = Math.Atan2(dy, dx) + turn;
                // Twelve hooked teeth: the rim reaches out with a sawtooth of the angle.
                double tooth = (a / (2 * Math.PI) * 12 % 1 + 1) % 1;
                double rim = 11.5 + tooth * 3.2;
                if (r > rim) continue;
                uint col = r > 10.5 ? Palette.Blade[2] : Dither.Pick(Palette.Steel, 1.5 + Math.Sin(a * 2) * 1.2, x, y);
                if (r > 10.5 && tooth > 0.85) col = Palette.Blade[3];
                if (r < 4.5) col = Palette.Stone[1];
                if (r < 2) col = Palette.Gold[2];
                c.Set(x, y, col);
            }
        // Three holes that show the turn.
        for (int k = 0; k < 3; k++)
        {
            double a = k * 2 * Math.PI / 3 - turn;
            c.FillCircle(cx + Math.Cos(a) * 7, cy + Math.Sin(a) * 7, 1.4, Palette.Steel[0]);
        }
        c.Outline(Palette.Outline);
        return c;
    }

    /// <summary>
    /// An iron brazier on a post. Its burn clip smoulders, flares into a tall flame (the mark where the
    /// flame starts hurting), burns, and sinks back (the mark where it stops).
    /// </summary>
    public static SpriteSheet Torch()
    {
        // Flame height per frame: embers, the flare, the burning, dying down.
        int[] heights = [2, 3, 2, 3, 2, 16, 28, 32, 29, 32, 28, 10];
        var frames = new List<PixelCanvas>();
        for (int f = 0; f < heights.Length; f++) frames.Add(TorchFrame(heights[f], f));
        var sheet = new SpriteSheet("torch", 16, 48, 8, 47);
        sheet.AddClip("burn", frames, 8, true, new ClipMark(5, "isActiveAttackAnimation"), new ClipMark(11, "isNotActiveAttackAnimation"));
        return sheet;
    }

    private static PixelCanvas TorchFrame(int flame, int seed)
    {
        var c = new PixelCanvas(16, 48);
        // A short post on a foot, so the flame stands at the hero's height.
        for (int y = 41; y < 48; y++)
            for (int x = 6; x < 10; x++) c.Set(x, y, x == 6 ? Palette.Steel[2] : Palette.Steel[1]);
        c.FillRect(4, 45, 8, 3, Palette.Stone[2]);
        // The bowl.
        for (int y = 36; y < 41; y++)
        {
            int half = 6 - (y - 36);
            for (int x = 8 - half; x < 8 + half; x++) c.Set(x, y, y == 36 ? Palette.Steel[3] : Palette.Steel[1]);
        }
        c.HLine(2, 13, 36, Palette.Steel[2]);
        // Coals always glow in the bowl.
        for (int x = 4; x < 12; x++) c.Set(x, 35, Noise.Unit(x, seed, 7) > 0.5 ? Fire[2] : Fire[1]);
        // The flame: a flickering teardrop rising from the bowl, hottest at its root.
        const int baseY = 35;
        for (int y = baseY - flame; y < baseY; y++)
        {
            double t = (baseY - y) / (double)Math.Max(1, flame);
            double sway = Math.Sin(t * 5 + seed) * 1.2 * t;
            double half = (1 - t) * (flame > 6 ? 8.0 : 2.5) * Math.Sqrt(t + 0.2);
            for (int x = 0; x < 16; x++)
            {
                double dx = Math.Abs(x - 7.5 - sway);
                if (dx > half) continue;
                double heat = (1 - t) * (1 - dx / (half + 0.01));
                c.Set(x, y, Dither.Pick(Fire, 0.6 + heat * 4, x, y));
            }
        }
        c.Outline(Palette.Outline);
        return c;
    }

    /// <summary>A stone turret head with a bronze muzzle pointing right; it glows and kicks back as it fires.</summary>
    public static SpriteSheet Turret()
    {
        var sheet = new SpriteSheet("turret", 32, 32, 16, 16);
        sheet.AddClip("idle", [TurretFrame(0, 0)], 1, true);
        sheet.AddClip("attack", [TurretFrame(1, 0), TurretFrame(3, -2), TurretFrame(2, -1), TurretFrame(1, 0)], 12, false);
        return sheet;
    }

    private static PixelCanvas TurretFrame(int glow, int kick)
    {
        var c = new PixelCanvas(32, 32);
        // A squat block of carved stone.
        for (int y = 6; y < 27; y++)
            for (int x = 4; x < 22; x++)
            {
                double n = Noise.Smooth2(x / 3.0, y / 3.0, 57);
                c.Set(x, y, Dither.Pick(Palette.Stone, 1.5 + n * 1.4 + (y < 9 ? 1 : 0), x, y));
            }
        c.HLine(4, 21, 6, Palette.Stone[4]);
        // The muzzle.
        for (int y = 12; y < 21; y++)
            for (int x = 18 + kick; x < 30 + kick; x++)
                c.Set(x, y, y < 14 ? Palette.Gold[3] : y > 18 ? Palette.Gold[0] : Palette.Gold[2]);
        c.FillRect(29 + kick, 13, 2, 7, Palette.Gold[1]);
        c.FillRect(30 + kick, 15, 1, 3, glow > 0 ? Fire[Math.Min(4, glow + 1)] : Palette.Outline);
        // The eye glows hotter as it fires.
        c.FillCircle(11, 16, 3, glow > 0 ? Fire[Math.Min(4, glow + 1)] : Palette.Crimson[1]);
        c.Set(11, 16, glow > 0 ? Fire[4] : Palette.Crimson[3]);
        c.Outline(Palette.Outline);
        return c;
    }

    /// <summary>A fire bolt flying right, with a flickering tail.</summary>
    public static SpriteSheet Shot()
    {
        var sheet = new SpriteSheet("turret_shot", 16, 16, 8, 8);
        sheet.AddClip("fly", [ShotFrame(0), ShotFrame(1)], 12, true);
        return sheet;
    }

    private static PixelCanvas ShotFrame(int f)
    {
        var c = new PixelCanvas(16, 16);
        for (int x = 0; x < 12; x++)
        {
            double t = x / 11.0;
            double half = t * 3 + (x % 2 == f ? 0.6 : 0);
            for (int y = 0; y < 16; y++)
                if (Math.Abs(y - 7.5) <= half) c.Set(x + 2, y, Dither.Pick(Fire, 1 + t * 3, x, y));
        }
        c.FillCircle(12, 7.5, 2, Fire[4]);
        c.Outline(Palette.Outline);
        return c;
    }
}
