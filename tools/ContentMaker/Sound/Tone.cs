namespace ContentMaker.Sound;

/// <summary>
/// One synthesised layer: an oscillator with a pitch sweep, vibrato, tremolo, an optional swept filter
/// and an envelope. Effects are a few layers mixed; music instruments are a tone whose pitch is set per note.
/// </summary>
public sealed record Tone
{
    public Wave Wave { get; init; } = Wave.Square;
    public double Duty { get; init; } = 0.5;
    public Sweep Pitch { get; init; } = Sweep.Constant(440);
    /// <summary>Vibrato depth in semitones.</summary>
    public double Vibrato { get; init; }
    public double VibratoRate { get; init; } = 5.5;
    /// <summary>Depth (0..1) of a loudness wobble.</summary>
    public double Tremolo { get; init; }
    public double TremoloRate { get; init; } = 8;
    /// <summary>Extra detuned copies of the oscillator, spread by this many cents, for a thicker sound.</summary>
    public int Unison { get; init; } = 1;
    public double DetuneCents { get; init; } = 8;
    public Adsr Envelope { get; init; } = Adsr.Percussive(0.2);
    /// <summary>How long the note is held before its release; 0 lets the envelope run its own course.</summary>
    public double Gate { get; init; }
    public FilterMode Filter { get; init; } = FilterMode.LowPass;
    /// <summary>Filter cutoff in Hz over time; no filter when absent.</summary>
    public Sweep? Cutoff { get; init; }
    public double Resonance { get; init; } = 0.707;
    public double Gain { get; init; } = 1;
    public uint Seed { get; init; } = 1;

    public double Length => Envelope.Length(Gate);

    public float[] Render()
    {
        var samples = new float[Math.Max(1, Signal.Samples(Length))];
        var oscillators = new Oscillator[Math.Max(1, Unison)];
        var ratios = new double[oscillators.Length];
        for (int v = 0; v < oscillators.Length; v++)
        {
            // Spread the copies evenly around the pitch and start them at different phases.
            double spread = oscillators.Length == 1 ? 0 : (2.0 * v / (oscillators.Length - 1) - 1);
            ratios[v] = Math.Pow(2, spread * DetuneCents / 1200);
            oscillators[v] = new Oscillator(Wave, Duty, Seed + (uint)v * 7919, oscillators.Length == 1 ? 0 : 0.37 * v % 1);
        }
        var filter = Cutoff.HasValue ? new Filter(Filter, Resonance) : null;
        double unisonGain = 1 / Math.Sqrt(oscillators.Length);

        for (int i = 0; i < samples.Length; i++)
        {
            double t = Signal.Seconds(i);
            double freq = Pitch.At(t);
            if (Vibrato != 0)
                freq *= Math.Pow(2, Vibrato * Math.Sin(2 * Math.PI * VibratoRate * t) / 12);
            double sum = 0;
            for (int v = 0; v < oscillators.Length; v++) sum += oscillators[v].Next(freq * ratios[v]);
            sum *= unisonGain;
            if (filter != null) sum = filter.Next(sum, Cutoff.Value.At(t));
            double amp = Envelope.At(t, Gate) * Gain;
            if (Tremolo != 0) amp *= 1 - Tremolo * (0.5 + 0.5 * Math.Sin(2 * Math.PI * TremoloRate * t));
            samples[i] = (float)(sum * amp);
        }
        return samples;
    }
}
