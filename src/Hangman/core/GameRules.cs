namespace Hangman.Core;

/// <summary>
/// The limits every layer of the game agrees on: the settings' difficulty ranges, the play
/// languages that have words, the longest text a word's fields may hold and what the play
/// screen's word panel can show. The sliders, the save's repair and the word checks all read
/// them from here.
/// </summary>
public static class GameRules
{
    /// <summary>Wrong guesses allowed for a word (the play difficulty slider).</summary>
    public const int MinPlayDifficulty = 3;
    public const int MaxPlayDifficulty = 11;

    /// <summary>The hardest word drawn (the word difficulty slider).</summary>
    public const int MinWordDifficulty = 1;
    public const int MaxWordDifficulty = 4;

    /// <summary>The play languages that have word tables; any other code reads <see cref="FallbackLanguage"/>.</summary>
    public static readonly IReadOnlyList<string> PlayLanguages =
        ["EN-US", "EN-UK", "FR", "DE", "NL", "AF", "ES", "DA", "SV", "NO", "PT", "IT"];

    public const string FallbackLanguage = "EN-US";

    /// <summary>
    /// The play language a new player starts in: the system's own language where the game has
    /// words in it (English as the United Kingdom writes it for an en-GB system, else as the
    /// United States does), else <see cref="FallbackLanguage"/>. The system language is its English
    /// name ("French"), the culture its name ("fr-FR").
    /// </summary>
    public static string PlayLanguageForSystem(string? systemLanguage, string? systemCulture)
    {
        var code = systemLanguage switch
        {
            "English" => string.Equals(systemCulture, "en-GB", StringComparison.OrdinalIgnoreCase) ? "EN-UK" : "EN-US",
            "French" => "FR",
            "German" => "DE",
            "Dutch" => "NL",
            "Afrikaans" => "AF",
            "Spanish" => "ES",
            "Danish" => "DA",
            "Swedish" => "SV",
            "Norwegian" => "NO",
            "Portuguese" => "PT",
            "Italian" => "IT",
            _ => FallbackLanguage,
        };
        return PlayLanguages.Contains(code) ? code : FallbackLanguage;
    }

    /// <summary>The longest word or category text the game stores or draws.</summary>
    public const int MaxTextLength = 51;

    /// <summary>Letter cells, other cells (hyphens, apostrophes) and rows of the play screen's word panel.</summary>
    public const int PanelLetterCells = 20;
    public const int PanelOtherCells = 5;
    public const int PanelRows = 5;
}
