using Platform.Core;

namespace Mechanics.Damage;

/// <summary>
/// The blows dealt in the current frame, for traces: who struck whom, for how much, and what
/// became of the blow. A fixed buffer that the next frame starts over, so recording allocates
/// nothing; blows beyond its size in one frame are counted but not kept.
/// </summary>
public static class DamageEvents
{
    public const int Capacity = 32;

    public struct Entry
    {
        public string Source;
        public string Target;
        public float Damage;
        public Status Status;
    }

    private static readonly Entry[] entries = new Entry[Capacity];
    private static int count;
    private static int dropped;
    private static long frame = -1;

    /// <summary>Blows kept for the current frame.</summary>
    public static int Count
    {
        get
        {
            StartFrame();
            return count;
        }
    }

    /// <summary>Blows of the current frame that did not fit.</summary>
    public static int Dropped
    {
        get
        {
            StartFrame();
            return dropped;
        }
    }

    public static Entry Get(int index)
    {
        StartFrame();
        return (uint)index < (uint)count ? entries[index] : default;
    }

    public static void Record(string source, string target, float damage, Status status)
    {
        StartFrame();
        if (count == Capacity)
        {
            dropped++;
            return;
        }
        entries[count++] = new Entry { Source = source, Target = target, Damage = damage, Status = status };
    }

    public static void Clear()
    {
        Array.Clear(entries);
        count = 0;
        dropped = 0;
        frame = -1;
    }

    // Entries of an earlier frame are stale: the buffer starts over on first use in a new frame.
    private static void StartFrame()
    {
        long now = GameClock.FrameCount;
        if (now == frame) return;
        frame = now;
        if (count > 0) Array.Clear(entries, 0, count);
        count = 0;
        dropped = 0;
    }
}
