using System.Globalization;
using System.Text;
using Hangman.Data.History;

namespace Hangman.Screens.Menu;

/// <summary>
/// The word of the day's result card as text for the clipboard: the game, the date, the play
/// language, the wrong guesses and one square per key pressed, in order (green found, red
/// missed). The word itself is never on it.
/// </summary>
public static class DailyCard
{
    public const string FoundSquare = "\U0001F7E9";
    public const string MissedSquare = "\U0001F7E5";
    /// <summary>Squares per line of the card.</summary>
    public const int SquaresPerLine = 10;

    /// <summary>The date as the card shows it, in the player's culture ("14 March 2026").</summary>
    public static string Date(DailyResult result) =>
        result.Date is { } d ? d.ToString("d MMMM yyyy", CultureInfo.CurrentCulture) : result.Day;

    /// <summary>"Day 73 of 365": the day's place in its year, or empty without a date.</summary>
    public static string DayOfYear(DailyResult result) =>
        result.Date is { } d
            ? ExtrasText.Format(ExtrasText.TextDailyDayOfYear, ExtrasText.Number(d.DayOfYear), ExtrasText.Number(DailyYear.DaysIn(d.Year)))
            : "";

    /// <summary>"Won with 2 of 11 wrong guesses".</summary>
    public static string Verdict(DailyResult result) =>
        ExtrasText.Format(result.Won ? ExtrasText.TextDailyWon : ExtrasText.TextDailyLost,
            ExtrasText.Number(result.WrongGuesses), ExtrasText.Number(result.AllowedGuesses));

    public static string ClipboardText(DailyResult result)
    {
        var b = new StringBuilder();
        b.Append("Hangman \u00B7 ").AppendLine(ExtrasText.TitleWordOfTheDay);
        b.Append(Date(result)).Append(" \u00B7 ").AppendLine(ExtrasText.LanguageName(result.Language));
        b.AppendLine(Verdict(result));
        int n = 0;
        foreach (var found in result.Verdicts())
        {
            if (n > 0 && n % SquaresPerLine == 0) b.AppendLine();
            b.Append(found ? FoundSquare : MissedSquare);
            n++;
        }
        return b.ToString().TrimEnd();
    }
}
