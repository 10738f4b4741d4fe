/*
 * Hands out interface texts on demand and fills their counts and names in. Each text property
 * reads the selected table through Table when it is called and passes the entry to Or, which falls
 * back to the English literal beside it. Nothing is cached here, so a change of the selected table
 * shows at the next read, while a string a caller has kept stays in the old language. A text with
 * {0}, {1} or {2} comes back unfilled: the caller passes it through Format, or through Count when
 * the number is its only value.
 */
using System.Globalization;
using Hangman.Localization;

namespace Hangman.Extras;

/// <summary>
/// The texts of the court records, the word of the day and the player's word lists, from the
/// selected interface string table; the English text stands in for an entry the table lacks
/// (and for the command line, which runs without a table).
/// </summary>
public static class ExtrasText
{
    /// <summary>
    /// Null while there is no manager instance or no selected table. The properties then pass null
    /// to Or and LanguageName takes "EN-US", so callers need no check of their own.
    /// </summary>
    private static HangmanLanguageInterface? Table => LanguageInterfaceManager.Instance?.SelectedLanguageInterFace;

    /// <summary>
    /// A blank entry counts as missing too: "  " for TextRecordsWon gives "Won", so a half-filled
    /// table cannot leave a label empty. An entry that is used is returned untrimmed.
    /// </summary>
    private static string Or(string? text, string fallback) => string.IsNullOrWhiteSpace(text) ? fallback : text;

    /// <summary>Fills a text's placeholders; a table entry with a broken placeholder still shows its words.</summary>
    public static string Format(string pattern, params object[] values)
    {
        // The pattern may come from a translated table, so a stray brace or an index beyond the
        // values is caught here instead of reaching the screen's code: "{0} of {2}" with two
        // values throws FormatException. A placeholder that is left out is no error; its value is
        // just not shown.
        try
        {
            // The culture shapes raw numbers but does not group their digits: 1234 under "{0}"
            // gives "1234". Pass Number(1234) for a grouped count, as Count does.
            return string.Format(CultureInfo.CurrentCulture, pattern, values);
        }
        catch (FormatException)
        {
            // The braces stay visible in this result, and none of the values are put in.
            return pattern;
        }
    }

    /// <summary>A count as the player's culture writes it ("#,##0").</summary>
    public static string Number(long value) => value.ToString("#,##0", CultureInfo.CurrentCulture);

    /// <summary>A play language's name in the interface language ("English US", "Anglais").</summary>
    public static string LanguageName(string code)
    {
        // The first argument picks the language the name is written in, the second the language
        // being named.
        var name = PlayLanguageSelector.NameOf(Table?.LanguageCode ?? "EN-US", code);
        // An empty name gives the code itself, such as "EN-US", so the result is blank only for a
        // blank code.
        return name.Length > 0 ? name : code;
    }

    public static string TitleCourtRecords => Or(Table?.TitleCourtRecords, "Court Records");
    public static string TextRecordsEmpty => Or(Table?.TextRecordsEmpty, "No word has been judged yet. Play a word and the court will record it here.");
    public static string TextRecordsPlayed => Or(Table?.TextRecordsPlayed, "Words played");
    public static string TextRecordsWon => Or(Table?.TextRecordsWon, "Won");
    public static string TextRecordsWinRate => Or(Table?.TextRecordsWinRate, "Win rate");
    public static string TextRecordsAverageTime => Or(Table?.TextRecordsAverageTime, "Average time to win");
    /// <summary>
    /// The 30 is part of the wording, not a placeholder: a different period needs this text and the
    /// table entries changed with it.
    /// </summary>
    public static string TextRecordsLastDays => Or(Table?.TextRecordsLastDays, "The Last 30 Days");
    public static string TextRecordsLost => Or(Table?.TextRecordsLost, "Lost");
    public static string TextRecordsAccuracy => Or(Table?.TextRecordsAccuracy, "Accuracy over Time");
    public static string TextRecordsByDifficulty => Or(Table?.TextRecordsByDifficulty, "By Difficulty");
    public static string TextRecordsByCategory => Or(Table?.TextRecordsByCategory, "By Category");
    public static string TextRecordsLetters => Or(Table?.TextRecordsLetters, "Letters Found and Missed");
    public static string TextRecordsLettersKey => Or(Table?.TextRecordsLettersKey, "Green keys mostly found letters, red keys mostly missed; the number is how often a key was pressed.");
    public static string TextRecordsRecords => Or(Table?.TextRecordsRecords, "Records");
    public static string TextRecordFastest => Or(Table?.TextRecordFastest, "Fastest word");
    public static string TextRecordStreak => Or(Table?.TextRecordStreak, "Longest winning streak");
    public static string TextRecordMostHints => Or(Table?.TextRecordMostHints, "Most hints in a won word");
    public static string TextRecordNone => Or(Table?.TextRecordNone, "Not yet");
    /// <summary>
    /// The plural of TextRecordOneWordInARow. Count(5, TextRecordOneWordInARow,
    /// TextRecordWordsInARow) gives "5 words in a row"; with 1 it returns the singular as it
    /// stands.
    /// </summary>
    public static string TextRecordWordsInARow => Or(Table?.TextRecordWordsInARow, "{0} words in a row");
    public static string TextRecordHints => Or(Table?.TextRecordHints, "{0} hints");
    public static string TextRecordsDaily => Or(Table?.TextRecordsDaily, "Word of the Day");
    public static string TextDailyDaysPlayed => Or(Table?.TextDailyDaysPlayed, "Days played");
    public static string TextDailyDaysWon => Or(Table?.TextDailyDaysWon, "Days won");
    public static string TextDailyStreak => Or(Table?.TextDailyStreak, "Current streak");
    public static string TextDailyBestStreak => Or(Table?.TextDailyBestStreak, "Best streak");
    public static string TextRecordsOlder => Or(Table?.TextRecordsOlder, "Words older than a month are kept as monthly totals.");
    public static string TitleWordOfTheDay => Or(Table?.TitleWordOfTheDay, "Word of the Day");
    public static string TextDailyToPlay => Or(Table?.TextDailyToPlay, "A new word awaits today");
    public static string TextDailyDone => Or(Table?.TextDailyDone, "Done for today: see your card");
    /// <summary>
    /// Takes two values, the wrong guesses first and their limit second: 2 and 6 give "Won with 2
    /// of 6 wrong guesses". A translation may swap the places but must keep the numbers.
    /// </summary>
    public static string TextDailyWon => Or(Table?.TextDailyWon, "Won with {0} of {1} wrong guesses");
    public static string TextDailyLost => Or(Table?.TextDailyLost, "Lost with {0} of {1} wrong guesses");
    public static string TextDailyTomorrow => Or(Table?.TextDailyTomorrow, "A new word of the day comes at midnight.");
    public static string TextDailyCopied => Or(Table?.TextDailyCopied, "Copied! Paste it to your friends.");
    public static string ButtonCopy => Or(Table?.ButtonCopy, "Copy");
    public static string ButtonMainMenu => Or(Table?.ButtonMainMenu, "Menu");
    public static string TextDailyNoWord => Or(Table?.TextDailyNoWord, "The word of the day could not be found in the word database.");
    public static string TitleMyWords => Or(Table?.TitleMyWords, "My Words");
    /// <summary>
    /// Has its own entry although the English equals TitleMyWords, so a table can word the button
    /// and the title differently.
    /// </summary>
    public static string ButtonMyWords => Or(Table?.ButtonMyWords, "My Words");
    public static string TextMyWordsIntro => Or(Table?.TextMyWordsIntro, "Import a UTF-8 text file: one word a line, \"category: word\" to name a category, # for a comment. You can also drop the file onto the window.");
    public static string TextWordSource => Or(Table?.TextWordSource, "Words to play");
    public static string TextSourceShipped => Or(Table?.TextSourceShipped, "The court's");
    public static string TextSourceMine => Or(Table?.TextSourceMine, "Mine");
    public static string TextSourceBoth => Or(Table?.TextSourceBoth, "Both");
    public static string TextImportPathPlaceholder => Or(Table?.TextImportPathPlaceholder, "Path of a text file");
    public static string ButtonImport => Or(Table?.ButtonImport, "Import");
    public static string TextNoLists => Or(Table?.TextNoLists, "No lists yet for this language.");
    public static string TextListWords => Or(Table?.TextListWords, "{0} words");
    public static string ButtonRename => Or(Table?.ButtonRename, "Rename");
    public static string ButtonRemove => Or(Table?.ButtonRemove, "Remove");
    public static string ButtonSave => Or(Table?.ButtonSave, "Save");
    public static string TitleImportReport => Or(Table?.TitleImportReport, "Import Report");
    /// <summary>
    /// Needs three values, so it goes to Format directly. Count supplies only the number; {1} would
    /// then throw inside Format and the raw pattern would be shown.
    /// </summary>
    public static string TextImportSummary => Or(Table?.TextImportSummary, "{0} words imported into the list \"{1}\" ({2}).");
    /// <summary>
    /// {0} is the list's name here, not a count as in TextImportSummary.
    /// </summary>
    public static string TextImportNothing => Or(Table?.TextImportNothing, "No word was imported into \"{0}\".");
    public static string TextImportRefusedCount => Or(Table?.TextImportRefusedCount, "{0} lines refused:");
    /// <summary>
    /// Values are not searched for placeholders, so a reason with its own, such as
    /// TextRefuseLetter, must be formatted before it is passed as {1}.
    /// </summary>
    public static string TextImportLine => Or(Table?.TextImportLine, "Line {0}: {1}");
    public static string TextRefuseEmpty => Or(Table?.TextRefuseEmpty, "no word left once cleaned");
    public static string TextRefusePunctuation => Or(Table?.TextRefusePunctuation, "punctuation a word cannot hold");
    public static string TextRefuseLetter => Or(Table?.TextRefuseLetter, "\"{0}\" is not on the {1} keyboard");
    /// <summary>
    /// The limits in these refusal texts are written out as words, not read from the rules, so a
    /// changed limit must be changed here and in the tables as well.
    /// </summary>
    public static string TextRefuseTooShort => Or(Table?.TextRefuseTooShort, "fewer than 3 letters");
    public static string TextRefuseTooLong => Or(Table?.TextRefuseTooLong, "more than 20 letters");
    public static string TextRefuseSeparators => Or(Table?.TextRefuseSeparators, "more than 5 spaces, hyphens and apostrophes");
    public static string TextRefusePlacement => Or(Table?.TextRefusePlacement, "a space, hyphen or apostrophe at an end or beside another");
    public static string TextRefuseTooManyWords => Or(Table?.TextRefuseTooManyWords, "more than 4 words");
    public static string TextRefusePanel => Or(Table?.TextRefusePanel, "does not fit the word panel");
    public static string TextRefuseNoWord => Or(Table?.TextRefuseNoWord, "a category with no word");
    public static string TextRefuseCategoryTooLong => Or(Table?.TextRefuseCategoryTooLong, "the category is longer than 28 characters");
    /// <summary>
    /// {0} is a line number here, but a list's name in TextRefuseDuplicateList.
    /// </summary>
    public static string TextRefuseDuplicateLine => Or(Table?.TextRefuseDuplicateLine, "the same word as line {0}");
    public static string TextRefuseDuplicateList => Or(Table?.TextRefuseDuplicateList, "already in your list \"{0}\"");
    public static string TextImportMissing => Or(Table?.TextImportMissing, "The file could not be found.");
    public static string TextImportUnreadable => Or(Table?.TextImportUnreadable, "The file could not be read.");
    public static string TextImportTooLarge => Or(Table?.TextImportTooLarge, "The file is larger than 1 MB.");
    public static string TextImportNotAFile => Or(Table?.TextImportNotAFile, "It is not a regular file (a folder, a pipe or a device).");
    public static string TextImportNotUtf8 => Or(Table?.TextImportNotUtf8, "The file is not UTF-8 text: nothing was imported. Save it as UTF-8 and try again.");
    public static string TextImportUnknownLanguage => Or(Table?.TextImportUnknownLanguage, "Words cannot be imported for this play language.");
    public static string ButtonOk => Or(Table?.ButtonOk, "OK");
    /// <summary>
    /// Leaves {0} out but keeps {1} and {2}, so it takes the same three values in the same order as
    /// TextImportSummary. It still has to go through Format, because Count returns a singular
    /// unfilled.
    /// </summary>
    public static string TextImportSummaryOne => Or(Table?.TextImportSummaryOne, "1 word imported into the list \"{1}\" ({2}).");
    public static string TextImportRefusedOne => Or(Table?.TextImportRefusedOne, "1 line refused:");
    public static string TextRecordOneWordInARow => Or(Table?.TextRecordOneWordInARow, "1 word in a row");
    public static string TextRecordOneHint => Or(Table?.TextRecordOneHint, "1 hint");
    /// <summary>
    /// Holds no placeholder, so Count can return it unchanged for 1; zero takes the plural, "0
    /// words".
    /// </summary>
    public static string TextListOneWord => Or(Table?.TextListOneWord, "1 word");

    /// <summary>A counted text in its singular form for one, else with the count put in.</summary>
    public static string Count(long n, string one, string many) => n == 1 ? one : Format(many, Number(n));
}
