/*
 * Supplies the pixel pieces from which accented letters are built: shortened capital bases, a
 * dotless i, and four sheets of marks for capital or small letters in normal or narrow width. The
 * sheets are parsed once into static arrays, and the lookup methods only index into them. Every
 * piece is a full ten-row cell with its ink already at the final height, so GlyphBitmap.Compose
 * can overlay letter and mark without any vertical shift.
 */
namespace ContentMaker.Font;

/// <summary>
/// Capital and Small use these values as array indices, so Cedilla (6) picks the seventh column.
/// Adding or moving a member means changing the columns of all four mark sheets to match.
/// </summary>
internal enum Accent { Grave, Acute, Circumflex, Tilde, Diaeresis, Breve, Cedilla }

// Pieces for accented letters. Capitals only have row 0 above them, so accented capitals use
// shortened six-row forms (rows 2-7) that leave rows 0-1 for the mark.
internal static class AccentParts
{
    /// <summary>
    /// Position here is the column in ShortCapitals: 'N' is at 3 and takes the fourth drawing. Keep
    /// both in the same order.
    /// </summary>
    private const string ShortCapitalChars = "AEINOUYИ";

    private static readonly GlyphBitmap[] ShortCapitals = GlyphBitmap.Sheet(
        "..... ..... ... ..... ..... ..... ..... .....",
        "..... ..... ... ..... ..... ..... ..... .....",
        ".###. ##### ### #...# .###. #...# #...# #...#",
        "#...# #.... .#. ##..# #...# #...# #...# #..##",
        "##### ####. .#. #.#.# #...# #...# .#.#. #.#.#",
        "#...# #.... .#. #..## #...# #...# ..#.. ##..#",
        "#...# #.... .#. #...# #...# #...# ..#.. #...#",
        "#...# ##### ### #...# .###. .###. ..#.. #...#",
        "..... ..... ... ..... ..... ..... ..... .....",
        "..... ..... ... ..... ..... ..... ..... .....");

    // Order of each mark sheet: grave, acute, circumflex, tilde, diaeresis, breve, cedilla.
    private static readonly GlyphBitmap[] CapitalMarks = GlyphBitmap.Sheet(
        ".#... ...#. ..#.. .##.# .#.#. #...# .....",
        "..#.. ..#.. .#.#. #..#. ..... .###. .....",
        "..... ..... ..... ..... ..... ..... .....",
        "..... ..... ..... ..... ..... ..... .....",
        "..... ..... ..... ..... ..... ..... .....",
        "..... ..... ..... ..... ..... ..... .....",
        "..... ..... ..... ..... ..... ..... .....",
        "..... ..... ..... ..... ..... ..... .....",
        "..... ..... ..... ..... ..... ..... ..#..",
        "..... ..... ..... ..... ..... ..... .##..");

    private static readonly GlyphBitmap[] NarrowCapitalMarks = GlyphBitmap.Sheet(
        "#.. ..# .#. ... #.# ... ...",
        ".#. .#. #.# ... ... ... ...",
        "... ... ... ... ... ... ...",
        "... ... ... ... ... ... ...",
        "... ... ... ... ... ... ...",
        "... ... ... ... ... ... ...",
        "... ... ... ... ... ... ...",
        "... ... ... ... ... ... ...",
        "... ... ... ... ... ... ...",
        "... ... ... ... ... ... ...");

    private static readonly GlyphBitmap[] SmallMarks = GlyphBitmap.Sheet(
        ".#.. ..#. .##. .#.# .... #..# ....",
        "..#. .#.. #..# #.#. #..# .##. ....",
        ".... .... .... .... .... .... ....",
        ".... .... .... .... .... .... ....",
        ".... .... .... .... .... .... ....",
        ".... .... .... .... .... .... ....",
        ".... .... .... .... .... .... ....",
        ".... .... .... .... .... .... ....",
        ".... .... .... .... .... .... ..#.",
        ".... .... .... .... .... .... .##.");

    /// <summary>
    /// Tilde, breve and cedilla are blank here too. The diaeresis sits on row 1.
    /// </summary>
    private static readonly GlyphBitmap[] NarrowSmallMarks = GlyphBitmap.Sheet(
        "#.. ..# .#. ... ... ... ...",
        ".#. .#. #.# ... #.# ... ...",
        "... ... ... ... ... ... ...",
        "... ... ... ... ... ... ...",
        "... ... ... ... ... ... ...",
        "... ... ... ... ... ... ...",
        "... ... ... ... ... ... ...",
        "... ... ... ... ... ... ...",
        "... ... ... ... ... ... ...",
        "... ... ... ... ... ... ...");

    /// <summary>
    /// Ink fills rows 3 to 7 only, leaving the rows above free for a mark in place of the dot.
    /// </summary>
    public static readonly GlyphBitmap DotlessI = GlyphBitmap.Sheet(
        ".", ".", ".", "#", "#", "#", "#", "#", ".", ".")[0];

    /// <summary>
    /// A letter outside ShortCapitalChars gives index -1 and throws IndexOutOfRangeException.
    /// </summary>
    public static GlyphBitmap ShortCapital(char letter) => ShortCapitals[ShortCapitalChars.IndexOf(letter)];

    public static GlyphBitmap Capital(Accent accent, bool narrow = false) =>
        (narrow ? NarrowCapitalMarks : CapitalMarks)[(int)accent];

    public static GlyphBitmap Small(Accent accent, bool narrow = false) =>
        (narrow ? NarrowSmallMarks : SmallMarks)[(int)accent];
}
