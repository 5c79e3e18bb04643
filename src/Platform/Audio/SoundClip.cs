using Platform.Data;
using Raylib_cs;

namespace Platform.Audio;

/// <summary>
/// One WAV file of the bank and its voices on the sound device. Short clips are loaded whole and
/// overlap through aliases that share the samples; looping clips play from file streams, which loop
/// without a gap. Slots are made on demand up to a limit and reused afterwards.
/// </summary>
internal sealed class SoundClip
{
    public const int MaxSounds = 8;
    public const int MaxStreams = 4;

    public readonly string Path;
    public readonly float Duration;
    public readonly bool Streamed;

    private readonly Sound[] sounds;
    private readonly Music[] streams;
    private readonly bool[] busy;
    private int count;
    private string fullPath;

    public SoundClip(string path, float duration, bool streamed)
    {
        Path = path;
        Duration = duration;
        Streamed = streamed;
        if (streamed) streams = new Music[MaxStreams];
        else sounds = new Sound[MaxSounds];
        busy = new bool[streamed ? MaxStreams : MaxSounds];
    }

    public int SlotCount => count;

    /// <summary>Loads the first slot so the first post does not read the disk.</summary>
    public void Preload(string bankFile)
    {
        if (count > 0) return;
        if (!AddSlot()) throw new ContentError(bankFile, null, $"the sound device could not load clip '{Path}'");
    }

    /// <summary>A free slot, or -1 when every allowed slot is busy.</summary>
    public int Acquire()
    {
        for (int i = 0; i < count; i++)
            if (!busy[i]) { busy[i] = true; return i; }
        if (count == busy.Length || !AddSlot()) return -1;
        busy[count - 1] = true;
        return count - 1;
    }

    public void Release(int slot) => busy[slot] = false;

    private bool AddSlot()
    {
        if (Streamed)
        {
            // Worked out once: every later slot is opened in play, where a new string would be garbage.
            fullPath ??= Content.FullPath(Path);
            var music = Raylib.LoadMusicStream(fullPath);
            if (!Raylib.IsMusicValid(music)) return false;
            music.Looping = true;
            streams[count++] = music;
        }
        else
        {
            // An alias shares the first slot's samples: no file, no path.
            var sound = count == 0 ? Raylib.LoadSound(Content.FullPath(Path)) : Raylib.LoadSoundAlias(sounds[0]);
            if (!Raylib.IsSoundValid(sound)) return false;
            sounds[count++] = sound;
        }
        return true;
    }

    public void Play(int slot, float volume, float pan)
    {
        SetVolume(slot, volume);
        SetPan(slot, pan);
        if (Streamed)
        {
            Raylib.SeekMusicStream(streams[slot], 0f);
            Raylib.PlayMusicStream(streams[slot]);
        }
        else Raylib.PlaySound(sounds[slot]);
    }

    public void Stop(int slot)
    {
        if (Streamed) Raylib.StopMusicStream(streams[slot]);
        else Raylib.StopSound(sounds[slot]);
    }

    /// <summary>Feeds a stream and reports whether the slot still sounds; a stopped stream is restarted.</summary>
    public bool Tick(int slot)
    {
        if (!Streamed) return Raylib.IsSoundPlaying(sounds[slot]);
        var music = streams[slot];
        Raylib.UpdateMusicStream(music);
        if (!Raylib.IsMusicStreamPlaying(music)) Raylib.PlayMusicStream(music);
        return true;
    }

    public void SetVolume(int slot, float volume)
    {
        if (Streamed) Raylib.SetMusicVolume(streams[slot], volume);
        else Raylib.SetSoundVolume(sounds[slot], volume);
    }

    /// <summary><paramref name="pan"/> runs from -1 (left) to 1 (right).</summary>
    public void SetPan(int slot, float pan)
    {
        float device = DevicePan(pan);
        if (Streamed) Raylib.SetMusicPan(streams[slot], device);
        else Raylib.SetSoundPan(sounds[slot], device);
    }

    // raylib takes 0..1 with 0.5 in the middle, and 1 is the left side (checked on its output).
    internal static float DevicePan(float pan) => 0.5f - 0.5f * pan;

    public void Unload()
    {
        if (Streamed)
        {
            for (int i = 0; i < count; i++) Raylib.UnloadMusicStream(streams[i]);
        }
        else
        {
            // Aliases first: they share the samples of the first sound.
            for (int i = count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(sounds[i]);
            if (count > 0) Raylib.UnloadSound(sounds[0]);
        }
        Array.Clear(busy);
        count = 0;
    }
}
