using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>
/// One pose of the hero's rig. Angles are in degrees measured from straight down, positive towards the
/// facing side (90 = forward, 180 = up, -90 = backward). Lengths are in pixels.
/// </summary>
internal sealed record HeroPose
{
    public double X { get; init; }
    /// <summary>Hip height relative to the pivot (negative is up); ignored when Plant is set.</summary>
    public double Y { get; init; } = -10;
    /// <summary>Moves the pose down until its lowest pixel stands on the ground row.</summary>
    public bool Plant { get; init; } = true;
    /// <summary>Row the lowest body pixel is planted on (the outline takes the row below).</summary>
    public int Ground { get; init; } = HeroArt.GroundRow;
    public double Bob { get; init; }

    public double Lean { get; init; }
    public double HeadX { get; init; }
    public double HeadY { get; init; }
    public double HeadTilt { get; init; }

    public double BackThigh { get; init; } = -6;
    public double BackShin { get; init; } = -4;
    public double FrontThigh { get; init; } = 8;
    public double FrontShin { get; init; } = 2;
    public double? BackFoot { get; init; }
    public double? FrontFoot { get; init; }

    /// <summary>Hand and ankle targets relative to the pivot (for hands on walls and ledges); null uses the angles.</summary>
    public (double X, double Y)? FrontHandAt { get; init; }
    public (double X, double Y)? BackHandAt { get; init; }
    public (double X, double Y)? FrontAnkleAt { get; init; }
    public (double X, double Y)? BackAnkleAt { get; init; }
    /// <summary>Which way a targeted elbow bends: +1 turns the joint clockwise off the straight line, -1 the other way.</summary>
    public int ElbowBend { get; init; } = 1;
    /// <summary>Arm length factor; hanging stretches the arms so the hands clear the big helmet.</summary>
    public double ArmScale { get; init; } = 1;

    public double BackUpper { get; init; } = -10;
    public double BackFore { get; init; } = 10;
    public double FrontUpper { get; init; } = 8;
    public double FrontFore { get; init; } = 30;

    /// <summary>Blade direction when the sword is out; null keeps it in the scabbard.</summary>
    public double? Sword { get; init; }

    public double Cape { get; init; } = -20;
    public double CapeLength { get; init; } = 8;
    public double CapeWave { get; init; }
    public double Plume { get; init; } = -115;

    /// <summary>Whole-body rotation (positive turns forward, clockwise on screen) about RotateAbout.</summary>
    public double Rotate { get; init; }
    /// <summary>Rotation centre relative to the hip.</summary>
    public (double X, double Y) RotateAbout { get; init; }

    /// <summary>Sword smear: sweep from/to (pose angles) around the front shoulder, inner and outer radius.</summary>
    public (double From, double To, double Inner, double Outer)? Smear { get; init; }
    public bool HeavySmear { get; init; }
    /// <summary>The rune light in the visor; it goes out when the hero dies.</summary>
    public bool EyeLit { get; init; } = true;
    public int Sparks { get; init; }
    /// <summary>Little dust specks scraped off a wall behind the hero (frame phase, 0 = none).</summary>
    public int WallDust { get; init; }
}

/// <summary>Draws the hero: a small knight in steel with a blue tunic, red cape and plume, facing right.</summary>
internal static class HeroArt
{
    public const int Size = 48;
    public const int PivotX = 24;
    public const int PivotY = 47;
    public const int GroundRow = 46; // lowest body row; the outline takes the pivot row

    private const double Thigh = 3.6, Shin = 3.4, Torso = 5.2, UpperArm = 3.2, Forearm = 3.0;
    private const double HeadR = 4.0, BladeLength = 9;

    private static (double X, double Y) Dir(double deg)
    {
        double r = deg * Math.PI / 180;
        return (Math.Sin(r), Math.Cos(r));
    }

    private static (double X, double Y) Add((double X, double Y) a, (double X, double Y) d, double k = 1) =>
        (a.X + d.X * k, a.Y + d.Y * k);

    /// <summary>Joint positions of a pose in frame pixels.</summary>
    private sealed class Joints
    {
        public (double X, double Y) Hip, Neck, Head, ShoulderF, ShoulderB, ElbowF, HandF, ElbowB, HandB;
        public (double X, double Y) HipF, HipB, KneeF, AnkleF, ToeF, KneeB, AnkleB, ToeB;
        public (double X, double Y) CapeTop, CapeMid, CapeEnd;
        public (double X, double Y) PlumeMid, PlumeEnd, Visor, VisorEnd, SwordTip, Guard0, Guard1, Pommel;
        public (double X, double Y) ScabbardTop, ScabbardEnd, Centre;
        public double Rotation;
    }

    private static Joints Solve(HeroPose p, double ox, double oy)
    {
        var j = new Joints();
        var hip = (X: 0.0, Y: 0.0);
        var up = Dir(180 - p.Lean);
        var fwd = Dir(90 - p.Lean);
        j.Hip = hip;
        j.Neck = Add(hip, up, Torso);
        var shoulder = Add(hip, up, Torso - 1.2);
        j.ShoulderF = Add(shoulder, fwd, 0.4);
        j.ShoulderB = Add(shoulder, fwd, -0.6);
        j.Head = Add(Add(j.Neck, up, HeadR - 0.6), (p.HeadX, p.HeadY));
        j.HipF = Add(hip, fwd, 0.6);
        j.HipB = Add(hip, fwd, -0.6);
        j.KneeF = Add(j.HipF, Dir(p.FrontThigh), Thigh);
        j.AnkleF = Add(j.KneeF, Dir(p.FrontShin), Shin);
        j.ToeF = Add(j.AnkleF, Dir(p.FrontFoot ?? p.FrontShin + 90), 2.0);
        j.KneeB = Add(j.HipB, Dir(p.BackThigh), Thigh);
        j.AnkleB = Add(j.KneeB, Dir(p.BackShin), Shin);
        j.ToeB = Add(j.AnkleB, Dir(p.BackFoot ?? p.BackShin + 90), 2.0);
        double ua = UpperArm * p.ArmScale, fa = Forearm * p.ArmScale;
        j.ElbowF = Add(j.ShoulderF, Dir(p.FrontUpper), ua);
        j.HandF = Add(j.ElbowF, Dir(p.FrontFore), fa);
        j.ElbowB = Add(j.ShoulderB, Dir(p.BackUpper), ua);
        j.HandB = Add(j.ElbowB, Dir(p.BackFore), fa);
        (double X, double Y) Local((double X, double Y) t) => (PivotX + t.X - ox, PivotY + t.Y - oy);
        if (p.FrontHandAt is { } fh) (j.ElbowF, j.HandF) = Reach(j.ShoulderF, Local(fh), ua, fa, p.ElbowBend);
        if (p.BackHandAt is { } bh) (j.ElbowB, j.HandB) = Reach(j.ShoulderB, Local(bh), ua, fa, p.ElbowBend);
        if (p.FrontAnkleAt is { } fk)
        {
            (j.KneeF, j.AnkleF) = Reach(j.HipF, Local(fk), Thigh, Shin, -1);
            j.ToeF = Add(j.AnkleF, Dir(p.FrontFoot ?? 90), 2.0);
        }
        if (p.BackAnkleAt is { } ba)
        {
            (j.KneeB, j.AnkleB) = Reach(j.HipB, Local(ba), Thigh, Shin, -1);
            j.ToeB = Add(j.AnkleB, Dir(p.BackFoot ?? 90), 2.0);
        }

        // The cape is a ribbon of three points from the back of the neck; the wave bends it sideways.
        var cape = Dir(p.Cape);
        var capeSide = Dir(p.Cape + 90);
        j.CapeTop = Add(Add(j.Neck, fwd, -1.8), up, -0.8);
        j.CapeMid = Add(Add(j.CapeTop, cape, p.CapeLength * 0.5), capeSide, -0.5 + p.CapeWave * 0.5);
        j.CapeEnd = Add(Add(j.CapeTop, cape, p.CapeLength), capeSide, -0.6 + p.CapeWave);

        var headUp = Dir(180 - p.Lean - p.HeadTilt);
        var headFwd = Dir(90 - p.Lean - p.HeadTilt);
        var plumeBase = Add(Add(j.Head, headUp, HeadR - 0.3), headFwd, -0.6);
        j.PlumeMid = Add(plumeBase, Dir(p.Plume + 25), 2.0);
        j.PlumeEnd = Add(j.PlumeMid, Dir(p.Plume - 10), 2.6);
        j.Visor = Add(Add(j.Head, headFwd, 0.6), headUp, 0.1);
        j.VisorEnd = Add(j.Visor, headFwd, 3.0);

        if (p.Sword is double s)
        {
            var blade = Dir(s);
            var cross = Dir(s + 90);
            var guard = Add(j.HandF, blade, 1.2);
            j.Guard0 = Add(guard, cross, 1.6);
            j.Guard1 = Add(guard, cross, -1.6);
            j.SwordTip = Add(guard, blade, BladeLength);
            j.Pommel = Add(j.HandF, blade, -1.4);
        }
        j.ScabbardTop = Add(Add(hip, fwd, 0.5), up, 0.8);
        j.ScabbardEnd = Add(j.ScabbardTop, Dir(-62 + p.Lean * 0.8), 7.5);

        // Rotation and placement apply to every point at once.
        var c = p.RotateAbout;
        j.Centre = c;
        j.Rotation = p.Rotate;
        double ca = Math.Cos(p.Rotate * Math.PI / 180), sa = Math.Sin(p.Rotate * Math.PI / 180);
        (double X, double Y) T((double X, double Y) q)
        {
            double dx = q.X - c.X, dy = q.Y - c.Y;
            return (c.X + dx * ca - dy * sa + ox, c.Y + dx * sa + dy * ca + oy);
        }
        foreach (var f in typeof(Joints).GetFields())
            if (f.FieldType == typeof((double, double)))
                f.SetValue(j, T(((double, double))f.GetValue(j)!));
        return j;
    }

    /// <summary>Two-bone reach from a root towards a target; returns the middle joint and the end.</summary>
    private static ((double X, double Y), (double X, double Y)) Reach((double X, double Y) root, (double X, double Y) target,
        double a, double b, int bend)
    {
        double dx = target.X - root.X, dy = target.Y - root.Y;
        double d = Math.Sqrt(dx * dx + dy * dy);
        if (d < 1e-6) return ((root.X, root.Y + a), root);
        double reach = Math.Clamp(d, Math.Abs(a - b) + 0.01, a + b - 0.01);
        double ux = dx / d, uy = dy / d;
        double cos = (a * a + reach * reach - b * b) / (2 * a * reach);
        double ang = Math.Acos(Math.Clamp(cos, -1, 1)) * bend;
        double ca = Math.Cos(ang), sa = Math.Sin(ang);
        var mid = (root.X + (ux * ca - uy * sa) * a, root.Y + (ux * sa + uy * ca) * a);
        var end = (root.X + ux * reach, root.Y + uy * reach);
        return (mid, end);
    }

    private static ShadedCanvas Draw(HeroPose p, double ox, double oy)
    {
        var j = Solve(p, ox, oy);
        var s = new ShadedCanvas(Size, Size);

        s.Begin(Palette.Crimson);
        s.Capsule(j.CapeTop.X, j.CapeTop.Y, j.CapeMid.X, j.CapeMid.Y, 3.8);
        s.Capsule(j.CapeMid.X, j.CapeMid.Y, j.CapeEnd.X, j.CapeEnd.Y, 3.4);

        // Far limbs sit in shadow.
        Arm(s, j.ShoulderB, j.ElbowB, j.HandB, -1);
        Leg(s, j.HipB, j.KneeB, j.AnkleB, j.ToeB, -1);
        Leg(s, j.HipF, j.KneeF, j.AnkleF, j.ToeF, 0);

        // Tunic with skirt, breastplate, belt.
        var up = Dir(180 - p.Lean - j.Rotation);
        var fwd = Dir(90 - p.Lean - j.Rotation);
        var hip = j.Hip;
        s.Begin(Palette.Royal, 0, ink: true);
        s.Polygon([Add(hip, fwd, -2.6), Add(hip, fwd, 2.6), Add(Add(hip, fwd, 2.9), up, -1.8), Add(Add(hip, fwd, -2.8), up, -1.6)]);
        s.Polygon([Add(hip, fwd, -2.5), Add(hip, fwd, 2.5), Add(j.Neck, fwd, 2.6), Add(j.Neck, fwd, -2.4)]);
        s.Begin(Palette.Gold, 0, flat: true);
        var emblem = Add(Add(hip, up, 3.2), fwd, 1.0);
        s.Plot((int)Math.Floor(emblem.X), (int)Math.Floor(emblem.Y));
        s.Begin(Palette.Leather, 0, flat: true);
        var belt = Add(hip, up, 0.9);
        s.Capsule(Add(belt, fwd, -2.2).X, Add(belt, fwd, -2.2).Y, Add(belt, fwd, 2.3).X, Add(belt, fwd, 2.3).Y, 1.2);
        s.Begin(Palette.Gold, 0, flat: true);
        var buckle = Add(belt, fwd, 2.0);
        s.Plot((int)Math.Floor(buckle.X), (int)Math.Floor(buckle.Y));

        Head(s, p, j);

        if (p.Sword is not null) Sword(s, j);
        Arm(s, j.ShoulderF, j.ElbowF, j.HandF, 0);
        return s;
    }

    private static void Arm(ShadedCanvas s, (double X, double Y) sh, (double X, double Y) el, (double X, double Y) hand, int bias)
    {
        s.Begin(Palette.Steel, bias, ink: bias == 0);
        s.Capsule(sh.X, sh.Y, el.X, el.Y, 2.2);
        s.Capsule(el.X, el.Y, hand.X, hand.Y, 2.0);
        s.Begin(Palette.Leather, bias);
        s.Circle(hand.X, hand.Y, 1.2);
    }

    private static void Leg(ShadedCanvas s, (double X, double Y) hip, (double X, double Y) knee, (double X, double Y) ankle,
        (double X, double Y) toe, int bias)
    {
        s.Begin(Palette.Royal, bias - 1, ink: bias == 0);
        s.Capsule(hip.X, hip.Y, knee.X, knee.Y, 2.6);
        s.Begin(Palette.Leather, bias, ink: bias == 0);
        s.Capsule(knee.X, knee.Y, ankle.X, ankle.Y, 2.3);
        s.Capsule(ankle.X, ankle.Y, toe.X, toe.Y, 2.0);
    }

    private static void Head(ShadedCanvas s, HeroPose p, Joints j)
    {
        s.Begin(Palette.Crimson);
        s.Capsule(j.PlumeMid.X, j.PlumeMid.Y, j.PlumeEnd.X, j.PlumeEnd.Y, 1.6);
        var headUp = Dir(180 - p.Lean - p.HeadTilt - j.Rotation);
        var plumeBase = Add(j.Head, headUp, HeadR - 0.3);
        s.Capsule(plumeBase.X, plumeBase.Y, j.PlumeMid.X, j.PlumeMid.Y, 2.0);

        s.Begin(Palette.Steel, 0, ink: true);
        s.Circle(j.Head.X, j.Head.Y, HeadR);
        // Gold rim along the helmet's lower edge keeps the head apart from the shoulders.
        s.Begin(Palette.Gold, 0, ink: true);
        var headFwd = Dir(90 - p.Lean - p.HeadTilt - j.Rotation);
        var rimMid = Add(j.Head, headUp, -(HeadR - 0.9));
        var r0 = Add(rimMid, headFwd, -2.6);
        var r1 = Add(rimMid, headFwd, 2.4);
        s.Capsule(r0.X, r0.Y, r1.X, r1.Y, 1.1);
        // Dark visor slit with one rune-lit eye.
        s.Begin(Palette.Steel, 0, flat: true);
        var a = j.Visor;
        var b = j.VisorEnd;
        Raster.Line((int)Math.Floor(a.X), (int)Math.Floor(a.Y), (int)Math.Floor(b.X), (int)Math.Floor(b.Y), (x, y) =>
        {
            if (!s.IsEmpty(x, y)) s.PlotTone(x, y, 0);
        });
        if (p.EyeLit)
        {
            s.Begin(Palette.Rune, 0, flat: true);
            var eye = Add(a, (b.X - a.X, b.Y - a.Y), 0.55);
            s.PlotTone((int)Math.Floor(eye.X), (int)Math.Floor(eye.Y), 3);
        }
    }

    private static void Sword(ShadedCanvas s, Joints j)
    {
        s.Begin(Palette.Blade);
        var g = ((j.Guard0.X + j.Guard1.X) / 2, (j.Guard0.Y + j.Guard1.Y) / 2);
        s.Capsule(g.Item1, g.Item2, j.SwordTip.X, j.SwordTip.Y, 1.7);
        s.Begin(Palette.Gold);
        s.Capsule(j.Guard0.X, j.Guard0.Y, j.Guard1.X, j.Guard1.Y, 1.3);
        s.Circle(j.Pommel.X, j.Pommel.Y, 0.9);
    }

    /// <summary>Renders a pose into a frame: planted, outlined, with its effects.</summary>
    public static PixelCanvas Render(HeroPose p)
    {
        double ox = PivotX + p.X, oy = PivotY + p.Y;
        if (p.Plant)
        {
            int low = Draw(p, ox, oy).LowestRow();
            oy += p.Ground - low;
        }
        oy += p.Bob;
        var frame = Draw(p, ox, oy).Render(Palette.Outline);
        var j = Solve(p, ox, oy);
        if (p.Smear is { } sm) SlashSmear(frame, j, p, sm.From, sm.To, sm.Inner, sm.Outer);
        if (p.Sparks > 0) ImpactSparks(frame, j, p.Sparks);
        if (p.WallDust > 0) WallDust(frame, j, p.WallDust);
        return frame;
    }

    /// <summary>
    /// The tucked knight mid-roll: a red cape ball with helmet, knees, gloves and boots spun by `spin`
    /// degrees (clockwise, so it rolls to the right). Sits on the ground and stays 14 px tall.
    /// </summary>
    public static PixelCanvas RollBall(double spin, int trail)
    {
        const double r = 5.6;
        var c = (X: PivotX + 0.5, Y: GroundRow + 1 - r);
        (double X, double Y) At(double dist, double deg)
        {
            double a = (deg + spin) * Math.PI / 180;
            return (c.X + Math.Cos(a) * dist, c.Y + Math.Sin(a) * dist);
        }
        var s = new ShadedCanvas(Size, Size);
        s.Begin(Palette.Crimson);
        s.Circle(c.X, c.Y, r);
        s.Begin(Palette.Royal, 0, ink: true);
        var k0 = At(0.6, 160); var k1 = At(3.0, 30);
        s.Capsule(k0.X, k0.Y, k1.X, k1.Y, 2.8);
        s.Begin(Palette.Leather, 0, ink: true);
        var b0 = At(2.2, 105); var b1 = At(3.6, 150);
        s.Capsule(b0.X, b0.Y, b1.X, b1.Y, 2.2);
        s.Begin(Palette.Steel, 0, ink: true);
        var h = At(2.3, -50);
        s.Circle(h.X, h.Y, 2.9);
        s.Begin(Palette.Gold, 0, flat: true);
        var g0 = At(1.4, -10); var g1 = At(3.2, 0);
        s.Capsule(g0.X, g0.Y, g1.X, g1.Y, 1.0);
        s.Begin(Palette.Rune, 0, flat: true);
        var eye = At(3.2, -40);
        s.PlotTone((int)Math.Floor(eye.X), (int)Math.Floor(eye.Y), 3);
        s.Begin(Palette.Leather, 0, ink: true);
        var hand = At(3.4, 60);
        s.Circle(hand.X, hand.Y, 1.2);
        var frame = s.Render(Palette.Outline);
        if (trail > 0)
        {
            var body = frame.Clone();
            double start = 150 + trail % 2 * 15;
            Arcs.Band(c.X, c.Y, r + 1.6, r + 2.6, start, start + 75, (x, y, t) =>
            {
                if (!body.IsEmpty(x, y) || y > GroundRow || y <= PivotY - 14) return;
                if (t < 0.45 && Dither.Threshold(x, y) > t * 2.2) return;
                frame.Blend(x, y, Rgba.WithAlpha(Rgba.Hex(0xdff4ff), (int)(80 + 140 * t)));
            });
        }
        return frame;
    }

    // Pose angle (0 = down, 90 = forward) to screen angle (0 = +x, 90 = down).
    private static double Screen(double poseDeg) => 90 - poseDeg;

    private static void SlashSmear(PixelCanvas f, Joints j, HeroPose p, double from, double to, double inner, double outer)
    {
        var c = j.ShoulderF;
        var body = f.Clone();
        uint core = Rgba.Hex(0xffffff), edge = Rgba.Hex(0xbfefff), tail = Rgba.Hex(0x5fb8e8);
        Arcs.Band(c.X, c.Y, inner, outer, Screen(from), Screen(to), (x, y, t) =>
        {
            // Thick at the leading end (t = 1, where the blade is), thinning towards the tail.
            double dx = x + 0.5 - c.X, dy = y + 0.5 - c.Y, d = Math.Sqrt(dx * dx + dy * dy);
            double thickness = (outer - inner) * (p.HeavySmear ? 0.35 + 0.65 * t : 0.15 + 0.85 * t);
            if (d < outer - thickness) return;
            if (!body.IsEmpty(x, y) && Rgba.A(body.Get(x, y)) > 0 && body.Get(x, y) != Palette.Outline) return;
            double rim = (outer - d) / Math.Max(0.8, thickness);
            uint col = rim < 0.34 ? core : rim < 0.7 ? edge : tail;
            int alpha = t > 0.6 ? 255 : (int)(120 + 135 * t / 0.6);
            if (t < 0.25 && Dither.Threshold(x, y) > t * 4) return;
            f.Blend(x, y, Rgba.WithAlpha(col, alpha));
        });
    }

    private static void ImpactSparks(PixelCanvas f, Joints j, int phase)
    {
        // A small star burst in front of the chest, where the blow landed.
        var c = (X: j.Neck.X + 6.5, Y: j.Neck.Y - 0.5);
        uint hot = Rgba.Hex(0xffffff), warm = Rgba.Hex(0xffd86a);
        int r = phase == 1 ? 3 : 4;
        int cx = (int)Math.Floor(c.X), cy = (int)Math.Floor(c.Y);
        foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            for (int k = phase == 1 ? 1 : 2; k <= r; k++)
                f.Set(cx + dx * k, cy + dy * k, k == r ? warm : hot);
        if (phase == 1) f.Set(cx, cy, hot);
        foreach (var (dx, dy) in new[] { (1, 1), (-1, -1), (1, -1), (-1, 1) })
            f.Set(cx + dx * (r - 1), cy + dy * (r - 1), warm);
    }

    private static void WallDust(PixelCanvas f, Joints j, int phase)
    {
        // Grit scraped off the wall rises above the braking boot.
        var toe = j.ToeB;
        uint a = Palette.Dust[2], b = Palette.Dust[3];
        int x = (int)Math.Floor(toe.X), y = (int)Math.Floor(toe.Y);
        (int, int, uint)[] specks = phase == 1
            ? [(0, -3, b), (1, -5, a), (-1, -6, a)]
            : [(1, -2, a), (0, -4, b), (2, -7, a)];
        foreach (var (dx, dy, c) in specks)
            if (f.IsEmpty(x + dx, y + dy)) f.Set(x + dx, y + dy, c);
    }
}
