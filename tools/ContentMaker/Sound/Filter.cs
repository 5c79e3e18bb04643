namespace ContentMaker.Sound;

public enum FilterMode { LowPass, BandPass, HighPass }

/// <summary>State-variable filter (trapezoidal form, stable at any cutoff); the cutoff may change every sample.</summary>
public sealed class Filter(FilterMode mode, double resonance = 0.707)
{
    private readonly double damping = 1 / Math.Max(resonance, 0.05);
    private double ic1, ic2;

    public double Next(double input, double cutoff)
    {
        double g = Math.Tan(Math.PI * Math.Clamp(cutoff, 10, Signal.SampleRate * 0.49) / Signal.SampleRate);
        double a1 = 1 / (1 + g * (g + damping));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = input - ic2;
        double band = a1 * ic1 + a2 * v3;
        double low = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * band - ic1;
        ic2 = 2 * low - ic2;
        return mode switch
        {
            FilterMode.LowPass => low,
            FilterMode.BandPass => band,
            _ => input - damping * band - low,
        };
    }

    /// <summary>Filters a whole buffer in place with a cutoff that follows time.</summary>
    public float[] Apply(float[] samples, Func<double, double> cutoffAt)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (float)Next(samples[i], cutoffAt(Signal.Seconds(i)));
        return samples;
    }
}
