namespace Platform.Audio;

/// <summary>One posted event as the automation report sees it; a playing id of 0 means the event is unknown.</summary>
public readonly record struct RecentAudioEvent(string Name, long Frame, uint PlayingId);

/// <summary>
/// The last posted events, oldest first, kept in a fixed ring so posting never allocates.
/// </summary>
public sealed class RecentAudioEvents
{
    private readonly RecentAudioEvent[] ring;
    private int next;

    public RecentAudioEvents(int capacity) => ring = new RecentAudioEvent[capacity];

    public int Capacity => ring.Length;
    /// <summary>How many entries are held, at most <see cref="Capacity"/>.</summary>
    public int Count { get; private set; }
    /// <summary>Every event posted since the engine started, including those the ring has dropped.</summary>
    public long Total { get; private set; }

    /// <summary>Entry <paramref name="index"/>, 0 being the oldest held.</summary>
    public RecentAudioEvent this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            int start = Count < ring.Length ? 0 : next;
            return ring[(start + index) % ring.Length];
        }
    }

    internal void Add(string name, long frame, uint playingId)
    {
        ring[next] = new RecentAudioEvent(name, frame, playingId);
        next = (next + 1) % ring.Length;
        if (Count < ring.Length) Count++;
        Total++;
    }

    internal void Clear()
    {
        Array.Clear(ring);
        next = 0;
        Count = 0;
        Total = 0;
    }
}
