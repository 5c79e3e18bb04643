using System.Numerics;
using ContentMaker.Shared;
using static ContentMaker.EnemyArt.Rig;

namespace ContentMaker.EnemyArt;

/// <summary>One pose of a boss figure: where its feet, hands and weapon are, and how it is lit or faded.</summary>
internal sealed class BossPose
{
    public float Bob, Lean, Crouch;
    public Vector2 FootF = V(3, 0), FootB = V(-3, 0);
    public float LiftF, LiftB;
    public Vector2 HandF = V(6, 10), HandB = V(-4, 9);
    /// <summary>Weapon angle from the front hand, degrees counter-clockwise from the front.</summary>
    public float Weapon = 70;
    public bool Smear;
    public float SmearFrom = 120;
    /// <summary>0: solid; 1: gone (the ghost's teleport dithers it away).</summary>
    public float Fade;
    /// <summary>A ring of power round the body (the werewolf's cast).</summary>
    public float Glow;
    public float BodyTurn;
    public Vector2 BodyShift;
    public bool Snap;
}

/// <summary>What a boss looks like: its colours, its build and its weapon.</summary>
internal sealed class BossLook
{
    public Ramp Body, Limb, Head, Cloth, Weapon;
    /// <summary>Outline as plain 0xRRGGBB, as the painter takes it.</summary>
    public uint Outline;
    public uint Eye, SmearLight, SmearEdge, GlowColour;
    public float Scale = 1;
    /// <summary>Beast: a muzzle, pointed ears and claws instead of a sword.</summary>
    public bool Beast;
    public float WeaponLength = 13;
}

/// <summary>Draws a boss figure from a pose; shared by the ghost warrior and the werewolves.</summary>
internal static class BossFigure
{
    public static PixelCanvas Draw(int w, int h, int px, int py, BossLook k, BossPose q)
    {
        var p = new Painter(w, h, px, py, k.Scale, k.Outline);
        p.Push();
        if (q.BodyTurn != 0) { p.Translate(q.BodyShift.X, q.BodyShift.Y); p.Rotate(q.BodyTurn, V(0, 0)); }
        var hip = V(-1, 10 + q.Bob - q.Crouch);
        float lean = -q.Lean;
        Vector2 U(float x, float y) => Rot(hip + V(x, y), hip, lean);
        var shoulderF = U(3.5f, 9);
        var shoulderB = U(-0.5f, 9.5f);

        Limb(p, shoulderB, q.HandB, 4.5f, 4.5f, 1.3f, -1, k.Limb, true);
        Limb(p, hip + V(-1.5f, 0), q.FootB + V(0, q.LiftB), 5.5f, 5.5f, 1.6f, 1, k.Limb, true);
        Limb(p, hip + V(1.5f, 0), q.FootF + V(0, q.LiftF), 5.5f, 5.5f, 1.6f, 1, k.Limb, false);

        p.Push();
        p.Rotate(lean, hip);
        if (k.Beast)
        {
            p.Fill(p.Shape().Ellipse(hip + V(1, 5.5f), 5.5f, 6).Ellipse(hip + V(2, 10), 6, 3.5f), k.Body);
            p.Fill(p.Shape().Ellipse(hip + V(3, 5), 3, 4).Within().Ellipse(hip + V(1, 5.5f), 5, 5.5f), k.Cloth, seam: 0);
            var head = hip + V(5, 13);
            p.Fill(p.Shape().Poly(head + V(-2, 1.5f), head + V(-1, 5.5f), head + V(0.5f, 2)).Poly(head + V(0, 2), head + V(1.5f, 5.5f), head + V(2.5f, 1.5f)), k.Head);
            p.Fill(p.Shape().Circle(head, 3).Capsule(head + V(1, -0.5f), head + V(5, -1.2f), 1.6f, 1.1f), k.Head);
            p.Dot(head + V(1.5f, 0.8f), k.Eye);
            p.Dot(head + V(5.5f, -1.2f), Col.Rgb(k.Outline));
        }
        else
        {
            p.Fill(p.Shape().Poly(hip + V(-4, 9), hip + V(4, 9), hip + V(6, -2), hip + V(-7, -3)), k.Cloth, far: true);
            p.Fill(p.Shape().Rect(hip.X - 3.5f, hip.Y, hip.X + 4, hip.Y + 10).Ellipse(hip + V(0.5f, 10), 4.5f, 2), k.Body);
            var head = hip + V(1, 13.5f);
            p.Fill(p.Shape().Circle(head, 2.8f).Poly(head + V(-2.5f, 1.5f), head + V(2.5f, 1.5f), head + V(0, 6)), k.Head);
            p.Line(head + V(0, 0.6f), head + V(2.6f, 0.6f), Col.Rgb(k.Outline));
            p.Dot(head + V(1.4f, 0.6f), k.Eye);
            p.Dot(head + V(2.4f, 0.6f), k.Eye);
        }
        p.Pop();

        if (!k.Beast)
        {
            var tip = q.HandF + Dir(q.Weapon) * k.WeaponLength;
            p.Fill(p.Shape().Capsule(q.HandF + Dir(q.Weapon) * 1.5f, tip, 0.9f, 0.5f), k.Weapon, seam: 0.3f);
            p.Fill(p.Shape().Capsule(q.HandF + Dir(q.Weapon + 90) * 2, q.HandF + Dir(q.Weapon - 90) * 2, 0.6f), k.Weapon, seam: 0);
        }
        Limb(p, shoulderF, q.HandF, 4.5f, 4.5f, 1.4f, -1, k.Limb, false);
        if (k.Beast)
            for (int c = -1; c <= 1; c++)
                p.Line(q.HandF, q.HandF + Dir(q.Weapon + c * 25) * 2.5f, k.Eye);
        p.Pop();

        p.OutlinePass();
        if (q.Snap) p.SnapToGround();
        if (q.Smear)
        {
            var arm = (k.Beast ? 4f : k.WeaponLength + 4f);
            p.Flat(p.Shape().Trail(shoulderF, arm, 4.5f, q.SmearFrom, q.Weapon), k.SmearEdge, behindOnly: true);
            p.Flat(p.Shape().Trail(shoulderF, arm - 1, 2.5f, q.SmearFrom + 5, q.Weapon), k.SmearLight, behindOnly: true);
        }
        if (q.Glow > 0)
            p.Flat(p.Shape().Crescent(hip + V(0, 7), 6 + 8 * q.Glow, 1.5f, 0, 359), Col.Alpha(k.GlowColour, 0.5f + 0.5f * q.Glow), behindOnly: true);
        if (q.Fade > 0) Dither(p.Canvas, q.Fade);
        return p.Canvas;
    }

    private static void Limb(Painter p, Vector2 root, Vector2 end, float l1, float l2, float r, float bend, Ramp ramp, bool far)
    {
        var joint = Joint(root, end, l1, l2, bend);
        p.Fill(p.Shape().Capsule(root, joint, r).Capsule(joint, end, r, r * 0.85f), ramp, far);
    }

    // An ordered dither: the faded share of pixels goes, the same cells on every frame, so the fade reads as one figure thinning.
    private static readonly int[] Bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    private static void Dither(PixelCanvas c, float fade)
    {
        int cut = (int)MathF.Round(fade * 16);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (Bayer[(y & 3) * 4 + (x & 3)] < cut) c.Set(x, y, 0);
    }
}
