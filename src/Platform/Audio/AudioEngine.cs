using System.Numerics;
using Platform.Core;
using Platform.Scenes;
using Raylib_cs;

namespace Platform.Audio;

/// <summary>
/// The game's sound: named events from the sound bank are posted on scene objects and play on the
/// Music or SFX bus under the master volume. Without a sound device the engine runs silent but
/// keeps every bit of bookkeeping (playing ids, one-shots ending after their length, parameters),
/// so headless runs and tests see the same behaviour as a real run.
/// Call order: <see cref="Start"/>, <see cref="LoadBank"/>, then <see cref="Update"/> once a frame,
/// and <see cref="Shutdown"/> at exit.
/// </summary>
public static class AudioEngine
{
    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const string SFXVolume = "SFXVolume";
    public const int MaxVoices = 64;
    /// <summary>World units from the listener at which a sound is panned fully to one side.</summary>
    public const float PanDistance = 16f;
    /// <summary>How far to one side a sound may go, so nothing is ever heard in one ear only.</summary>
    public const float MaxPan = 0.7f;

    private sealed class Voice
    {
        public uint Id;
        public SoundBankEvent Event;
        public SoundClip Clip;
        public int Slot = -1;
        public SceneObject Emitter;
        public float Elapsed;
        public float Pan;
        /// <summary>Posted while clip loads were held, its clip not yet loaded: it sounds from the first update after.</summary>
        public bool Waiting;
    }

    private static Dictionary<string, SoundBankEvent> events = new(StringComparer.Ordinal);
    private static readonly List<Voice> active = new(MaxVoices);
    private static readonly Dictionary<uint, Voice> byId = new(MaxVoices);
    private static readonly Stack<Voice> spare = new(MaxVoices);
    private static readonly HashSet<SceneObject> emitters = new();
    private static readonly HashSet<SceneObject> reportedUnregistered = new();
    private static readonly HashSet<string> unknownEvents = new(StringComparer.Ordinal);
    private static readonly HashSet<string> unknownParameters = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    private static float master = 100, music = 100, sfx = 100;
    private static bool volumesChanged;
    private static uint lastId;

    public static bool IsStarted { get; private set; }

    /// <summary>
    /// While set, a post whose clip is not loaded yet does not read the disk: its voice waits,
    /// silent but playing in every other way, and sounds from the first update after the hold is
    /// lifted. Start-up holds loads until the first frame is on screen, so opening the menu's
    /// music stream does not delay it.
    /// </summary>
    public static bool ClipLoadsHeld { get; set; }
    /// <summary>The content path of the loaded sound bank, or null.</summary>
    public static string BankFile { get; private set; }
    /// <summary>True while no sound device is open: nothing is heard, everything else works.</summary>
    public static bool IsSilent { get; private set; } = true;
    /// <summary>Where the ears are, in world units; the game moves it with the camera.</summary>
    public static Vector2 ListenerPosition { get; set; }
    /// <summary>The last posted events with their frame numbers, for the automation report.</summary>
    public static RecentAudioEvents RecentEvents { get; } = new(32);
    /// <summary>Names posted that the sound bank does not know.</summary>
    public static IReadOnlyCollection<string> UnknownEvents => unknownEvents;
    public static int PlayingCount => active.Count;
    public static int EmitterCount => emitters.Count;

    // ---- life ----

    /// <summary>Opens the sound device when <paramref name="deviceWanted"/>; otherwise, or when it fails, runs silent.</summary>
    public static void Start(bool deviceWanted)
    {
        if (IsStarted) return;
        IsStarted = true;
        IsSilent = true;
        if (deviceWanted)
        {
            Raylib.InitAudioDevice();
            IsSilent = !Raylib.IsAudioDeviceReady();
        }
        if (IsSilent) Log.Warning("no sound device: the game runs silent");
        else Log.Info("sound device open");
        while (spare.Count + active.Count < MaxVoices) spare.Push(new Voice());
    }

    /// <summary>Stops every sound, frees the clips, closes the device and forgets all state.</summary>
    public static void Shutdown()
    {
        StopAll();
        UnloadClips();
        events = new Dictionary<string, SoundBankEvent>(StringComparer.Ordinal);
        earlyBank = null;
        earlyBankFile = null;
        clipsToLoad.Clear();
        BankFile = null;
        if (IsStarted && !IsSilent) Raylib.CloseAudioDevice();
        IsStarted = false;
        IsSilent = true;
        ClipLoadsHeld = false;
        emitters.Clear();
        reportedUnregistered.Clear();
        unknownEvents.Clear();
        unknownParameters.Clear();
        parameters.Clear();
        master = music = sfx = 100;
        volumesChanged = false;
        lastId = 0;
        ListenerPosition = Vector2.Zero;
        RecentEvents.Clear();
    }

    private static string earlyBankFile;
    private static Task<Dictionary<string, SoundBankEvent>> earlyBank;

    /// <summary>
    /// Starts reading a sound bank on a worker thread while the window opens; the <see cref="LoadBank"/>
    /// of the same file then takes what it read (or the error it met).
    /// </summary>
    public static void BeginReadingBank(string contentPath)
    {
        earlyBankFile = contentPath;
        earlyBank = Task.Run(() => SoundBank.Read(contentPath));
    }

    private static Dictionary<string, SoundBankEvent> ReadBank(string contentPath)
    {
        var early = earlyBank;
        bool same = early != null && earlyBankFile == contentPath;
        earlyBank = null;
        earlyBankFile = null;
        return same ? early.GetAwaiter().GetResult() : SoundBank.Read(contentPath);
    }

    /// <summary>
    /// Reads a sound bank (a content path such as "audio/soundbank.json"), replacing the one loaded.
    /// Every clip file is checked. With a device open, each clip is loaded on its first post;
    /// <see cref="PreloadNextClip"/> loads the rest ahead, one a frame once the first is on screen.
    /// </summary>
    public static void LoadBank(string contentPath)
    {
        var loaded = ReadBank(contentPath);
        StopAll();
        UnloadClips();
        events = loaded;
        BankFile = contentPath;
        clipsToLoad.Clear();
        if (!IsSilent)
            foreach (var e in events.Values)
                foreach (var clip in e.Clips) clipsToLoad.Enqueue(clip);
        Log.Info($"sound bank '{contentPath}': {events.Count} events");
    }

    private static readonly Queue<SoundClip> clipsToLoad = new();

    /// <summary>
    /// Loads one more clip of the bank, so later posts never wait on the disk; false once all are
    /// loaded. A clip the device cannot load drops the bank, as a broken bank file would.
    /// </summary>
    public static bool PreloadNextClip()
    {
        if (IsSilent || BankFile == null) return false;
        if (clipsToLoad.Count == 0) return false;
        var clip = clipsToLoad.Dequeue();
        try { clip.Preload(BankFile); }
        catch
        {
            StopAll();
            UnloadClips();
            events = new Dictionary<string, SoundBankEvent>(StringComparer.Ordinal);
            BankFile = null;
            clipsToLoad.Clear();
            throw;
        }
        return clipsToLoad.Count > 0;
    }

    public static bool HasEvent(string eventName) => eventName != null && events.ContainsKey(eventName);

    private static void UnloadClips()
    {
        if (IsSilent) return;
        var seen = new HashSet<SoundClip>();
        foreach (var e in events.Values)
            foreach (var clip in e.Clips)
                if (seen.Add(clip)) clip.Unload();
    }

    // ---- emitters ----

    public static void RegisterEmitter(SceneObject emitter)
    {
        if (emitter != null) emitters.Add(emitter);
    }

    /// <summary>Sounds already playing on the object keep playing where it last was.</summary>
    public static void UnregisterEmitter(SceneObject emitter)
    {
        if (emitter == null) return;
        emitters.Remove(emitter);
        reportedUnregistered.Remove(emitter);
    }

    public static bool IsRegistered(SceneObject emitter) => emitter != null && emitters.Contains(emitter);

    // ---- events ----

    /// <summary>
    /// Plays one of the event's clips, picked at random, on <paramref name="emitter"/> (null for sounds
    /// that belong nowhere). Returns the playing id, or 0 when the bank has no such event.
    /// </summary>
    public static uint Post(string eventName, SceneObject emitter)
    {
        long frame = GameClock.FrameCount;
        if (eventName == null || !events.TryGetValue(eventName, out var ev))
        {
            string name = eventName ?? "";
            if (unknownEvents.Add(name)) Log.Warning($"unknown audio event '{name}'");
            RecentEvents.Add(name, frame, 0);
            return 0;
        }
        if (emitter != null && !emitters.Contains(emitter) && reportedUnregistered.Count < 256 && reportedUnregistered.Add(emitter))
            Log.Debug($"audio event '{eventName}' posted on '{emitter.Name}', which is not a registered emitter");

        var clip = ev.Clips.Length == 1 ? ev.Clips[0] : ev.Clips[GameRandom.Range(0, ev.Clips.Length)];
        if (active.Count >= MaxVoices) Finish(OldestVoice(null), stop: true);

        var voice = spare.Count > 0 ? spare.Pop() : new Voice();
        voice.Id = NextId();
        voice.Event = ev;
        voice.Clip = clip;
        voice.Emitter = emitter;
        voice.Elapsed = 0;
        voice.Pan = PanOf(emitter, 0);
        voice.Slot = -1;
        voice.Waiting = !IsSilent && ClipLoadsHeld && clip.SlotCount == 0;
        if (!IsSilent && !voice.Waiting) Sound(voice);
        active.Add(voice);
        byId[voice.Id] = voice;
        RecentEvents.Add(ev.Name, frame, voice.Id);
        return voice.Id;
    }

    /// <summary>Puts a voice on a slot of its clip and plays it.</summary>
    private static void Sound(Voice voice)
    {
        var clip = voice.Clip;
        int slot = clip.Acquire();
        if (slot < 0)
        {
            // Every slot of this clip sounds already: the oldest of them gives way.
            Finish(OldestVoice(clip), stop: true);
            slot = clip.Acquire();
        }
        voice.Slot = slot;
        if (slot >= 0) clip.Play(slot, Gain(voice.Event), voice.Pan);
    }

    public static bool IsPlaying(uint playingId) => playingId != 0 && byId.ContainsKey(playingId);

    /// <summary>True while a playing event has its clip open on the sound device.</summary>
    internal static bool IsOnDevice(uint playingId) => playingId != 0 && byId.TryGetValue(playingId, out var v) && v.Slot >= 0;

    /// <summary>Stops one playing event; an id that has finished or was never given is ignored.</summary>
    public static void Stop(uint playingId)
    {
        if (playingId != 0 && byId.TryGetValue(playingId, out var voice)) Finish(voice, stop: true);
    }

    public static void StopAll()
    {
        for (int i = active.Count - 1; i >= 0; i--) Finish(active[i], stop: true);
    }

    /// <summary>The loudness a playing event is given, 0..1: master × bus × the event's own volume.</summary>
    public static float VolumeOf(uint playingId) =>
        playingId != 0 && byId.TryGetValue(playingId, out var v) ? Gain(v.Event) : 0f;

    /// <summary>The pan a playing event is given, -1 (left) to 1 (right).</summary>
    public static float PanOf(uint playingId) =>
        playingId != 0 && byId.TryGetValue(playingId, out var v) ? v.Pan : 0f;

    private static uint NextId()
    {
        if (++lastId == 0) lastId = 1;
        return lastId;
    }

    private static Voice OldestVoice(SoundClip clip)
    {
        // Prefer a one-shot: cutting a loop would leave the level without its music.
        Voice fallback = null;
        for (int i = 0; i < active.Count; i++)
        {
            var v = active[i];
            if (clip != null && v.Clip != clip) continue;
            if (!v.Event.Loop) return v;
            fallback ??= v;
        }
        return fallback;
    }

    // By reference: List.Remove would build the type's equality comparer on the first sound to end.
    private static void RemoveActive(Voice voice)
    {
        for (int i = active.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(active[i], voice)) continue;
            active.RemoveAt(i);
            return;
        }
    }

    private static void Finish(Voice voice, bool stop)
    {
        if (voice == null) return;
        if (voice.Slot >= 0)
        {
            if (stop) voice.Clip.Stop(voice.Slot);
            voice.Clip.Release(voice.Slot);
        }
        RemoveActive(voice);
        byId.Remove(voice.Id);
        voice.Event = null;
        voice.Clip = null;
        voice.Emitter = null;
        voice.Slot = -1;
        voice.Waiting = false;
        spare.Push(voice);
    }

    // ---- volumes ----

    /// <summary>
    /// Sets a global parameter. The three volumes ("MasterVolume", "MusicVolume", "SFXVolume") run
    /// 0..100 and are clamped; other names are kept as given for the game to read back.
    /// </summary>
    public static void SetGlobalParameter(string name, float value)
    {
        if (name == null) return;
        if (float.IsNaN(value)) value = 0;
        switch (name)
        {
            case MasterVolume: master = Math.Clamp(value, 0, 100); break;
            case MusicVolume: music = Math.Clamp(value, 0, 100); break;
            case SFXVolume: sfx = Math.Clamp(value, 0, 100); break;
            default:
                if (unknownParameters.Add(name)) Log.Debug($"global audio parameter '{name}' is not a volume; it is only stored");
                parameters[name] = value;
                return;
        }
        volumesChanged = true;
    }

    /// <summary>The value of a global parameter; the volumes start at 100, anything never set is 0.</summary>
    public static float GetGlobalParameter(string name) => name switch
    {
        MasterVolume => master,
        MusicVolume => music,
        SFXVolume => sfx,
        null => 0,
        _ => parameters.TryGetValue(name, out var v) ? v : 0,
    };

    /// <summary>The gain of a bus, 0..1: master/100 × bus/100.</summary>
    public static float BusGain(AudioBus bus) => master / 100f * (bus == AudioBus.Music ? music : sfx) / 100f;

    private static float Gain(SoundBankEvent ev) => BusGain(ev.Bus) * ev.Volume;

    // ---- frame ----

    /// <summary>Once a frame: feeds music streams, follows emitters, applies volume changes and frees finished sounds.</summary>
    public static void Update() => Update(GameClock.RealDeltaTime);

    /// <summary>One frame of <paramref name="realDelta"/> seconds; sound runs in real time, so a pause does not stop it.</summary>
    internal static void Update(float realDelta)
    {
        bool applyVolumes = volumesChanged;
        volumesChanged = false;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var v = active[i];
            v.Elapsed += realDelta;
            if (v.Emitter != null)
            {
                if (v.Emitter.IsDestroyed) v.Emitter = null;
                else v.Pan = PanOf(v.Emitter, v.Pan);
            }
            if (v.Waiting && !ClipLoadsHeld)
            {
                v.Waiting = false;
                Sound(v);
            }
            bool sounding;
            if (v.Waiting) sounding = true;
            else if (v.Slot >= 0)
            {
                sounding = v.Clip.Tick(v.Slot);
                if (sounding)
                {
                    if (applyVolumes) v.Clip.SetVolume(v.Slot, Gain(v.Event));
                    if (v.Emitter != null) v.Clip.SetPan(v.Slot, v.Pan);
                }
            }
            else sounding = v.Event.Loop || v.Elapsed < v.Clip.Duration;
            if (!sounding) Finish(v, stop: false);
        }
    }

    private static float PanOf(SceneObject emitter, float fallback)
    {
        if (emitter == null || emitter.IsDestroyed) return fallback;
        float side = (emitter.Position.X - ListenerPosition.X) / PanDistance;
        return Math.Clamp(side, -1f, 1f) * MaxPan;
    }
}
