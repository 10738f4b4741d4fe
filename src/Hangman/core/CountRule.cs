namespace Hangman.Core;

/// <summary>
/// Which counts an interface language writes with the singular noun. English and most of the
/// tables take it for one only ("0 words", "1 word"); French takes it for zero and one
/// ("0 mot", "1 mot", "2 mots"). The singular texts carry the count as "{0}", so one text
/// serves every count the rule gives it.
/// </summary>
public static class CountRule
{
    /// <summary>True when <paramref name="n"/> takes the singular in the table of <paramref name="languageCode"/>.</summary>
    public static bool TakesSingular(string? languageCode, long n) => languageCode switch
    {
        "FR" => n is 0 or 1,
        _ => n == 1,
    };
}
