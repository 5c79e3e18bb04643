namespace ContentMaker.Sound;

/// <summary>
/// Arranges instrument tracks and drum tracks on a beat grid and renders them. A looping song is exactly
/// its bars long and sounds that run past the end continue at the start, so the loop point is seamless.
/// </summary>
public sealed class Song(double bpm, int bars, bool loop, int beatsPerBar = 4)
{
    private readonly List<Func<float[]>> tracks = [];

    public double BeatSeconds => 60 / bpm;

    public int LengthSamples => Signal.Samples(bars * beatsPerBar * BeatSeconds);

    /// <param name="legato">Fraction of each note's length that is held before the release.</param>
    public Song Play(Tone instrument, IEnumerable<Note> notes, double gain = 1, double legato = 0.9, Echo echo = null)
    {
        var list = notes.ToList();
        tracks.Add(() =>
        {
            var voiced = list.Select(n => (n.Beat, (instrument with
            {
                Pitch = Sweep.Constant(n.Frequency),
                Gate = n.Beats * BeatSeconds * legato,
                Gain = instrument.Gain * n.Velocity,
            }).Render()));
            return Finish(Place(voiced), gain, echo);
        });
        return this;
    }

    public Song Drums(IReadOnlyDictionary<string, float[]> kit, IEnumerable<Hit> hits, double gain = 1)
    {
        var list = hits.ToList();
        tracks.Add(() => Finish(Place(list.Select(h => (h.Beat, Scale(kit[h.Piece], h.Velocity)))), gain, null));
        return this;
    }

    /// <summary>Mixes all tracks and sets the peak level.</summary>
    public float[] Render(double peakDb)
    {
        var rendered = tracks.Select(t => t()).ToList();
        var mix = new float[rendered.Max(t => t.Length)];
        foreach (var t in rendered) Signal.MixInto(mix, t, 0);
        Signal.Normalize(mix, 0);
        Signal.SoftClip(mix, 1.2);
        Signal.Normalize(mix, peakDb);
        return loop ? mix : Signal.FadeEdges(Signal.TrimTail(mix), 0.002, 0.05);
    }

    private float[] Place(IEnumerable<(double Beat, float[] Samples)> sounds)
    {
        var placed = sounds.ToList();
        int length = LengthSamples;
        if (!loop)
            foreach (var (beat, s) in placed) length = Math.Max(length, Signal.Samples(beat * BeatSeconds) + s.Length);
        var buffer = new float[length];
        foreach (var (beat, s) in placed) Signal.MixInto(buffer, s, Signal.Samples(beat * BeatSeconds), wrap: loop);
        return buffer;
    }

    private float[] Finish(float[] track, double gain, Echo echo)
    {
        if (echo != null) track = echo.Apply(track, circular: loop);
        for (int i = 0; i < track.Length; i++) track[i] *= (float)gain;
        return track;
    }

    private static float[] Scale(float[] samples, double gain) =>
        gain == 1 ? samples : samples.Select(s => (float)(s * gain)).ToArray();
}
