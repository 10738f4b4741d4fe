/*
 * Checks that counted nouns in three game texts take the form the interface language asks for: the
 * sprint's closing message, the way to the next title and the word list count. The constructor
 * boots the game, so the shipped tables are in place for each row. A test then selects one table
 * on the shared LanguageInterfaceManager and compares what a static text method returns. The
 * selection has to come first, because those methods are given numbers or keys but no language.
 */
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Game.Progression;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.Localization;

/// <summary>
/// Counts written with a noun: one word is written in the singular ("1 palabra", "1 ganada"),
/// every other count in the plural, in the shipped tables.
/// </summary>
public sealed class CountedTextsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each row, so every row boots and disposes its own driver.
    /// </summary>
    private readonly TestDriver _d = new();

    public CountedTextsTests() => _d.Boot();

    public void Dispose() => _d.Dispose();

    [Theory]
    [InlineData("EN-US", 1, "Time! You won 1 word in three minutes.")]
    [InlineData("EN-US", 0, "Time! You won 0 words in three minutes.")]
    [InlineData("ES", 1, "¡Tiempo! Ganaste 1 palabra en tres minutos.")]
    [InlineData("ES", 12, "¡Tiempo! Ganaste 12 palabras en tres minutos.")]
    [InlineData("DE", 1, "Die Zeit ist um! Du hast 1 Wort in drei Minuten gewonnen.")]
    [InlineData("FR", 1, "Temps écoulé ! Vous avez gagné 1 mot en trois minutes.")]
    [InlineData("FR", 0, "Temps écoulé ! Vous avez gagné 0 mot en trois minutes.")]
    [InlineData("FR", 2, "Temps écoulé ! Vous avez gagné 2 mots en trois minutes.")]
    [InlineData("DE", 0, "Die Zeit ist um! Du hast 0 Wörter in drei Minuten gewonnen.")]
    [InlineData("PT", 0, "Tempo! Ganhaste 0 palavras em três minutos.")]
    [InlineData("IT", 2, "Tempo scaduto! Hai vinto 2 parole in tre minuti.")]
    [InlineData("PT", 1, "Tempo! Ganhaste 1 palavra em três minutos.")]
    public void The_sprint_card_writes_one_word_in_the_singular(string table, int words, string expected)
    {
        // Verdict takes only the count and reads the language from the manager. Zero tells the
        // rules apart: "0 mot" in French, but "0 Wörter" in German.
        LanguageInterfaceManager.Instance!.SetLanguageInterface(table);
        Assert.Equal(expected, SprintOverPopup.Verdict(words));
    }

    [Theory]
    [InlineData("EN-US", 1, 4, "1 won · 4 more to {0}")]
    [InlineData("ES", 1, 4, "1 ganada · 4 más para {0}")]
    [InlineData("ES", 3, 2, "3 ganadas · 2 más para {0}")]
    [InlineData("FR", 1, 1, "1 gagné · encore 1 pour {0}")]
    [InlineData("FR", 0, 5, "0 gagné · encore 5 pour {0}")]
    [InlineData("EN-US", 0, 5, "0 won · 5 more to {0}")]
    [InlineData("IT", 1, 1, "1 vinta · ancora 1 per {0}")]
    [InlineData("IT", 5, 9, "5 vinte · ancora 9 per {0}")]
    [InlineData("PT", 1, 4, "1 ganha · mais 4 para {0}")]
    public void The_way_to_the_next_title_writes_one_won_word_in_the_singular(string table, int won, int needed, string expected)
    {
        LanguageInterfaceManager.Instance!.SetLanguageInterface(table);
        var next = NobleTitleType.BaronBaroness;
        // Only the won and needed counts reach the expected text; the fraction 0.2 is the same for
        // each row and is not shown.
        var progress = new TitleProgress(NobleTitleType.None, next, won, needed, 0.2f);
        // The title's name is looked up in the selected table and put into the row's {0}, so a
        // changed translation of the title does not break the row.
        Assert.Equal(string.Format(expected, NobleTitles.Name(next)), TitleBar.CountText(progress));
    }

    /// <summary>The word lists' and the records' counts go through the same rule: "0 mot" in French, "0 words" in English.</summary>
    [Theory]
    [InlineData("FR", 0, "0 mot")]
    [InlineData("FR", 1, "1 mot")]
    [InlineData("FR", 3, "3 mots")]
    [InlineData("EN-US", 0, "0 words")]
    [InlineData("EN-US", 1, "1 word")]
    [InlineData("NL", 0, "0 woorden")]
    [InlineData("SV", 1, "1 ord")]
    public void A_list_of_words_is_counted_by_the_interface_language_rule(string table, int words, string expected)
    {
        LanguageInterfaceManager.Instance!.SetLanguageInterface(table);
        // Both keys are passed and Count picks between them: 0 takes the singular entry in French
        // and the plural one in Dutch.
        Assert.Equal(expected, ExtrasText.Count(words, ExtrasText.TextListOneWord, ExtrasText.TextListWords));
    }
}
