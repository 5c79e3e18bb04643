/*
 * Paints a tusked brute frame by frame in code and packs the frames into one sprite sheet. Build
 * asks a pose method for each frame number, Draw turns the returned Pose into a canvas, and Sheet
 * writes the image with its JSON index. Pose methods only supply numbers, while Draw and its
 * helpers hold the shapes and the painting order, where later fills cover earlier ones. Points are
 * measured from a pivot on the ground, x towards the front and y upward, with angles
 * counter-clockwise from the front. No frame depends on another, because each gets its own Pose
 * and Painter.
 */
using System.Numerics;
using ContentMaker.Shared;
using static ContentMaker.EnemyArt.Rig;

namespace ContentMaker.EnemyArt;

/// <summary>The boar-kind brute: a tusked beast-man with a smouldering iron-banded club.</summary>
internal static class Pyromancer
{
    /// <summary>
    /// The pivot is the middle column and the last of the 40 rows (39 = H - 1), so y = 0 in a pose
    /// is the ground line. Sheet and Painter both get these sizes; if they differed, Sheet.Add
    /// would throw.
    /// </summary>
    private const int W = 48, H = 40, PX = 24, PY = 39;

    /// <summary>
    /// The four colours of each ramp run from dark to light. Single dots and lines further down
    /// borrow one step of a ramp, as the mouth does with Mane.Shadow.
    /// </summary>
    private static readonly Ramp Hide = new(0x3e2a22, 0x654536, 0x8c664c, 0xa88262);
    private static readonly Ramp Belly = new(0x7a4c36, 0xa8745a, 0xc8947a, 0xdcae92);
    private static readonly Ramp Snout = new(0x86484a, 0xb46c68, 0xd8948a, 0xecb4a6);
    private static readonly Ramp Mane = new(0x1e110c, 0x35201a, 0x52321f, 0x6a4430);
    private static readonly Ramp Tusk = new(0xa8987a, 0xe6dac0, 0xfff6e2, 0xffffff, true);
    private static readonly Ramp Hoof = new(0x241c1e, 0x403638, 0x5e5254, 0x7a6e6e);
    private static readonly Ramp Cloth = new(0x4e1610, 0x822818, 0xae4226, 0xcc5e34);
    private static readonly Ramp Wood = new(0x2a2224, 0x443634, 0x62504a, 0x7e6a60);
    private static readonly Ramp Iron = new(0x34343c, 0x565660, 0x84848e, 0xbcbcc8, true);
    private static readonly uint Ember = Col.Rgb(0xff8c1e), EmberHot = Col.Rgb(0xffe060), EmberDeep = Col.Rgb(0xc8401a);
    private static readonly uint EyeGlow = Col.Rgb(0xff5a1e), Dark = Col.Rgb(0x1a0e0a);
    private static readonly uint SmearLight = Col.Rgb(0xfff4d0), SmearEdge = Col.Rgb(0xffc870);
    private static readonly uint Dust = Col.Rgb(0xb09a80), DustDark = Col.Rgb(0x80705e);

    /// <summary>
    /// Hands and feet are points measured from the pivot, not from the hips. Bob, Crouch and Lean
    /// therefore move the torso and leave the hands where they are, so a pose that bobs has to add
    /// the bob to its hands itself. Positive Lean tips forward, but positive HeadTilt and BodyTurn
    /// turn backward.
    /// </summary>
    private sealed class Pose
    {
        public float Bob, Lean, Crouch;
        public Vector2 FootF = V(3, 0), FootB = V(-4, 0);
        public float LiftF, LiftB;
        /// <summary>
        /// HandF doubles as the grip of a held club, so moving it carries the club, its flames and
        /// the smear along.
        /// </summary>
        public Vector2 HandF = V(6, 11), HandB = V(-4, 6);
        public bool TwoHanded;
        public float Club = 140;          // club angle from the grip towards the head
        public bool ClubHeld = true;
        public Vector2 ClubGrip;          // where a dropped club lies
        public float BodyTurn;            // whole body, for falling
        public Vector2 BodyShift;
        public bool Snap, EyesShut, Smear, Impact;
        public float HeadTilt;
        public int Flame;
    }

    /// <summary>
    /// The order of the Add calls fixes the rows, and with them the frame numbers in the JSON. The
    /// longest clip, attack with 7 frames, sets the row width, so walk starts at frame 7 and attack
    /// at 21.
    /// </summary>
    public static void Build(string contentDir)
    {
        var sheet = new Sheet("pyromancer", W, H, PX, PY);
        sheet.Add("idle", 5, true, Enumerable.Range(0, 4).Select(i => Draw(Idle(i))));
        // The footstep marks sit on frames 0 and 3, where the legs are widest apart and both feet
        // are down.
        sheet.Add("walk", 9, true, Enumerable.Range(0, 6).Select(i => Draw(Walk(i, false))),
            new Mark(0, "PlayFootsteps"), new Mark(3, "PlayFootsteps"));
        sheet.Add("walk_back", 7, true, Enumerable.Range(0, 6).Select(i => Draw(Walk(i, true))),
            new Mark(0, "PlayFootsteps"), new Mark(3, "PlayFootsteps"));
        // AttackHit belongs to frame 3, the pose with the smear, and FinishAnimation to the last
        // frame, so reordering the poses means moving the marks too.
        sheet.Add("attack", 10, false, Enumerable.Range(0, 7).Select(i => Draw(Attack(i))),
            new Mark(2, "PlayAttack"), new Mark(3, "AttackHit"), new Mark(6, "FinishAnimation"));
        sheet.Add("dead", 8, false, Enumerable.Range(0, 5).Select(i => Draw(Dead(i))),
            new Mark(0, "PlayDeath"));
        sheet.Save(contentDir);
    }

    /// <summary>
    /// The hand takes only half the bob to keep the club head near the ground. At -35 degrees the
    /// head's centre, 11 units out, is 6.3 below the grip, and its radius is 2.8: 9.4 - 6.3 - 2.8
    /// leaves 0.3 above the ground, and 0.2 below it when the bob is -1.
    /// </summary>
    private static Pose Idle(int i)
    {
        float[] bob = [0, 0, -1, -1];
        return new Pose { Bob = bob[i], HandF = V(7, 9.4f + bob[i] * 0.5f), Club = -35, HandB = V(-5, 5.5f + bob[i]), Flame = i };
    }

    private static Pose Walk(int i, bool back)
    {
        // Six frames make one full turn of 60 degrees each, so frame 6 would equal frame 0 and the
        // loop closes. Backing off runs the same circle the other way.
        float ph = (back ? -i : i) * MathF.PI * 2 / 6;
        float stride = back ? 3.2f : 4.2f;
        var q = new Pose { Flame = i };
        // The feet mirror each other around x = -0.5. Going forward, frame 0 puts them at 3.7 and
        // -4.7, and frame 3 swaps them.
        q.FootF = V(-0.5f + stride * MathF.Cos(ph), 0);
        q.FootB = V(-0.5f - stride * MathF.Cos(ph), 0);
        // the foot swinging forward is off the ground
        q.LiftF = MathF.Max(0, -MathF.Sin(ph)) * 2.2f;
        q.LiftB = MathF.Max(0, MathF.Sin(ph)) * 2.2f;
        // Replaces both lifts with lower ones, 1.8 against 2.2 at the peak. As ph is negative
        // here, the front foot is up in frames 1 and 2, while it travels backward; going forward
        // it is up in frames 4 and 5.
        if (back) (q.LiftF, q.LiftB) = (MathF.Max(0, MathF.Sin(-ph)) * 1.8f, MathF.Max(0, -MathF.Sin(-ph)) * 1.8f);
        // The sine is 0 at frames 0 and 3 and 0.87 in size at the others, so the body is low when
        // the legs are spread and one unit higher as they pass.
        q.Bob = MathF.Abs(MathF.Sin(ph)) > 0.5f ? 1 : 0;
        if (back)
        {
            // guarding: club held out in front while it backs off
            q.Lean = -4;
            q.HandF = V(8, 9.5f + q.Bob);
            q.Club = 28;
            q.HandB = V(-4.5f + 1.2f * MathF.Cos(ph), 6 + q.Bob);
        }
        else
        {
            q.Lean = 5;
            q.HandF = V(7.5f + 0.8f * MathF.Cos(ph), 9.5f + q.Bob);
            q.Club = -32;
            q.HandB = V(-4f - 2f * MathF.Cos(ph), 6 + q.Bob);
        }
        return q;
    }

    /// <summary>
    /// The club angle falls from 165 in the wind-up to -8 in the blow and -52 in the ground, so the
    /// swing goes over the head and down in front. Wide steps in FootF and FootB carry the weight
    /// into it.
    /// </summary>
    private static Pose Attack(int i)
    {
        var q = new Pose { Flame = i, TwoHanded = true };
        switch (i)
        {
            case 0: // hauls the club up off the ground
                q.Crouch = 1; q.Lean = 6; q.HandF = V(8, 12); q.Club = 25; break;
            case 1: // raises it overhead
                q.Lean = -6; q.HandF = V(3, 22); q.Club = 100; q.FootF = V(4, 0); break;
            case 2: // full wind-up, club reared back over the shoulders
                q.Lean = -14; q.Bob = 1; q.HandF = V(0, 23); q.Club = 165; q.FootF = V(5, 0); q.LiftF = 1.5f; break;
            case 3: // the blow
                q.Lean = 16; q.Crouch = 1; q.HandF = V(8.5f, 13); q.Club = -8; q.FootF = V(6, 0); q.FootB = V(-5, 0); q.Smear = true; break;
            case 4: // club in the ground
                q.Lean = 20; q.Crouch = 2; q.HandF = V(10, 7); q.Club = -52; q.FootF = V(6, 0); q.FootB = V(-5, 0); q.Impact = true; break;
            case 5: // pulls it out of the ground
                q.Lean = 12; q.Crouch = 1; q.HandF = V(9, 9); q.Club = -30; q.FootF = V(5, 0); break;
            // Hand positions and club angle equal those of Idle(0), so the change to the idle clip
            // shows no jump in the arms. TwoHanded is cleared here, or the line after the switch
            // would overwrite HandB.
            default: // settles back
                q.Lean = 3; q.HandF = V(7, 9.4f); q.Club = -35; q.TwoHanded = false; q.HandB = V(-5, 5.5f); break;
        }
        // Puts the far hand on the butt of the handle, which DrawClub starts 2.5 behind the grip.
        // It must follow the switch, since it needs the final HandF and Club: (3, 22) at 100
        // degrees gives about (3.4, 19.5).
        if (q.TwoHanded) q.HandB = q.HandF - Dir(q.Club) * 2.5f;
        return q;
    }

    /// <summary>
    /// The club is dropped from the first frame on, so Club and ClubGrip describe where it lies by
    /// itself. BodyTurn grows 0, 14, 48, 90 to lay the body on its back, and BodyShift moves it
    /// forward to make up for the head swinging out behind the pivot.
    /// </summary>
    private static Pose Dead(int i)
    {
        var q = new Pose { ClubHeld = false, Flame = i };
        switch (i)
        {
            case 0: // struck: head thrown back, club slips
                q.Lean = -18; q.HeadTilt = 18; q.HandF = V(6, 17); q.HandB = V(-6, 14);
                q.ClubGrip = V(10, 6); q.Club = 70; q.FootF = V(4, 0); break;
            case 1: // knees give
                q.Lean = -22; q.Crouch = 3; q.HeadTilt = 20; q.HandF = V(4, 12); q.HandB = V(-7, 10);
                q.BodyTurn = 14; q.ClubGrip = V(9, 0.6f); q.Club = 12; q.EyesShut = true; break;
            case 2: // toppling backwards
                q.Lean = -10; q.Crouch = 2; q.HeadTilt = 10; q.HandF = V(5, 10); q.HandB = V(-6, 9);
                q.BodyTurn = 48; q.BodyShift = V(5, 0); q.Snap = true; q.ClubGrip = V(9, 0.6f); q.Club = 4; q.EyesShut = true; break;
            // Serves frames 3 and 4, which differ in the height of BodyShift (1, then 0) and in
            // the flicker of the embers.
            default: // on its back
                q.Lean = 0; q.HandF = V(6, 8); q.HandB = V(-5, 7);
                q.BodyTurn = 90; q.BodyShift = V(10, i == 3 ? 1 : 0); q.Snap = true;
                q.ClubGrip = V(9, 0.6f); q.Club = 4; q.EyesShut = true; q.FootF = V(3, 1); break;
        }
        return q;
    }

    /// <summary>
    /// Paints from far to near, then outlines, then adds the effects. Keep the Push and Pop pairs
    /// matched, since the effects at the end rely on being back in untransformed coordinates.
    /// </summary>
    private static PixelCanvas Draw(Pose q)
    {
        var p = new Painter(W, H, PX, PY, 1f, 0x1a0e0a);

        // a dropped club lies on the ground apart from the falling body
        if (!q.ClubHeld) DrawClub(p, q.ClubGrip, q.Club, q.Flame, dropped: true);

        p.Push();
        // The turn is about the pivot and covers all that is drawn until the matching Pop. The
        // dropped club was painted before it and so stays put.
        if (q.BodyTurn != 0) { p.Translate(q.BodyShift.X, q.BodyShift.Y); p.Rotate(q.BodyTurn, V(0, 0)); }
        var hip = V(-1, 9 + q.Bob - q.Crouch);
        var footF = q.FootF + V(0, q.LiftF);
        var footB = q.FootB + V(0, q.LiftB);
        // The sign flips because positive Lean means forward, which is clockwise here, while
        // rotations count counter-clockwise.
        float lean = -q.Lean;
        // Gives a point on the tilted torso in untilted coordinates, for the arms are drawn
        // outside the tilt below. With Lean 16 the near shoulder's offset (4, 8.5) becomes about
        // (6.2, 7.1). Angle and centre must match the Rotate call for the torso, or the arms come
        // away from it.
        Vector2 U(float x, float y) => Rot(hip + V(x, y), hip, lean);
        var shoulderF = U(4, 8.5f);
        var shoulderB = U(0, 9.5f);

        // far arm, far leg
        if (!q.TwoHanded) Arm(p, shoulderB, q.HandB, true);
        Leg(p, hip + V(-1.5f, 0), footB, true);
        // With both hands on the club the far arm comes after the far leg instead of before it, so
        // a low grip is not hidden by the thigh.
        if (q.TwoHanded) Arm(p, shoulderB, q.HandB, true);
        Leg(p, hip + V(1.5f, 0), footF, false);

        // body, tilted about the hips
        p.Push();
        p.Rotate(lean, hip);
        var body = p.Shape().Ellipse(hip + V(1, 5), 6, 5.5f).Ellipse(hip + V(-2, 9), 4.5f, 3.6f);
        p.Fill(body, Hide);
        p.Fill(p.Shape().Ellipse(hip + V(3, 3.8f), 3.6f, 3.6f).Within().Ellipse(hip + V(1, 5), 5.4f, 5f), Belly, seam: 0);
        // loincloth with a hanging flap
        p.Fill(p.Shape().Capsule(hip + V(-5, 1), hip + V(6.5f, 1.4f), 1.2f)
            .Poly(hip + V(2, 1), hip + V(6.5f, 1.5f), hip + V(5.5f, -4), hip + V(2.5f, -3.5f)), Cloth);
        p.Dot(hip + V(4, -0.5f), Cloth.Shadow);
        p.Fill(p.Shape().Capsule(hip + V(5, 8.5f), hip + V(-3.5f, 1.5f), 0.8f), Cloth, seam: 0.3f);
        DrawMane(p, hip);
        DrawHead(p, hip, q);
        p.Pop();

        // The club goes over the torso but under the near arm, so the fist closes round the
        // handle.
        if (q.ClubHeld) DrawClub(p, q.HandF, q.Club, q.Flame, dropped: false);
        Arm(p, shoulderF, q.HandF, false);
        p.Pop();

        // Outlining comes after the figure is complete and before flames, smear and dust, which
        // therefore get no dark edge.
        p.OutlinePass();
        if (q.Snap) p.SnapToGround();

        // From here on HandF is used without the body turn. That works because poses with a held
        // club, a smear or an impact all leave BodyTurn at 0.
        if (q.ClubHeld) Flames(p, q.HandF, q.Club, q.Flame);
        if (q.Smear)
        {
            // trail of the club head along its arc round the shoulder
            var c = shoulderF;
            // The trail ends where the club head is now: its distance from the shoulder gives the
            // radius and its direction the end angle. In attack frame 3 that is about 15.2 units
            // and -14 degrees, swept from 110.
            var head = q.HandF + Dir(q.Club) * 11.5f - c;
            float r = head.Length(), end = MathF.Atan2(head.Y, head.X) * 180 / MathF.PI;
            p.Flat(p.Shape().Trail(c, r, 5.5f, 110, end), SmearEdge, behindOnly: true);
            p.Flat(p.Shape().Trail(c, r - 1, 3f, 105, end), SmearLight, behindOnly: true);
        }
        if (q.Impact) ImpactDust(p, q.HandF + Dir(q.Club) * 9.5f);
        return p.Canvas;
    }

    /// <summary>
    /// Runs inside the torso's tilt, so HeadTilt adds to it. In the first death frame a Lean of -18
    /// and a tilt of 18 throw the head back 36 degrees in all.
    /// </summary>
    private static void DrawHead(Painter p, Vector2 hip, Pose q)
    {
        var neck = hip + V(4.5f, 8);
        p.Push();
        p.Rotate(q.HeadTilt, neck);
        var c = hip + V(7, 8.2f);
        p.Fill(p.Shape().Ellipse(c, 3.1f, 2.8f).Capsule(c + V(1.4f, -0.4f), c + V(3f, -1f), 2.1f, 1.9f), Hide, seam: 0.8f);
        p.Fill(p.Shape().Capsule(c + V(2.6f, -0.9f), c + V(5.6f, -1.5f), 1.8f, 1.5f), Belly, seam: 0.4f);
        p.Fill(p.Shape().Ellipse(c + V(6.6f, -1.5f), 0.9f, 1.6f), Snout, seam: 0.35f);
        p.Dot(c + V(6.9f, -1.2f), Dark);
        p.Line(c + V(2.6f, -2.6f), c + V(5.4f, -2.9f), Mane.Shadow); // mouth
        // lower tusk curling up past the snout
        p.Fill(p.Shape().Capsule(c + V(4f, -3.1f), c + V(5.1f, 0.1f), 0.95f, 0.45f), Tusk, seam: 0.45f);
        // ear pricked up over the mane
        p.Fill(p.Shape().Poly(c + V(-2.6f, 1.2f), c + V(-2.2f, 5.8f), c + V(-0.2f, 2.2f)), Hide);
        p.Dot(c + V(-1.8f, 2.8f), Snout.Shadow);
        if (q.EyesShut) p.Line(c + V(0.8f, 0.3f), c + V(1.8f, 0.3f), Dark);
        else
        {
            p.Dot(c + V(0.6f, 0.4f), Dark);
            p.Dot(c + V(1.6f, 0.4f), EyeGlow);
            p.Line(c + V(0.2f, 1.6f), c + V(2.4f, 1.3f), Dark); // heavy brow
        }
        p.Pop();
    }

    /// <summary>A dark ridge of bristles from the crown down over the hump.</summary>
    private static void DrawMane(Painter p, Vector2 hip)
    {
        Vector2[] ridge = [hip + V(6.4f, 11), hip + V(3.4f, 12.6f), hip + V(0, 13.2f), hip + V(-3.6f, 12.4f), hip + V(-6.4f, 9.6f)];
        var m = p.Shape();
        // Adds every ridge segment and bristle to one shape, filled once at the end, so no seams
        // show between them.
        for (int k = 0; k < ridge.Length; k++)
        {
            if (k > 0) m.Capsule(ridge[k - 1], ridge[k], 1.1f);
            // The first point has no segment before it, so it gets a fixed direction, backward and
            // slightly up.
            var back = k > 0 ? Vector2.Normalize(ridge[k] - ridge[k - 1]) : V(-1, 0.3f);
            // Takes the perpendicular and, if needed, flips it so that bristles stand up whichever
            // way the segment runs. Adding back to 1.6 times up then leans the tips about 32
            // degrees to the rear.
            var up = V(-back.Y, back.X) * -1;
            if (up.Y < 0) up = -up;
            var tipDir = Vector2.Normalize(up * 1.6f + back);
            m.Poly(ridge[k] + back * 1.2f, ridge[k] + tipDir * 3.2f, ridge[k] - back * 1.2f);
        }
        p.Fill(m, Mane, seam: 0.3f);
    }

    private static void Leg(Painter p, Vector2 hip, Vector2 foot, bool far)
    {
        var ankle = foot + V(0, 1.6f);
        // Both bones are 4.2 long, so the leg bends up to a reach of 8.4. Beyond that Joint
        // stretches it straight: in attack frame 2 the far leg spans about 8.5 and the knee lands
        // midway.
        var knee = Joint(hip, ankle, 4.2f, 4.2f, 1);
        p.Fill(p.Shape().Capsule(hip, knee, 2.3f, 1.8f).Capsule(knee, ankle, 1.6f, 1.2f), Hide, far);
        p.Fill(p.Shape().Poly(foot + V(-1.6f, 0), foot + V(2.4f, 0), foot + V(1.6f, 2), foot + V(-1.2f, 2)), Hoof, far);
    }

    private static void Arm(Painter p, Vector2 shoulder, Vector2 hand, bool far)
    {
        // The -1 bends the elbow to the rear, opposite to the knee. Shoulder and hand are fixed
        // points, so changing the bone lengths moves only the elbow.
        var elbow = Joint(shoulder, hand, 4.3f, 4.3f, -1);
        p.Fill(p.Shape().Capsule(shoulder, elbow, 2.1f, 1.7f).Capsule(elbow, hand, 1.7f, 1.5f), Hide, far);
        // leather wrap round the forearm
        p.Fill(p.Shape().Capsule(Lerp(elbow, hand, 0.45f), Lerp(elbow, hand, 0.75f), 1.8f), Cloth, far, seam: 0.3f);
        p.Fill(p.Shape().Circle(hand, 1.9f), Hide, far);
    }

    private static void DrawClub(Painter p, Vector2 grip, float angle, int flame, bool dropped)
    {
        // The club is laid out by distance d along its length and n across it, so one angle turns
        // it whole. Smear, flames and dust use their own distances from the grip (11.5, 12.5 and
        // 9.5), which must follow if the head is made longer or shorter.
        var d = Dir(angle);
        var n = V(-d.Y, d.X);
        p.Fill(p.Shape().Capsule(grip - d * 2.5f, grip + d * 7, 0.9f, 1.2f), Wood);
        var head = p.Shape().Capsule(grip + d * 6.5f, grip + d * 11, 2.1f, 2.8f)
            .Poly(grip + d * 8 + n * 2.2f, grip + d * 8.5f + n * 4, grip + d * 9.5f + n * 2.4f)
            .Poly(grip + d * 10.5f + n * 2.5f, grip + d * 12.2f + n * 3.6f, grip + d * 11.8f + n * 1.5f)
            .Poly(grip + d * 8.8f - n * 2.4f, grip + d * 9.5f - n * 4.2f, grip + d * 10.4f - n * 2.5f);
        p.Fill(head, Wood);
        p.Fill(p.Shape().Capsule(grip + d * 7.2f - n * 2.4f, grip + d * 7.2f + n * 2.4f, 0.8f), Iron, seam: 0.3f);
        p.Fill(p.Shape().Capsule(grip + d * 10.2f - n * 2.8f, grip + d * 10.2f + n * 2.8f, 0.8f), Iron, seam: 0.3f);
        // embers glowing in the cracks of the head
        var tip = grip + d * 11.8f;
        // The hottest ember changes colour on every other frame, in step with the flames.
        p.Dot(tip + n * 0.6f, flame % 2 == 0 ? EmberHot : Ember);
        p.Dot(grip + d * 8.8f - n * 0.8f, dropped ? EmberDeep : Ember);
        p.Dot(grip + d * 11.2f - n * 1.4f, EmberDeep);
    }

    /// <summary>Small flames licking up from the club head; drawn after the outline so they glow.</summary>
    private static void Flames(Painter p, Vector2 grip, float angle, int frame)
    {
        var tip = grip + Dir(angle) * 12.5f;
        // Seeding from the frame number makes each build draw the same flames. Every flame takes
        // four numbers in a fixed order, so an added or moved Range call changes those after it.
        var dice = new Dice((uint)(frame * 7919 + 17));
        for (int k = 0; k < 3; k++)
        {
            var b = tip + V(dice.Range(-1.8f, 1.8f), dice.Range(-0.5f, 1.0f));
            float h = dice.Range(1.5f, 3.2f);
            p.Line(b, b + V(dice.Range(-0.6f, 0.6f), h), Ember, behindOnly: true);
            // Tips alternate: in even frames flames 0 and 2 are hot, in odd frames flame 1.
            p.Dot(b + V(0, h + 1), frame % 2 == k % 2 ? EmberHot : EmberDeep);
        }
    }

    private static void ImpactDust(Painter p, Vector2 at)
    {
        // Only the x of the impact point counts, as dust rises from the ground. In attack frame 4
        // the club gives about (15.8, -0.5), and the cloud is centred at (15.8, 0).
        var g = V(at.X, 0);
        p.Flat(p.Shape().Ellipse(g + V(-3.5f, 1.5f), 2.6f, 1.8f).Ellipse(g + V(3.5f, 1.8f), 3, 2).Ellipse(g + V(0, 3), 2.2f, 1.6f), Dust, behindOnly: true);
        p.Flat(p.Shape().Ellipse(g + V(-3.5f, 1), 1.6f, 1).Ellipse(g + V(4, 1.1f), 1.8f, 1), DustDark, behindOnly: true);
        p.Line(g + V(-2, 4), g + V(-4, 7), EmberHot, behindOnly: true);
        p.Line(g + V(2, 4.5f), g + V(4, 8), EmberHot, behindOnly: true);
        p.Line(g + V(0.5f, 5), g + V(0.5f, 8.5f), SmearLight, behindOnly: true);
    }
}
