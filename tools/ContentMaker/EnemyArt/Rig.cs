using System.Numerics;

namespace ContentMaker.EnemyArt;

/// <summary>Small geometry helpers for posing limbs.</summary>
internal static class Rig
{
    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Direction of an angle in degrees, counter-clockwise from the front.</summary>
    public static Vector2 Dir(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    public static Vector2 Rot(Vector2 p, Vector2 centre, float degrees)
    {
        var d = p - centre; float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return centre + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    /// <summary>Middle joint of a two-bone limb from root to end; bend +1 puts it counter-clockwise of the
    /// root-to-end line (knees forward for legs hanging down), -1 clockwise (elbows back).</summary>
    public static Vector2 Joint(Vector2 root, Vector2 end, float l1, float l2, float bend)
    {
        var d = end - root; float len = d.Length();
        if (len < 1e-4f) return root + new Vector2(0, -l1);
        var u = d / len;
        if (len >= l1 + l2) return root + u * l1 * (len / (l1 + l2));
        float cosA = Math.Clamp((l1 * l1 + len * len - l2 * l2) / (2 * l1 * len), -1, 1);
        float a = MathF.Acos(cosA) * MathF.Sign(bend);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return root + new Vector2(u.X * c - u.Y * s, u.X * s + u.Y * c) * l1;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
}

/// <summary>Deterministic xorshift random numbers for particles.</summary>
internal sealed class Dice
{
    private uint state;
    public Dice(uint seed) { state = seed == 0 ? 0x9E3779B9u : seed; }

    public uint Next()
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        return state;
    }

    /// <summary>Uniform in [a, b).</summary>
    public float Range(float a, float b) => a + (b - a) * (Next() % 10000) / 10000f;
}
