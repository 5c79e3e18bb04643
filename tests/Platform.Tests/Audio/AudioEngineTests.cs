/*
 * Tests the audio engine through its static interface: loading banks, posting events, advancing
 * time, and reading back playing ids, volumes, pan and recent posts. Most tests create an
 * AudioTestContent first, which points the content root at a temporary folder and restarts the
 * engine without a device; disposing it shuts the engine down and restores the root. A test then
 * loads the bank, posts events and calls Update with the seconds that should pass, so nothing
 * waits for real time. The device test and the one for the game's own bank restart the engine
 * themselves. The engine and the content root are process-wide, so these classes share one
 * collection.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Audio;
using Platform.Core;
using Platform.Data;
using Platform.Scenes;
using Xunit;

namespace Platform.Tests.Audio;

/// <summary>
/// Declares no fixture: the collection only keeps its classes from running in parallel, and a test
/// that needs content builds its own.
/// </summary>
[CollectionDefinition("Audio", DisableParallelization = true)]
public sealed class AudioCollection { }

[Collection("Audio")]
public sealed class AudioEngineTests
{
    [Fact]
    public void PostedEventsGetDistinctIdsThatPlayUntilStopped()
    {
        using var content = new AudioTestContent();
        AudioEngine.LoadBank(AudioTestContent.BankFile);

        uint a = AudioEngine.Post("Jump", null);
        uint b = AudioEngine.Post("Jump", null);
        uint music = AudioEngine.Post("Theme", null);
        // Zero is what a failed post returns, so a real id must differ from it. The set drops
        // duplicates, so a count of 3 means all three ids differ.
        Assert.NotEqual(0u, a);
        Assert.Equal(3, new HashSet<uint> { a, b, music }.Count);
        Assert.True(AudioEngine.IsPlaying(a) && AudioEngine.IsPlaying(b) && AudioEngine.IsPlaying(music));

        AudioEngine.Stop(a);
        Assert.False(AudioEngine.IsPlaying(a));
        Assert.True(AudioEngine.IsPlaying(b));
        AudioEngine.Stop(a); // a second stop of a finished id is harmless
        AudioEngine.Stop(0);

        AudioEngine.StopAll();
        Assert.False(AudioEngine.IsPlaying(b));
        Assert.False(AudioEngine.IsPlaying(music));
        Assert.Equal(0, AudioEngine.PlayingCount);
        // "music" was the last id handed out before StopAll, so a new post that repeated it would
        // show the numbering had gone back.
        Assert.NotEqual(music, AudioEngine.Post("Jump", null)); // ids are not reused
    }

    [Fact]
    public void SilentOneShotsEndAfterTheirLengthWhileLoopsGoOn()
    {
        using var content = new AudioTestContent();
        AudioEngine.LoadBank(AudioTestContent.BankFile);
        uint shot = AudioEngine.Post("Jump", null);
        uint loop = AudioEngine.Post("Theme", null);

        // Clips last 0.1 seconds. After 0.05 the one-shot is still playing; the next update brings
        // it to 0.15, past its end. The loop then runs 10 more seconds.
        AudioEngine.Update(AudioTestContent.ClipSeconds / 2);
        Assert.True(AudioEngine.IsPlaying(shot));
        AudioEngine.Update(AudioTestContent.ClipSeconds);
        Assert.False(AudioEngine.IsPlaying(shot));
        for (int i = 0; i < 10; i++) AudioEngine.Update(1f);
        Assert.True(AudioEngine.IsPlaying(loop));
    }

    [Fact]
    public void PostingAndEndingSoundsAllocatesNothing()
    {
        using var content = new AudioTestContent();
        AudioEngine.LoadBank(AudioTestContent.BankFile);
        // An update of zero seconds takes the cost of the first call out of the measurement
        // without moving time.
        AudioEngine.Update(0f);

        // The very first voice to end counts too: it is the one that used to cost.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            uint shot = AudioEngine.Post("Jump", null);
            // Twice the clip's length, so the shot ends within this single update and each round
            // covers both a start and a natural end.
            AudioEngine.Update(AudioTestContent.ClipSeconds * 2);
            Assert.False(AudioEngine.IsPlaying(shot));
        }
        uint loop = AudioEngine.Post("Theme", null);
        AudioEngine.Stop(loop);
        // The counter covers this thread only, and the difference is worked out before
        // Assert.Equal is entered, so that call's own allocations aren't counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void UnknownEventsReturnZeroAndWarnOncePerName()
    {
        using var content = new AudioTestContent();
        AudioEngine.LoadBank(AudioTestContent.BankFile);
        // The log lies inside the content folder, so it is deleted along with it.
        string logFile = Path.Combine(content.Root, "log.txt");
        Log.OpenFile(logFile);
        try
        {
            Assert.Equal(0u, AudioEngine.Post("Nope", null));
            Assert.Equal(0u, AudioEngine.Post("Nope", null));
            Assert.Equal(0u, AudioEngine.Post("Other", null));
        }
        finally { Log.CloseFile(); }

        // The file is read only after CloseFile has run. Filtering on the level keeps other lines
        // that mention an event name out of the counts.
        var warnings = File.ReadAllLines(logFile).Where(l => l.Contains("[warning]")).ToList();
        // "Nope" was posted twice but may appear in one warning only; "Other" shows that a
        // different name still gets its own.
        Assert.Single(warnings, l => l.Contains("'Nope'"));
        Assert.Single(warnings, l => l.Contains("'Other'"));
        Assert.Equal(0, AudioEngine.PlayingCount);
        // Sorted first, so the test doesn't depend on the order in which the engine keeps the
        // names.
        Assert.Equal(new[] { "Nope", "Other" }, AudioEngine.UnknownEvents.Order());
        // A failed post is recorded as well, with playing id 0 and the current frame.
        Assert.Equal(new RecentAudioEvent("Nope", GameClock.FrameCount, 0), AudioEngine.RecentEvents[0]);
    }

    [Fact]
    public void VolumesClampAndGainsAreMasterTimesBusTimesEvent()
    {
        using var content = new AudioTestContent();
        AudioEngine.LoadBank(AudioTestContent.BankFile);
        Assert.Equal(100f, AudioEngine.GetGlobalParameter(AudioEngine.MasterVolume));

        // Parameters run from 0 to 100: 250 is stored as 100, and -3 below as 0.
        AudioEngine.SetGlobalParameter("MasterVolume", 250);
        Assert.Equal(100f, AudioEngine.GetGlobalParameter("MasterVolume"));
        AudioEngine.SetGlobalParameter("SFXVolume", -3);
        Assert.Equal(0f, AudioEngine.GetGlobalParameter("SFXVolume"));

        AudioEngine.SetGlobalParameter("MasterVolume", 50);
        AudioEngine.SetGlobalParameter("MusicVolume", 40);
        AudioEngine.SetGlobalParameter("SFXVolume", 60);
        // Percentages become factors: 0.5 master times 0.4 music is 0.2, and 0.5 times 0.6 is 0.3.
        // The comparison is to 5 decimals because float products are rarely exact.
        Assert.Equal(0.2f, AudioEngine.BusGain(AudioBus.Music), 5);
        Assert.Equal(0.3f, AudioEngine.BusGain(AudioBus.SFX), 5);
        uint theme = AudioEngine.Post("Theme", null);
        uint jump = AudioEngine.Post("Jump", null);
        // The event volumes come from the default bank: 0.8 for "Theme" gives 0.16, and 0.5 for
        // "Jump" gives 0.15.
        Assert.Equal(0.2f * 0.8f, AudioEngine.VolumeOf(theme), 5);
        Assert.Equal(0.3f * 0.5f, AudioEngine.VolumeOf(jump), 5);

        // Switching the sound off is master 0: every bus falls silent, the parameters of the buses stay.
        AudioEngine.SetGlobalParameter("MasterVolume", 0);
        Assert.Equal(0f, AudioEngine.VolumeOf(theme));
        Assert.Equal(40f, AudioEngine.GetGlobalParameter("MusicVolume"));
    }

    /// <summary>
    /// Each case holds a bank with one mistake, the path of the field to be blamed, and a piece of
    /// text the message must contain. Indexes count from 0, so a fault in the second event is
    /// reported under events[1]. For a repeated name the second use is blamed, and for an unknown
    /// field the path is the misspelt name itself.
    /// </summary>
    [Theory]
    [InlineData("""{ "events": [ { "name": "A", "clips": ["sfx/a.wav"], "bus": "SFX" }, { "name": "B", "clips": ["sfx/missing.wav"], "bus": "SFX" } ] }""", "events[1].clips[0]", "missing.wav")]
    [InlineData("""{ "events": [ { "name": "A", "clips": ["sfx/a.wav"], "bus": "Voices" } ] }""", "events[0].bus", "Voices")]
    [InlineData("""{ "events": [ { "name": "A", "clips": ["sfx/a.wav"] } ] }""", "events[0].bus", "bus")]
    [InlineData("""{ "events": [ { "name": "A", "clips": ["sfx/a.wav"], "bus": "SFX" }, { "name": "A", "clips": ["sfx/b.wav"], "bus": "SFX" } ] }""", "events[1].name", "twice")]
    [InlineData("""{ "events": [ { "name": "A", "clips": [], "bus": "SFX" } ] }""", "events[0].clips", "no clips")]
    [InlineData("""{ "events": [ { "name": "A", "clips": ["sfx/a.wav"], "bus": "SFX", "volume": 3 } ] }""", "events[0].volume", "0..1")]
    [InlineData("""{ "events": [ { "name": "A", "clips": ["sfx/not_wav.wav"], "bus": "SFX" } ] }""", "events[0].clips[0]", "not a WAV")]
    [InlineData("""{ "events": [ { "name": "A", "clip": ["sfx/a.wav"], "bus": "SFX" } ] }""", "events[0].clip", "no field")]
    public void BrokenBanksNameTheFileAndTheField(string bank, string field, string problem)
    {
        using var content = new AudioTestContent(bank);
        // Written for every case though only one bank refers to it: the file exists, so that case
        // fails on its content and not on a missing file.
        content.Write("audio/sfx/not_wav.wav", "hello");
        // Read at once, and read ahead on a worker as start-up does: the same error either way.
        foreach (bool early in new[] { false, true })
        {
            // The early read stands outside Assert.Throws, so it must not throw itself; the error
            // has to be kept and raised by LoadBank.
            if (early) AudioEngine.BeginReadingBank(AudioTestContent.BankFile);
            var error = Assert.Throws<ContentError>(() => AudioEngine.LoadBank(AudioTestContent.BankFile));
            Assert.Equal(AudioTestContent.BankFile, error.File);
            Assert.Equal(field, error.Field);
            Assert.Contains(problem, error.Message);
            Assert.Contains(AudioTestContent.BankFile, error.Message);
            // In the first case event "A" is valid and only "B" is broken, yet "A" must be absent
            // too: a bank is taken whole or not at all.
            Assert.False(AudioEngine.HasEvent("A")); // nothing half-loaded
        }
    }

    [Fact]
    public void ABankReadAheadIsTheOneLoaded()
    {
        using var content = new AudioTestContent();
        AudioEngine.BeginReadingBank(AudioTestContent.BankFile);
        AudioEngine.LoadBank(AudioTestContent.BankFile);
        Assert.True(AudioEngine.HasEvent("Jump"));
        Assert.NotEqual(0u, AudioEngine.Post("Jump", null));
        // Silent, nothing waits to be loaded.
        Assert.False(AudioEngine.PreloadNextClip());
    }

    [Fact]
    public void AMissingBankIsAContentError()
    {
        using var content = new AudioTestContent();
        // The constructor writes only the default bank file, so this path doesn't exist.
        var error = Assert.Throws<ContentError>(() => AudioEngine.LoadBank("audio/none.json"));
        Assert.Equal("audio/none.json", error.File);
    }

    [Fact]
    public void RecentEventsKeepTheLastPostsOldestFirst()
    {
        using var content = new AudioTestContent();
        AudioEngine.LoadBank(AudioTestContent.BankFile);
        var recent = AudioEngine.RecentEvents;
        // Five posts more than the list can hold, so the first five drop out and ids[5] becomes
        // the oldest entry. Index 5 is odd, which makes its name "Steps". Total still counts every
        // post, while Count stops at the capacity.
        int posts = recent.Capacity + 5;
        var ids = new List<uint>();
        for (int i = 0; i < posts; i++) ids.Add(AudioEngine.Post(i % 2 == 0 ? "Jump" : "Steps", null));

        Assert.Equal(recent.Capacity, recent.Count);
        Assert.Equal(posts, recent.Total);
        Assert.Equal(ids[5], recent[0].PlayingId);
        Assert.Equal("Steps", recent[0].Name);
        Assert.Equal(ids[^1], recent[recent.Count - 1].PlayingId);
        Assert.Throws<ArgumentOutOfRangeException>(() => recent[recent.Count]);
    }

    [Fact]
    public void PanFollowsTheEmitterAgainstTheListener()
    {
        using var content = new AudioTestContent();
        AudioEngine.LoadBank(AudioTestContent.BankFile);
        var scene = new Scene("pan");
        var right = scene.CreateObject("right");
        right.Position = new Vector2(8, 0);
        // The listener position is static, so it is set here and not assumed to be zero.
        AudioEngine.ListenerPosition = Vector2.Zero;
        AudioEngine.RegisterEmitter(right);

        uint id = AudioEngine.Post("Theme", right);
        // Pan grows in proportion to the horizontal distance: 8 units to the right gives 8 /
        // PanDistance of MaxPan.
        Assert.Equal(AudioEngine.MaxPan * 8 / AudioEngine.PanDistance, AudioEngine.PanOf(id), 5);
        // Far beyond the range on the left, so the pan must stop at -MaxPan. The Update call is
        // what makes the playing sound follow its moved emitter.
        right.Position = new Vector2(-500, 3);
        AudioEngine.Update(0.016f);
        Assert.Equal(-AudioEngine.MaxPan, AudioEngine.PanOf(id), 5);

        // Sounds keep playing, still, after their emitter goes away.
        AudioEngine.UnregisterEmitter(right);
        AudioEngine.Update(0.016f);
        Assert.True(AudioEngine.IsPlaying(id));
        // A post without an emitter has no position, so it sits in the centre.
        Assert.Equal(0f, AudioEngine.PanOf(AudioEngine.Post("Theme", null)));
    }

    [Fact]
    public void AnUnregisteredEmitterStillPlays()
    {
        using var content = new AudioTestContent();
        AudioEngine.LoadBank(AudioTestContent.BankFile);
        // Never registered: the post must still return a playing id, not be refused.
        var stranger = new SceneObject("stranger");
        Assert.False(AudioEngine.IsRegistered(stranger));
        Assert.True(AudioEngine.IsPlaying(AudioEngine.Post("Jump", stranger)));
    }

    [Fact]
    public void TooManyVoicesCutTheOldestOneShotNotTheMusic()
    {
        using var content = new AudioTestContent();
        AudioEngine.LoadBank(AudioTestContent.BankFile);
        uint music = AudioEngine.Post("Theme", null);
        uint first = AudioEngine.Post("Jump", null);
        // With the music and the first jump this makes MaxVoices + 2 posts, so two voices have to
        // go. No Update runs in between, so none ends by itself. The music is the oldest of all
        // but loops, so the cut falls on "first", the oldest one-shot.
        for (int i = 0; i < AudioEngine.MaxVoices; i++) AudioEngine.Post("Jump", null);
        Assert.Equal(AudioEngine.MaxVoices, AudioEngine.PlayingCount);
        Assert.True(AudioEngine.IsPlaying(music));
        Assert.False(AudioEngine.IsPlaying(first));
    }

    [Fact]
    public void PostingAndUpdatingAllocateNothingAfterWarmUp()
    {
        using var content = new AudioTestContent();
        AudioEngine.LoadBank(AudioTestContent.BankFile);
        // Together the posts cover a registered emitter, an unregistered one and an event the bank
        // lacks, since each may take a different path through the engine.
        var hero = new Scene("alloc").CreateObject("hero");
        var stranger = new SceneObject("stranger");
        AudioEngine.RegisterEmitter(hero);
        AudioEngine.SetGlobalParameter("SFXVolume", 60);

        // A local function called directly, not through a delegate, so capturing the two objects
        // needs no heap closure that would spoil the measurement.
        void Play()
        {
            uint loop = AudioEngine.Post("Theme", hero);
            // Twenty updates of 0.03 seconds make 0.6 in all. A 0.1 second clip ends on its fourth
            // update, so voices start and end throughout the loop, not just at StopAll.
            for (int i = 0; i < 20; i++)
            {
                AudioEngine.Post(i % 2 == 0 ? "Steps" : "Jump", hero);
                AudioEngine.Post("Jump", stranger);
                AudioEngine.Post("Missing", hero);
                AudioEngine.SetGlobalParameter("MasterVolume", i);
                AudioEngine.Update(0.03f);
            }
            AudioEngine.Stop(loop);
            AudioEngine.StopAll();
        }

        // The first pass is the warm-up and takes the one-time costs, such as the warning about
        // "Missing". Only the two passes after it are measured.
        Play();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play();
        Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_clip_posted_while_loads_are_held_waits_then_sounds_and_a_loaded_one_sounds_at_once()
    {
        using var content = new AudioTestContent();
        // A device that plays into nothing, so a machine without a sound card opens one too.
        content.Write("asound.conf", "pcm.!default { type null }\nctl.!default { type null }\n");
        string oldAlsa = Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH");
        // Set before the engine starts, because the device is chosen when it is opened.
        NativeEnvironment.Set("ALSA_CONFIG_PATH", Path.Combine(content.Root, "asound.conf"));
        try
        {
            // The content's constructor has already started the engine silent, so it has to be
            // shut down before it can start with a device.
            AudioEngine.Shutdown();
            AudioEngine.Start(deviceWanted: true);
            Assert.False(AudioEngine.IsSilent, "no sound device opened, even one playing into nothing");
            AudioEngine.LoadBank(AudioTestContent.BankFile);

            // While loads are held, a post still returns a playing id, but the sound isn't on the
            // device yet. An update must not change that; the first update after the hold is
            // lifted puts it there.
            AudioEngine.ClipLoadsHeld = true;
            uint theme = AudioEngine.Post("Theme", null);
            Assert.True(AudioEngine.IsPlaying(theme));
            Assert.False(AudioEngine.IsOnDevice(theme));
            AudioEngine.Update(0.02f);
            Assert.True(AudioEngine.IsPlaying(theme));
            Assert.False(AudioEngine.IsOnDevice(theme));

            AudioEngine.ClipLoadsHeld = false;
            AudioEngine.Update(0.02f);
            Assert.True(AudioEngine.IsOnDevice(theme));

            // Held again: a clip already open needs no disk, so it sounds on its post.
            AudioEngine.ClipLoadsHeld = true;
            AudioEngine.Stop(theme);
            uint again = AudioEngine.Post("Theme", null);
            Assert.True(AudioEngine.IsOnDevice(again));

            // More voices of a loaded clip open more slots of it, and that allocates nothing
            // (the first slot and the first alias have been made: the runtime's first calls cost).
            AudioEngine.ClipLoadsHeld = false;
            // These two posts pay for the first slot and the first alias, so the measured posts
            // below show the cost of further voices only.
            AudioEngine.Post("Jump", null);
            AudioEngine.Post("Jump", null);
            long before = GC.GetAllocatedBytesForCurrentThread();
            uint second = AudioEngine.Post("Jump", null);
            uint third = AudioEngine.Post("Jump", null);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(AudioEngine.IsOnDevice(second) && AudioEngine.IsOnDevice(third));
        }
        finally
        {
            // The engine is closed before the variable is put back, so the device never outlives
            // the configuration it was opened with.
            AudioEngine.Shutdown();
            NativeEnvironment.Set("ALSA_CONFIG_PATH", oldAlsa);
        }
    }

    /// <summary>The process's own environment, which the sound library reads (.NET keeps a copy of its own).</summary>
    private static class NativeEnvironment
    {
        /// <summary>
        /// With overwrite set to 1, setenv replaces an existing value. The result is ignored here
        /// and for unsetenv.
        /// </summary>
        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
        private static extern int SetEnv(string name, string value, int overwrite);

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "unsetenv")]
        private static extern int UnsetEnv(string name);

        /// <summary>
        /// A null value removes the variable, which is how one that was unset before the test is
        /// restored. Outside Linux it returns before any libc call, so the library is never looked
        /// up there.
        /// </summary>
        public static void Set(string name, string value)
        {
            if (!OperatingSystem.IsLinux()) return;
            if (value == null) UnsetEnv(name);
            else SetEnv(name, value, 1);
        }
    }

    [Fact]
    public void TheGamesOwnSoundBankLoads()
    {
        // Walks up from the test output folder to the one holding the solution file. Running out
        // of parents leaves null, which the assertion below reports.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Runehold.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var oldRoot = Content.Root;
        // No AudioTestContent here, so the test saves and restores the content root and shuts the
        // engine down itself.
        Content.Root = Path.Combine(dir.FullName, "src", "Game", "content");
        try
        {
            AudioEngine.Shutdown();
            AudioEngine.Start(deviceWanted: false);
            AudioEngine.LoadBank("audio/soundbank.json");
            foreach (var name in new[] { "Player_Jump", "Music_Level", "Ambient_Level", "Menu_Click" })
                Assert.True(AudioEngine.HasEvent(name), name);
            Assert.True(AudioEngine.IsPlaying(AudioEngine.Post("Music_Level", null)));
        }
        finally
        {
            AudioEngine.Shutdown();
            Content.Root = oldRoot;
        }
    }
}

/// <summary>
/// Shares the collection with the engine tests because AudioEvent posts through the same static
/// engine.
/// </summary>
[Collection("Audio")]
public sealed class AudioEventTests
{
    /// <summary>
    /// The binder fills these fields by name. The JSON below names only "jump", so "hit" keeps its
    /// default value and stands for an unassigned event.
    /// </summary>
    private sealed class Sounds
    {
        public AudioEvent jump = default;
        public AudioEvent hit = default;
    }

    [Fact]
    public void TemplatesNameEventsByStringAndUnassignedOnesStayQuiet()
    {
        using var content = new AudioTestContent();
        AudioEngine.LoadBank(AudioTestContent.BankFile);
        var sounds = new Sounds();
        using var json = JsonDocument.Parse("""{ "jump": "Jump" }""");
        new FieldBinder("templates/hero.json").Bind(sounds, json.RootElement);

        Assert.True(sounds.jump.IsAssigned);
        Assert.Equal("Jump", sounds.jump.name);
        Assert.False(sounds.hit.IsAssigned);

        Assert.True(AudioEngine.IsPlaying(sounds.jump.Post(null)));
        Assert.Equal(0u, sounds.hit.Post(null));
        // Unlike an unknown name, which is recorded with id 0 and a warning, an unassigned event
        // must leave no trace.
        Assert.Equal(1, AudioEngine.RecentEvents.Count); // the unassigned one posted nothing at all
        Assert.Empty(AudioEngine.UnknownEvents);
    }
}
