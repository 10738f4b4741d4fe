using System.Text;

namespace Hangman.Screens.Play;

/// <summary>
/// Where the result popup's links lead: the online encyclopedia's search for the word and the
/// prefilled word-report form, both chosen by the play language. The addresses are settings of
/// the game; the query texts are built exactly as the encyclopedia and the form expect them.
/// </summary>
public sealed class WordLinks
{
    /// <summary>The entry of the report form that receives the word.</summary>
    public const string ReportWordEntry = "viewform?usp=pp_url&entry.1548453351=";

    /// <summary>The encyclopedia's site; "{0}" takes the site language in lower case ("en", "fr", ...).</summary>
    public string EncyclopediaSite = "https://{0}.wikipedia.org";

    /// <summary>The report form for every play language without one of its own ("EN-US", "EN-UK", "AF").</summary>
    public string DefaultReportForm = "https://docs.google.com/forms/d/e/hangman-court-report-word/";

    /// <summary>The report forms of the languages that have one of their own, by play-language code.</summary>
    public Dictionary<string, string> ReportForms = new(StringComparer.Ordinal)
    {
        ["ES"] = "https://docs.google.com/forms/d/e/hangman-court-report-word-es/",
        ["DA"] = "https://docs.google.com/forms/d/e/hangman-court-report-word-da/",
        ["DE"] = "https://docs.google.com/forms/d/e/hangman-court-report-word-de/",
        ["PT"] = "https://docs.google.com/forms/d/e/hangman-court-report-word-pt/",
        ["NL"] = "https://docs.google.com/forms/d/e/hangman-court-report-word-nl/",
        ["NO"] = "https://docs.google.com/forms/d/e/hangman-court-report-word-no/",
        ["IT"] = "https://docs.google.com/forms/d/e/hangman-court-report-word-it/",
        ["SV"] = "https://docs.google.com/forms/d/e/hangman-court-report-word-sv/",
        ["FR"] = "https://docs.google.com/forms/d/e/hangman-court-report-word-fr/",
    };

    /// <summary>The encyclopedia's language for a play language: "EN" for both English games.</summary>
    public static string SiteLanguage(string playLanguage) =>
        playLanguage is "EN-US" or "EN-UK" ? "EN" : playLanguage;

    /// <summary>"word (category)" as the search expects it: spaces as "+", "&amp;" in the category as "%26".</summary>
    public static string SearchText(string word, string category)
    {
        var sb = new StringBuilder();
        sb.Append(word.Replace(" ", "+"));
        sb.Append("+%28");
        sb.Append(category.Replace(" ", "+").Replace("&", "%26"));
        sb.Append("%29");
        return sb.ToString();
    }

    public string EncyclopediaSearch(string playLanguage, string word, string category) =>
        string.Format(EncyclopediaSite, SiteLanguage(playLanguage).ToLowerInvariant())
        + "/w/index.php?search=" + SearchText(word, category);

    public string ReportFormFor(string playLanguage) =>
        ReportForms.TryGetValue(playLanguage, out var form) ? form : DefaultReportForm;

    /// <summary>The report form for the language, prefilled with the word in lower case.</summary>
    public string ReportWord(string playLanguage, string word) =>
        ReportFormFor(playLanguage) + ReportWordEntry + word.ToLowerInvariant().Replace(" ", "+");
}
