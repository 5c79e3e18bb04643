namespace ContentMaker.Sound;

/// <summary>
/// Background beds that loop seamlessly: every slow change repeats a whole number of times per loop,
/// drones use frequencies with a whole number of cycles per loop, and wind noise is crossfaded end into start.
/// </summary>
public static class Ambience
{
    private const double Seconds = 15;
    private const double PeakDb = -8;

    public static void AddTo(SoundBank bank)
    {
        bank.Add("Ambient_Level", "SFX", true, 0.6, [("sfx/ambient_level.wav", Cave())]);
        bank.Add("Ambient_Menu", "SFX", true, 0.6, [("sfx/ambient_menu.wav", Camp())]);
    }

    // Whistling cave wind over a low drone, with water dripping in the dark.
    private static float[] Cave()
    {
        int length = Signal.Samples(Seconds);
        var mix = new float[length];
        Signal.MixInto(mix, Wind(length, 350, 0.8, 1.6, seed: 201), 0, 0.9);
        Signal.MixInto(mix, Drone(length, [(55, 0.5), (82.5, 0.25), (110, 0.18), (165, 0.06)]), 0);

        var drips = new float[length];
        var random = new NoiseSource(202);
        for (int i = 0; i < 6; i++)
        {
            double at = 1 + i * 2.2 + 0.8 * random.Unit();
            double pitch = 1100 + 900 * random.Unit();
            var drip = new Tone { Wave = Wave.Sine, Pitch = new Sweep(pitch, pitch * 1.8, 0.035), Envelope = Adsr.Percussive(0.1, 0.001), Gain = 0.2 }.Render();
            Signal.MixInto(drips, drip, Signal.Samples(at), wrap: true);
        }
        Signal.MixInto(mix, new Echo(0.23, 0.45, 0.7).Apply(drips, circular: true), 0);
        return Signal.Normalize(mix, PeakDb);
    }

    // A softer, lower breeze, a warm drone and the odd crackle of a campfire.
    private static float[] Camp()
    {
        int length = Signal.Samples(Seconds);
        var mix = new float[length];
        Signal.MixInto(mix, Wind(length, 250, 0.5, 0.9, seed: 211), 0, 0.7);
        Signal.MixInto(mix, Drone(length, [(73.4, 0.4), (110, 0.22), (146.8, 0.14), (220, 0.05)]), 0);

        var random = new NoiseSource(212);
        var pop = new Tone
        {
            Wave = Wave.Noise, Pitch = Sweep.Constant(Signal.SampleRate), Filter = FilterMode.BandPass,
            Cutoff = Sweep.Constant(2500), Resonance = 1.2, Envelope = Adsr.Percussive(0.008, 0.001)
        };
        for (int i = 0; i < 40; i++)
        {
            double at = 0.5 + (Seconds - 1) * random.Unit();
            var crackle = (pop with { Cutoff = Sweep.Constant(1500 + 3000 * random.Unit()), Gain = 0.05 + 0.12 * random.Unit(), Seed = 213 + (uint)i }).Render();
            Signal.MixInto(mix, crackle, Signal.Samples(at));
        }
        return Signal.Normalize(mix, PeakDb);
    }

    /// <summary>Band-passed noise whose colour and strength drift slowly, with a lull at the seam.</summary>
    private static float[] Wind(int length, double baseCutoff, double drift, double resonance, uint seed)
    {
        int fade = Signal.Samples(1);
        var source = new Oscillator(Wave.Noise, seed: seed);
        var filter = new Filter(FilterMode.BandPass, resonance);
        var raw = new float[length + fade];
        for (int i = 0; i < raw.Length; i++)
        {
            double x = (double)(i % length) / length;
            double cutoff = baseCutoff * Math.Pow(2, drift * Math.Sin(2 * Math.PI * 2 * x) + 0.3 * Math.Sin(2 * Math.PI * 5 * x + 1));
            raw[i] = (float)filter.Next(source.Next(Signal.SampleRate), cutoff);
        }

        var wind = new float[length];
        for (int i = 0; i < length; i++)
        {
            double value = raw[i];
            if (i < fade)
            {
                // Equal-power crossfade from the run past the end into the start, so the seam is continuous.
                double a = 0.5 * Math.PI * i / fade;
                value = raw[i] * Math.Sin(a) + raw[length + i] * Math.Cos(a);
            }
            double x = (double)i / length;
            double gust = 0.6 + 0.4 * Math.Sin(2 * Math.PI * 3 * x + 0.5);
            wind[i] = (float)(value * gust * Lull(x));
        }
        return wind;
    }

    /// <summary>Sines tuned to a whole number of cycles per loop and starting at phase zero,
    /// so they begin and end at zero and join without a step.</summary>
    private static float[] Drone(int length, (double Frequency, double Gain)[] partials)
    {
        double seconds = Signal.Seconds(length);
        var drone = new float[length];
        foreach (var (frequency, gain) in partials)
        {
            double tuned = Math.Round(frequency * seconds) / seconds;
            for (int i = 0; i < length; i++)
            {
                double x = (double)i / length;
                double swell = 0.75 + 0.25 * Math.Sin(2 * Math.PI * (2 + (int)frequency % 3) * x);
                drone[i] += (float)(gain * swell * Math.Sin(2 * Math.PI * tuned * Signal.Seconds(i)));
            }
        }
        return drone;
    }

    // Wind drops to a near-calm over the last and first second, so the loop also starts and ends quietly.
    private static double Lull(double x)
    {
        double edge = Math.Min(x, 1 - x) * Seconds;
        double r = Math.Clamp(edge / 1.2, 0, 1);
        return 0.1 + 0.9 * r * r * (3 - 2 * r);
    }
}
