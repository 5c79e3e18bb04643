/*
 * Builds the sprite sheets of the ghost, both werewolves, the training dummy and the blood ball.
 * Build runs one builder per sheet; each adds its clips and then saves. For the figures, a pose
 * method turns a frame number into a new BossPose, and Frames hands that to BossFigure.Draw with a
 * BossLook, so movement and appearance vary separately. The dummy and the ball are painted
 * directly by local functions. Marks name a frame by its index, so changing a clip's frame count
 * or pose timing means moving its marks too.
 */
using System.Numerics;
using ContentMaker.Shared;
using static ContentMaker.EnemyArt.Rig;

namespace ContentMaker.EnemyArt;

/// <summary>The two bosses: the pale ghost warrior with its long sword, the grey werewolf, its brown kin, and the blood ball.</summary>
internal static class Bosses
{
    /// <summary>
    /// Canvas size and pivot for the boss figures. They go both to the Sheet and to
    /// BossFigure.Draw, so the pivot recorded for a clip is the one its frames were drawn around.
    /// PY is the last of the 56 rows, which puts the ground line at the canvas bottom.
    /// </summary>
    private const int W = 64, H = 56, PX = 32, PY = 55;

    /// <summary>
    /// Outline stays a plain number because the painter takes it that way, while the other single
    /// colours go through Col.Rgb. WeaponLength also sets the radius of the swing smear, which is
    /// drawn at length plus 4, here 19.
    /// </summary>
    private static readonly BossLook Ghost = new()
    {
        Body = new Ramp(0x1c3040, 0x2e5266, 0x4a7c90, 0x86c0cc, true),
        Limb = new Ramp(0x18283a, 0x284458, 0x3e6478, 0x5e8898),
        Head = new Ramp(0x2a3c48, 0x52707c, 0x8cb0b8, 0xd0eef0, true),
        Cloth = new Ramp(0x101822, 0x1c2a3a, 0x2c4052, 0x3c5468),
        Weapon = new Ramp(0x5a7a8a, 0x9cc8d4, 0xd4f4fa, 0xffffff, true),
        Eye = Col.Rgb(0x7cfff0), Outline = 0x0a1018,
        SmearLight = Col.Rgb(0xe8ffff), SmearEdge = Col.Rgb(0x88e0e8), GlowColour = Col.Rgb(0x7cfff0),
        Scale = 1.5f, WeaponLength = 15,
    };

    /// <summary>
    /// With Beast set, BossFigure draws a muzzle, ears and three claw lines in place of the sword,
    /// and Cloth colours the belly patch. The claws are drawn in the Eye colour, so changing the
    /// eyes changes them as well.
    /// </summary>
    private static readonly BossLook Wolf = new()
    {
        Body = new Ramp(0x2a2a30, 0x44444c, 0x64646e, 0x80808a),
        Limb = new Ramp(0x24242a, 0x3a3a42, 0x56565e, 0x6e6e78),
        Head = new Ramp(0x2e2e34, 0x4c4c54, 0x6e6e78, 0x8a8a94),
        Cloth = new Ramp(0x4a3a34, 0x6a5448, 0x8a7060, 0xa08874),
        Weapon = new Ramp(0x2a2a30, 0x44444c, 0x64646e, 0x80808a),
        Eye = Col.Rgb(0xffd23a), Outline = 0x0e0c10,
        SmearLight = Col.Rgb(0xfff0f0), SmearEdge = Col.Rgb(0xd04040), GlowColour = Col.Rgb(0xd01830),
        Scale = 1.6f, Beast = true,
    };

    /// <summary>
    /// Has the same build as Wolf, so it can share BuildWolf and its poses; only colours and Scale
    /// differ, 1.3 against 1.6.
    /// </summary>
    private static readonly BossLook Kin = new()
    {
        Body = new Ramp(0x3a2618, 0x5c3e26, 0x805838, 0x9c704a),
        Limb = new Ramp(0x342214, 0x523620, 0x744e30, 0x8c6240),
        Head = new Ramp(0x3e2a1a, 0x62442a, 0x86603c, 0xa0784e),
        Cloth = new Ramp(0x6a5440, 0x8a7058, 0xa88a6e, 0xc0a084),
        Weapon = new Ramp(0x3a2618, 0x5c3e26, 0x805838, 0x9c704a),
        Eye = Col.Rgb(0xffae2a), Outline = 0x120c08,
        SmearLight = Col.Rgb(0xfff0e0), SmearEdge = Col.Rgb(0xc86a3a), GlowColour = Col.Rgb(0xc86a3a),
        Scale = 1.3f, Beast = true,
    };

    public static void Build(string contentDir)
    {
        BuildGhost(contentDir);
        BuildWolf(contentDir, "werewolf", Wolf, boss: true);
        BuildWolf(contentDir, "werewolf_kin", Kin, boss: false);
        BuildBloodBall(contentDir);
        BuildDummy(contentDir);
    }

    /// <summary>The straw training dummy of the standalone test room: whole, rocking, and its two broken halves.</summary>
    private static void BuildDummy(string contentDir)
    {
        // Size and pivot must match those given to the Painter in Draw below, or the frames would
        // be drawn around another point than the sheet states.
        var sheet = new Sheet("training_dummy", 24, 32, 12, 31);
        var straw = new Ramp(0x7a5a1c, 0xb08a34, 0xd8b454, 0xf0d478);
        var wood = new Ramp(0x3a2616, 0x5c3e24, 0x7e5834, 0x9a7046);
        var sack = new Ramp(0x5a4630, 0x826a4a, 0xa48a64, 0xc0a880);
        // Paints either half or both. The post reaches up to 14 and the straw body down to 12, so
        // they overlap and leave no gap when whole.
        PixelCanvas Draw(float tilt, bool top, bool bottom)
        {
            var p = new Painter(24, 32, 12, 31, 1, 0x1a120a);
            // The tilt turns about the foot of the post and is set before any shape is filled, so
            // the whole dummy rocks as one piece.
            p.Rotate(tilt, V(0, 0));
            if (bottom) p.Fill(p.Shape().Rect(-1, 0, 1, 14).Rect(-4, 0, 4, 1.5f), wood);
            if (top)
            {
                p.Fill(p.Shape().Ellipse(V(0, 18), 5, 6), straw);
                p.Fill(p.Shape().Capsule(V(-8, 19), V(8, 19), 1.3f), straw);
                p.Fill(p.Shape().Circle(V(0, 27), 3.5f), sack);
                p.Line(V(-1.5f, 27.5f), V(-0.5f, 26.5f), Col.Rgb(0x2a1a10));
                p.Line(V(1.5f, 27.5f), V(0.5f, 26.5f), Col.Rgb(0x2a1a10));
            }
            p.OutlinePass();
            return p.Canvas;
        }
        sheet.Add("idle", 1, true, [Draw(0, true, true)]);
        // The tilt changes sign and shrinks on each frame, -12, 8, -3, so the rocking dies down
        // before the clip ends.
        sheet.Add("hit", 12, false, [Draw(-12, true, true), Draw(8, true, true), Draw(-3, true, true)]);
        sheet.Add("top", 1, true, [Draw(0, true, false)]);
        sheet.Add("bottom", 1, true, [Draw(0, false, true)]);
        sheet.Save(contentDir);
    }

    /// <summary>
    /// Calls the pose method once for each index from 0 to n - 1, as the sequence is read. Idle and
    /// Cast look their values up in tables without a bounds check, so n may be at most 4 and 7 for
    /// them.
    /// </summary>
    private static IEnumerable<PixelCanvas> Frames(BossLook k, int n, Func<int, BossPose> pose) =>
        Enumerable.Range(0, n).Select(i => BossFigure.Draw(W, H, PX, PY, k, pose(i)));

    /// <summary>
    /// Frames 0 and 3 lie half a cycle apart in the six-frame walk. There the sine in Walk is zero,
    /// so both feet are down and furthest apart.
    /// </summary>
    private static readonly Mark[] Steps = [new(0, "PlayFootsteps"), new(3, "PlayFootsteps")];

    private static void BuildGhost(string contentDir)
    {
        var sheet = new Sheet("ghost_warrior", W, H, PX, PY);
        sheet.Add("idle", 5, true, Frames(Ghost, 4, i => Idle(i, 60)));
        sheet.Add("walk", 8, true, Frames(Ghost, 6, i => Walk(i, false, 1)), Steps);
        sheet.Add("walk_back", 7, true, Frames(Ghost, 6, i => Walk(i, true, 1)), Steps);
        // Three strokes that read apart: an overhead chop, a low sweep, a rising thrust.
        sheet.Add("attack", 10, false, Frames(Ghost, 6, i => Stroke(i, 150, -40, V(7, 6))),
            new Mark(2, "PlayAttack"), new Mark(3, "AttackHit"), new Mark(5, "FinishAnimation"));
        // Stroke holds the start angle 200 on frame 2 and reaches the end angle -10 on frame 3,
        // which is why the hit mark sits on 3.
        sheet.Add("attack2", 11, false, Frames(Ghost, 6, i => Stroke(i, 200, -10, V(8, 3))),
            new Mark(2, "PlayAttack"), new Mark(3, "AttackHit"), new Mark(5, "FinishAnimation"));
        // Its start angle is below its end angle, so the blade rises. The seventh frame takes the
        // last entry of Stroke's table, 0.3, giving a weapon angle of -60 + 0.3 * 90 = -33.
        sheet.Add("attack3", 10, false, Frames(Ghost, 7, i => Stroke(i, -60, 30, V(9, 10))),
            new Mark(3, "PlayAttack"), new Mark(4, "AttackHit"), new Mark(6, "FinishAnimation"));
        // The teleport thins the ghost away and back; the arrival is the clip's end.
        sheet.Add("teleport", 10, false, Frames(Ghost, 8, i => { var q = Idle(0, 80); q.Fade = i < 5 ? i / 4f : (7 - i) / 3f; q.Glow = i < 5 ? i / 4f : 0; return q; }),
            new Mark(0, "PlayAttack"), new Mark(7, "FinishAnimation"));
        sheet.Add("dead", 8, false, Frames(Ghost, 6, i => Dead(i, 80)), new Mark(0, "PlayDeath"));
        sheet.Save(contentDir);
    }

    /// <summary>
    /// Serves both wolves. The clips outside the boss branch go to both, while the jumps and the
    /// cast are added for the boss alone.
    /// </summary>
    private static void BuildWolf(string contentDir, string name, BossLook k, bool boss)
    {
        var sheet = new Sheet(name, W, H, PX, PY);
        sheet.Add("idle", 5, true, Frames(k, 4, i => Hunch(Idle(i, 0))));
        sheet.Add("walk", 8, true, Frames(k, 6, i => Hunch(Walk(i, false, 1))), Steps);
        sheet.Add("walk_back", 7, true, Frames(k, 6, i => Hunch(Walk(i, true, 1))), Steps);
        // Running is the walk with a longer stride and a deeper hunch: feet swing 3.2 * 1.6 = 5.12
        // either way, and the lean is 4 * 1.6 + 22 = 28.4 degrees.
        sheet.Add("run", 12, true, Frames(k, 6, i => Hunch(Walk(i, false, 1.6f), 22)), Steps);
        sheet.Add("attack", 11, false, Frames(k, 6, i => Hunch(Stroke(i, 80, -30, V(9, 6)))),
            new Mark(2, "PlayAttack"), new Mark(3, "AttackHit"), new Mark(5, "FinishAnimation"));
        sheet.Add("attack2", 12, false, Frames(k, 6, i => Hunch(Stroke(i, 20, 60, V(10, 9)), 20)),
            new Mark(2, "PlayAttack"), new Mark(3, "AttackHit"), new Mark(5, "FinishAnimation"));
        if (boss)
        {
            sheet.Add("jump_up", 8, true, Frames(k, 2, i => Leap(i, true)));
            sheet.Add("jump_down", 8, true, Frames(k, 2, i => Leap(i, false)));
            // Arms thrown wide as the ring of blood bursts out.
            sheet.Add("cast", 9, false, Frames(k, 7, i => Cast(i)),
                new Mark(1, "PlayAttack"), new Mark(4, "AttackHit"), new Mark(6, "FinishAnimation"));
        }
        sheet.Add("dead", 8, false, Frames(k, 6, i => Dead(i, 0)), new Mark(0, "PlayDeath"));
        sheet.Save(contentDir);
    }

    private static void BuildBloodBall(string contentDir)
    {
        var sheet = new Sheet("blood_ball", 12, 12, 6, 6);
        var core = new Ramp(0x5a0810, 0x9a1020, 0xd02838, 0xff7080, true);
        // The pivot is the canvas centre, not the ground, since the ball is built around the
        // origin.
        PixelCanvas Ball(int i, bool burst)
        {
            var p = new Painter(12, 12, 6, 6, 1, 0x2a0408);
            // A burst widens through 2.5, 3.7 and 4.9, which still fits the 6 pixels from centre
            // to edge. In flight the radius alternates between 3 and 3.4 as a pulse.
            float r = burst ? 2.5f + i * 1.2f : 3 + (i % 2) * 0.4f;
            var s = p.Shape().Circle(V(0, 0), r);
            // Cutting out a circle 1.5 smaller leaves a ring of constant width that grows with r.
            // The flying ball gets a tapering tail towards negative x instead, so it is drawn
            // heading forwards.
            if (burst) s.Minus().Circle(V(0, 0), r - 1.5f);
            else s.Capsule(V(-1, 0), V(-4.5f, 0), 1.6f, 0.5f);
            p.Fill(s, core);
            p.OutlinePass();
            return p.Canvas;
        }
        sheet.Add("fly", 12, true, Enumerable.Range(0, 2).Select(i => Ball(i, false)));
        sheet.Add("stuck", 12, false, Enumerable.Range(0, 3).Select(i => Ball(i, true)));
        sheet.Save(contentDir);
    }

    /// <summary>
    /// Hand positions are absolute in BossFigure.Draw, not relative to the hip, so the bob has to
    /// be added to them here or the hands would stay still while the body sinks.
    /// </summary>
    private static BossPose Idle(int i, float weapon)
    {
        float[] bob = [0, 0, -0.5f, -0.5f];
        return new BossPose { Bob = bob[i], HandF = V(5, 9 + bob[i]), HandB = V(-4, 8.5f + bob[i]), Weapon = weapon };
    }

    private static BossPose Walk(int i, bool back, float stride)
    {
        // Six frames make one full turn, 60 degrees each, so frame 5 leads back into frame 0
        // without a jump. Walking back runs the angle the other way, which also makes each foot
        // lift while it swings backwards.
        float ph = (back ? -i : i) * MathF.PI * 2 / 6;
        // Half the distance between the feet at their widest. Stride scales the lifts too, and the
        // lean when moving forwards.
        float s = 3.2f * stride;
        var q = new BossPose
        {
            FootF = V(s * MathF.Cos(ph), 0),
            FootB = V(-s * MathF.Cos(ph), 0),
            LiftF = MathF.Max(0, -MathF.Sin(ph)) * 2 * stride,
            LiftB = MathF.Max(0, MathF.Sin(ph)) * 2 * stride,
            Lean = back ? -3 : 4 * stride,
            Weapon = 60,
        };
        // The body rises on frames 1, 2, 4 and 5, where the sine is about 0.87 in size, and drops
        // on 0 and 3, when the legs are spread.
        q.Bob = MathF.Abs(MathF.Sin(ph)) > 0.5f ? 0.8f : 0;
        // Set after Bob because both hands add it. Each hand sways by 0.8 in step with the foot of
        // the same letter.
        q.HandF = V(5 + 0.8f * MathF.Cos(ph), 9 + q.Bob);
        q.HandB = V(-4 - 0.8f * MathF.Cos(ph), 8.5f + q.Bob);
        return q;
    }

    /// <summary>A stroke from a wound-up weapon angle to its end angle, the hand reaching out at the hit.</summary>
    private static BossPose Stroke(int i, float from, float to, Vector2 reach)
    {
        // wind-up, wind-up, coiled, hit, follow-through, recover (a seventh frame recovers longer)
        float[] t = [0.1f, 0.05f, 0, 1, 1.05f, 0.6f, 0.3f];
        // Progress of the stroke: 0 is fully wound up and 1 is the hit. The index is clamped, so a
        // clip longer than the table repeats its last value instead of failing.
        float k = t[Math.Min(i, t.Length - 1)];
        // Frame 3 jumps from progress 0 to 1, so the smear is shown there alone and fills the arc
        // from the start angle to the present one. The crouch covers frames 3 and 4, the two above
        // 0.9.
        var q = new BossPose
        {
            Weapon = Lerp(from, to, k),
            HandF = Lerp(V(1, 14), reach, k),
            HandB = V(-4, 9),
            Lean = Lerp(-6, 8, k),
            FootF = V(4 + k, 0),
            Crouch = k > 0.9f ? 1 : 0,
            Smear = i == 3,
            SmearFrom = from,
        };
        return q;
    }

    /// <summary>
    /// Changes the pose it is given and returns the same object, which works because each pose
    /// method makes a new one per call. Lean is added to, not replaced: backing off at -3 becomes
    /// 9.
    /// </summary>
    private static BossPose Hunch(BossPose q, float extra = 12)
    {
        q.Lean += extra;
        q.Crouch += 1.5f;
        return q;
    }

    /// <summary>
    /// The feet are set above the ground line and Snap stays off, so the figure keeps its height in
    /// the air. Bob climbs from 2 to 2.5 going up and sinks from 1 to 0.5 coming down.
    /// </summary>
    private static BossPose Leap(int i, bool up) => new()
    {
        Lean = up ? 25 : 10,
        FootF = up ? V(1, 3) : V(4, 1),
        FootB = up ? V(-6, 4) : V(-3, 2),
        HandF = up ? V(9, 12) : V(7, 6),
        HandB = up ? V(-2, 13) : V(-5, 7),
        Weapon = up ? 40 : -30,
        Bob = up ? 2 + i * 0.5f : 1 - i * 0.5f,
    };

    private static BossPose Cast(int i)
    {
        // One entry per frame of the seven-frame cast; it peaks at 1 on frame 4, where the
        // AttackHit mark is.
        float[] spread = [0, 0.3f, 0.6f, 0.9f, 1, 0.7f, 0.3f];
        float s = spread[i];
        // The ring shows on frames 3 to 5 only. Glow also sets its size, 6 + 8 * Glow, so it
        // measures 13.2, 14 and then 11.6.
        return new BossPose
        {
            Lean = -4 * s,
            HandF = Lerp(V(5, 9), V(9, 17), s),
            HandB = Lerp(V(-4, 9), V(-8, 17), s),
            Weapon = 90,
            Glow = i >= 3 && i <= 5 ? s : 0,
        };
    }

    private static BossPose Dead(int i, float weapon)
    {
        // Runs from 0 to 1 over six frames; a different clip length needs a different divisor to
        // end at the full turn of 85 degrees.
        float k = i / 5f;
        // Frame 0 has no turn and needs no snapping. From frame 1 the tilted body is passed
        // through SnapToGround, and the weapon angle falls by 60 in all, from 80 to 20 for the
        // ghost.
        return new BossPose
        {
            BodyTurn = -85 * k,
            BodyShift = V(-3 * k, 0),
            Weapon = weapon - 60 * k,
            HandF = V(5, 9),
            Snap = i > 0,
        };
    }
}
