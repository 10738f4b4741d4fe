using System.Globalization;

namespace Hangman.Core;

/// <summary>
/// The date text kept in the save (first start, last run). Written as yyyy-MM-dd so that a
/// change of the machine's language between two runs cannot make it unreadable; the short date
/// form of the current culture is still read, for dates written that way.
/// </summary>
public static class ShortDate
{
    public const string Format = "yyyy-MM-dd";

    public static string Write(DateTime date) => date.ToString(Format, CultureInfo.InvariantCulture);

    public static string Today() => Write(Hangman.Engine.GameClock.Now);

    public static bool TryParse(string? text, out DateTime date)
    {
        date = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
            return true;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out date);
    }
}
