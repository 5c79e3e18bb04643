namespace Platform.Data;

/// <summary>
/// The 32 named layers of scene objects and which pairs of layers collide. The game names its
/// layers at start-up; unnamed layers are "Layer N".
/// </summary>
public static class Layers
{
    public const int Count = 32;
    private static readonly string[] names = new string[Count];
    private static readonly int[] collidesWith = new int[Count];

    static Layers() => Reset();

    public static void Reset()
    {
        for (int i = 0; i < Count; i++)
        {
            names[i] = i == 0 ? "Default" : $"Layer {i}";
            collidesWith[i] = -1;
        }
    }

    public static void Name(int layer, string name) => names[layer] = name;
    public static string NameOf(int layer) => names[layer];

    /// <summary>The layer of that name (case-insensitive), or -1.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < Count; i++)
            if (string.Equals(names[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    public static LayerMask Mask(params string[] layerNames)
    {
        int v = 0;
        foreach (var n in layerNames)
        {
            int i = IndexOf(n);
            if (i < 0) throw new ArgumentException($"unknown layer '{n}'");
            v |= 1 << i;
        }
        return new LayerMask(v);
    }

    /// <summary>Sets whether two layers collide; the matrix is symmetric.</summary>
    public static void SetCollision(int a, int b, bool collide)
    {
        if (collide) { collidesWith[a] |= 1 << b; collidesWith[b] |= 1 << a; }
        else { collidesWith[a] &= ~(1 << b); collidesWith[b] &= ~(1 << a); }
    }

    public static bool Collide(int a, int b) => (collidesWith[a] & (1 << b)) != 0;
    public static int CollisionMaskOf(int layer) => collidesWith[layer];
}
