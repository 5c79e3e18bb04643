using System.Numerics;
using Platform.Core;

namespace Runehold.Core.Automation;

/// <summary>
/// Where the last projectiles came to rest, for reports: on the ground (where they lie a while) or
/// on a target they struck. A fixed ring, so recording allocates nothing; the oldest make room.
/// </summary>
public static class ProjectileRests
{
    /// <summary>Enough for the last volley of every crossbow of a level's fighting ground.</summary>
    public const int Capacity = 8;

    public struct Entry
    {
        public string Kind;
        public Vector2 Position;
        public bool Struck;
        public long Frame;
    }

    private static readonly Entry[] entries = new Entry[Capacity];
    private static int next;
    private static int count;

    public static int Count => count;

    /// <summary>The rests kept, oldest first.</summary>
    public static Entry Get(int index) =>
        (uint)index < (uint)count ? entries[(next - count + index + Capacity) % Capacity] : default;

    public static void Record(string kind, Vector2 position, bool struck)
    {
        entries[next] = new Entry { Kind = kind, Position = position, Struck = struck, Frame = GameClock.FrameCount };
        next = (next + 1) % Capacity;
        if (count < Capacity) count++;
    }

    public static void Clear()
    {
        Array.Clear(entries);
        next = 0;
        count = 0;
    }
}
