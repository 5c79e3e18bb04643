/*
 * Builds four loot sound effects and registers them with the sound bank. AddTo is the entry point:
 * it calls one private builder per effect and hands over the samples with a file path. Each
 * builder lists layers as a start time in seconds and a Tone, and Finish turns that list into one
 * buffer. Noise layers start from the shared Hiss tone and carry their own seeds, so the bursts
 * differ from each other but repeat exactly on every run.
 */
using static ContentMaker.Sound.SoundEffects;

namespace ContentMaker.Sound;

/// <summary>The sounds of loot in the level: a key and a potion taken, a vase that shatters, a chest that opens.</summary>
public static class LootSounds
{
    public static void AddTo(SoundBank bank)
    {
        // The first noise burst is over by 0.052 s, before the second jingle at 0.09 s, while the
        // first sine may ring until 0.122 s and so overlaps it.
        bank.Effect("Key_PickUp", 0.85, [("sfx/key_pick_up.wav", KeyPickUp())]);
        // The cork has faded by 0.072 s, which leaves a short gap before the gulp at 0.08 s.
        bank.Effect("Potion_PickUp", 0.8, [("sfx/potion_pick_up.wav", PotionPickUp())]);
        // Shards start at 0.1, 0.17 and 0.25 s, and each fades within 0.042 s, so they are heard
        // as separate clicks.
        bank.Effect("Vase_Break", 1.0, [("sfx/vase_break.wav", VaseBreak())]);
        // The creak has a non-zero sustain, so its explicit gate of 0.28 s sets its length; with a
        // gate of 0 it would be held for only 0.12 s.
        bank.Effect("Chest_Open", 0.9, [("sfx/chest_open.wav", ChestOpen())]);
    }

    // Two iron jingles, the second higher.
    private static float[] KeyPickUp() => Finish(
        (0, Hiss with { Filter = FilterMode.BandPass, Cutoff = Sweep.Constant(5200), Resonance = 3, Envelope = Adsr.Percussive(0.05), Gain = 0.4, Seed = 301 }),
        (0, new Tone { Wave = Wave.Sine, Pitch = Sweep.Constant(Hz("A6")), Envelope = Adsr.Percussive(0.12), Gain = 0.35 }),
        (0.09, Hiss with { Filter = FilterMode.BandPass, Cutoff = Sweep.Constant(6400), Resonance = 3, Envelope = Adsr.Percussive(0.05), Gain = 0.35, Seed = 302 }),
        (0.09, new Tone { Wave = Wave.Sine, Pitch = Sweep.Constant(Hz("E7")), Envelope = Adsr.Percussive(0.2), Gain = 0.3 }));

    // A cork and a rising gulp.
    private static float[] PotionPickUp() => Finish(
        (0, new Tone { Wave = Wave.Sine, Pitch = new Sweep(420, 900, 0.06), Envelope = Adsr.Percussive(0.07), Gain = 0.6 }),
        (0.08, new Tone { Wave = Wave.Sine, Pitch = new Sweep(300, 620, 0.16), Vibrato = 0.3, VibratoRate = 18, Envelope = Adsr.Percussive(0.2), Gain = 0.5 }));

    // Clay cracks, then shards rattle down.
    private static float[] VaseBreak() => Finish(
        (0, Hiss with { Filter = FilterMode.BandPass, Cutoff = new Sweep(2600, 900, 0.12), Resonance = 1.4, Envelope = Adsr.Percussive(0.14), Gain = 0.9, Seed = 311 }),
        (0, new Tone { Wave = Wave.Triangle, Pitch = new Sweep(240, 120, 0.12), Envelope = Adsr.Percussive(0.15), Gain = 0.7 }),
        (0.1, Hiss with { Filter = FilterMode.BandPass, Cutoff = Sweep.Constant(3800), Resonance = 2.2, Envelope = Adsr.Percussive(0.04), Gain = 0.5, Seed = 312 }),
        (0.17, Hiss with { Filter = FilterMode.BandPass, Cutoff = Sweep.Constant(3300), Resonance = 2.2, Envelope = Adsr.Percussive(0.04), Gain = 0.4, Seed = 313 }),
        (0.25, Hiss with { Filter = FilterMode.BandPass, Cutoff = Sweep.Constant(4200), Resonance = 2.2, Envelope = Adsr.Percussive(0.03), Gain = 0.3, Seed = 314 }));

    // A creaking lid, then a bright chime of the gold inside.
    private static float[] ChestOpen() => Finish(
        (0, new Tone
        {
            Pitch = new Sweep(160, 240, 0.3), Vibrato = 0.6, VibratoRate = 30, Envelope = new Adsr(0.02, 0.1, 0.6, 0.05), Gate = 0.28,
            Cutoff = Sweep.Constant(1400), Gain = 0.4
        }),
        (0.3, new Tone { Wave = Wave.Sine, Pitch = Sweep.Constant(Hz("C6")), Envelope = Adsr.Percussive(0.4), Gain = 0.35 }),
        (0.36, new Tone { Wave = Wave.Sine, Pitch = Sweep.Constant(Hz("G6")), Envelope = Adsr.Percussive(0.45), Gain = 0.3 }));
}
