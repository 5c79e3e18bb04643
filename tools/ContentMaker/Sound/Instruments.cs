/*
 * Supplies the tones and drum samples that the songs play. The melodic tones are settings only,
 * given their pitch when a song plays them, while the kit holds finished sample buffers, one per
 * drum token. Noise renders a filtered noise hit from a Tone and provides the noise layers of the
 * drums. The fields are static, shared between songs and initialised once in textual order, so a
 * tone derived from another has to stand below it.
 */
namespace ContentMaker.Sound;

/// <summary>The chip band: instrument tones whose pitch the song sets per note, and the drum kit.</summary>
public static class Instruments
{
    /// <summary>
    /// At duty 0.25 the oscillator's offset removal makes the wave swing between 1.5 and -0.5
    /// instead of 1 and -1, so the gain acts on a peak above 1.
    /// </summary>
    public static readonly Tone PulseLead = new()
    {
        Wave = Wave.Square, Duty = 0.25, Vibrato = 0.12,
        Envelope = new Adsr(0.005, 0.15, 0.6, 0.06), Cutoff = Sweep.Constant(5000), Gain = 0.5,
    };

    public static readonly Tone SquareLead = PulseLead with { Duty = 0.5, Vibrato = 0.08, Gain = 0.4 };

    public static readonly Tone SoftLead = new()
    {
        Wave = Wave.Triangle, Vibrato = 0.15, VibratoRate = 4.5,
        Envelope = new Adsr(0.03, 0.3, 0.6, 0.25), Gain = 0.7,
    };

    public static readonly Tone TriangleBass = new()
    {
        Wave = Wave.Triangle, Envelope = new Adsr(0.003, 0.1, 0.8, 0.03), Gain = 0.8,
    };

    /// <summary>
    /// The cutoff falls exponentially, passing about 794 at 0.06 s, so a note starts bright and
    /// dulls as it settles to its sustain.
    /// </summary>
    public static readonly Tone PluckBass = new()
    {
        Wave = Wave.Saw, Envelope = new Adsr(0.003, 0.15, 0.5, 0.03),
        Cutoff = new Sweep(1800, 350, 0.12), Resonance = 1.4, Gain = 0.55,
    };

    public static readonly Tone ChipArp = new()
    {
        Wave = Wave.Square, Duty = 0.125, Envelope = new Adsr(0.002, 0.08, 0.2, 0.02),
        Cutoff = Sweep.Constant(3500), Gain = 0.22,
    };

    /// <summary>
    /// Zero sustain means silence after 0.704 s however long the note is held.
    /// </summary>
    public static readonly Tone Chime = new()
    {
        Wave = Wave.Sine, Envelope = Adsr.Percussive(0.7, 0.004), Gain = 0.3,
    };

    public static readonly Tone Pad = new()
    {
        Wave = Wave.Saw, Unison = 3, DetuneCents = 10,
        Envelope = new Adsr(0.3, 0.2, 0.8, 0.5), Cutoff = Sweep.Constant(1100), Gain = 0.16,
    };

    public static readonly Tone Brass = new()
    {
        Wave = Wave.Saw, Unison = 2, DetuneCents = 6, Vibrato = 0.1,
        Envelope = new Adsr(0.02, 0.2, 0.7, 0.15), Cutoff = new Sweep(700, 3200, 0.08), Gain = 0.45,
    };

    /// <summary>
    /// Keys are the tokens written in the drum patterns, so renaming one means editing those
    /// strings too. Songs share these buffers and must not modify them.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, float[]> Kit = new Dictionary<string, float[]>
    {
        ["k"] = Signal.Mix(
            (0, new Tone { Wave = Wave.Sine, Pitch = new Sweep(160, 45, 0.08), Envelope = Adsr.Percussive(0.18), Gain = 1 }.Render()),
            (0, Noise(FilterMode.HighPass, 2000, 0.012, 0.25, 31))),
        ["s"] = Signal.Mix(
            (0, Noise(FilterMode.BandPass, 2800, 0.13, 0.9, 32, resonance: 0.5)),
            (0, new Tone { Wave = Wave.Triangle, Pitch = new Sweep(200, 160, 0.05), Envelope = Adsr.Percussive(0.07), Gain = 0.5 }.Render())),
        ["h"] = Noise(FilterMode.HighPass, 7000, 0.03, 0.35, 33),
        ["o"] = Noise(FilterMode.HighPass, 6500, 0.16, 0.28, 34),
        ["c"] = Noise(FilterMode.HighPass, 4000, 1.3, 0.4, 35),
        ["t"] = new Tone { Wave = Wave.Sine, Pitch = new Sweep(150, 90, 0.15), Envelope = Adsr.Percussive(0.22), Gain = 0.8 }.Render(),
    };

    /// <summary>A filtered noise hit, the body of most drums and many effects.</summary>
    public static float[] Noise(FilterMode mode, double cutoff, double decay, double gain, uint seed, double resonance = 0.707) =>
        new Tone
        {
            Wave = Wave.Noise, Pitch = Sweep.Constant(Signal.SampleRate), Envelope = Adsr.Percussive(decay),
            Filter = mode, Cutoff = Sweep.Constant(cutoff), Resonance = resonance, Gain = gain, Seed = seed,
        }.Render();
}
