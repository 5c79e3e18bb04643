/*
 * Synthesises five one-shot clips and registers them with a sound bank as level events. AddTo
 * drives the work: each builder lists tones with start times in seconds, Mix renders and levels
 * them, and the bank writes the samples to a WAV as soon as they are added. Nothing is kept
 * between calls, so the order of the calls only sets the order of the bank's list. AddTo has to
 * run before the bank's Save, which writes that list.
 */
namespace ContentMaker.Sound;

/// <summary>
/// The sounds of the way through a level: a check point's banner, a save point's shrine and the
/// finish gate as the hero reaches them, and the jingles of a level won and of a run lost.
/// </summary>
public static class RunFlowSounds
{
    /// <summary>
    /// A peak of -3 dB is 10^(-3/20), about 0.71 of full scale. The volumes given in AddTo go into
    /// the bank's list and don't scale the samples.
    /// </summary>
    private const double PeakDb = -3;

    public static void AddTo(SoundBank bank)
    {
        bank.Effect("Level_CheckPoint", 0.9, [("sfx/check_point.wav", CheckPoint())]);
        bank.Effect("Level_SavePoint", 0.9, [("sfx/save_point.wav", SavePoint())]);
        bank.Effect("Level_Finish", 1.0, [("sfx/finish_gate.wav", FinishGate())]);
        bank.Effect("Level_Victory", 1.0, [("sfx/victory.wav", Victory())]);
        bank.Effect("Level_Defeat", 1.0, [("sfx/defeat.wav", Defeat())]);
    }

    // A cloth snapping open and two bright rising notes.
    private static float[] CheckPoint() => Mix(
        (0, new Tone
        {
            Wave = Wave.Noise, Pitch = Sweep.Constant(Signal.SampleRate), Filter = FilterMode.BandPass, Cutoff = new Sweep(900, 2600, 0.12),
            Resonance = 1.4, Envelope = Adsr.Percussive(0.14), Gain = 0.6, Seed = 71
        }),
        (0.06, Pluck("G5", 0.35, 0.45)),
        (0.16, Pluck("D6", 0.5, 0.45)));

    // A glassy chord swelling in: the crystal waking.
    private static float[] SavePoint()
    {
        // Entries are 0.05 s apart (0, 0.05, 0.10, 0.15 s), less than the 0.08 s attack, so each
        // note is still swelling when the next comes in.
        string[] chord = ["E5", "G#5", "B5", "E6"];
        var layers = new List<(double, Tone)>();
        for (int i = 0; i < chord.Length; i++)
            layers.Add((i * 0.05, new Tone
            {
                Wave = Wave.Sine, Pitch = Sweep.Constant(Hz(chord[i])), Envelope = new Adsr(0.08, 0.6, 0, 0.05),
                Tremolo = 0.3, TremoloRate = 7, Gain = 0.35
            }));
        layers.Add((0, new Tone { Wave = Wave.Triangle, Pitch = Sweep.Constant(Hz("E4")), Envelope = new Adsr(0.1, 0.5, 0, 0.05), Gain = 0.3 }));
        return Mix([.. layers]);
    }

    // A deep whoosh through the portal under a low bell.
    private static float[] FinishGate() => Mix(
        (0, new Tone
        {
            Wave = Wave.Noise, Pitch = Sweep.Constant(Signal.SampleRate), Filter = FilterMode.LowPass, Cutoff = new Sweep(300, 2400, 0.5),
            Envelope = new Adsr(0.2, 0.4, 0, 0.05), Gain = 0.7, Seed = 72
        }),
        (0.1, new Tone { Wave = Wave.Sine, Pitch = Sweep.Constant(Hz("C4")), Envelope = Adsr.Percussive(0.9), Gain = 0.5 }),
        (0.1, new Tone { Wave = Wave.Sine, Pitch = Sweep.Constant(Hz("C4") * 2.76), Envelope = Adsr.Percussive(0.4), Gain = 0.15 }));

    // Up the major arpeggio to a held chord.
    private static float[] Victory()
    {
        string[] run = ["C5", "E5", "G5", "C6"];
        var layers = new List<(double, Tone)>();
        // Starts fall at 0, 0.12, 0.24 and 0.36 s. The short notes are held 0.14 s, slightly past
        // the next start, which joins the run; the last is held 0.7 s.
        for (int i = 0; i < run.Length; i++) layers.Add((i * 0.12, Square(run[i], i == run.Length - 1 ? 0.7 : 0.14)));
        // 0.36 is 3 * 0.12, the start of the last run note, so these two complete the chord under
        // it. A change to the run's length or spacing has to move this number too.
        foreach (string n in new[] { "E5", "G5" }) layers.Add((0.36, Square(n, 0.7, 0.25)));
        layers.Add((0, new Tone { Wave = Wave.Triangle, Pitch = Sweep.Constant(Hz("C3")), Envelope = new Adsr(0.005, 1.0, 0, 0.05), Gain = 0.5 }));
        return Mix([.. layers]);
    }

    // Down a minor line, the last note sagging.
    private static float[] Defeat()
    {
        // Notes start 0.25 s apart but are held 0.2 s with a 0.04 s release, leaving a small gap
        // between them. The last is built by hand because Square holds its pitch constant, and
        // this one slides to 0.94 of its start, just over a semitone down.
        var layers = new List<(double, Tone)>
        {
            (0, Square("A4", 0.2)),
            (0.25, Square("F4", 0.2)),
            (0.5, Square("D4", 0.2)),
            (0.75, new Tone { Duty = 0.5, Pitch = new Sweep(Hz("C#4"), Hz("C#4") * 0.94, 0.8), Vibrato = 0.3, VibratoRate = 5,
                Envelope = new Adsr(0.005, 0.8, 0, 0.03), Cutoff = new Sweep(2600, 500, 0.8), Gain = 0.45 }),
            (0.75, new Tone { Wave = Wave.Triangle, Pitch = Sweep.Constant(Hz("D3")), Envelope = new Adsr(0.005, 0.8, 0, 0.03), Gain = 0.6 }),
        };
        return Mix([.. layers]);
    }

    private static Tone Pluck(string note, double decay, double gain) =>
        new() { Duty = 0.25, Pitch = Sweep.Constant(Hz(note)), Envelope = Adsr.Percussive(decay), Cutoff = Sweep.Constant(5000), Gain = gain };

    private static Tone Square(string note, double length, double gain = 0.45) =>
        new() { Duty = 0.5, Pitch = Sweep.Constant(Hz(note)), Envelope = new Adsr(0.005, 0.05, 0.7, 0.04), Gate = length, Cutoff = Sweep.Constant(3200), Gain = gain };

    private static double Hz(string note) => new Note(0, 0, Pattern.Midi(note)).Frequency;

    private static float[] Mix(params (double Start, Tone Tone)[] layers)
    {
        var rendered = layers.Select(l => (l.Start, l.Tone.Render())).ToArray();
        // Trimming comes before the fade in the next step, so the fade-out lands on the end that
        // is kept. Levelling is last, so the peak is measured on the faded clip.
        var mix = Signal.TrimTail(Signal.Mix(rendered));
        return Signal.Normalize(Signal.FadeEdges(mix, 0.002, 0.01), PeakDb);
    }
}
