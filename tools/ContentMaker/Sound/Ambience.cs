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
        bank.Add("Ambient_Level", "SFX", true, 0.6, [("sfx/ambient_forest.wav", Forest())]);
        bank.Add("Ambient_Caves", "SFX", true, 0.6, [("sfx/ambient_caves.wav", Cave())]);
        bank.Add("Ambient_Castle", "SFX", true, 0.6, [("sfx/ambient_castle.wav", Castle())]);
        bank.Add("Ambient_Menu", "SFX", true, 0.6, [("sfx/ambient_menu.wav", Camp())]);
    }

    // Leaves stirring in a light wind, and birds calling now and then from either side.
    private static float[] Forest()
    {
        int length = Signal.Samples(Seconds);
        var mix = new float[length];
        Signal.MixInto(mix, Wind(length, 1400, 0.6, 0.6, seed: 221), 0, 0.5);
        Signal.MixInto(mix, Wind(length, 450, 0.4, 1.0, seed: 222), 0, 0.4);

        var birds = new float[length];
        var random = new NoiseSource(223);
        for (int call = 0; call < 7; call++)
        {
            double at = 0.8 + call * 1.9 + 0.6 * random.Unit();
            double pitch = 2400 + 1600 * random.Unit();
            int notes = 2 + (int)(3 * random.Unit());
            for (int n = 0; n < notes; n++)
            {
                // A chirp falls from its pitch, the next starts a little lower: a short descending song.
                double from = pitch * Math.Pow(0.93, n);
                var chirp = new Tone { Wave = Wave.Sine, Pitch = new Sweep(from * 1.25, from, 0.06), Vibrato = 0.6, VibratoRate = 30, Envelope = new Adsr(0.005, 0.05, 0.3, 0.03), Gate = 0.06, Gain = 0.12 }.Render();
                Signal.MixInto(birds, chirp, Signal.Samples(at + n * 0.11), wrap: true);
            }
        }
        Signal.MixInto(mix, new Echo(0.18, 0.3, 0.4).Apply(birds, circular: true), 0);
        return Signal.Normalize(mix, PeakDb);
    }

    // Whistling cave wind over a low hum, with water dripping in the dark.
    private static float[] Cave()
    {
        int length = Signal.Samples(Seconds);
        var mix = new float[length];
        Signal.MixInto(mix, Wind(length, 350, 0.8, 1.6, seed: 201), 0, 0.7);
        Signal.MixInto(mix, Drone(length, [(41, 0.45), (55, 0.5), (82.5, 0.25), (110, 0.18), (165, 0.06)]), 0);

        var drips = new float[length];
        var random = new NoiseSource(202);
        for (int i = 0; i < 9; i++)
        {
            double at = 0.7 + i * 1.5 + 0.6 * random.Unit();
            double pitch = 1100 + 900 * random.Unit();
            var drip = new Tone { Wave = Wave.Sine, Pitch = new Sweep(pitch, pitch * 1.8, 0.035), Envelope = Adsr.Percussive(0.1, 0.001), Gain = 0.2 }.Render();
            Signal.MixInto(drips, drip, Signal.Samples(at), wrap: true);
        }
        Signal.MixInto(mix, new Echo(0.23, 0.45, 0.7).Apply(drips, circular: true), 0);
        return Signal.Normalize(mix, PeakDb);
    }

    // Wind moaning through empty halls, and chains swinging somewhere far off.
    private static float[] Castle()
    {
        int length = Signal.Samples(Seconds);
        var mix = new float[length];
        Signal.MixInto(mix, Wind(length, 220, 1.0, 3.0, seed: 231), 0, 1.0);
        Signal.MixInto(mix, Wind(length, 700, 0.5, 2.0, seed: 232), 0, 0.35);
        Signal.MixInto(mix, Drone(length, [(36.7, 0.35), (73.4, 0.2)]), 0);

        var chains = new float[length];
        var random = new NoiseSource(233);
        for (int swing = 0; swing < 4; swing++)
        {
            double at = 1.5 + swing * 3.4 + random.Unit();
            for (int link = 0; link < 5; link++)
            {
                // A clink is a few inharmonic ringing partials struck by a click of noise.
                double ring = 1800 + 900 * random.Unit();
                var clink = Signal.Mix(
                    (0, new Tone { Wave = Wave.Sine, Pitch = Sweep.Constant(ring), Envelope = Adsr.Percussive(0.12), Gain = 0.07 }.Render()),
                    (0, new Tone { Wave = Wave.Sine, Pitch = Sweep.Constant(ring * 2.76), Envelope = Adsr.Percussive(0.06), Gain = 0.04 }.Render()),
                    (0, Instruments.Noise(FilterMode.HighPass, 3000, 0.01, 0.06, 234 + (uint)(swing * 5 + link))));
                Signal.MixInto(chains, clink, Signal.Samples(at + link * (0.07 + 0.06 * random.Unit())), wrap: true);
            }
        }
        Signal.MixInto(mix, new Echo(0.31, 0.5, 0.8).Apply(chains, circular: true), 0);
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
