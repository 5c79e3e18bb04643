namespace ContentMaker.Sound;

public enum Wave { Sine, Square, Saw, Triangle, Noise }

/// <summary>Seeded xorshift noise, so every run writes the same files.</summary>
public sealed class NoiseSource(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform value in [-1, 1).</summary>
    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / 2147483648.0 - 1.0;
    }

    /// <summary>Uniform value in [0, 1).</summary>
    public double Unit() => (Next() + 1) * 0.5;
}

/// <summary>One running oscillator; the frequency is given per sample so sweeps and vibrato are free.</summary>
public sealed class Oscillator
{
    private readonly Wave wave;
    private readonly double duty;
    private readonly NoiseSource noise;
    private double phase;
    private double held;

    /// <param name="duty">High fraction of a square cycle (0.5 is a plain square).</param>
    /// <param name="seed">Noise seed; only used by the noise wave.</param>
    public Oscillator(Wave wave, double duty = 0.5, uint seed = 1, double startPhase = 0)
    {
        this.wave = wave;
        this.duty = Math.Clamp(duty, 0.01, 0.99);
        noise = new NoiseSource(seed);
        phase = startPhase;
        held = noise.Next();
    }

    public double Next(double frequency)
    {
        double dt = Math.Clamp(frequency / Signal.SampleRate, 0, 0.5);
        double value = wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * phase),
            Wave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
            Wave.Saw => 2 * phase - 1 - PolyBlep(phase, dt),
            Wave.Square => Pulse(dt),
            _ => held,
        };
        phase += dt;
        if (phase >= 1)
        {
            phase -= 1;
            // Noise is sample-and-hold at the oscillator's rate: low rates give the rumbly chip noise.
            held = noise.Next();
        }
        if (wave == Wave.Noise && frequency >= Signal.SampleRate) held = noise.Next();
        return value;
    }

    private double Pulse(double dt)
    {
        double value = phase < duty ? 1 : -1;
        value += PolyBlep(phase, dt);
        value -= PolyBlep((phase - duty + 1) % 1, dt);
        return value - (2 * duty - 1); // remove the DC offset of uneven duty
    }

    // Smooths the jump of a saw or square edge so high notes do not alias into harsh whistles.
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
