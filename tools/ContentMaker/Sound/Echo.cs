namespace ContentMaker.Sound;

/// <summary>Feedback delay that gives a chip lead some space.</summary>
public sealed record Echo(double DelaySeconds, double Feedback, double Wet)
{
    /// <summary>
    /// Returns the echoed buffer. When circular, echoes running past the end come back in at the start,
    /// so a loop stays seamless; a few passes let the wrapped echoes settle.
    /// </summary>
    public float[] Apply(float[] dry, bool circular)
    {
        int delay = Math.Max(1, Signal.Samples(DelaySeconds));
        int length = circular ? dry.Length : dry.Length + TailSamples(delay);
        var input = new float[length];
        Array.Copy(dry, input, dry.Length);
        var echoes = new float[length];
        int passes = circular ? 4 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < length; i++)
            {
                int j = i - delay;
                if (j < 0)
                {
                    if (!circular) continue;
                    j += length;
                }
                echoes[i] = (float)(Feedback * (input[j] + echoes[j]));
            }
        }
        var result = new float[length];
        for (int i = 0; i < length; i++) result[i] = (float)(input[i] + Wet * echoes[i]);
        return result;
    }

    // Until the echoes have fallen by 60 dB.
    private int TailSamples(int delay) =>
        Feedback <= 0 ? delay : (int)(delay * Math.Ceiling(Math.Log(0.001) / Math.Log(Math.Min(Feedback, 0.95))));
}
