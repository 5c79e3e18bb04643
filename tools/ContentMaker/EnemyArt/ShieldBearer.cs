/*
 * Draws two sprite sheets, a shielded soldier and a larger boss, from one set of poses. Build
 * describes each variant in a Kind, Make pairs every clip with a pose method, and Draw combines
 * Kind and Pose into a canvas for the Sheet. The clips cover a life with the shield, the moment it
 * breaks and a life without it, so the end pose of one should fit the start of the next. Poses are
 * in unscaled units from a ground pivot, x to the front and y up, and the Kind's scale goes to the
 * Painter alone.
 */
using System.Numerics;
using ContentMaker.Shared;
using static ContentMaker.EnemyArt.Rig;

namespace ContentMaker.EnemyArt;

/// <summary>The armoured soldier behind a tower shield, and the bigger mini boss with plume and cape.</summary>
internal static class ShieldBearer
{
    private static readonly Ramp Bronze = new(0x4a2e16, 0x7e5426, 0xb08040, 0xe6c47c, true);
    private static readonly Ramp DarkPlate = new(0x2a2024, 0x463638, 0x6a5450, 0x94786a, true);
    private static readonly Ramp Tabard = new(0x3a1020, 0x641c30, 0x8c2c40, 0xa84050);
    private static readonly Ramp Leather = new(0x24160e, 0x3e2818, 0x5a3c24, 0x6e4c30);
    private static readonly Ramp Mail = new(0x26222a, 0x3c3840, 0x56525a, 0x6e6a72);
    private static readonly Ramp ShieldFace = new(0x4a1010, 0x7a1a1a, 0xa02a22, 0xc04030);
    private static readonly Ramp ShieldFaceBoss = new(0x301018, 0x561828, 0x7c2434, 0x983040);
    private static readonly Ramp Steel = new(0x4c4c58, 0x80808e, 0xb4b4c0, 0xeeeef6, true);
    private static readonly Ramp Plume = new(0x6a0c0c, 0xa41818, 0xd83428, 0xf06040);
    private static readonly uint Slit = Col.Rgb(0x0c0808), SlitGlow = Col.Rgb(0xff4a2a);
    private static readonly uint Crack = Col.Rgb(0xfff2c0), Spark = Col.Rgb(0xffd860);
    private static readonly uint SmearLight = Col.Rgb(0xf4f8ff), SmearEdge = Col.Rgb(0xc8d0e0);
    private static readonly uint Emblem = Col.Rgb(0xd8c8a0), EmblemDark = Col.Rgb(0x9a8866);

    /// <summary>
    /// Holds all that separates the two variants. Poses never look at it, so a change to a pose
    /// shows in both sheets.
    /// </summary>
    private sealed class Kind
    {
        public string Name;
        public int W, H, PX, PY;
        public float Scale;
        public bool Boss;
        public Ramp Armour => Boss ? DarkPlate : Bronze;
        public Ramp Trim => Bronze;
    }

    private enum Piece { Whole, Top, Bottom }

    /// <summary>
    /// One half of the split shield, placed by itself in ground coordinates. At is the centre of
    /// the whole shield that the half was cut from, not of the half, which is why the two halves
    /// can have quite different values.
    /// </summary>
    private sealed class Shard
    {
        public Piece Part;
        public Vector2 At;
        public float Angle, Squash = 1;
    }

    /// <summary>
    /// Hands are points measured from the pivot and do not follow Bob, Crouch or Lean, so poses add
    /// the bob to them. The defaults describe a guard with the shield up and the blade pointing up
    /// and back.
    /// </summary>
    private sealed class Pose
    {
        public float Bob, Crouch, Lean;
        public Vector2 FootF = V(2.5f, 0), FootB = V(-3, 0);
        public float LiftF, LiftB;
        /// <summary>
        /// The sword arm hangs from the far shoulder and the shield arm from the near one.
        /// </summary>
        public Vector2 SwordHand = V(-2.5f, 12);
        public float Sword = 120;
        public bool TwoHanded, SwordDropped, SwordFront;
        public Vector2 DroppedAt;
        /// <summary>
        /// Also places the near hand when there is no shield, either as a free fist or as the
        /// second hand on the sword.
        /// </summary>
        public Vector2 ShieldHand = V(4.5f, 12);
        public bool Shield = true;
        public float ShieldTilt;
        public int CrackStage;             // 1: cracked, 2: split apart
        public List<Shard> Shards = [];    // pieces falling on their own
        public float BodyTurn;
        public Vector2 BodyShift;
        /// <summary>
        /// ShardsLie decides whether the halves are painted before the soldier or after him. Dim
        /// puts out the glow in the boss's helm.
        /// </summary>
        public bool Snap, Smear, Dim, ShardsLie;
        public Vector2? Sparks;
        /// <summary>
        /// Start angle of the smear; its end is worked out from the sword.
        /// </summary>
        public float SmearFrom = 120;
    }

    public static void Build(string contentDir)
    {
        // Both pivots lie on the bottom row, PY = H - 1. The boss gets a taller frame for his
        // scale of 1.42 but keeps the width, so wide poses have less room at the sides.
        Make(contentDir, new Kind { Name = "shield_bearer", W = 48, H = 40, PX = 24, PY = 39, Scale = 1 });
        Make(contentDir, new Kind { Name = "shield_bearer_boss", W = 48, H = 48, PX = 24, PY = 47, Scale = 1.42f, Boss = true });
    }

    private static void Make(string contentDir, Kind k)
    {
        var sheet = new Sheet(k.Name, k.W, k.H, k.PX, k.PY);
        // Nothing is drawn on this line: the sequence is lazy, and Sheet.Add runs it.
        IEnumerable<PixelCanvas> Frames(int n, Func<int, Pose> pose) => Enumerable.Range(0, n).Select(i => Draw(k, pose(i)));
        // Frames 0 and 3 are the widest steps with both feet down. Three walk clips share this
        // array, and nothing changes it.
        var steps = new[] { new Mark(0, "PlayFootsteps"), new Mark(3, "PlayFootsteps") };
        sheet.Add("idle", 5, true, Frames(4, i => Idle(i, true)));
        sheet.Add("walk", 8, true, Frames(6, i => Walk(i, false, true)), steps);
        sheet.Add("walk_back", 7, true, Frames(6, i => Walk(i, true, true)), steps);
        sheet.Add("attack", 10, false, Frames(6, i => Attack(i)),
            new Mark(2, "PlayAttack"), new Mark(3, "AttackHit"), new Mark(5, "FinishAnimation"));
        sheet.Add("shield_broken", 9, false, Frames(5, i => Broken(i)), new Mark(4, "FinishAnimation"));
        sheet.Add("idle_noshield", 5, true, Frames(4, i => Idle(i, false)));
        sheet.Add("walk_noshield", 9, true, Frames(6, i => Walk(i, false, false)), steps);
        sheet.Add("attack_noshield", 11, false, Frames(7, i => AttackNoShield(i)),
            new Mark(2, "PlayAttack"), new Mark(3, "AttackHit"), new Mark(6, "FinishAnimation"));
        sheet.Add("dead", 8, false, Frames(5, i => Dead(i)), new Mark(0, "PlayDeath"));
        sheet.Save(contentDir);
    }

    /// <summary>
    /// The first three assignments give the shielded guard; without a shield the block below
    /// replaces the hands. Frame 0 of that version is also where the broken-shield and bare attack
    /// clips end.
    /// </summary>
    private static Pose Idle(int i, bool shield)
    {
        float[] bob = [0, 0, -0.6f, -0.6f];
        var q = new Pose { Bob = bob[i], Shield = shield };
        q.ShieldHand = V(4.5f, 12 + bob[i]);
        q.SwordHand = V(-2, 11.5f + bob[i]);
        if (!shield)
        {
            // ready stance: sword forward, free fist guarding
            q.FootF = V(3.5f, 0); q.FootB = V(-3.5f, 0); q.Crouch = 0.5f; q.Lean = 4;
            q.SwordHand = V(3.5f, 11 + bob[i]); q.Sword = 55;
            q.ShieldHand = V(5, 13 + bob[i]);
        }
        return q;
    }

    private static Pose Walk(int i, bool back, bool shield)
    {
        // One turn in six steps of 60 degrees, run in reverse when backing off.
        float ph = (back ? -i : i) * MathF.PI * 2 / 6;
        float stride = back ? 2.6f : 3.4f;
        var q = new Pose { Shield = shield };
        q.FootF = V(-0.3f + stride * MathF.Cos(ph), 0);
        q.FootB = V(-0.3f - stride * MathF.Cos(ph), 0);
        // Positive while the front foot should be off the ground, negative for the back foot.
        // Since ph changes direction, that is frames 4 and 5 going forward and 1 and 2 going back,
        // always the foot that moves with the walk.
        float sf = back ? MathF.Sin(-ph) : -MathF.Sin(ph);
        q.LiftF = MathF.Max(0, sf) * 1.8f;
        q.LiftB = MathF.Max(0, -sf) * 1.8f;
        // Raises the body one unit in the four frames where the legs pass each other, and lowers
        // it at frames 0 and 3.
        q.Bob = MathF.Abs(MathF.Sin(ph)) > 0.5f ? 1 : 0;
        q.Lean = back ? -3 : 3;
        q.ShieldHand = V(4.5f, 12 + q.Bob);
        q.SwordHand = V(-2 - 0.8f * MathF.Cos(ph), 11.5f + q.Bob);
        if (!shield)
        {
            q.Lean = 6;
            q.SwordHand = V(3.5f, 11 + q.Bob); q.Sword = 55;
            q.ShieldHand = V(4.5f + 1.2f * MathF.Cos(ph), 12 + q.Bob);
        }
        return q;
    }

    /// <summary>
    /// The sword turns from 120 back to 185, then comes down to -5 and -30. The shield stays up
    /// throughout, which is why SwordFront is needed in frames 3 and 4: the blade must pass in
    /// front of the body there.
    /// </summary>
    private static Pose Attack(int i)
    {
        var q = new Pose();
        switch (i)
        {
            case 0: // braces behind the shield
                q.Crouch = 1; q.SwordHand = V(-3, 13); q.Sword = 120; q.FootF = V(3.5f, 0); break;
            case 1: // draws the sword back over the shoulder
                q.Lean = -6; q.SwordHand = V(-4, 19); q.Sword = 150; q.FootF = V(4, 0); q.ShieldTilt = -4; break;
            case 2: // coiled: blade far back, shield pressed forward
                q.Lean = -10; q.Crouch = 0.5f; q.SwordHand = V(-5, 20); q.Sword = 185; q.FootF = V(4.5f, 0);
                q.ShieldHand = V(5.5f, 12); q.ShieldTilt = -6; break;
            case 3: // chop over the rim
                q.Lean = 14; q.Crouch = 1; q.SwordHand = V(5, 16.5f); q.Sword = -5; q.FootF = V(5, 0); q.FootB = V(-4, 0);
                q.ShieldHand = V(5.5f, 11); q.Smear = true; q.SmearFrom = 75; q.SwordFront = true; break;
            case 4: // follow-through
                q.Lean = 10; q.Crouch = 1; q.SwordHand = V(6, 15); q.Sword = -30; q.FootF = V(5, 0); q.FootB = V(-4, 0);
                q.ShieldHand = V(5.5f, 11); q.SwordFront = true; break;
            default: // back into guard
                q.Lean = 3; q.SwordHand = V(-2, 12); q.Sword = 115; q.FootF = V(3, 0); break;
        }
        return q;
    }

    /// <summary>
    /// Both hands stay on the sword until the last frame, which takes its values from Idle(0,
    /// false) so the idle clip follows without a jump.
    /// </summary>
    private static Pose AttackNoShield(int i)
    {
        var q = new Pose { Shield = false, TwoHanded = true, FootF = V(3.5f, 0), FootB = V(-3.5f, 0) };
        switch (i)
        {
            case 0: q.Crouch = 1; q.Lean = 2; q.SwordHand = V(3, 12); q.Sword = 70; break;
            case 1: q.Lean = -6; q.SwordHand = V(0, 20); q.Sword = 120; break;
            case 2: q.Lean = -12; q.Bob = 0.5f; q.SwordHand = V(-1, 21); q.Sword = 170; q.FootF = V(4.5f, 0); q.LiftF = 1; break;
            case 3: q.Lean = 16; q.Crouch = 1.5f; q.SwordHand = V(7, 13); q.Sword = -15; q.FootF = V(5.5f, 0); q.FootB = V(-4.5f, 0); q.Smear = true; q.SmearFrom = 120; break;
            case 4: q.Lean = 18; q.Crouch = 2; q.SwordHand = V(7, 9); q.Sword = -55; q.FootF = V(5.5f, 0); q.FootB = V(-4.5f, 0); break;
            case 5: q.Lean = 10; q.Crouch = 1; q.SwordHand = V(5, 10); q.Sword = -10; q.FootF = V(4.5f, 0); break;
            default: q.Lean = 4; q.Crouch = 0.5f; q.SwordHand = V(3.5f, 11); q.Sword = 55; q.TwoHanded = false; q.ShieldHand = V(5, 13); break;
        }
        // Sets the second hand 1.6 along the blade, next to the crossguard at 1.2. It needs the
        // final SwordHand and Sword, so it follows the switch; in frame 3, (7, 13) at -15 degrees
        // gives about (8.5, 12.6).
        if (q.TwoHanded) q.ShieldHand = q.SwordHand + Dir(q.Sword) * 1.6f;
        return q;
    }

    /// <summary>
    /// The shield passes through three states: whole with a crack drawn on it, two halves falling
    /// in front of the soldier, and two halves lying behind him. Once Shards are used, Shield must
    /// be false, or the whole shield would be painted as well.
    /// </summary>
    private static Pose Broken(int i)
    {
        var q = new Pose();
        switch (i)
        {
            case 0: // the blow lands: shield cracks, soldier rocks back
                q.Lean = -8; q.ShieldHand = V(3.5f, 12.5f); q.ShieldTilt = 8; q.CrackStage = 1;
                q.Sparks = V(7, 15); q.SwordHand = V(-3.5f, 12); q.Sword = 115; break;
            case 1: // splits in two
                q.Lean = -12; q.Crouch = 0.5f; q.ShieldHand = V(3, 12); q.CrackStage = 2; q.Shield = false;
                q.Shards.Add(new Shard { Part = Piece.Top, At = V(8, 14.5f), Angle = -18 });
                q.Shards.Add(new Shard { Part = Piece.Bottom, At = V(6.8f, 9.5f), Angle = 10 });
                q.SwordHand = V(-4, 13); q.Sword = 130; q.FootB = V(-4, 0); break;
            case 2: // halves tumble down
                q.Lean = -6; q.Crouch = 1; q.Shield = false; q.ShieldHand = V(2.5f, 11);
                q.Shards.Add(new Shard { Part = Piece.Top, At = V(8.5f, 7.5f), Angle = -55 });
                q.Shards.Add(new Shard { Part = Piece.Bottom, At = V(6, 4.2f), Angle = 30 });
                q.SwordHand = V(-3, 12); q.Sword = 110; q.FootB = V(-4, 0); break;
            case 3: // pieces hit the ground, soldier recovers
                q.Lean = 2; q.Crouch = 1; q.Shield = false; q.ShieldHand = V(4.5f, 12.5f); q.ShardsLie = true;
                // Shards are painted in list order, so the top half, added second here, lies over
                // the bottom one. In the two falling frames the order is the reverse.
                q.Shards.Add(new Shard { Part = Piece.Bottom, At = V(2, 5.2f), Angle = -70, Squash = 0.75f });
                q.Shards.Add(new Shard { Part = Piece.Top, At = V(5.5f, 4.4f), Angle = -100, Squash = 0.75f });
                q.SwordHand = V(1, 11); q.Sword = 75; q.FootF = V(3.5f, 0); q.FootB = V(-3.5f, 0); break;
            default: // bare-handed guard over the wreck
                // Replaces the whole pose, so it has to come before the shards are added. It makes
                // the clip end exactly on the first frame of idle_noshield.
                q = Idle(0, false);
                q.ShardsLie = true;
                q.Shards.Add(new Shard { Part = Piece.Bottom, At = V(1.5f, 2.6f), Angle = -90, Squash = 0.6f });
                q.Shards.Add(new Shard { Part = Piece.Top, At = V(5.5f, 3.2f), Angle = -82, Squash = 0.6f });
                break;
        }
        return q;
    }

    /// <summary>
    /// The soldier falls forward, so BodyTurn is negative and BodyShift pulls him back towards the
    /// middle of the frame. From frame 1 on the sword lies on the ground and only DroppedAt places
    /// it.
    /// </summary>
    private static Pose Dead(int i)
    {
        var q = new Pose { Shield = false, SwordDropped = i > 0 };
        switch (i)
        {
            case 0: q.Lean = -14; q.Bob = 0.5f; q.SwordHand = V(-5, 15); q.Sword = 150; q.ShieldHand = V(6, 16); q.FootF = V(3.5f, 0); break;
            case 1: q.Crouch = 4; q.Lean = 20; q.SwordHand = V(3, 6); q.ShieldHand = V(6, 7); q.FootF = V(4, 0); q.FootB = V(-4, 0.5f); q.DroppedAt = V(-10, 0.8f); break;
            case 2: q.Crouch = 3; q.Lean = 10; q.BodyTurn = -40; q.BodyShift = V(-5, 0); q.Snap = true; q.SwordHand = V(5, 7); q.ShieldHand = V(7, 8); q.DroppedAt = V(-10, 0.8f); break;
            // Frames 3 and 4: the near foot comes down from 1 to 0, and the boss's eye goes dark
            // in the last one.
            default:
                q.BodyTurn = -90; q.BodyShift = V(-13, 0); q.Snap = true; q.SwordHand = V(4, 5); q.ShieldHand = V(6, 7);
                q.DroppedAt = V(-10, 0.8f); q.Dim = i == 4; q.FootF = V(2.5f, i == 3 ? 1 : 0); break;
        }
        return q;
    }

    /// <summary>
    /// Paints loose things on the ground, then the figure from far to near, then the outline, then
    /// the effects. What lies between the outer Push and Pop turns with a falling body; the rest
    /// stays in ground coordinates.
    /// </summary>
    private static PixelCanvas Draw(Kind k, Pose q)
    {
        var p = new Painter(k.W, k.H, k.PX, k.PY, k.Scale, 0x140c0c);
        if (q.SwordDropped) DrawSword(p, q.DroppedAt, 4, k);
        // fallen halves lie round the feet; falling ones are in front
        if (q.ShardsLie) foreach (var s in q.Shards) DrawShield(p, s.At, s.Angle, s.Part, k, s.Squash);

        p.Push();
        if (q.BodyTurn != 0) { p.Translate(q.BodyShift.X, q.BodyShift.Y); p.Rotate(q.BodyTurn, V(0, 0)); }
        var hip = V(-0.5f, 9.5f + q.Bob - q.Crouch);
        // Finds points of the leaning torso for parts drawn outside the tilt. It must use the same
        // hip and angle as the Rotate call further down, or the arms and the cape part from the
        // body.
        Vector2 U(float x, float y) => Rot(hip + V(x, y), hip, -q.Lean);
        var shoulderF = U(1.8f, 7.2f);
        var shoulderB = U(-1.2f, 7.4f);
        var neck = U(0.4f, 8.2f);

        if (k.Boss) DrawCape(p, U(-1.5f, 7.6f), hip, q);
        // sword arm on the far side
        bool swordInFront = q.TwoHanded || q.SwordFront;
        // The sword is painted at one of three depths: here behind the body, before the near arm
        // for a two-handed grip, or after that arm for SwordFront. No pose sets TwoHanded and
        // SwordFront together, which would paint it twice.
        if (!q.SwordDropped && !swordInFront) DrawSword(p, q.SwordHand, q.Sword, k);
        Arm(p, shoulderB, q.SwordHand, k, far: true);
        Leg(p, hip + V(-1, 0), q.FootB + V(0, q.LiftB), k, far: true);
        Leg(p, hip + V(1, 0), q.FootF + V(0, q.LiftF), k, far: false);

        p.Push();
        p.Rotate(-q.Lean, hip);
        // mail skirt, tabard and cuirass
        p.Fill(p.Shape().Poly(hip + V(-3.4f, 1.5f), hip + V(3.4f, 1.5f), hip + V(3.8f, -3.2f), hip + V(-3.6f, -3.2f)), Mail);
        p.Fill(p.Shape().Poly(hip + V(-1.2f, 1.5f), hip + V(3.2f, 1.5f), hip + V(3.4f, -4.6f), hip + V(-0.6f, -4.6f)), Tabard);
        var chest = p.Shape().Ellipse(hip + V(0.3f, 5), 3.6f, 4.2f).Rect(-3.3f + hip.X, 1 + hip.Y, 3.6f + hip.X, 5 + hip.Y);
        p.Fill(chest, k.Armour);
        p.Fill(p.Shape().Rect(hip.X - 3.4f, hip.Y + 1, hip.X + 3.7f, hip.Y + 2.1f), Leather, seam: 0.3f);
        p.Dot(hip + V(2.6f, 1.5f), Bronze.Highlight);
        if (k.Boss)
        {
            // extra plate bands across the chest
            p.Line(hip + V(-2.6f, 4.2f), hip + V(3.4f, 4.6f), k.Armour.Shadow);
            p.Line(hip + V(-2.2f, 6.4f), hip + V(3.2f, 6.8f), k.Trim.Light);
        }
        // Still inside the tilt, although neck was already tilted by U, so the lean acts on the
        // head's position twice and pushes it further than the chest.
        DrawHelm(p, neck, k, q);
        p.Pop();

        if (q.TwoHanded && !q.SwordDropped) DrawSword(p, q.SwordHand, q.Sword, k);
        Arm(p, shoulderF, q.ShieldHand, k, far: false);
        Pauldron(p, shoulderF, k);
        if (q.SwordFront) DrawSword(p, q.SwordHand, q.Sword, k);
        // The centre lies 2.5 in front of the hand along the tilt. The crack drawn later repeats
        // this sum, so the two must change together.
        if (q.Shield) DrawShield(p, q.ShieldHand + Dir(q.ShieldTilt) * 2.5f, q.ShieldTilt, Piece.Whole, k);
        p.Pop();

        if (!q.ShardsLie) foreach (var s in q.Shards) DrawShield(p, s.At, s.Angle, s.Part, k, s.Squash);

        // Must come after the falling halves, so they are outlined too, and before the crack,
        // sparks and smear, which stay without an edge.
        p.OutlinePass();
        if (q.Snap) p.SnapToGround();

        // Follows the line along which the halves are cut later, so the shield splits where it
        // cracked. It ignores the body turn, which is 0 in the one pose that uses it.
        if (q.CrackStage == 1 && q.Shield)
        {
            var c = q.ShieldHand + Dir(q.ShieldTilt) * 2.5f;
            p.Push();
            p.Rotate(q.ShieldTilt, c);
            var z = CrackLine(c);
            for (int j = 1; j < z.Length; j++) p.Line(z[j - 1], z[j], Crack);
            p.Pop();
        }
        if (q.Sparks is Vector2 sp)
        {
            p.Line(sp + V(1, 1), sp + V(3.5f, 3), Spark, behindOnly: true);
            p.Line(sp + V(1.5f, -0.5f), sp + V(4.5f, -1), Spark, behindOnly: true);
            p.Line(sp + V(0.5f, 2), sp + V(1.5f, 5), Crack, behindOnly: true);
        }
        if (q.Smear)
        {
            var c = U(-0.5f, 7.5f);
            // Aims at a point 10.5 along the blade, just beyond its tip, to get the radius and end
            // angle of the swing. For the shielded chop that is about 14.6 units and -1 degree,
            // swept from 75.
            var tip = q.SwordHand + Dir(q.Sword) * 10.5f - c;
            float r = tip.Length(), end = MathF.Atan2(tip.Y, tip.X) * 180 / MathF.PI;
            p.Flat(p.Shape().Trail(c, r + 0.5f, 3.5f, q.SmearFrom, end), SmearEdge, behindOnly: true);
            p.Flat(p.Shape().Trail(c, r - 0.5f, 1.5f, q.SmearFrom - 10, end), SmearLight, behindOnly: true);
        }
        return p.Canvas;
    }

    private static void DrawHelm(Painter p, Vector2 neck, Kind k, Pose q)
    {
        var c = neck + V(0.6f, 3.6f);
        if (k.Boss)
        {
            // red plume sweeping back from the crest
            p.Fill(p.Shape().Capsule(c + V(0.5f, 3.2f), c + V(-2.5f, 5.2f), 1.3f, 1.6f)
                .Capsule(c + V(-2.5f, 5.2f), c + V(-5.5f, 3.2f), 1.6f, 1.1f)
                .Capsule(c + V(-5.5f, 3.2f), c + V(-6.6f, 0.2f), 1.1f, 0.6f), Plume);
            p.Line(c + V(-1.5f, 5.4f), c + V(-4.6f, 4.2f), Plume.Highlight);
        }
        // rounded helm with a face guard and a T-shaped slit
        var dome = p.Shape().Ellipse(c + V(0, 0.4f), 3.1f, 3.1f).Rect(c.X - 1.2f, c.Y - 3.1f, c.X + 3.3f, c.Y);
        p.Fill(dome, k.Armour, seam: 0.6f);
        p.Fill(p.Shape().Capsule(c + V(-1.6f, 3.2f), c + V(1.8f, 3.1f), 0.6f), k.Trim, seam: 0.2f);
        p.Line(c + V(1.1f, -0.2f), c + V(3.3f, -0.2f), q.Dim ? Slit : Slit);
        p.Line(c + V(2.5f, -0.2f), c + V(2.5f, -2.2f), Slit);
        if (k.Boss && !q.Dim) p.Dot(c + V(1.6f, -0.2f), SlitGlow);
        p.Dot(c + V(-1.4f, -0.6f), k.Armour.Shadow); // rivet at the nape
    }

    /// <summary>
    /// The hem moves against the lean while the top stays on the shoulder. A Lean of 14 shifts it
    /// 1.7 further back, and a negative Lean brings it forward.
    /// </summary>
    private static void DrawCape(Painter p, Vector2 shoulder, Vector2 hip, Pose q)
    {
        float sway = q.Lean * 0.12f;
        p.Fill(p.Shape().Poly(shoulder + V(0.8f, 0.6f), shoulder + V(-1.6f, 0.2f), hip + V(-5.5f - sway, -6.5f),
            hip + V(-3.4f - sway, -7.2f), hip + V(-1.4f, -4)), Tabard, far: true);
    }

    private static void Pauldron(Painter p, Vector2 shoulder, Kind k)
    {
        // Drawn after the near arm to hide the shoulder joint. The boss's larger plate and spike
        // join the same shape, so all is filled as one piece.
        var s = p.Shape().Ellipse(shoulder + V(0, 0.4f), 2.2f, 1.9f);
        if (k.Boss)
            s.Ellipse(shoulder + V(-0.2f, 0.6f), 2.8f, 2.3f)
             .Poly(shoulder + V(-1.2f, 2.2f), shoulder + V(-2.2f, 4.6f), shoulder + V(0.2f, 2.6f));
        p.Fill(s, k.Armour, seam: 0.6f);
    }

    private static void Leg(Painter p, Vector2 hip, Vector2 foot, Kind k, bool far)
    {
        var ankle = foot + V(0, 1.4f);
        // Reach is 8.8, two bones of 4.4. The far leg in frame 2 of attack_noshield spans slightly
        // more, so Joint returns the straight midpoint.
        var knee = Joint(hip, ankle, 4.4f, 4.4f, 1);
        p.Fill(p.Shape().Capsule(hip, knee, 1.5f, 1.3f), Mail, far);
        p.Fill(p.Shape().Capsule(knee, ankle, 1.4f, 1.2f), k.Armour, far);
        p.Fill(p.Shape().Circle(knee, 1.2f), k.Trim, far, seam: 0.3f);
        p.Fill(p.Shape().Poly(foot + V(-1.5f, 0), foot + V(2.6f, 0), foot + V(2.2f, 1.2f), foot + V(0.6f, 2), foot + V(-1.4f, 2)), Leather, far);
    }

    private static void Arm(Painter p, Vector2 shoulder, Vector2 hand, Kind k, bool far)
    {
        // Up to a reach of 7.4 the elbow bends to the rear; a hand placed further away stretches
        // the arm.
        var elbow = Joint(shoulder, hand, 3.7f, 3.7f, -1);
        p.Fill(p.Shape().Capsule(shoulder, elbow, 1.3f, 1.2f), Mail, far);
        p.Fill(p.Shape().Capsule(elbow, hand, 1.3f, 1.2f), k.Armour, far);
        p.Fill(p.Shape().Circle(hand, 1.2f), Leather, far);
    }

    private static void DrawSword(Painter p, Vector2 hand, float angle, Kind k)
    {
        // Every part is measured from the hand, along the blade with d and across it with n. The
        // handle runs from -1.6 to 0.8, the guard sits at 1.2 and the blade starts at 1.4.
        var d = Dir(angle); var n = V(-d.Y, d.X);
        p.Fill(p.Shape().Capsule(hand + d * 1.4f, hand + d * (k.Boss ? 10f : 9.5f), 0.85f, 0.45f), Steel, seam: 0.3f);
        p.Fill(p.Shape().Capsule(hand + d * 1.2f - n * 1.8f, hand + d * 1.2f + n * 1.8f, 0.55f), k.Trim, seam: 0.3f);
        p.Fill(p.Shape().Capsule(hand - d * 1.6f, hand + d * 0.8f, 0.5f), Leather, seam: 0);
        p.Fill(p.Shape().Circle(hand - d * 1.8f, 0.7f), k.Trim, seam: 0);
    }

    /// <summary>
    /// Goes from left to right past both edges of the shield, whose half width is 3.6, so the cut
    /// leaves no strip joined. It serves both the visible crack and the shape of the halves.
    /// </summary>
    private static Vector2[] CrackLine(Vector2 c) =>
        [c + V(-4, 3.6f), c + V(-1.6f, 1.2f), c + V(0, 2.4f), c + V(1.6f, -0.6f), c + V(4, -1.8f)];

    /// <summary>The tower shield with its painted face turned to us, or one of its halves.</summary>
    private static void DrawShield(Painter p, Vector2 c, float angle, Piece part, Kind k, float squash = 1)
    {
        p.Push();
        p.Rotate(angle, c);
        // Acts on the shield's own width. On a piece turned about 90 degrees that width stands
        // upright, so 0.6 lowers it from 7.2 to 4.3 and it looks flat on the ground.
        if (squash != 1) p.Stretch(squash, 1, c); // lying pieces seen at a slant
        // the halves part along the crack
        if (part != Piece.Whole) p.Translate(0, part == Piece.Top ? 0.5f : -0.5f);
        // The parameter pulls every edge inward by i. Slab(0) gives the rim and Slab(1) the face
        // on top, leaving a border one unit wide.
        Shape Slab(float i) => Part(p.Shape().Poly(
            c + V(-2.8f + i, 8.6f - i), c + V(2.8f - i, 8.6f - i), c + V(3.6f - i, 7.6f - i), c + V(3.6f - i, -7.6f + i),
            c + V(2.8f - i, -8.6f + i), c + V(-2.8f + i, -8.6f + i), c + V(-3.6f + i, -7.6f + i), c + V(-3.6f + i, 7.6f - i)));
        Shape Part(Shape s)
        {
            if (part == Piece.Whole) return s;
            // Closes the crack line into an area above or below it, and keeps what lies inside.
            // The outer corners at 6 and 12 are well beyond the slab's 3.6 and 8.6, so only the
            // crack cuts the shield.
            var side = new List<Vector2>(CrackLine(c));
            float y = part == Piece.Top ? 12 : -12;
            side.Add(c + V(6, y)); side.Add(c + V(-6, y));
            return s.Within().Poly(side.ToArray());
        }
        p.Fill(Slab(0), k.Trim);
        p.Fill(Slab(1), k.Boss ? ShieldFaceBoss : ShieldFace, seam: 0.25f);
        // pale stripe and bar, the bearer's sign
        p.Flat(Part(p.Shape().Rect(c.X - 0.6f, c.Y - 7.2f, c.X + 0.6f, c.Y + 7.2f).Rect(c.X - 2.4f, c.Y + 3.6f, c.X + 2.4f, c.Y + 4.8f)), Emblem);
        p.Flat(Part(p.Shape().Rect(c.X - 0.6f, c.Y - 7.2f, c.X - 0.1f, c.Y + 3.6f)), EmblemDark);
        p.Fill(Part(p.Shape().Circle(c + V(0, -0.5f), 1.5f)), k.Trim, seam: 0.5f);
        // The rivets go through Part like all the rest, so each half keeps the two at its own end.
        foreach (var r in new[] { V(-2.4f, 7.4f), V(2.4f, 7.4f), V(-2.4f, -7.4f), V(2.4f, -7.4f) })
            p.Flat(Part(p.Shape().Circle(c + r, 0.5f)), k.Trim.Light);
        p.Pop();
    }
}
