/*
 * Builds the sprite sheets of the crossbowman and its larger boss variant from one set of poses.
 * Build describes each as a Kind; Make adds the clips, getting a Pose for each frame number from a
 * pose method and passing both to Draw. Draw works out the joints and paints from back to front
 * with the small part painters, then outlines the figure and adds the effects that take no
 * outline. Load links the clips: aim_shoot ends spent, and reload goes from spent through cocked
 * to loaded.
 */
using System.Numerics;
using ContentMaker.Shared;
using static ContentMaker.EnemyArt.Rig;

namespace ContentMaker.EnemyArt;

/// <summary>The hooded crossbowman and the mini boss with a heavy gilded bolt-thrower.</summary>
internal static class Crossbowman
{
    /// <summary>
    /// Hood and tunic ramps come in pairs, and Kind picks one by its Boss flag. The ramps for
    /// trousers, boots, skin, wood and quiver serve both variants.
    /// </summary>
    private static readonly Ramp Hood = new(0x182a1c, 0x2a4a2c, 0x40683a, 0x58844a);
    private static readonly Ramp HoodBoss = new(0x24163a, 0x3e2a5e, 0x5c3e82, 0x7858a4);
    private static readonly Ramp Tunic = new(0x3a2616, 0x5a3c22, 0x7a5432, 0x94683e);
    private static readonly Ramp TunicBoss = new(0x2a2030, 0x403448, 0x5a4c62, 0x72647a);
    private static readonly Ramp Pants = new(0x221e1c, 0x38302c, 0x4e4440, 0x625650);
    private static readonly Ramp Boots = new(0x1e140e, 0x35241a, 0x4e3626, 0x604430);
    private static readonly Ramp Skin = new(0x6a4232, 0x9a6448, 0xc08462, 0xd49c7a);
    private static readonly Ramp Wood = new(0x3e2614, 0x623e20, 0x865a30, 0xa0703e);
    private static readonly Ramp Iron = new(0x30303a, 0x50505c, 0x7c7c8a, 0xb0b0bc, true);
    private static readonly Ramp Gold = new(0x6a4a10, 0xa8781c, 0xdcb03c, 0xfff088, true);
    private static readonly Ramp Quiver = new(0x2e1c10, 0x4a2e1a, 0x664224, 0x7a522e);
    /// <summary>
    /// Single colours for lines, dots and flat shapes; shaded fills take a Ramp instead.
    /// </summary>
    private static readonly uint StringCol = Col.Rgb(0xe0d8c0), Fletch = Col.Rgb(0xc83228), FletchBoss = Col.Rgb(0xe8c048);
    /// <summary>
    /// Shade fills the hollow of the hood and also replaces the eye colour once the figure is dead,
    /// which makes the eye vanish.
    /// </summary>
    private static readonly uint Shade = Col.Rgb(0x0e0a0c), Eye = Col.Rgb(0xf0e6c8), EyeBoss = Col.Rgb(0xffd040);
    private static readonly uint Alarm = Col.Rgb(0xffe040), Twang = Col.Rgb(0xfff6d8), Puff = Col.Rgb(0xc8c0b0);

    /// <summary>
    /// One variant of the figure. Colours and crossbow size follow from Boss, so a variant cannot
    /// mix the two sets.
    /// </summary>
    private sealed class Kind
    {
        public string Name;
        public int W, H, PX, PY;
        public float Scale;
        public bool Boss;
        public Ramp Cloak => Boss ? HoodBoss : Hood;
        public Ramp Body => Boss ? TunicBoss : Tunic;
        /// <summary>
        /// Length and half-span of the crossbow in figure units, before Scale. Draw uses them again
        /// to place the release effects, so those follow any change made here.
        /// </summary>
        public float BowLength => Boss ? 11.5f : 9f;
        public float ProdSpan => Boss ? 4.6f : 3.3f;
    }

    /// <summary>
    /// Loaded and Cocked both show the string drawn back, but Loaded alone shows a bolt in the
    /// groove. Spent lets the string lie straight between the limb tips.
    /// </summary>
    private enum Load { Loaded, Cocked, Spent }

    /// <summary>
    /// Everything Draw needs to know about one frame. The defaults give a standing figure with a
    /// loaded crossbow, so the pose methods set only what differs.
    /// </summary>
    private sealed class Pose
    {
        /// <summary>
        /// Bob raises the hip and Crouch lowers it. Lean is in degrees, positive forwards, and Draw
        /// negates it for the rotation.
        /// </summary>
        public float Bob, Crouch, Lean, HeadDip;
        public Vector2 FootF = V(2, 0), FootB = V(-2.5f, 0);
        public float LiftF, LiftB;
        /// <summary>
        /// Absolute position, not tied to the hip, so a pose that bobs must add the bob here
        /// itself.
        /// </summary>
        public Vector2 Butt = V(-1, 8.5f);   // rear end of the stock
        public float Aim = -25;               // crossbow angle
        public Load Load = Load.Loaded;
        /// <summary>
        /// These override where the hands go. Dropped also takes the crossbow away from the hands
        /// and paints it on the ground.
        /// </summary>
        public bool BoltInHand, HandToQuiver, Dropped;
        public Vector2 DroppedAt;
        public float CloakFlow;               // cloak tail blown back
        public float BodyTurn;
        /// <summary>
        /// Takes effect only with a BodyTurn other than zero, because Draw skips both together.
        /// </summary>
        public Vector2 BodyShift;
        public bool Snap, Startled, Released, Glint, Dead;
    }

    public static void Build(string contentDir)
    {
        Make(contentDir, new Kind { Name = "crossbowman", W = 32, H = 32, PX = 16, PY = 31, Scale = 1 });
        // As in the small variant, the pivot is the middle column and the bottom row. Scale
        // enlarges the same poses to suit the larger canvas.
        Make(contentDir, new Kind { Name = "crossbowman_boss", W = 48, H = 48, PX = 24, PY = 47, Scale = 1.45f, Boss = true });
    }

    private static void Make(string contentDir, Kind k)
    {
        var sheet = new Sheet(k.Name, k.W, k.H, k.PX, k.PY);
        // Poses are made and drawn as the sheet reads the sequence, with indexes from 0 to n - 1.
        IEnumerable<PixelCanvas> Frames(int n, Func<int, Pose> pose) => Enumerable.Range(0, n).Select(i => Draw(k, pose(i)));
        // The feet are furthest apart on frames 0 and 3 of the six-frame gaits, so the step sounds
        // fall there.
        var steps = new[] { new Mark(0, "PlayFootsteps"), new Mark(3, "PlayFootsteps") };
        sheet.Add("idle", 5, true, Frames(4, Idle));
        sheet.Add("walk", 8, true, Frames(6, i => Walk(i, false)), steps);
        sheet.Add("walk_back", 7, true, Frames(6, i => Walk(i, true)), steps);
        sheet.Add("run", 12, true, Frames(6, Run), steps);
        sheet.Add("detected", 8, false, Frames(3, Detected));
        // Frame 3 is the one where AimShoot turns the crossbow to Spent and shows the release, so
        // the shot and its sound are both marked there.
        sheet.Add("aim_shoot", 9, false, Frames(6, AimShoot),
            new Mark(3, "Shoot"), new Mark(3, "PlayAttack"), new Mark(5, "FinishAnimation"));
        // The sound belongs to frame 1, where the string is hauled back.
        sheet.Add("reload", 6, false, Frames(4, Reload), new Mark(1, "PlayReload"));
        sheet.Add("dead", 8, false, Frames(5, Dead), new Mark(0, "PlayDeath"));
        sheet.Save(contentDir);
    }

    private static Pose Idle(int i)
    {
        // Four entries for the four idle frames; the index is not checked, so a longer clip needs
        // a longer table.
        float[] bob = [0, 0, -0.5f, -0.5f];
        return new Pose { Bob = bob[i], Butt = V(-1.5f, 9.5f + bob[i]), Aim = -22, CloakFlow = i % 2 * 0.3f };
    }

    private static Pose Walk(int i, bool back)
    {
        // Each frame advances a sixth of a turn, and backing off runs it in reverse.
        float ph = (back ? -i : i) * MathF.PI * 2 / 6;
        float stride = back ? 2.4f : 3.2f;
        var q = new Pose();
        q.FootF = V(-0.2f + stride * MathF.Cos(ph), 0);
        q.FootB = V(-0.2f - stride * MathF.Cos(ph), 0);
        // Above zero the front foot is lifted, below zero the back one, so they never rise
        // together. On frame 1 going forwards it is -0.87 and the back foot rises by 1.39; going
        // back it is 0.87 and the front foot rises by as much.
        float sf = back ? MathF.Sin(-ph) : -MathF.Sin(ph);
        q.LiftF = MathF.Max(0, sf) * 1.6f;
        q.LiftB = MathF.Max(0, -sf) * 1.6f;
        // Raised on frames 1, 2, 4 and 5 as the legs pass. It is set before the branches below
        // because both add it to Butt.
        q.Bob = MathF.Abs(MathF.Sin(ph)) > 0.5f ? 1 : 0;
        if (back)
        {
            // backing off with the crossbow levelled at the threat
            q.Lean = -4; q.Butt = V(-0.5f, 13.5f + q.Bob); q.Aim = 2;
        }
        else
        {
            // The crossbow swings with the step: its angle is -20 when the body is low and -17
            // when it is raised.
            q.Lean = 3; q.Butt = V(-1.5f, 9.5f + q.Bob); q.Aim = -20 + q.Bob * 3; q.CloakFlow = 0.5f;
        }
        return q;
    }

    private static Pose Run(int i)
    {
        float ph = i * MathF.PI * 2 / 6;
        // The cloak alternates between 1.5 and 1.9, so its tail flutters on successive frames.
        var q = new Pose { Lean = 14, CloakFlow = 1.5f + (i % 2) * 0.4f };
        // The same cycle as the walk, with wider steps and twice the lift, centred slightly ahead
        // of the pivot.
        q.FootF = V(0.5f + 4.6f * MathF.Cos(ph), 0);
        q.FootB = V(0.5f - 4.6f * MathF.Cos(ph), 0);
        q.LiftF = MathF.Max(0, -MathF.Sin(ph)) * 3.2f;
        q.LiftB = MathF.Max(0, MathF.Sin(ph)) * 3.2f;
        // Sinks below the standing height on the two frames with the legs spread and rises on the
        // others, for a stronger bounce than the walk.
        q.Bob = MathF.Abs(MathF.Sin(ph)) > 0.5f ? 1 : -0.5f;
        q.Crouch = 0.5f;
        // crossbow clutched across the chest
        q.Butt = V(0, 10 + q.Bob); q.Aim = 40;
        return q;
    }

    /// <summary>
    /// Starts with a jolt, the crossbow thrown up to 45 degrees, and settles within three frames.
    /// The last has the foot positions and crouch from which AimShoot starts, so the two clips join
    /// without a shift of the feet.
    /// </summary>
    private static Pose Detected(int i) => i switch
    {
        0 => new Pose { Bob = 1.5f, Lean = -8, Butt = V(-1, 12), Aim = 45, Startled = true, FootF = V(2.5f, 0.5f), CloakFlow = 0.8f },
        1 => new Pose { Bob = 0.5f, Lean = -3, Butt = V(-1, 14.5f), Aim = 5, Startled = true, FootF = V(3, 0) },
        _ => new Pose { Lean = 0, Crouch = 0.5f, Butt = V(-1, 14.5f), Aim = 0, FootF = V(3, 0), FootB = V(-3, 0) },
    };

    private static Pose AimShoot(int i)
    {
        // The stance stays fixed for the whole clip, so the shot reads through the crossbow, head
        // and lean.
        var q = new Pose { FootF = V(3, 0), FootB = V(-3, 0), Crouch = 0.5f };
        switch (i)
        {
            case 0: q.Butt = V(-1, 12.5f); q.Aim = 20; break;
            case 1: q.Butt = V(-0.5f, 14.5f); q.Aim = 2; q.HeadDip = 0.5f; break;
            // The glint lies on the bolt head, so it needs the crossbow still loaded.
            case 2: q.Butt = V(-0.5f, 14.5f); q.Aim = 0; q.HeadDip = 1; q.Glint = true; q.Crouch = 1; break;
            // Stock, angle, head and crouch equal those of frame 2, so only the string, the bolt
            // and the release effects change at the moment of the shot.
            case 3: q.Butt = V(-0.5f, 14.5f); q.Aim = 0; q.HeadDip = 1; q.Crouch = 1; q.Load = Load.Spent; q.Released = true; break;
            // Recoil: the muzzle kicks up by 14 degrees and the body leans back.
            case 4: q.Butt = V(-1.5f, 15); q.Aim = 14; q.Lean = -5; q.Load = Load.Spent; break;
            default: q.Butt = V(-1.5f, 11.5f); q.Aim = -10; q.Load = Load.Spent; break;
        }
        return q;
    }

    /// <summary>
    /// Draw puts the near hand on the string only while cocked and aimed below -50, which holds on
    /// frame 1 at -70 but not on frame 2 at -40, where the hand carries the bolt. The last pose
    /// equals the first idle frame, so idle can follow smoothly.
    /// </summary>
    private static Pose Reload(int i) => i switch
    {
        // nose down, hand back to the quiver
        0 => new Pose { Butt = V(2, 11), Aim = -70, Load = Load.Spent, HandToQuiver = true, Lean = 6, Crouch = 1 },
        // hauls the string back onto the nut
        1 => new Pose { Butt = V(2, 11.5f), Aim = -70, Load = Load.Cocked, Lean = 8, Crouch = 1.5f },
        // lays the bolt in the groove
        2 => new Pose { Butt = V(1, 11), Aim = -40, Load = Load.Cocked, BoltInHand = true, Lean = 4, Crouch = 1 },
        _ => new Pose { Butt = V(-1.5f, 9.5f), Aim = -22 },
    };

    private static Pose Dead(int i)
    {
        // On frame 0 the figure is hit but still holds the crossbow; from frame 1 it lies on the
        // ground at a fixed spot while the body goes on falling.
        var q = new Pose { Load = Load.Spent, Dead = i > 0, Dropped = i > 0, DroppedAt = V(3, 1.2f) };
        switch (i)
        {
            case 0: q.Lean = -16; q.Bob = 0.5f; q.Butt = V(-2, 14); q.Aim = 60; q.FootF = V(3, 0); q.CloakFlow = 1; break;
            case 1: q.Lean = -20; q.Crouch = 3; q.BodyTurn = 15; q.FootF = V(3, 0); break;
            case 2: q.Lean = -8; q.Crouch = 2; q.BodyTurn = 50; q.BodyShift = V(4, 0); q.Snap = true; break;
            // Covers frames 3 and 4, which differ only in a shift of one unit in height before
            // snapping.
            default: q.BodyTurn = 90; q.BodyShift = V(9, i == 3 ? 1 : 0); q.Snap = true; q.FootF = V(2, 1); break;
        }
        return q;
    }

    /// <summary>
    /// Paints one frame. The order of the calls is the depth order, since later shapes cover
    /// earlier ones; moving a call changes what lies in front.
    /// </summary>
    private static PixelCanvas Draw(Kind k, Pose q)
    {
        var p = new Painter(k.W, k.H, k.PX, k.PY, k.Scale, 0x100a0c);
        // Unit direction of the crossbow, with nrm a quarter turn counter-clockwise from it. At
        // angle 0 they are (1, 0) and (0, 1), so adding nrm moves to the upper side of the stock.
        var d = Dir(q.Aim);
        var nrm = V(-d.Y, d.X);
        // Painted before the body transform is pushed, so the fallen weapon neither turns nor
        // shifts with the body, and it lies behind it.
        if (q.Dropped) DrawCrossbow(p, k, q.DroppedAt + V(-4, 0.4f), -4, Load.Spent, false);

        p.Push();
        // The turn is about the origin at the feet, so the figure topples over its base.
        if (q.BodyTurn != 0) { p.Translate(q.BodyShift.X, q.BodyShift.Y); p.Rotate(q.BodyTurn, V(0, 0)); }
        // Standing height is 8.6. The ankle sits 1.5 above the foot and the leg is 4 + 4 long, so
        // the default pose leaves the knees a little bent.
        var hip = V(-0.3f, 8.6f + q.Bob - q.Crouch);
        // Turns a point given relative to the hip by the lean. The arms are painted outside the
        // rotated torso block below, so they need this same angle and pivot to stay on the
        // shoulders.
        Vector2 U(float x, float y) => Rot(hip + V(x, y), hip, -q.Lean);
        var shoulderF = U(1, 7);
        var shoulderB = U(-0.8f, 7.2f);
        var neck = U(0.3f, 7.8f);

        // hands on the crossbow: trigger hand at the stock, the other under the fore-end
        var handNear = q.Butt + d * 2.4f - nrm * 0.6f;
        var handFar = q.Butt + d * 5.6f - nrm * 0.8f;
        // The checks from here on replace the default grip, and a later one wins. In the third
        // reload pose the bolt decides the hand position.
        if (q.HandToQuiver) handNear = U(-2.5f, 8.5f);
        if (q.Load == Load.Cocked && q.Aim < -50) handNear = q.Butt + d * 3.2f + nrm * 1.4f; // on the string
        if (q.BoltInHand) handNear = q.Butt + d * 4 + nrm * 1.6f;
        // With nothing to hold, both hands hang from points on the torso and follow its lean.
        if (q.Dropped)
        {
            handNear = U(3, 1.5f); handFar = U(-3.5f, 2.5f);
        }

        // Cloak, quiver and the far limbs come first so that the torso covers where they join it.
        DrawCloakTail(p, k, U(-1.5f, 7.2f), hip, q);
        DrawQuiver(p, k, hip + V(-2.6f, 1.2f), q);
        Arm(p, shoulderB, handFar, k, far: true);
        Leg(p, hip + V(-0.8f, 0), q.FootB + V(0, q.LiftB), k, far: true);
        Leg(p, hip + V(0.8f, 0), q.FootF + V(0, q.LiftF), k, far: false);

        p.Push();
        // The lean applies to tunic, belt and head only; legs stay planted because they are
        // painted before it.
        p.Rotate(-q.Lean, hip);
        p.Fill(p.Shape().Poly(hip + V(-2.6f, 1.5f), hip + V(2.8f, 1.5f), hip + V(3.3f, -3.4f), hip + V(-2.8f, -3.2f)), k.Body);
        p.Fill(p.Shape().Ellipse(hip + V(0.2f, 4.4f), 2.8f, 3.8f), k.Body);
        p.Fill(p.Shape().Rect(hip.X - 2.8f, hip.Y + 0.8f, hip.X + 3f, hip.Y + 1.8f), Boots, seam: 0.3f);
        p.Dot(hip + V(2.2f, 1.3f), (k.Boss ? Gold : Iron).Light);
        if (k.Boss) p.Fill(p.Shape().Capsule(hip + V(2.6f, 7), hip + V(-2.2f, 1.8f), 0.6f), Gold, seam: 0.3f); // baldric
        DrawHead(p, k, neck, q);
        p.Pop();

        // Comes after the torso and before the near arm, so the weapon crosses the chest while the
        // near hand closes over it. A dropped one was already painted above.
        if (!q.Dropped) DrawCrossbow(p, k, q.Butt, q.Aim, q.Load, q.Glint);
        if (q.BoltInHand) DrawBolt(p, k, handNear + d * 0.5f, q.Aim);
        Arm(p, shoulderF, handNear, k, far: false);
        // Painted after the near arm so that the plate covers the top of the sleeve.
        if (k.Boss)
        {
            // riveted pauldron edged in gold
            p.Fill(p.Shape().Ellipse(shoulderF + V(-0.8f, 0.1f), 1.7f, 1.4f), Iron, seam: 0.6f);
            p.Fill(p.Shape().Capsule(shoulderF + V(-2.3f, -0.9f), shoulderF + V(0.7f, -0.9f), 0.45f), Gold, seam: 0.2f);
        }
        p.Pop();

        // Runs once the whole figure is complete, so the parts share one contour, and before the
        // effects below, which would otherwise be outlined too.
        p.OutlinePass();
        if (q.Snap) p.SnapToGround();

        // The effects use figure coordinates from before any snapping. They still fit because only
        // the death poses snap, and those set neither Startled nor Released.
        if (q.Startled)
        {
            // alarm mark over the hood
            var top = neck + V(0.8f, 7.6f);
            p.Line(top, top + V(0, 2.2f), Alarm);
            p.Dot(top + V(0, -1.4f), Alarm);
        }
        if (q.Released)
        {
            // The same point as prod in DrawCrossbow; if one formula changes, the other must
            // follow or the flash leaves the limb tips.
            var prod = q.Butt + d * (k.BowLength - 1.5f);
            p.Line(prod + nrm * (k.ProdSpan + 1) + d * 0.5f, prod + nrm * (k.ProdSpan + 2.2f) + d * 1.5f, Twang, behindOnly: true);
            p.Line(prod - nrm * (k.ProdSpan + 1) + d * 0.5f, prod - nrm * (k.ProdSpan + 2.2f) + d * 1.5f, Twang, behindOnly: true);
            // Lies 1.2 beyond the front of the stock, so the streak starts clear of the weapon.
            var muzzle = q.Butt + d * (k.BowLength + 1.2f);
            p.Line(muzzle, muzzle + d * 3, Twang, behindOnly: true);
            p.Dot(muzzle + d * 1 + nrm * 1.2f, Puff);
            p.Dot(muzzle + d * 1.6f - nrm * 1.1f, Puff);
        }
        return p.Canvas;
    }

    private static void DrawHead(Painter p, Kind k, Vector2 neck, Pose q)
    {
        // A full dip lowers the head by 0.6, bringing the eye towards the raised stock.
        var c = neck + V(0.4f, 2.8f - q.HeadDip * 0.6f);
        // hood with its peak falling back, face deep in shadow
        // hood with its peak falling back and a brim pulled over the face
        var hood = p.Shape().Ellipse(c, 3, 3.1f)
            .Poly(c + V(-2.6f, 1.8f), c + V(-4.6f, -0.6f - q.CloakFlow * 0.5f), c + V(-2.2f, -1.6f))
            .Poly(c + V(0, 3), c + V(3.8f, 1.2f), c + V(3.4f, 0.2f), c + V(0, 0.6f));
        p.Fill(hood, k.Cloak, seam: 0.6f);
        // the face sits deep in the hood's shadow: a glint of eye and a lit chin
        p.Flat(p.Shape().Ellipse(c + V(1.9f, -0.6f), 1.3f, 1.6f), Shade);
        p.Fill(p.Shape().Ellipse(c + V(2.3f, -1.6f), 1.1f, 0.8f), Skin, seam: 0);
        // Death is tested first, so it darkens the eye of the boss as well.
        p.Dot(c + V(2.4f, -0.3f), q.Dead ? Shade : k.Boss ? EyeBoss : Eye);
        if (k.Boss)
        {
            // gilded hood edge
            p.Line(c + V(1, 2.8f), c + V(3.1f, 0.8f), Gold.Light);
            p.Line(c + V(3.1f, 0.8f), c + V(3.2f, -1.6f), Gold.Base);
        }
    }

    private static void DrawCloakTail(Painter p, Kind k, Vector2 shoulder, Vector2 hip, Pose q)
    {
        // Wind moves the hem back and up while the shoulder edge stays fixed. At a flow of 1.5 the
        // rear corner goes from (-3.6, -4.2) to (-6.9, -1.5) relative to the hip.
        float f = q.CloakFlow;
        var s = p.Shape().Poly(shoulder + V(1, 0.6f), shoulder + V(-1.4f, 0.4f),
            hip + V(-3.6f - f * 2.2f, -4.2f + f * 1.8f), hip + V(-1.8f - f * 1.6f, -5 + f * 1.4f), hip + V(0.5f, -2));
        p.Fill(s, k.Cloak, far: true);
    }

    private static void DrawQuiver(Painter p, Kind k, Vector2 at, Pose q)
    {
        // Leaning forwards reduces the angle, so the quiver tips along with the back.
        var up = Dir(118 - q.Lean);
        var q0 = at - up * 2f; var q1 = at + up * 2.6f;
        // bolt ends poking out of the quiver
        for (int j = 0; j < 3; j++)
        {
            // Spreads the three ends 0.9 apart and lifts the middle one by 0.6, so they don't form
            // a flat row.
            var b = q1 + V(-0.9f + j * 0.9f, 0) + up * (1 + j % 2 * 0.6f);
            p.Dot(b, k.Boss ? FletchBoss : Fletch);
        }
        p.Fill(p.Shape().Capsule(q0, q1, 1.2f), Quiver, far: true);
        if (k.Boss) p.Fill(p.Shape().Capsule(q1 - up * 0.4f - V(1.2f, 0), q1 - up * 0.4f + V(1.2f, 0), 0.4f), Gold, seam: 0.2f);
    }

    private static void Leg(Painter p, Vector2 hip, Vector2 foot, Kind k, bool far)
    {
        // The leg ends at the ankle, not the sole, which leaves room for the boot to be painted
        // over its lower end.
        var ankle = foot + V(0, 1.5f);
        var knee = Joint(hip, ankle, 4, 4, 1);
        p.Fill(p.Shape().Capsule(hip, knee, 1.3f, 1.1f).Capsule(knee, ankle, 1.1f, 1f), Pants, far);
        p.Fill(p.Shape().Poly(foot + V(-1.3f, 0), foot + V(2.3f, 0), foot + V(1.8f, 1.2f), foot + V(0.4f, 2.6f), foot + V(-1.2f, 2.6f)), Boots, far);
    }

    private static void Arm(Painter p, Vector2 shoulder, Vector2 hand, Kind k, bool far)
    {
        // The bend is -1 where the knee has 1, so elbow and knee point opposite ways. The two
        // halves reach 7 units in all.
        var elbow = Joint(shoulder, hand, 3.5f, 3.5f, -1);
        p.Fill(p.Shape().Capsule(shoulder, elbow, 1.2f, 1.1f), k.Cloak, far);
        p.Fill(p.Shape().Capsule(elbow, hand, 1.1f, 1f), k.Body, far);
        p.Fill(p.Shape().Circle(hand, 1f), Skin, far, seam: 0.3f);
    }

    private static void DrawBolt(Painter p, Kind k, Vector2 from, float angle)
    {
        var d = Dir(angle);
        p.Line(from, from + d * 4.5f, Wood.Light);
        p.Dot(from + d * 5, Iron.Highlight);
        p.Dot(from - d * 0.5f, k.Boss ? FletchBoss : Fletch);
    }

    /// <summary>Stock from the butt forwards, the prod across its front, and the string: drawn back
    /// onto the nut when cocked, straight across the prod when spent.</summary>
    private static void DrawCrossbow(Painter p, Kind k, Vector2 butt, float angle, Load load, bool glint)
    {
        var d = Dir(angle); var n = V(-d.Y, d.X);
        float len = k.BowLength, span = k.ProdSpan;
        // The prod sits 1.5 behind the front end, so the stock shows a little ahead of it.
        var prod = butt + d * (len - 1.5f);
        bool drawn = load != Load.Spent;
        // The catch for the drawn string, 42 percent along the stock: 3.78 from the butt on the
        // small crossbow and 4.83 on the large.
        var nut = butt + d * (len * 0.42f);
        // limbs bend back towards the nut while the string is drawn
        float bend = drawn ? 1.6f : 0.6f;
        // The tips are pulled towards the butt by the bend. With the butt at the origin and angle
        // 0, the small crossbow has them at x = 5.9 when drawn and 6.9 when spent, 3.3 to either
        // side.
        var tipA = prod + n * span - d * bend; var tipB = prod - n * span - d * bend;
        var ramp = k.Boss ? Iron : Iron;
        p.Fill(p.Shape().Capsule(prod, tipA, k.Boss ? 1 : 0.8f, 0.5f).Capsule(prod, tipB, k.Boss ? 1 : 0.8f, 0.5f), ramp);
        var stringCol = StringCol;
        // A drawn string makes a V from both tips to the nut. It is painted before the stock,
        // which then covers the point of the V.
        if (drawn) { p.Line(tipA, nut, stringCol); p.Line(tipB, nut, stringCol); }
        else p.Line(tipA, tipB, stringCol);
        var stock = p.Shape().Capsule(butt + d * 1.2f, butt + d * len, k.Boss ? 1.1f : 0.85f, k.Boss ? 0.9f : 0.7f)
            .Poly(butt + n * 0.9f, butt + d * 3 + n * 0.6f, butt + d * 3 - n * 1.2f, butt - n * 1.8f);
        p.Fill(stock, Wood, seam: 0.4f);
        if (k.Boss)
        {
            // gilded fittings and the windlass at the butt
            p.Fill(p.Shape().Capsule(prod - d * 0.8f - n * 1.2f, prod - d * 0.8f + n * 1.2f, 0.6f), Gold, seam: 0.3f);
            p.Fill(p.Shape().Circle(butt + d * 0.6f - n * 0.2f, 1.4f), Gold, seam: 0.4f);
            p.Line(butt + d * 0.6f - n * 0.2f, butt + d * 0.6f - n * 2.6f, Iron.Light);
        }
        else p.Fill(p.Shape().Capsule(prod - d * 0.8f - n * 0.9f, prod - d * 0.8f + n * 0.9f, 0.45f), Iron, seam: 0.3f);
        // The bolt runs 0.8 above the centre line, from the nut to just past the front, with its
        // head at the far end and its fletching at the nut. A glint whitens the head alone.
        if (load == Load.Loaded)
        {
            p.Line(nut + n * 0.8f, butt + d * (len + 1) + n * 0.8f, Wood.Highlight);
            p.Dot(butt + d * (len + 1.5f) + n * 0.8f, glint ? Col.Rgb(0xffffff) : Iron.Light);
            p.Dot(nut + n * 0.8f, k.Boss ? FletchBoss : Fletch);
        }
    }
}
