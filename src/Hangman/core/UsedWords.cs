namespace Hangman.Core;

/// <summary>The ids of the words already played in one play language.</summary>
public class UsedWords
{
    /// <summary>Play language code, compared exactly.</summary>
    public string LanguageCode = "";
    /// <summary>Decimal word ids separated by single spaces; "" when none.</summary>
    public string Ids = "";

    public UsedWords() { }

    public UsedWords(string languageCode, string ids = "")
    {
        LanguageCode = languageCode;
        Ids = ids;
    }
}
