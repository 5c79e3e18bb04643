namespace ContentMaker.Sound;

/// <summary>Synthesises every game sound and the music, and writes the sound bank under audio/.</summary>
public static class SoundMaker
{
    public static void Run(string contentDir)
    {
        string audioDir = Path.Combine(contentDir, "audio");
        // Start clean so renamed or dropped clips do not linger.
        foreach (string folder in new[] { "sfx", "music" })
        {
            string path = Path.Combine(audioDir, folder);
            if (Directory.Exists(path))
                foreach (string wav in Directory.GetFiles(path, "*.wav")) File.Delete(wav);
        }

        var bank = new SoundBank(audioDir);
        SoundEffects.AddTo(bank);
        LootSounds.AddTo(bank);
        RunFlowSounds.AddTo(bank);
        Music.AddTo(bank);
        Ambience.AddTo(bank);
        bank.Save();
        Console.WriteLine($"sound: wrote the sound bank to {audioDir}");
    }
}
