/*
 * Writes each event's clips to disk as it is added and keeps only the event's description, which
 * Save turns into soundbank.json, so Save belongs after the last Effect or Add.
 */
using System.Text.Json;

namespace ContentMaker.Sound;

/// <summary>Collects the game's audio events, writes their clips and the soundbank.json that lists them.</summary>
public sealed class SoundBank(string audioDir)
{
    /// <summary>
    /// The property names become the camel-case JSON keys (Clips is written as "clips"), so
    /// renaming one changes the file format.
    /// </summary>
    private sealed record Entry(string Name, string[] Clips, string Bus, bool Loop, double Volume);

    private readonly List<Entry> entries = [];

    public void Effect(string name, double volume, (string File, float[] Samples)[] clips) =>
        Add(name, "SFX", false, volume, clips);

    public void Add(string name, string bus, bool loop, double volume, (string File, float[] Samples)[] clips)
    {
        foreach (var (file, samples) in clips) WavFile.Write(Path.Combine(audioDir, file), samples);
        // Only the relative file names are stored, in the order given.
        entries.Add(new Entry(name, clips.Select(c => c.File).ToArray(), bus, loop, volume));
    }

    public void Save()
    {
        var options = new JsonSerializerOptions { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
        File.WriteAllText(Path.Combine(audioDir, "soundbank.json"), JsonSerializer.Serialize(new { events = entries }, options) + "\n");
    }
}
