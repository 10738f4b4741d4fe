using System.Text;
using Hangman.Core;

namespace Hangman.Screens.Play;

/// <summary>
/// Where the result popup's links lead: the online encyclopedia's search for the word, in the
/// play language's edition, and a word-report form on the web where the configuration names one
/// (else the game takes the report itself). The query texts are built exactly as the encyclopedia
/// and the forms expect them.
/// </summary>
public sealed class WordLinks
{
    /// <summary>The place of the word in a configured report form's address.</summary>
    public const string WordMarker = "{word}";

    /// <summary>The encyclopedia's site; "{0}" takes the site language in lower case ("en", "fr", ...).</summary>
    public string EncyclopediaSite = "https://{0}.wikipedia.org";

    /// <summary>Where the report forms come from (the configuration, when not set).</summary>
    public Func<LinkSettings>? settings;

    private LinkSettings Settings => settings?.Invoke() ?? Hangman.Screens.Shell.ExternalLink.Links;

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

    /// <summary>The configured report form of the language, or "" when there is none.</summary>
    public string ReportFormFor(string playLanguage)
    {
        var form = Settings.ReportWordFormFor(playLanguage);
        return LinkSettings.IsSupplied(form) ? form : "";
    }

    /// <summary>A web form takes the reports of this language.</summary>
    public bool HasReportForm(string playLanguage) => ReportFormFor(playLanguage).Length > 0;

    /// <summary>The report form for the language, prefilled with the word in lower case; "" without a form.</summary>
    public string ReportWord(string playLanguage, string word)
    {
        var form = ReportFormFor(playLanguage);
        if (form.Length == 0) return "";
        var text = word.ToLowerInvariant().Replace(" ", "+");
        return form.Contains(WordMarker, StringComparison.Ordinal) ? form.Replace(WordMarker, text) : form;
    }
}
