/*
 * Builds the hero's sprite sheet from key poses written out by hand. Build runs the private
 * generators below it, has HeroArt.Render turn their poses into canvases and adds these to the
 * sheet as named clips, some with marks on chosen frames. The roll is the exception: its generator
 * yields finished canvases, because its middle frames come from HeroArt.RollBall and not from a
 * pose. Poses are immutable records derived with `with`, so whatever a variant doesn't set, hand
 * targets and effects included, carries over from its base. Shared bases are Stand, Air and
 * Crouch, and the climb starts from the hang.
 */
using ContentMaker.Shared;

namespace ContentMaker.Art;

/// <summary>The hero's clips: every move gets a pose set that reads on its own at a glance.</summary>
internal static class HeroClips
{
    private static readonly ClipMark[] None = [];

    /// <summary>
    /// Mark positions count frames from zero, and most are plain literals. Adding or removing a
    /// pose in a generator therefore means checking that clip's marks here too.
    /// </summary>
    public static SpriteSheet Build()
    {
        var sheet = new SpriteSheet("hero", HeroArt.Size, HeroArt.Size, HeroArt.PivotX, HeroArt.PivotY);
        sheet.AddClip("idle", Idle().Select(HeroArt.Render), 6, true);
        // The far leg runs half a cycle behind the near one, so the pose of frame 0 returns at
        // frame 4 with the legs swapped. The two footstep marks sit on that pair.
        sheet.AddClip("run", Run().Select(HeroArt.Render), 14, true,
            new ClipMark(0, "PlayFootsteps"), new ClipMark(4, "PlayFootsteps"));
        sheet.AddClip("jump_up", JumpUp().Select(HeroArt.Render), 10, false);
        sheet.AddClip("jump_top", JumpTop().Select(HeroArt.Render), 10, false);
        sheet.AddClip("fall", Fall().Select(HeroArt.Render), 10, true);
        sheet.AddClip("wall_slide", WallSlide().Select(HeroArt.Render), 8, true);
        sheet.AddClip("ledge_hang", LedgeHang().Select(HeroArt.Render), 4, true);
        var climb = LedgeClimb().ToArray();
        // The array gives the length for the mark, which keeps it on the last pose (index 5 of
        // six) when poses are added, and spares running the generator twice.
        sheet.AddClip("ledge_climb", climb.Select(HeroArt.Render), 14, false, new ClipMark(climb.Length - 1, "FinishAnimation"));
        // Materialised once, because the frames are measured first and then added; a lazy sequence
        // would draw them again for the second pass.
        var roll = Roll().ToArray();
        // A frame over the limit stops the build with its index, so an edit to Crouch or RollBall
        // that makes the roll too tall can't slip into the sheet.
        foreach (var f in roll)
            if (f.OpaqueBounds() is { H: > RollMaxHeight } b)
                throw new InvalidOperationException($"roll frame {Array.IndexOf(roll, f)} is {b.H} px tall, the roll allows {RollMaxHeight}");
        sheet.AddClip("roll", roll, 11, false);
        sheet.AddClip("hurt", Hurt().Select(HeroArt.Render), 10, false, new ClipMark(2, "FinishAnimation"));
        // Frame 3 is the chop with the widest smear, 210 down to 80 degrees, so the hit falls
        // where the blade visibly crosses the front. Frame 5 is the last pose.
        sheet.AddClip("attack_simple", AttackSimple().Select(HeroArt.Render), 16, false,
            new ClipMark(3, "AttackHit"), new ClipMark(5, "FinishAnimation"));
        // Frame 4 has the longest sweep of the slash, from -40 to 145 degrees, and frame 6 is the
        // closing pose.
        sheet.AddClip("attack_combo", AttackCombo().Select(HeroArt.Render), 15, false,
            new ClipMark(4, "AttackHit"), new ClipMark(6, "FinishAnimation"));
        sheet.AddClip("dead", Dead().Select(HeroArt.Render), 8, false);
        return sheet;
    }

    /// <summary>
    /// Plain defaults: planted on the ground row, sword sheathed. It must stay above Air and
    /// Crouch, since static fields initialise in textual order and `with` on a null record throws.
    /// </summary>
    private static readonly HeroPose Stand = new();

    /// <summary>
    /// Cape wave runs 0, 0.5, 1, 0.5 and the plume swings out and back likewise, so the last frame
    /// leads into the first without a jump.
    /// </summary>
    private static IEnumerable<HeroPose> Idle()
    {
        // Breathing: the body sinks a pixel, cape and plume sway.
        var a = Stand with { BackThigh = -16, BackShin = -10, FrontThigh = 16, FrontShin = 8, FrontUpper = 10, FrontFore = 24, BackUpper = -14, BackFore = 4 };
        yield return a;
        yield return a with { CapeWave = 0.5, Plume = -110 };
        // Render adds Bob after planting, so planting doesn't cancel it and the whole figure moves
        // down one row.
        yield return a with { Bob = 1, CapeWave = 1, Plume = -105, FrontFore = 20 };
        yield return a with { Bob = 1, CapeWave = 0.5, Plume = -110, FrontFore = 22 };
    }

    private static IEnumerable<HeroPose> Run()
    {
        // Near leg (thigh, shin) per frame; the far leg runs the same cycle four frames later.
        (double T, double S)[] leg = [(42, 22), (22, 4), (0, -16), (-26, -40), (-30, -95), (8, -85), (42, -30), (48, 6)];
        // The front arm swings against the front leg: in frame 0 the thigh is 42 forward and the
        // arm 35 back. The back arm takes the negated value, and adding 75 to either keeps the
        // elbow bent.
        double[] arm = [-35, -15, 10, 35, 40, 20, -5, -30];
        // Negative entries lift the figure one row off the ground, in frames 3 and 7; positive
        // ones only move cape and plume. At 1 the cape is at -58 and Bob is 0, at -1 the cape is
        // at -66 and Bob is -1.
        double[] bob = [0, 1, 0, -1, 0, 1, 0, -1];
        for (int i = 0; i < 8; i++)
        {
            var f = leg[i];
            // The modulo wraps the second half of the cycle: frame 6 takes entry 2, (0, -16).
            var b = leg[(i + 4) % 8];
            yield return Stand with
            {
                Lean = 12,
                FrontThigh = f.T,
                FrontShin = f.S,
                BackThigh = b.T,
                BackShin = b.S,
                FrontUpper = arm[i],
                FrontFore = arm[i] + 75,
                BackUpper = -arm[i],
                BackFore = -arm[i] + 75,
                Cape = -62 + bob[i] * 4,
                CapeWave = i % 2 == 0 ? 0.8 : -0.6,
                CapeLength = 8.5,
                Plume = -95 + bob[i] * 6,
                Bob = bob[i] < 0 ? -1 : 0,
            };
        }
    }

    /// <summary>
    /// Without planting the hip stays at the given height, here row 47 - 14 = 33. Planting would
    /// drag the body down whenever the legs tuck, as they do in the jumps.
    /// </summary>
    private static readonly HeroPose Air = Stand with { Plant = false, Y = -14 };

    /// <summary>
    /// Cape angles tell the phases of a jump apart: -30 trails below while rising, -95 streams
    /// level at the top, and -135 in the fall blows up behind.
    /// </summary>
    private static IEnumerable<HeroPose> JumpUp()
    {
        var a = Air with
        {
            Lean = 6,
            FrontThigh = 70,
            FrontShin = 10,
            BackThigh = -20,
            BackShin = -35,
            FrontUpper = 115,
            FrontFore = 140,
            BackUpper = -35,
            BackFore = -15,
            Cape = -30,
            CapeLength = 9,
            Plume = -80,
        };
        yield return a;
        yield return a with { FrontThigh = 62, FrontShin = 0, BackShin = -45, CapeWave = 0.8, Plume = -85, FrontUpper = 110, FrontFore = 150 };
    }

    /// <summary>
    /// Both upper arms lie near 95 degrees, one forward and one back, which spreads them almost
    /// level for the moment of hanging in the air.
    /// </summary>
    private static IEnumerable<HeroPose> JumpTop()
    {
        var a = Air with
        {
            Lean = 4,
            FrontThigh = 75,
            FrontShin = -15,
            BackThigh = 30,
            BackShin = -50,
            FrontUpper = 95,
            FrontFore = 110,
            BackUpper = -95,
            BackFore = -80,
            Cape = -95,
            CapeLength = 8,
            CapeWave = 0.8,
            Plume = -120,
        };
        yield return a;
        yield return a with { Cape = -100, CapeWave = -0.6, Plume = -130, FrontUpper = 100, BackUpper = -100 };
    }

    /// <summary>
    /// This clip loops, so its two poses differ by small angles only and alternate as a flutter.
    /// </summary>
    private static IEnumerable<HeroPose> Fall()
    {
        var a = Air with
        {
            Lean = -4,
            FrontThigh = 20,
            FrontShin = 8,
            BackThigh = -12,
            BackShin = -22,
            FrontUpper = 110,
            FrontFore = 150,
            BackUpper = -140,
            BackFore = -165,
            Cape = -135,
            CapeLength = 8,
            Plume = -160,
        };
        yield return a;
        yield return a with { FrontThigh = 14, BackThigh = -6, FrontUpper = 120, BackUpper = -130, CapeWave = 1, Plume = -175 };
    }

    // The wall is on the art's left; its face is 5 px left of the pivot (pixels left of column 19 are wall).
    private const double WallX = -5;

    /// <summary>
    /// Hand and ankle targets count from the pivot, not the hip, so they stay on the wall when X, Y
    /// or Lean change. The hand's x is -5 + 1.2 = -3.8, or 20.2 in the frame, just right of the
    /// wall's edge at 19. Limbs with a target ignore their angles.
    /// </summary>
    private static IEnumerable<HeroPose> WallSlide()
    {
        // Back pressed to the wall, the far hand and foot braking on it, cape and plume dragged upwards.
        var a = Air with
        {
            X = 1,
            Y = -12,
            Lean = -6,
            HeadTilt = 6,
            FrontHandAt = (WallX + 1.2, -12.5),
            ElbowBend = -1,
            BackAnkleAt = (WallX + 1.7, -6),
            BackFoot = -130,
            FrontThigh = 30,
            FrontShin = -5,
            BackUpper = 70,
            BackFore = 110,
            Cape = -12,
            CapeLength = 8,
            Plume = -168,
            WallDust = 1,
        };
        yield return a;
        // The second dust phase places its specks differently, so the grit flickers as the clip
        // loops.
        yield return a with { CapeWave = 0.7, FrontThigh = 26, Plume = -160, WallDust = 2 };
    }

    // The hands grip a ledge corner 4 px right of and 22 px above the pivot (frame pixel boundary 28, 25).
    private static readonly (double X, double Y) GripF = (4.3, -23.0), GripB = (3.2, -23.3);

    /// <summary>
    /// The front shoulder is about 7.5 px from its grip. Unscaled arms reach 6.2 px and Reach would
    /// stop them short without an error; the factor 1.3 gives about 8.
    /// </summary>
    private static IEnumerable<HeroPose> LedgeHang()
    {
        var a = Air with
        {
            X = 1.1,
            Y = -12.5,
            Lean = -12,
            HeadTilt = -22,
            HeadX = -1.5,
            ArmScale = 1.3,
            FrontHandAt = GripF,
            BackHandAt = GripB,
            FrontThigh = 10,
            FrontShin = 0,
            BackThigh = -4,
            BackShin = -10,
            Cape = -8,
            CapeLength = 8,
            Plume = -140,
        };
        yield return a;
        // Only legs and cape change; moving the hip or the lean would also shift the shoulders and
        // alter the arms' reach to the grip.
        yield return a with { FrontThigh = 4, FrontShin = -6, BackThigh = 2, BackShin = -2, CapeWave = 0.5, Cape = -4 };
    }

    /// <summary>
    /// The first four poses set the hip height by hand, from -15 up to -24.2, and pull on hand
    /// targets. The last two start from Stand instead, which drops those targets and turns planting
    /// on.
    /// </summary>
    private static IEnumerable<HeroPose> LedgeClimb()
    {
        // Pull up on stretched arms, swing a knee over the lip, crouch on the ledge and stand.
        var hang = LedgeHang().First();
        // ArmScale shrinks from here, 1.15, 1.1, then 1, because the rising shoulders come closer
        // to the grip.
        yield return hang with { Y = -15, Lean = -6, HeadTilt = -14, ArmScale = 1.15, FrontThigh = 30, FrontShin = -20, BackThigh = 6, BackShin = -12 };
        yield return hang with
        {
            X = 1.6,
            Y = -18.5,
            Lean = 10,
            HeadTilt = -4,
            HeadX = -0.4,
            ArmScale = 1.1,
            ElbowBend = -1,
            FrontThigh = 55,
            FrontShin = -5,
            BackThigh = 10,
            BackShin = -30,
            Cape = -20
        };
        // From here the hands leave the hang's grip and move right along the ledge, staying about
        // 23 px above the pivot.
        yield return hang with
        {
            X = 2.2,
            Y = -21.5,
            Lean = 45,
            HeadTilt = -25,
            HeadX = 0,
            ArmScale = 1,
            ElbowBend = -1,
            FrontHandAt = (6.5, -23.2),
            BackHandAt = (5.5, -23.4),
            FrontThigh = 24,
            FrontShin = -10,
            BackThigh = 0,
            BackShin = -20,
            Cape = -50,
            Plume = -150
        };
        // The shin folds back under the raised thigh. Left unset, the foot would follow it at -95
        // + 90 = -5 and point down; -150 turns the toe back and up.
        yield return hang with
        {
            X = 3.8,
            Y = -24.2,
            Lean = 34,
            HeadTilt = -16,
            HeadX = 0,
            ArmScale = 1,
            ElbowBend = -1,
            FrontHandAt = (8.0, -23.4),
            BackHandAt = (7.0, -23.6),
            FrontThigh = 95,
            FrontShin = -95,
            FrontFoot = -150,
            BackThigh = 0,
            BackShin = -10,
            Cape = -60,
            Plume = -130
        };
        // The ledge is 22 px above the pivot, so the lowest body row is 46 - 22 = 24. The pivot
        // itself stays put: the clip ends with the hero 8 px right of it and standing on the
        // ledge.
        yield return Stand with
        {
            Ground = 24,
            X = 7,
            Lean = 28,
            HeadTilt = -10,
            FrontThigh = 100,
            FrontShin = -10,
            BackThigh = 60,
            BackShin = -60,
            FrontUpper = 40,
            FrontFore = 80,
            BackUpper = 30,
            BackFore = 70,
            Cape = -55,
            Plume = -110
        };
        yield return Stand with { Ground = 24, X = 8, Lean = 4, BackThigh = -12, BackShin = -8, FrontThigh = 12, FrontShin = 6, FrontUpper = 10, FrontFore = 24, BackUpper = -14, BackFore = 4 };
    }

    // The roll must pass under a ceiling one tile high.
    public const int RollMaxHeight = 14;

    /// <summary>
    /// The torso leans almost flat to bring the big helmet under RollMaxHeight. It serves both ends
    /// of the roll, so a change here affects two measured frames.
    /// </summary>
    private static readonly HeroPose Crouch = Stand with
    {
        Lean = 70,
        HeadTilt = 25,
        HeadY = 0.5,
        FrontThigh = 110,
        FrontShin = -20,
        BackThigh = 80,
        BackShin = -50,
        FrontUpper = 70,
        FrontFore = 120,
        BackUpper = 50,
        BackFore = 100,
        Cape = -95,
        CapeLength = 6,
        Plume = -120,
    };

    private static IEnumerable<PixelCanvas> Roll()
    {
        yield return HeroArt.Render(Crouch);
        // Quarter turns 0, 90, 180 and 270 make one full roll. The trail argument starts at 1
        // because 0 would draw no streak; odd and even values shift its start by 15 degrees.
        for (int i = 0; i < 4; i++) yield return HeroArt.RollBall(90 * i, i + 1);
        yield return HeroArt.Render(Crouch with { Lean = 68, HeadTilt = 24, FrontThigh = 105, FrontShin = -15, BackThigh = 40, BackShin = -95, Cape = -85 });
    }

    /// <summary>
    /// The cape swings to positive angles, towards the facing side, as the body is knocked
    /// backwards.
    /// </summary>
    private static IEnumerable<HeroPose> Hurt()
    {
        var a = Stand with
        {
            X = -1,
            Lean = -22,
            HeadTilt = -20,
            HeadX = -0.5,
            FrontThigh = 30,
            FrontShin = 10,
            BackThigh = -20,
            BackShin = -8,
            FrontUpper = 75,
            FrontFore = 60,
            BackUpper = -60,
            BackFore = -30,
            Cape = 10,
            CapeLength = 7.5,
            Plume = -60,
            Sparks = 1,
        };
        yield return a;
        yield return a with { X = -2, Lean = -28, HeadTilt = -26, FrontThigh = 40, Sparks = 2, Cape = 15 };
        // Sparks goes back to 0 explicitly, since the copied pose would otherwise repeat the first
        // burst.
        yield return a with { X = -1, Lean = -10, HeadTilt = -6, FrontThigh = 18, FrontUpper = 60, FrontFore = 90, Sparks = 0, Cape = -10, Plume = -90 };
    }

    private static IEnumerable<HeroPose> AttackSimple()
    {
        // Overhead chop: raise behind the head, bring it down in front.
        var stance = Stand with { BackThigh = -16, BackShin = -10, FrontThigh = 22, FrontShin = 6, Cape = -40 };
        yield return stance with { Lean = -2, FrontUpper = 70, FrontFore = 120, Sword = 150, BackUpper = 20, BackFore = 50 };
        // The blade points up and back. Written as 235 and not as the equal -125, it leaves the
        // next frame's smear a sweep of 75 degrees over the head, where -125 to 160 would span
        // 285.
        yield return stance with { Lean = -10, HeadTilt = -6, FrontUpper = 175, FrontFore = 200, Sword = 235, BackUpper = 40, BackFore = 80, Cape = -30 };
        // A smear's second angle is its thick, leading end, so keep it at or near the Sword angle
        // of the same pose. The smear circles the front shoulder, not the hand.
        yield return stance with { Lean = 4, FrontUpper = 160, FrontFore = 170, Sword = 160, BackUpper = -10, BackFore = 30, Smear = (235, 160, 7, 15), Cape = -55 };
        yield return stance with { Lean = 16, X = 1, FrontThigh = 32, FrontUpper = 95, FrontFore = 92, Sword = 88, BackUpper = -40, BackFore = -10, Smear = (210, 80, 7, 15.5), Cape = -70, Plume = -100 };
        yield return stance with { Lean = 14, X = 1, FrontThigh = 32, FrontUpper = 60, FrontFore = 50, Sword = 40, BackUpper = -40, BackFore = -10, Smear = (110, 40, 8, 14), Cape = -60 };
        yield return stance with { Lean = 6, FrontUpper = 40, FrontFore = 60, Sword = 60, BackUpper = -20, BackFore = 10, Cape = -45 };
    }

    /// <summary>
    /// Angles grow here, from behind through 0 (straight down) to overhead, so the wind-up uses
    /// negative values and the smears run upwards, the reverse of the chop.
    /// </summary>
    private static IEnumerable<HeroPose> AttackCombo()
    {
        // Heavy rising slash: drop low with the blade behind, lunge and rip it up overhead.
        var low = Stand with { BackThigh = -40, BackShin = -20, FrontThigh = 45, FrontShin = 0, Cape = -40 };
        yield return low with { Lean = 10, FrontUpper = -20, FrontFore = -60, Sword = -115, BackUpper = 40, BackFore = 80 };
        yield return low with { Lean = 20, HeadTilt = -10, FrontThigh = 60, FrontShin = -5, FrontUpper = -40, FrontFore = -70, Sword = -80, BackUpper = 70, BackFore = 110, Cape = -30 };
        yield return low with { Lean = 24, HeadTilt = -10, FrontThigh = 62, FrontShin = -8, BackThigh = -50, FrontUpper = -50, FrontFore = -80, Sword = -95, BackUpper = 80, BackFore = 115, Cape = -25 };
        // HeavySmear keeps the thin end of the band at 35% of its width or more, against 15% in
        // the simple attack: about 2.5 px of the 7 here.
        yield return low with { X = 3, Lean = 22, FrontThigh = 65, FrontShin = 5, BackThigh = -55, BackShin = -30, FrontUpper = 40, FrontFore = 50, Sword = 45, BackUpper = -30, BackFore = 0, Smear = (-80, 45, 8, 15), HeavySmear = true, Cape = -80 };
        yield return low with { X = 4, Lean = 6, FrontThigh = 50, FrontShin = 5, BackThigh = -40, BackShin = -30, FrontUpper = 140, FrontFore = 140, Sword = 145, BackUpper = -50, BackFore = -20, Smear = (-40, 145, 8, 16), HeavySmear = true, Cape = -100, Plume = -80 };
        yield return low with { X = 4, Lean = -4, FrontThigh = 40, FrontShin = 5, BackThigh = -35, FrontUpper = 170, FrontFore = 185, Sword = 200, BackUpper = -40, BackFore = -10, Smear = (100, 200, 9, 15), HeavySmear = true, Cape = -70, Plume = -110 };
        yield return low with { X = 3, Lean = 4, FrontThigh = 30, FrontShin = 4, BackThigh = -25, BackShin = -10, FrontUpper = 60, FrontFore = 90, Sword = 110, BackUpper = -20, BackFore = 10, Cape = -50 };
    }

    /// <summary>
    /// Limb angles are given for the upright body and Rotate then turns the whole figure backwards.
    /// Planting measures the turned drawing, so the body rests on the ground row at any angle.
    /// </summary>
    private static IEnumerable<HeroPose> Dead()
    {
        yield return Stand with { X = -1, Lean = -20, HeadTilt = -20, FrontThigh = 30, FrontShin = 0, BackThigh = -20, BackShin = -20, FrontUpper = 90, FrontFore = 130, BackUpper = -50, BackFore = -20, Cape = 10, Plume = -60 };
        yield return Stand with { X = -1, Lean = 10, HeadTilt = 30, FrontThigh = 90, FrontShin = 0, BackThigh = 20, BackShin = -90, FrontUpper = 20, FrontFore = 20, BackUpper = -10, BackFore = 0, Cape = -30, Plume = -130 };
        yield return Stand with { X = 0, Lean = 0, HeadTilt = 10, EyeLit = false, Rotate = -55, RotateAbout = (0, 6), FrontThigh = 70, FrontShin = 10, BackThigh = 40, BackShin = -40, FrontUpper = 60, FrontFore = 90, BackUpper = 20, BackFore = 50, Cape = 20, Plume = -120 };
        // Turning by -90 about a point 6 px below the hip carries the hip 6 px left; with X = 2 it
        // ends 4 px left of the pivot. EyeLit is repeated because this pose starts from Stand, not
        // from the one before.
        yield return Stand with { X = 2, Lean = 0, HeadTilt = 0, Rotate = -90, RotateAbout = (0, 6), FrontThigh = 30, FrontShin = -20, BackThigh = 10, BackShin = 0, FrontUpper = 12, FrontFore = 24, BackUpper = -6, BackFore = 6, Cape = 0, CapeLength = 7, Plume = -120, EyeLit = false };
    }
}
