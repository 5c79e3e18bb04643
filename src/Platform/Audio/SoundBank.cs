/*
 * Turns the sound bank's JSON into a dictionary of events with their clips resolved and measured.
 * Read binds the "events" list to raw entries, then checks them in file order, calling TryParseBus
 * for the bus and WavDuration for clip lengths. The first problem found is thrown as a
 * ContentError naming the field, such as events[2].clips[0], so a bank is returned whole or not at
 * all. Events that name the same path with the same loop flag share one SoundClip, and with it
 * that clip's limited playback slots.
 */
using System.Text.Json;
using Platform.Data;

namespace Platform.Audio;

/// <summary>The two mixing buses under the master volume.</summary>
public enum AudioBus { Music, SFX }

/// <summary>One event of the sound bank: its clips, bus, loop flag and own volume.</summary>
internal sealed class SoundBankEvent
{
    public string Name;
    public SoundClip[] Clips;
    public AudioBus Bus;
    public bool Loop;
    /// <summary>
    /// From 0 to 1; Read refuses anything else.
    /// </summary>
    public float Volume;
}

/// <summary>Reads content/audio/soundbank.json (see docs/CONTENT.md) and checks every clip file.</summary>
internal static class SoundBank
{
    /// <summary>The event entry as written in the bank file.</summary>
    private sealed class SoundBankEntry
    {
        public string name;
        public string[] clips;
        public string bus;
        public bool loop;
        public float volume = 1f;
    }

    public static Dictionary<string, SoundBankEvent> Read(string file)
    {
        if (!Content.Exists(file)) throw new ContentError(file, null, "sound bank not found");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(Content.ReadText(file)); }
        catch (JsonException e) { throw new ContentError(file, null, $"not valid JSON: {e.Message}"); }
        // The elements taken from the document are views into it, so binding must finish before it
        // is disposed.
        using (doc)
        {
            var root = doc.RootElement;
            // TryGetProperty throws on anything but an object, so the kind is tested first.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("events", out var eventsJson))
                throw new ContentError(file, "events", "the sound bank needs a list of events");
            var entries = (SoundBankEntry[])new FieldBinder(file).Convert(typeof(SoundBankEntry[]), eventsJson, "events");

            // Clip paths are relative to the bank's folder: for "content/audio/soundbank.json",
            // "jump.wav" becomes "content/audio/jump.wav". The second Replace is needed because
            // GetDirectoryName returns backslashes on Windows.
            string folder = Path.GetDirectoryName(file.Replace('\\', '/'))?.Replace('\\', '/') ?? "";
            var clips = new Dictionary<(string, bool), SoundClip>();
            // Ordinal comparison makes names case-sensitive, so "Jump" and "jump" are two events.
            var events = new Dictionary<string, SoundBankEvent>(entries.Length, StringComparer.Ordinal);
            for (int i = 0; i < entries.Length; i++)
            {
                var e = entries[i];
                string at = $"events[{i}]";
                if (e == null) throw new ContentError(file, at, "an event cannot be null");
                if (string.IsNullOrWhiteSpace(e.name)) throw new ContentError(file, at + ".name", "every event needs a name");
                if (events.ContainsKey(e.name)) throw new ContentError(file, at + ".name", $"event '{e.name}' is defined twice");
                if (e.clips == null || e.clips.Length == 0) throw new ContentError(file, at + ".clips", $"event '{e.name}' has no clips");
                if (!TryParseBus(e.bus, out var bus))
                    throw new ContentError(file, at + ".bus", $"'{e.bus}' is not a bus (Music or SFX)");
                // Written as a negated range test so that NaN, which fails every comparison, is
                // refused too.
                if (!(e.volume >= 0f && e.volume <= 1f))
                    throw new ContentError(file, at + ".volume", $"volume {e.volume} is outside 0..1");

                var eventClips = new SoundClip[e.clips.Length];
                for (int c = 0; c < e.clips.Length; c++)
                {
                    string clipField = $"{at}.clips[{c}]";
                    string rel = e.clips[c];
                    if (string.IsNullOrWhiteSpace(rel)) throw new ContentError(file, clipField, "empty clip path");
                    string path = folder.Length == 0 ? rel : folder + "/" + rel;
                    // Looping events stream their clip, so the same file may be held both ways.
                    if (!clips.TryGetValue((path, e.loop), out var clip))
                    {
                        if (!Content.Exists(path)) throw new ContentError(file, clipField, $"clip '{rel}' not found");
                        float seconds = WavDuration(Content.FullPath(path), out string problem);
                        if (problem != null) throw new ContentError(file, clipField, $"clip '{rel}': {problem}");
                        clip = new SoundClip(path, seconds, streamed: e.loop);
                        clips[(path, e.loop)] = clip;
                    }
                    eventClips[c] = clip;
                }
                events[e.name] = new SoundBankEvent { Name = e.name, Clips = eventClips, Bus = bus, Loop = e.loop, Volume = e.volume };
            }
            return events;
        }
    }

    /// <summary>
    /// Ignores case; a null or unknown name returns false, and the SFX left in the out value then
    /// means nothing.
    /// </summary>
    private static bool TryParseBus(string text, out AudioBus bus)
    {
        bus = AudioBus.SFX;
        if (string.Equals(text, "Music", StringComparison.OrdinalIgnoreCase)) { bus = AudioBus.Music; return true; }
        return string.Equals(text, "SFX", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Length in seconds from the RIFF header, so silent runs know when a one-shot ends.
    /// Sets <paramref name="problem"/> when the file is not a PCM or float WAV.
    /// </summary>
    internal static float WavDuration(string fullPath, out string problem)
    {
        problem = null;
        using var f = File.OpenRead(fullPath);
        using var r = new BinaryReader(f);
        // The RIFF tag, the overall size and the WAVE tag take 12 bytes; in a shorter file the
        // reads below would throw.
        if (f.Length < 12) { problem = "not a WAV file"; return 0; }
        uint riff = r.ReadUInt32();
        r.ReadUInt32();
        uint wave = r.ReadUInt32();
        // BinaryReader is little-endian, so the tags appear with their letters reversed: 'R'
        // (0x52) is the lowest byte.
        if (riff != 0x46464952 /* RIFF */ || wave != 0x45564157 /* WAVE */) { problem = "not a WAV file"; return 0; }
        int byteRate = 0;
        // Walks the chunks, each led by an 8-byte id and size, until the data chunk gives the
        // length or no full header is left.
        while (f.Position + 8 <= f.Length)
        {
            uint id = r.ReadUInt32();
            uint size = r.ReadUInt32();
            if (id == 0x20746D66) // "fmt "
            {
                if (size < 16) break;
                ushort format = r.ReadUInt16();
                r.ReadUInt16(); // channels
                r.ReadUInt32(); // sample rate
                byteRate = (int)r.ReadUInt32();
                if (format != 1 && format != 3 && format != 0xFFFE) { problem = $"unsupported WAV format {format} (use PCM)"; return 0; }
                // Twelve bytes of the chunk are already read, so a 16-byte one has 4 left.
                // Odd-sized chunks are followed by a pad byte, and missing it would misalign the
                // next header. The size check above keeps the subtraction from wrapping.
                f.Position += size - 12 + (size & 1);
            }
            else if (id == 0x61746164) // "data"
            {
                // The length needs the byte rate, so a format chunk must come before the data.
                if (byteRate <= 0) break;
                // The header may claim more than the file holds, so only bytes present count:
                // 88200 bytes at 176400 per second last 0.5 s.
                long bytes = Math.Min(size, f.Length - f.Position);
                return (float)((double)bytes / byteRate);
            }
            else f.Position += size + (size & 1);
        }
        problem = "WAV file without a format or data chunk";
        return 0;
    }
}
