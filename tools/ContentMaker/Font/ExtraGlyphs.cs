/*
 * Adds accented Latin letters, punctuation and signs to a GlyphSet that already holds the basic
 * letters and the space. Most accented letters are composed from a base and a mark out of
 * AccentParts, while shapes that cannot be built that way are drawn directly as sheets. Base
 * glyphs are read back from the set being filled, so the basic Latin glyphs must be added first or
 * the lookups throw. GlyphSet also rejects a code that is already present, so AddTo can run only
 * once per set.
 */
namespace ContentMaker.Font;

// Accented Latin-1 letters, typographic punctuation and a few signs.
internal static class ExtraGlyphs
{
    public static void AddTo(GlyphSet set)
    {
        AddAccented(set);

        // Å and å are drawn whole because Accent has no ring. Characters pair with sheet columns
        // by position: a differing count throws, but two swapped columns would go unnoticed.
        set.Add("ÅÆØßåæø", GlyphBitmap.Sheet(
            "..#.. ...... ..... .... ..#. ....... .....",
            ".#.#. .##### .###. .##. .#.# ....... .....",
            "..#.. #..#.. #...# #..# ..#. ....... .....",
            ".#.#. #..#.. #..## #.#. .##. .##.##. .###.",
            "#...# ###### #.#.# #..# ...# ...#..# #..##",
            "##### #..#.. ##..# #..# .### .###### #.#.#",
            "#...# #..#.. #...# #..# #..# #..#... ##..#",
            "#...# #..### .###. #.#. .### .##.### .###.",
            "..... ...... ..... .... .... ....... .....",
            "..... ...... ..... .... .... ....... ....."));

        // Column widths differ on purpose, since the drawn width sets the advance: '·' is one
        // pixel wide and advances 2, '×' is three wide and advances 4.
        set.Add("¡¿×÷°·«»", GlyphBitmap.Sheet(
            ". .... ... ..... ... . .... ....",
            ". .... ... ..... .#. . .... ....",
            ". .... ... ..... #.# . .... ....",
            "# ..#. ... ..#.. .#. . .... ....",
            ". .... #.# ..... ... . .#.# #.#.",
            "# ..#. .#. ##### ... # #.#. .#.#",
            "# .#.. #.# ..... ... . .#.# #.#.",
            "# #... ... ..#.. ... . .... ....",
            "# #..# ... ..... ... . .... ....",
            "# .##. ... ..... ... . .... ...."));

        // en dash, em dash, ‘ ’ ‚ “ ” „ • … №
        set.Add("–—‘’‚“”„•…№", GlyphBitmap.Sheet(
            "..... ....... .. .. .. .... .... .... .. ..... ........",
            "..... ....... #. .# .. #.#. .#.# .... .. ..... #..#..#.",
            "..... ....... .# #. .. .#.# #.#. .... .. ..... #..#.#.#",
            "..... ....... .. .. .. .... .... .... .. ..... ##.#..#.",
            "..... ....... .. .. .. .... .... .... ## ..... #.##....",
            "##### ####### .. .. .. .... .... .... ## ..... #..#.###",
            "..... ....... .. .. .. .... .... .... .. ..... #..#....",
            "..... ....... .. .. .# .... .... .#.# .. #.#.# #..#....",
            "..... ....... .. .. #. .... .... #.#. .. ..... ........",
            "..... ....... .. .. .. .... .... .... .. ..... ........"));

        // The no-break space shares the bitmap of the plain space, so both advance equally. The
        // space must already be in the set.
        set.Alias("\u00A0", " ");
    }

    private static void AddAccented(GlyphSet set)
    {
        // Each array follows the order of the characters in the strings below, because the runs
        // pair them by index. The four-mark list leaves out the tilde, so Ë at index 3 gets the
        // diaeresis.
        Accent[] fiveMarks = [Accent.Grave, Accent.Acute, Accent.Circumflex, Accent.Tilde, Accent.Diaeresis];
        Accent[] fourMarks = [Accent.Grave, Accent.Acute, Accent.Circumflex, Accent.Diaeresis];

        // Capitals: ÀÁÂÃÄ ÈÉÊË ÌÍÎÏ ÒÓÔÕÖ ÙÚÛÜ, then Ñ Ý Ç.
        CapitalRun(set, "ÀÁÂÃÄ", 'A', fiveMarks);
        CapitalRun(set, "ÈÉÊË", 'E', fourMarks);
        CapitalRun(set, "ÌÍÎÏ", 'I', fourMarks, narrow: true);
        CapitalRun(set, "ÒÓÔÕÖ", 'O', fiveMarks);
        CapitalRun(set, "ÙÚÛÜ", 'U', fourMarks);
        set.Add('Ñ', GlyphBitmap.Compose(AccentParts.ShortCapital('N'), AccentParts.Capital(Accent.Tilde)));
        set.Add('Ý', GlyphBitmap.Compose(AccentParts.ShortCapital('Y'), AccentParts.Capital(Accent.Acute)));
        // The cedilla inks only rows 8 and 9, below the letter, so the full-height C is used
        // instead of a shortened form.
        set.Add('Ç', GlyphBitmap.Compose(set['C'], AccentParts.Capital(Accent.Cedilla)));

        SmallRun(set, "àáâãä", set['a'], fiveMarks);
        SmallRun(set, "èéêë", set['e'], fourMarks);
        // The normal i would keep its dot under the accent. With narrow marks the one-wide stem is
        // centred in a three-wide cell, at column 1.
        SmallRun(set, "ìíîï", AccentParts.DotlessI, fourMarks, narrow: true);
        SmallRun(set, "òóôõö", set['o'], fiveMarks);
        SmallRun(set, "ùúûü", set['u'], fourMarks);
        set.Add('ñ', GlyphBitmap.Compose(set['n'], AccentParts.Small(Accent.Tilde)));
        set.Add('ý', GlyphBitmap.Compose(set['y'], AccentParts.Small(Accent.Acute)));
        set.Add('ÿ', GlyphBitmap.Compose(set['y'], AccentParts.Small(Accent.Diaeresis)));
        set.Add('ç', GlyphBitmap.Compose(set['c'], AccentParts.Small(Accent.Cedilla)));
    }

    /// <summary>
    /// Builds each character from the same shortened base and the mark at its own index. Marks
    /// needs at least as many entries as chars, or the index runs out of range.
    /// </summary>
    private static void CapitalRun(GlyphSet set, string chars, char letter, Accent[] marks, bool narrow = false)
    {
        for (int i = 0; i < chars.Length; i++)
            set.Add(chars[i], GlyphBitmap.Compose(AccentParts.ShortCapital(letter), AccentParts.Capital(marks[i], narrow)));
    }

    /// <summary>
    /// Takes the base as a bitmap rather than a letter, so that DotlessI, which has no character
    /// code in the set, can be passed as well.
    /// </summary>
    private static void SmallRun(GlyphSet set, string chars, GlyphBitmap letter, Accent[] marks, bool narrow = false)
    {
        for (int i = 0; i < chars.Length; i++)
            set.Add(chars[i], GlyphBitmap.Compose(letter, AccentParts.Small(marks[i], narrow)));
    }
}
