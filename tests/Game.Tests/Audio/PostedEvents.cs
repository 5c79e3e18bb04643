/*
 * Remembers the engine's running event total, then reads the newer names from the tail of its
 * recent list.
 */
using Platform.Audio;

namespace Runehold.Tests.Audio;

/// <summary>The audio events posted since a mark, oldest first.</summary>
public readonly struct PostedEvents
{
    private readonly long mark;

    private PostedEvents(long mark) => this.mark = mark;

    public static PostedEvents Mark() => new(AudioEngine.RecentEvents.Total);

    public List<string> Names()
    {
        var recent = AudioEngine.RecentEvents;
        // Capped at what the list still holds; a mark of 100 and a total of 103 ask for three.
        int count = (int)Math.Min(recent.Total - mark, recent.Count);
        var names = new List<string>(count);
        for (int i = recent.Count - count; i < recent.Count; i++) names.Add(recent[i].Name);
        return names;
    }
}
