/*
 * Composes the game's music from text patterns and adds each rendered piece to the sound bank.
 * AddTo calls one builder per theme; a builder turns its strings into notes, chords and hits
 * through Pattern, layers them on a Song with tones and the kit from Instruments, and renders the
 * result. Before, Repeat and Bars are small helpers that trim notes near the loop end and assemble
 * drum bars. Patterns are positioned purely by counting tokens, so chords, melody, drums and the
 * bar count given to Song have to agree.
 */
using static ContentMaker.Sound.Instruments;

namespace ContentMaker.Sound;

/// <summary>The themes. Loops are whole bars long and end on a rest so the seam is quiet and clean.</summary>
public static class Music
{
    /// <summary>
    /// Passed to Render by the looping themes, with MenuTheme going 3 lower to -7. The victory and
    /// defeat pieces pass their own figures, so a change here does not reach them.
    /// </summary>
    private const double LoopPeakDb = -4;

    /// <summary>
    /// The boolean given to the bank has to match the loop argument in the theme's builder: true
    /// for the five loops, false for victory and defeat. Every theme is rendered while its
    /// arguments are evaluated, so this call does all the synthesis.
    /// </summary>
    public static void AddTo(SoundBank bank)
    {
        bank.Add("Music_Level", "Music", true, 0.8, [("music/level_theme.wav", LevelTheme())]);
        bank.Add("Music_Caves", "Music", true, 0.8, [("music/caves_theme.wav", CavesTheme())]);
        bank.Add("Music_Castle", "Music", true, 0.8, [("music/castle_theme.wav", CastleTheme())]);
        bank.Add("Music_Menu", "Music", true, 0.8, [("music/menu_theme.wav", MenuTheme())]);
        bank.Add("Music_FightMain", "Music", true, 0.8, [("music/fight_main.wav", FightMain())]);
        bank.Add("Music_FightVictory", "Music", false, 0.8, [("music/fight_victory.wav", FightVictory())]);
        bank.Add("Music_FightDefeat", "Music", false, 0.8, [("music/fight_defeat.wav", FightDefeat())]);
    }

    // A minor, 150 bpm, 16 bars: a climbing first half that turns on E major, a second half that soars.
    private static float[] LevelTheme()
    {
        // One chord per bar, so the 16 names fill the 16 bars passed to Song.
        const string chords = "Am F C G Am F G E Dm Em F G Dm Em F E";
        // Eight tokens of half a beat make a bar. The bar lines are ignored when parsing, so one
        // missing or extra token shifts everything after it. The two closing dots leave the last
        // beat without melody.
        const string melody =
            "A4 - C5 - E5 - D5 C5 | A4 - - - F4 - A4 - | G4 - C5 - E5 - G5 - | F5 E5 D5 - B4 - G4 - |" +
            "A4 - C5 - E5 - A5 - | G5 F5 E5 - C5 - A4 - | B4 - D5 - G5 - F5 - | E5 - - - G#4 - B4 - |" +
            "D5 - F5 - A5 - F5 - | G5 - - E5 B4 - E5 - | A5 - G5 - F5 - C5 - | D5 - G5 - B5 - A5 G5 |" +
            "F5 - - - E5 D5 A4 - | B4 - - - E5 - G5 - | A5 - - - G5 F5 E5 C5 | B4 - - - G#4 - . .";
        // Sixteen tokens of a quarter beat make a drum bar.
        const string drums = "k . h . s . h . k . h k s . h .";
        // Replaces the regular bar in bars 8 and 16, marking the end of each half.
        const string fill = "k . h . s . h . k . s s s . s .";
        // Loop length in beats, 16 bars of 4. Subtracting one step in the calls to Before drops
        // the last step: the arpeggio note at 63.75 and the bass note at 63.5.
        double end = 64;
        // Lasts 64 * 60 / 150 = 25.6 s. Echo delays are in seconds, not beats: 0.3 s is three
        // quarters of a beat here, and would drift off the rhythm if the tempo changed alone.
        return new Song(150, 16, loop: true)
            .Play(PulseLead, Pattern.Notes(melody, 0.5), gain: 0.9, echo: new Echo(0.3, 0.3, 0.5))
            .Play(ChipArp, Before(Pattern.Arpeggio(chords, 4, [0, 1, 2, 3, 2, 1], 16), end - 0.25))
            .Play(TriangleBass, Before(Pattern.Arpeggio(chords, 2, [0, 0, 3, 0, 0, 0, 3, 0], 8, length: 0.8), end - 0.5), gain: 0.9)
            .Drums(Kit, Pattern.Hits(Bars(Repeat(drums, 7), fill, Repeat(drums, 7), fill), 0.25), gain: 0.6)
            .Render(LoopPeakDb);
    }

    // D minor, 112 bpm, 16 bars: the forest's tune gone underground; a low ostinato, chimes dripping
    // over it, a soft lead that wanders and comes home, and only a muffled pulse for drums.
    private static float[] CavesTheme()
    {
        // A "b" right after the letter is read as a flat, so "Bb" is a B flat major chord.
        const string chords = "Dm Dm Bb C Dm Dm Gm A Bb C Dm Gm Bb A Dm A";
        const string melody =
            "D5 - - - F5 - E5 - | D5 - - - A4 - - - | Bb4 - D5 - F5 - - - | E5 - - - C5 - - - |" +
            "F5 - - - A5 - G5 - | F5 - E5 - D5 - - - | G5 - - - Bb5 - A5 G5 | A5 - - - - - C#5 - |" +
            "D5 - F5 - Bb5 - - - | G5 - - - E5 - C5 - | D5 - - - A5 - - - | G5 - F5 - D5 - Bb4 - |" +
            "D5 - - - F5 - Bb5 - | A5 - - - E5 - C#5 - | D5 - - - - - A4 - | C#5 - - - E5 - . .";
        const string drums = "k . . . h . . . k . k . h . . .";
        const string fill = "k . . . h . . . k . t . t . t .";
        double end = 64;
        // In the chime's shape -1 is a rest, so it sounds only on whole beats. Pad chords are let
        // go after 3.6 beats, about 0.21 s before the next one, and the pad's 0.5 s release
        // carries across that gap.
        return new Song(112, 16, loop: true)
            .Play(SoftLead, Pattern.Notes(melody, 0.5), gain: 0.9, echo: new Echo(0.4, 0.4, 0.55))
            .Play(Chime, Before(Pattern.Arpeggio(chords, 5, [0, -1, 2, -1, 1, -1, 3, -1], 8), end - 0.5), gain: 0.6, echo: new Echo(0.27, 0.35, 0.5))
            .Play(TriangleBass, Before(Pattern.Arpeggio(chords, 2, [0, 0, 2, 0, 3, 0, 2, 0], 8, length: 0.85), end - 0.5), gain: 0.95)
            .Play(Pad, Pattern.Chords(chords, 3, length: 0.9), gain: 0.6)
            .Drums(Kit, Pattern.Hits(Bars(Repeat(drums, 7), fill, Repeat(drums, 7), fill), 0.25), gain: 0.45)
            .Render(LoopPeakDb);
    }

    // C minor, 132 bpm, 16 bars: a march for the fortress; brass over a plucked bass and snare rolls,
    // the second half climbing to the dominant before the loop falls home.
    private static float[] CastleTheme()
    {
        const string chords = "Cm Cm Ab G Cm Fm G G Ab Bb Cm G Fm G Cm G";
        const string melody =
            "C5 - - G4 C5 - Eb5 - | D5 - C5 - G4 - - - | Ab4 - C5 - Eb5 - Ab5 - | G5 - - - D5 - B4 - |" +
            "C5 - Eb5 - G5 - C6 - | Ab5 - - - F5 - C5 - | D5 - F5 - B5 - D6 - | G5 - - - - - G4 - |" +
            "Ab4 - C5 - Eb5 - - - | Bb4 - D5 - F5 - - - | G5 - F5 - Eb5 - C5 - | B4 - D5 - G5 - - - |" +
            "Ab5 - G5 - F5 - C5 - | B4 - D5 - F5 - G5 - | C6 - - - G5 - Eb5 - | D5 - - - B4 - . .";
        const string drums = "k . s . k k s . k . s . k k s s";
        // Unlike the regular bar, this one ends on a rest, which keeps the final step of the loop
        // free of drum hits.
        const string fill = "k . s . k . s s s s s s t t t .";
        double end = 64;
        return new Song(132, 16, loop: true)
            .Play(Brass, Pattern.Notes(melody, 0.5), gain: 0.8, legato: 0.85, echo: new Echo(0.23, 0.25, 0.35))
            .Play(Pad, Pattern.Chords(chords, 3, length: 0.85), gain: 0.8)
            .Play(PluckBass, Before(Pattern.Arpeggio(chords, 2, [0, 0, 2, 0, 3, 0, 2, 0], 8, length: 0.6), end - 0.5))
            .Play(ChipArp, Before(Pattern.Arpeggio(chords, 4, [0, 1, 2, 3], 16), end - 0.25), gain: 0.5)
            .Drums(Kit, Pattern.Hits(Bars(Repeat(drums, 7), fill, Repeat(drums, 7), fill), 0.25), gain: 0.6)
            .Render(LoopPeakDb);
    }

    // F major, 90 bpm, 8 bars: a slow triangle tune over a pad and a chime arpeggio, no drums.
    private static float[] MenuTheme()
    {
        const string chords = "F Em Dm C F G Am G";
        const string melody =
            "C5 - - - A4 - C5 - | B4 - - - G4 - - - | A4 - - - F4 - A4 - | G4 - - - - - E4 - |" +
            "F4 - A4 - C5 - F5 - | E5 - D5 - B4 - - - | C5 - - - E5 - A4 - | B4 - - - D5 - . .";
        // Eight bars of 4 beats, half the length of the other loops.
        double end = 32;
        // The bass plays on beats 0 and 2 of a bar, each note lasting 3.5 steps or 1.75 beats.
        // Cutting at end - 2 removes the note at beat 30, so the last bar keeps only its root,
        // which ends at 29.75.
        return new Song(90, 8, loop: true)
            .Play(SoftLead, Pattern.Notes(melody, 0.5), echo: new Echo(0.5, 0.35, 0.45))
            .Play(Pad, Pattern.Chords(chords, 3, length: 0.8), gain: 0.9)
            .Play(Chime, Before(Pattern.Arpeggio(chords, 4, [0, 2, 3, 2, 1, 2, 3, 4], 8), end - 0.5), gain: 0.7)
            .Play(TriangleBass, Before(Pattern.Arpeggio(chords, 2, [0, -1, -1, -1, 2, -1, -1, -1], 8, length: 3.5), end - 2), gain: 0.6)
            .Render(LoopPeakDb - 3);
    }

    // E minor, 180 bpm, 16 bars: a driving riff with a plucked saw bass and busy drums.
    private static float[] FightMain()
    {
        const string chords = "Em Em C B Em Em C B Am B Em C Am B C B";
        const string riff =
            "E5 - B4 - E5 F#5 G5 - | F#5 - E5 - B4 - D5 - | E5 - C5 - G5 - E5 - | D#5 - F#5 - B5 - A5 - |" +
            "G5 - F#5 - E5 - B4 - | E5 F#5 G5 A5 B5 - G5 - | C6 - B5 - G5 - E5 - | D#5 - - - F#5 - B4 - |" +
            "A4 - C5 - E5 - A5 - | B5 - A5 - F#5 - D#5 - | E5 - G5 - B5 - E6 - | D6 - C6 - B5 - G5 - |" +
            "A5 - E5 - C5 - A4 - | B4 - D#5 - F#5 - A5 - | G5 - E5 - C5 - E5 - | D#5 - - - B4 - . .";
        const string drums = "k h h k s h k h k h k k s h h h";
        const string fill = "k h h k s h k h s s t t s t t .";
        double end = 64;
        // Shape entry 3 is the root an octave up for these triads, which gives the bass its octave
        // jumps.
        return new Song(180, 16, loop: true)
            .Play(SquareLead, Pattern.Notes(riff, 0.5), legato: 0.8, echo: new Echo(0.25, 0.25, 0.4))
            .Play(ChipArp, Before(Pattern.Arpeggio(chords, 4, [0, 1, 2, 1], 16), end - 0.25), gain: 0.8)
            .Play(PluckBass, Before(Pattern.Arpeggio(chords, 2, [0, 0, 3, 0, 0, 3, 0, 3], 8, length: 0.7), end - 0.5))
            .Drums(Kit, Pattern.Hits(Bars(Repeat(drums, 7), fill, Repeat(drums, 7), fill), 0.25), gain: 0.6)
            .Render(LoopPeakDb);
    }

    // C major fanfare, about five seconds, ending on a ringing chord and cymbal.
    private static float[] FightVictory()
    {
        // Melody, harmony, bass and drums each have 20 tokens, or 10 beats, and their last note or
        // hit falls on beat 6.
        const string melody = "G4 G4 G4 C5 - - E5 - D5 C5 E5 - G5 - - - - - - .";
        const string harmony = "E4 E4 E4 G4 - - C5 - B4 A4 C5 - E5 - - - - - - .";
        const string bass = "C3 . . C3 - - C3 - G2 - C3 - C3 - - - - - - .";
        const string drums = "s s s k . . s . s . s . k . . . . . . .";
        // A pattern holds one token per step, so the cymbal that joins the kick on beat 6 is
        // appended as a separate Hit. Three bars give 12 beats, or 6 s, leaving room after the
        // last note for the ring.
        return new Song(120, 3, loop: false)
            .Play(Brass, Pattern.Notes(melody, 0.5), legato: 0.85)
            .Play(Brass with { Gain = 0.3 }, Pattern.Notes(harmony, 0.5), legato: 0.85)
            .Play(TriangleBass, Pattern.Notes(bass, 0.5), legato: 0.85)
            .Drums(Kit, [.. Pattern.Hits(drums, 0.5), new Hit(6, "c")], gain: 0.7)
            .Render(-4);
    }

    // F minor, a slow falling line that settles on a low, dark chord.
    private static float[] FightDefeat()
    {
        const string melody = "C5 - Bb4 - Ab4 - G4 - - - - . ";
        // Pattern.Chords needs the same 3 beats per bar as Song; with its default of 4 the Cm
        // would enter on beat 4 instead of beat 3, where the melody's G4 and the bass C2 start.
        return new Song(90, 2, loop: false, beatsPerBar: 3)
            .Play(SoftLead with { Vibrato = 0.25 }, Pattern.Notes(melody, 0.5))
            .Play(Pad, Pattern.Chords("Fm Cm", 3, beatsPerBar: 3, length: 0.95))
            .Play(TriangleBass, Pattern.Notes("F2 - - - - - C2 - - - - .", 0.5), gain: 0.8)
            .Render(-5);
    }

    /// <summary>
    /// Tests only the start of a note, and strictly: one starting exactly on the limit is dropped,
    /// while an earlier one keeps its full length even if it runs past.
    /// </summary>
    private static List<Note> Before(List<Note> notes, double beat) => notes.Where(n => n.Beat < beat).ToList();

    private static string Repeat(string bar, int times) => Bars(Enumerable.Repeat(bar, times).ToArray());

    /// <summary>
    /// The separator keeps the last token of one bar from fusing with the first of the next, as in
    /// ".k"; the pattern parser then skips it.
    /// </summary>
    private static string Bars(params string[] bars) => string.Join(" | ", bars);
}
