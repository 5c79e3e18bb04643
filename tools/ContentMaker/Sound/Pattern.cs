namespace ContentMaker.Sound;

/// <summary>A pitched note in beats; Midi 69 is A4 (440 Hz).</summary>
public readonly record struct Note(double Beat, double Beats, int Midi, double Velocity = 1)
{
    public double Frequency => 440 * Math.Pow(2, (Midi - 69) / 12.0);
}

/// <summary>A drum hit: which kit piece, when.</summary>
public readonly record struct Hit(double Beat, string Piece, double Velocity = 1);

/// <summary>
/// Step patterns written as text, one token per step: a note name ("C5", "F#4", "Bb3") or a kit piece
/// starts a sound, "-" holds the previous one a step longer, "." is a rest. "|" between bars is ignored.
/// </summary>
public static class Pattern
{
    public static List<Note> Notes(string text, double stepBeats, double startBeat = 0, double velocity = 1) =>
        Steps(text, stepBeats, startBeat)
            .Select(s => new Note(s.Beat, s.Beats, Midi(s.Token), velocity))
            .ToList();

    public static List<Hit> Hits(string text, double stepBeats, double startBeat = 0) =>
        Steps(text, stepBeats, startBeat).Select(s => new Hit(s.Beat, s.Token)).ToList();

    /// <summary>Breaks chords into a repeating figure: each shape entry picks a chord tone (0 root, 1 third,
    /// 2 fifth, 3 root an octave up...), one chord per bar.</summary>
    public static List<Note> Arpeggio(string chords, int octave, int[] shape, int stepsPerBar,
        double beatsPerBar = 4, double velocity = 1, double length = 1)
    {
        var notes = new List<Note>();
        double step = beatsPerBar / stepsPerBar;
        var bars = Chord.Progression(chords);
        for (int bar = 0; bar < bars.Count; bar++)
        {
            if (bars[bar] == null) continue;
            int[] tones = bars[bar].Tones(octave);
            for (int i = 0; i < stepsPerBar; i++)
            {
                int pick = shape[i % shape.Length];
                if (pick < 0) continue; // negative entries are rests
                int midi = tones[pick % tones.Length] + 12 * (pick / tones.Length);
                notes.Add(new Note(bar * beatsPerBar + i * step, step * length, midi, velocity));
            }
        }
        return notes;
    }

    /// <summary>One held chord per bar (a pad), all tones starting together.</summary>
    public static List<Note> Chords(string chords, int octave, double beatsPerBar = 4, double velocity = 1, double length = 1)
    {
        var notes = new List<Note>();
        var bars = Chord.Progression(chords);
        for (int bar = 0; bar < bars.Count; bar++)
        {
            if (bars[bar] == null) continue;
            foreach (int midi in bars[bar].Tones(octave))
                notes.Add(new Note(bar * beatsPerBar, beatsPerBar * length, midi, velocity));
        }
        return notes;
    }

    public static int Midi(string name)
    {
        int[] naturals = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G
        int semitone = naturals[char.ToUpperInvariant(name[0]) - 'A'];
        int i = 1;
        for (; i < name.Length && (name[i] == '#' || name[i] == 'b'); i++)
            semitone += name[i] == '#' ? 1 : -1;
        int octave = int.Parse(name[i..]);
        return 12 * (octave + 1) + semitone;
    }

    private static List<(double Beat, double Beats, string Token)> Steps(string text, double stepBeats, double startBeat)
    {
        var result = new List<(double Beat, double Beats, string Token)>();
        int step = 0;
        foreach (string token in text.Split((char[])[' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "-")
            {
                if (result.Count > 0 && result[^1].Beat + result[^1].Beats >= startBeat + step * stepBeats - 1e-9)
                    result[^1] = result[^1] with { Beats = result[^1].Beats + stepBeats };
            }
            else if (token != ".")
            {
                result.Add((startBeat + step * stepBeats, stepBeats, token));
            }
            step++;
        }
        return result;
    }
}

/// <summary>A triad or seventh chord named like "Am", "F", "E", "G7", "Bdim", "Fmaj7".</summary>
public sealed class Chord
{
    private readonly int root;
    private readonly int[] intervals;

    private Chord(int root, int[] intervals)
    {
        this.root = root;
        this.intervals = intervals;
    }

    /// <summary>Chord tones from the root in the given octave, lowest first.</summary>
    public int[] Tones(int octave) => intervals.Select(i => 12 * (octave + 1) + root + i).ToArray();

    /// <summary>Space-separated chords, one per bar; "." leaves a bar empty.</summary>
    public static List<Chord> Progression(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c == "." ? null : Parse(c)).ToList();

    public static Chord Parse(string name)
    {
        int length = name.Length > 1 && (name[1] == '#' || name[1] == 'b') ? 2 : 1;
        int root = (Pattern.Midi(name[..length] + "0") - 12) % 12;
        string quality = name[length..];
        int[] intervals = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "dim" => [0, 3, 6],
            "sus4" => [0, 5, 7],
            _ => throw new ArgumentException($"unknown chord '{name}'"),
        };
        return new Chord(root, intervals);
    }
}
