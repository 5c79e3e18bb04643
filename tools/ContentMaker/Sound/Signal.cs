namespace ContentMaker.Sound;

/// <summary>Whole-buffer operations: mixing, level and edge fades.</summary>
public static class Signal
{
    public const int SampleRate = 22050;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double Seconds(int samples) => (double)samples / SampleRate;

    public static double DbToGain(double db) => Math.Pow(10, db / 20);

    /// <summary>Adds source into target at an offset, growing nothing: samples past the end are dropped
    /// unless wrap is set, in which case they continue from the start (for seamless loops).</summary>
    public static void MixInto(float[] target, ReadOnlySpan<float> source, int offset, double gain = 1, bool wrap = false)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int j = offset + i;
            if (wrap) j = ((j % target.Length) + target.Length) % target.Length;
            else if (j < 0 || j >= target.Length) continue;
            target[j] += (float)(source[i] * gain);
        }
    }

    /// <summary>Mixes layers, each placed at its own start time, into one buffer long enough for all.</summary>
    public static float[] Mix(params (double Start, float[] Samples)[] layers)
    {
        int length = 0;
        foreach (var (start, s) in layers) length = Math.Max(length, Samples(start) + s.Length);
        var result = new float[length];
        foreach (var (start, s) in layers) MixInto(result, s, Samples(start));
        return result;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Scales the buffer so its loudest sample sits at the given level below full scale.</summary>
    public static float[] Normalize(float[] samples, double peakDb)
    {
        float peak = Peak(samples);
        if (peak <= 0) return samples;
        float gain = (float)(DbToGain(peakDb) / peak);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Short raised-cosine fades so a clip never starts or stops with a click.</summary>
    public static float[] FadeEdges(float[] samples, double fadeInSeconds, double fadeOutSeconds)
    {
        int fadeIn = Math.Min(Samples(fadeInSeconds), samples.Length / 2);
        int fadeOut = Math.Min(Samples(fadeOutSeconds), samples.Length / 2);
        for (int i = 0; i < fadeIn; i++)
            samples[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn));
        for (int i = 0; i < fadeOut; i++)
            samples[samples.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
        return samples;
    }

    /// <summary>Cuts the quiet tail a release left behind, keeping a little room for the fade.</summary>
    public static float[] TrimTail(float[] samples, double thresholdDb = -60)
    {
        float threshold = (float)(DbToGain(thresholdDb) * Math.Max(Peak(samples), 1e-9f));
        int end = samples.Length;
        while (end > 1 && Math.Abs(samples[end - 1]) < threshold) end--;
        end = Math.Min(samples.Length, end + Samples(0.01));
        return samples[..end];
    }

    /// <summary>Gentle saturation for busy mixes; keeps peaks rounded instead of clipped.</summary>
    public static float[] SoftClip(float[] samples, double drive)
    {
        double norm = Math.Tanh(drive);
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (float)(Math.Tanh(samples[i] * drive) / norm);
        return samples;
    }
}
