namespace ContentMaker.Sound;

/// <summary>Writes mono 16-bit PCM WAV files at the game's sample rate.</summary>
public static class WavFile
{
    public static void Write(string path, ReadOnlySpan<float> samples)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        int dataBytes = samples.Length * 2;
        using var file = File.Create(path);
        using var w = new BinaryWriter(file);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);                          // format chunk size
        w.Write((short)1);                    // PCM
        w.Write((short)1);                    // mono
        w.Write(Signal.SampleRate);
        w.Write(Signal.SampleRate * 2);       // bytes per second
        w.Write((short)2);                    // block align
        w.Write((short)16);                   // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in samples)
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }
}
