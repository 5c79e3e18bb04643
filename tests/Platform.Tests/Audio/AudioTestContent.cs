using Platform.Audio;
using Platform.Data;

namespace Platform.Tests.Audio;

/// <summary>
/// A throwaway content folder with tiny WAVs and a sound bank; the engine runs silent on it.
/// Puts the content root and the engine back as they were when disposed.
/// </summary>
internal sealed class AudioTestContent : IDisposable
{
    public const string BankFile = "audio/soundbank.json";
    /// <summary>Length of every test clip in seconds.</summary>
    public const float ClipSeconds = 0.1f;

    public const string DefaultBank = """
    { "events": [
        { "name": "Jump", "clips": ["sfx/a.wav"], "bus": "SFX", "volume": 0.5 },
        { "name": "Steps", "clips": ["sfx/a.wav", "sfx/b.wav"], "bus": "SFX" },
        { "name": "Theme", "clips": ["music/theme.wav"], "bus": "Music", "loop": true, "volume": 0.8 }
    ] }
    """;

    private readonly string oldRoot;
    public string Root { get; }

    public AudioTestContent(string bank = DefaultBank)
    {
        oldRoot = Content.Root;
        Root = Path.Combine(Path.GetTempPath(), "runehold-audio-" + Guid.NewGuid().ToString("N"));
        WriteWav("audio/sfx/a.wav");
        WriteWav("audio/sfx/b.wav");
        WriteWav("audio/music/theme.wav");
        Write(BankFile, bank);
        Content.Root = Root;
        AudioEngine.Shutdown();
        AudioEngine.Start(deviceWanted: false);
    }

    public void Write(string relative, string text)
    {
        var full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>16-bit mono PCM at 22050 Hz: a short quiet tone.</summary>
    public void WriteWav(string relative, float seconds = ClipSeconds)
    {
        const int rate = 22050;
        int samples = (int)(rate * seconds);
        var full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var w = new BinaryWriter(File.Create(full));
        w.Write("RIFF"u8);
        w.Write(36 + samples * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        for (int i = 0; i < samples; i++) w.Write((short)(3000 * MathF.Sin(i * 2 * MathF.PI * 440 / rate)));
    }

    public void Dispose()
    {
        AudioEngine.Shutdown();
        Content.Root = oldRoot;
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
