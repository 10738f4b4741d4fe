namespace Hangman.Core;

/// <summary>
/// The on-screen keyboards: per keyboard a layout (lower-case keys, rows separated by "~*~") and
/// its accented alternatives ("base:alternatives" entries separated by "/"), so that a word with
/// "É" is guessed with the key "E".
/// </summary>
public static class KeyboardLayouts
{
    /// <summary>Separates the rows of a layout.</summary>
    public const string RowMarker = "~*~";

    public const string keyboardLayoutEnglish = "abcdefg~*~hijklmn~*~opqrstu~*~vwxyz";
    public const string keyboardLayoutEnglishAlternate = "A:Â/E:ÉÈÊ/N:Ñ";

    public const string keyboardLayoutFrench = "abcdefg~*~hijklmn~*~opqrstu~*~vwxyz";
    public const string keyboardLayoutFrenchAlternate = "A:ÀÁÂ/E:ÉÈÊË/I:ÎÏ/O:Ô/U:Û/C:Ç/N:Ñ";

    public const string keyboardLayoutGerman = "aäbcdef~*~ghijklm~*~nopqrst~*~uüvwxyz";
    public const string keyboardLayoutGermanAlternate = "E:ÉÊ/N:Ñ/O:Ö/S:ß";

    public const string keyboardLayoutDutch = "abcdefg~*~hijklmn~*~opqrstu~*~vwxyz";
    public const string keyboardLayoutDutchAlternate = "A:Ä/E:ËÉÈÊ/I:Ï/N:Ñ/O:Ö/U:Ü";

    public const string keyboardLayoutAfrikaans = "abcdefg~*~hijklmn~*~opqrstu~*~vwxyz";
    public const string keyboardLayoutAfrikaansAlternate = "A:Ä/E:ËÉÈÊ/I:Ï/N:Ñ/O:ÖÔ/U:Ü";

    public const string keyboardLayoutSpanish = "abcdefg~*~hijklmn~*~opqrstu~*~vwxyz";
    public const string keyboardLayoutSpanishAlternate = "A:ÁÄ/E:É/I:Í/N:Ñ/O:ÓÖŌ/U:ÚÜ";

    public const string keyboardLayoutDanish = "abcdefg~*~hijklmn~*~opqrstu~*~vwxyzæøå";
    public const string keyboardLayoutDanishAlternate = "A:Á/E:ÉÊ/N:Ñ/O:Ö";

    public const string keyboardLayoutSwedish = "abcdefg~*~hijklmn~*~opqrstu~*~vwxyzåäö";
    public const string keyboardLayoutSwedishAlternate = "A:Á/E:ÉÊ/N:Ñ/C:Ç/O:Ø";

    public const string keyboardLayoutNorwegian = "abcdefg~*~hijklmn~*~opqrstu~*~vwxyzæøå";
    public const string keyboardLayoutNorwegianAlternate = "A:Á/E:ÉÈÊ/N:Ñ";

    public const string keyboardLayoutPortuguese = "abcdefg~*~hijklmn~*~opqrstu~*~vwxyz";
    public const string keyboardLayoutPortugueseAlternate = "A:ÃÁÂÀÄ/C:Ç/E:ÉÊ/I:Í/O:ÓÔÕÖ/U:Ú/N:Ñ";

    public const string keyboardLayoutItalian = "abcdefg~*~hijklmn~*~opqrstu~*~vwxyz";
    public const string keyboardLayoutItalianAlternate = "A:ÁÀĀ/E:ÉÈ/I:Ì/O:ÒŌ/U:Ù/N:Ñ/S:Ś";

    /// <summary>
    /// The layout and alternatives of a play language, or false for a code that has no keyboard.
    /// </summary>
    public static bool TryGetForLanguage(string? languageCode, out string layout, out string alternatives)
    {
        (layout, alternatives) = languageCode switch
        {
            "EN-US" or "EN-UK" => (keyboardLayoutEnglish, keyboardLayoutEnglishAlternate),
            "FR" => (keyboardLayoutFrench, keyboardLayoutFrenchAlternate),
            "DE" => (keyboardLayoutGerman, keyboardLayoutGermanAlternate),
            "NL" => (keyboardLayoutDutch, keyboardLayoutDutchAlternate),
            "AF" => (keyboardLayoutAfrikaans, keyboardLayoutAfrikaansAlternate),
            "ES" => (keyboardLayoutSpanish, keyboardLayoutSpanishAlternate),
            "DA" => (keyboardLayoutDanish, keyboardLayoutDanishAlternate),
            "SV" => (keyboardLayoutSwedish, keyboardLayoutSwedishAlternate),
            "NO" => (keyboardLayoutNorwegian, keyboardLayoutNorwegianAlternate),
            "PT" => (keyboardLayoutPortuguese, keyboardLayoutPortugueseAlternate),
            "IT" => (keyboardLayoutItalian, keyboardLayoutItalianAlternate),
            _ => ("", ""),
        };
        return layout.Length > 0;
    }

    /// <summary>
    /// The Scandinavian layouts carry eight keys in their fourth row, which is drawn with narrow
    /// keys and no spacing.
    /// </summary>
    public static bool HasNarrowFourthRow(string? layout) =>
        layout is keyboardLayoutDanish or keyboardLayoutSwedish or keyboardLayoutNorwegian;
}
