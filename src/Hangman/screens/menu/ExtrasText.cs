/*
 * Supplies interface texts by name and turns patterns, counts and language codes into strings
 * ready to show. Each text property hands a field selector and its English wording to Text, which
 * leaves the lookup to LanguageInterfaceManager; no text is kept here, so every read asks again.
 * Texts with {0}, {1} or {2} are patterns, which the caller completes with Format, usually after
 * writing counts with Number, while Count chooses between two patterns and does both steps. Words
 * follow the selected table but digits follow the current culture, and the two can differ.
 */
using System.Globalization;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Menu;

/// <summary>
/// The texts of the court records, the word of the day and the player's word lists, from the
/// selected interface string table; the English text stands in for an entry the table lacks
/// (and for the command line, which runs without a table).
/// </summary>
public static class ExtrasText
{
    /// <summary>
    /// Null while there is no manager or no selected table. LanguageName and Count use it only for
    /// the language code; the texts themselves go through Text.
    /// </summary>
    private static HangmanLanguageInterface? Table => LanguageInterfaceManager.Instance?.SelectedLanguageInterFace;

    /// <summary>
    /// The selector is checked by the compiler, so a new text needs its member in
    /// HangmanLanguageInterface first. Nothing checks that a property, its selector and its English
    /// wording belong together, so take care when copying a line.
    /// </summary>
    private static string Text(Func<HangmanLanguageInterface, string?> field, string fallback) =>
        LanguageInterfaceManager.Text(field, fallback);

    /// <summary>Fills a text's placeholders; a table entry with a broken placeholder still shows its words.</summary>
    public static string Format(string pattern, params object[] values)
    {
        // Patterns come from translated tables, so one can hold a lone brace or ask for a value
        // that was not passed: "{2}" with two values throws FormatException, and the player then
        // sees the pattern unfilled instead of losing the screen. A pattern that leaves out a
        // value is no error.
        try
        {
            // Counts usually arrive as strings from Number, so a format inside a placeholder, such
            // as {0:N0}, has no effect on them.
            return string.Format(CultureInfo.CurrentCulture, pattern, values);
        }
        catch (FormatException)
        {
            return pattern;
        }
    }

    /// <summary>A count as the player's culture writes it ("#,##0").</summary>
    public static string Number(long value) => value.ToString("#,##0", CultureInfo.CurrentCulture);

    /// <summary>A play language's name in the interface language ("English US", "Anglais").</summary>
    public static string LanguageName(string code)
    {
        // Without a table the name is asked for in EN-US. If the selector gives an empty name the
        // code itself is returned, so a heading built from it is not left blank.
        var name = PlayLanguageSelector.NameOf(Table?.LanguageCode ?? "EN-US", code);
        return name.Length > 0 ? name : code;
    }

    public static string TitleCourtRecords => Text(t => t.TitleCourtRecords, "Court Records");
    public static string TextRecordsEmpty => Text(t => t.TextRecordsEmpty, "No word has been judged yet. Play a word and the court will record it here.");
    public static string TextRecordsPlayed => Text(t => t.TextRecordsPlayed, "Words played");
    public static string TextRecordsWon => Text(t => t.TextRecordsWon, "Won");
    public static string TextRecordsWinRate => Text(t => t.TextRecordsWinRate, "Win rate");
    public static string TextRecordsAverageTime => Text(t => t.TextRecordsAverageTime, "Average time to win");
    /// <summary>
    /// The 30 is part of the wording, not a placeholder, so it does not follow a change in the span
    /// of days shown.
    /// </summary>
    public static string TextRecordsLastDays => Text(t => t.TextRecordsLastDays, "The Last 30 Days");
    public static string TextRecordsLost => Text(t => t.TextRecordsLost, "Lost");
    public static string TextRecordsAccuracy => Text(t => t.TextRecordsAccuracy, "Accuracy over Time");
    public static string TextRecordsByDifficulty => Text(t => t.TextRecordsByDifficulty, "By Difficulty");
    public static string TextRecordsByCategory => Text(t => t.TextRecordsByCategory, "By Category");
    public static string TextRecordsLetters => Text(t => t.TextRecordsLetters, "Letters Found and Missed");
    public static string TextRecordsLettersKey => Text(t => t.TextRecordsLettersKey, "Green keys mostly found letters, red keys mostly missed; the number is how often a key was pressed.");
    public static string TextRecordsRecords => Text(t => t.TextRecordsRecords, "Records");
    public static string TextRecordFastest => Text(t => t.TextRecordFastest, "Fastest word");
    public static string TextRecordStreak => Text(t => t.TextRecordStreak, "Longest winning streak");
    public static string TextRecordMostHints => Text(t => t.TextRecordMostHints, "Most hints in a won word");
    public static string TextRecordNone => Text(t => t.TextRecordNone, "Not yet");
    /// <summary>
    /// The plural form, with TextRecordOneWordInARow as its singular; pass both to Count, which
    /// fills {0} with the formatted number.
    /// </summary>
    public static string TextRecordWordsInARow => Text(t => t.TextRecordWordsInARow, "{0} words in a row");
    public static string TextRecordHints => Text(t => t.TextRecordHints, "{0} hints");
    /// <summary>
    /// Has the same English as TitleWordOfTheDay but its own table entry, so a translation can word
    /// the two places differently.
    /// </summary>
    public static string TextRecordsDaily => Text(t => t.TextRecordsDaily, "Word of the Day");
    public static string TextDailyDaysPlayed => Text(t => t.TextDailyDaysPlayed, "Days played");
    public static string TextDailyDaysWon => Text(t => t.TextDailyDaysWon, "Days won");
    public static string TextDailyStreak => Text(t => t.TextDailyStreak, "Current streak");
    public static string TextDailyBestStreak => Text(t => t.TextDailyBestStreak, "Best streak");
    public static string TextRecordsOlder => Text(t => t.TextRecordsOlder, "Words older than a month are kept as monthly totals.");
    public static string TitleWordOfTheDay => Text(t => t.TitleWordOfTheDay, "Word of the Day");
    /// <summary>
    /// Also the name DailyYearPopup gives to a day marked Today, so a new wording shows in that
    /// day's tooltip as well.
    /// </summary>
    public static string TextDailyToPlay => Text(t => t.TextDailyToPlay, "A new word awaits today");
    public static string TextDailyDone => Text(t => t.TextDailyDone, "Done for today: see your card");
    /// <summary>
    /// The order of values matters: {0} is the wrong guesses made and {1} the number they are
    /// counted against. TextDailyLost takes the same two in the same order.
    /// </summary>
    public static string TextDailyWon => Text(t => t.TextDailyWon, "Won with {0} of {1} wrong guesses");
    public static string TextDailyLost => Text(t => t.TextDailyLost, "Lost with {0} of {1} wrong guesses");
    public static string TextDailyTomorrow => Text(t => t.TextDailyTomorrow, "A new word of the day comes at midnight.");
    public static string TextDailyCopied => Text(t => t.TextDailyCopied, "Copied! Paste it to your friends.");
    public static string ButtonCopy => Text(t => t.ButtonCopy, "Copy");
    public static string ButtonMainMenu => Text(t => t.ButtonMainMenu, "Menu");
    public static string TextDailyNoWord => Text(t => t.TextDailyNoWord, "The word of the day could not be found in the word database.");
    /// <summary>
    /// Filled by DailyYearPopup with the day's number and the length of the year, both through
    /// Number.
    /// </summary>
    public static string TextDailyDayOfYear => Text(t => t.TextDailyDayOfYear, "Day {0} of {1}");
    public static string TextDailyAlreadyPlayed => Text(t => t.TextDailyAlreadyPlayed, "The word of {0} was played already: each day's word is played once.");
    public static string TitleMyWords => Text(t => t.TitleMyWords, "My Words");
    public static string ButtonMyWords => Text(t => t.ButtonMyWords, "My Words");
    /// <summary>
    /// The quotes are escaped for C# only; the player sees "category: word" in plain quotes.
    /// </summary>
    public static string TextMyWordsIntro => Text(t => t.TextMyWordsIntro, "Import a UTF-8 text file: one word a line, \"category: word\" to name a category, # for a comment. You can also drop the file onto the window.");
    public static string TextWordSource => Text(t => t.TextWordSource, "Words to play");
    public static string TextSourceShipped => Text(t => t.TextSourceShipped, "The court's");
    public static string TextSourceMine => Text(t => t.TextSourceMine, "Mine");
    public static string TextSourceBoth => Text(t => t.TextSourceBoth, "Both");
    public static string TextImportPathPlaceholder => Text(t => t.TextImportPathPlaceholder, "Path of a text file");
    public static string ButtonImport => Text(t => t.ButtonImport, "Import");
    public static string TextNoLists => Text(t => t.TextNoLists, "No lists yet for this language.");
    public static string TextListWords => Text(t => t.TextListWords, "{0} words");
    public static string ButtonRename => Text(t => t.ButtonRename, "Rename");
    public static string ButtonRemove => Text(t => t.ButtonRemove, "Remove");
    public static string ButtonSave => Text(t => t.ButtonSave, "Save");
    public static string TitleImportReport => Text(t => t.TitleImportReport, "Import Report");
    /// <summary>
    /// {0} is the count and {1} the list's name. A translation may reorder the placeholders but
    /// must keep their numbers, since the values are passed by position.
    /// </summary>
    public static string TextImportSummary => Text(t => t.TextImportSummary, "{0} words imported into the list \"{1}\" ({2}).");
    public static string TextImportNothing => Text(t => t.TextImportNothing, "No word was imported into \"{0}\".");
    /// <summary>
    /// The plural form; TextImportRefusedOne is its singular.
    /// </summary>
    public static string TextImportRefusedCount => Text(t => t.TextImportRefusedCount, "{0} lines refused:");
    public static string TextImportLine => Text(t => t.TextImportLine, "Line {0}: {1}");
    public static string TextRefuseEmpty => Text(t => t.TextRefuseEmpty, "no word left once cleaned");
    public static string TextRefusePunctuation => Text(t => t.TextRefusePunctuation, "punctuation a word cannot hold");
    /// <summary>
    /// {0} is the refused character and {1} names the keyboard, so this reason needs two values
    /// where most of the refusals need none.
    /// </summary>
    public static string TextRefuseLetter => Text(t => t.TextRefuseLetter, "\"{0}\" is not on the {1} keyboard");
    /// <summary>
    /// The limits in this and the following refusals (3, 20, 5, 4 and 28) are written into the
    /// text. If the import rules change, these wordings and the table entries must be changed by
    /// hand.
    /// </summary>
    public static string TextRefuseTooShort => Text(t => t.TextRefuseTooShort, "fewer than 3 letters");
    public static string TextRefuseTooLong => Text(t => t.TextRefuseTooLong, "more than 20 letters");
    public static string TextRefuseSeparators => Text(t => t.TextRefuseSeparators, "more than 5 spaces, hyphens and apostrophes");
    public static string TextRefusePlacement => Text(t => t.TextRefusePlacement, "a space, hyphen or apostrophe at an end or beside another");
    public static string TextRefuseTooManyWords => Text(t => t.TextRefuseTooManyWords, "more than 4 words");
    public static string TextRefusePanel => Text(t => t.TextRefusePanel, "does not fit the word panel");
    public static string TextRefuseNoWord => Text(t => t.TextRefuseNoWord, "a category with no word");
    public static string TextRefuseCategoryTooLong => Text(t => t.TextRefuseCategoryTooLong, "the category is longer than 28 characters");
    /// <summary>
    /// Here {0} is a line number, while in TextRefuseDuplicateList it is a list's name; the two are
    /// not interchangeable.
    /// </summary>
    public static string TextRefuseDuplicateLine => Text(t => t.TextRefuseDuplicateLine, "the same word as line {0}");
    public static string TextRefuseDuplicateList => Text(t => t.TextRefuseDuplicateList, "already in your list \"{0}\"");
    public static string TextImportMissing => Text(t => t.TextImportMissing, "The file could not be found.");
    public static string TextImportUnreadable => Text(t => t.TextImportUnreadable, "The file could not be read.");
    /// <summary>
    /// The size is fixed in the wording too, and has to agree with the limit the import applies.
    /// </summary>
    public static string TextImportTooLarge => Text(t => t.TextImportTooLarge, "The file is larger than 1 MB.");
    public static string TextImportNotAFile => Text(t => t.TextImportNotAFile, "It is not a regular file (a folder, a pipe or a device).");
    public static string TextImportNotUtf8 => Text(t => t.TextImportNotUtf8, "The file is not UTF-8 text: nothing was imported. Save it as UTF-8 and try again.");
    public static string TextImportUnknownLanguage => Text(t => t.TextImportUnknownLanguage, "Words cannot be imported for this play language.");
    public static string ButtonOk => Text(t => t.ButtonOk, "OK");
    /// <summary>
    /// Writes the 1 itself and skips {0}, so that {1} and {2} mean the same as in TextImportSummary
    /// and the same three values fit both.
    /// </summary>
    public static string TextImportSummaryOne => Text(t => t.TextImportSummaryOne, "1 word imported into the list \"{1}\" ({2}).");
    public static string TextImportRefusedOne => Text(t => t.TextImportRefusedOne, "{0} line refused:");
    /// <summary>
    /// The singular keeps {0} rather than a written 1, because Count can also choose it for zero:
    /// French takes the singular there, and the text must then show 0.
    /// </summary>
    public static string TextRecordOneWordInARow => Text(t => t.TextRecordOneWordInARow, "{0} word in a row");
    public static string TextRecordOneHint => Text(t => t.TextRecordOneHint, "{0} hint");
    /// <summary>
    /// Singular of TextListWords. Count(1, TextListOneWord, TextListWords) gives "1 word" in
    /// English, and a count of 1200 gives "1,200 words" where the culture groups digits with
    /// commas.
    /// </summary>
    public static string TextListOneWord => Text(t => t.TextListOneWord, "{0} word");

    /// <summary>
    /// A counted text with the count put in: its singular form where the interface language writes
    /// the count with the singular noun (one, and zero in French), else its plural form.
    /// </summary>
    public static string Count(long n, string one, string many) =>
        Format(CountRule.TakesSingular(Table?.LanguageCode, n) ? one : many, Number(n));
}
