using Hangman.Engine;
using Hangman.Gameplay;
using Xunit;

namespace Hangman.Tests.Gameplay;

public class KeyboardTests
{
    private static readonly string[] LanguageCodes =
        ["EN-US", "EN-UK", "FR", "DE", "NL", "AF", "ES", "DA", "SV", "NO", "PT", "IT"];

    private static KeyboardModel Keyboard(string code) =>
        KeyboardModel.ForLanguage(code) ?? throw new InvalidOperationException("no keyboard for " + code);

    private static List<string> Distinct(string word) => TarvikTools.ExtractDistinctCharacters(word, true);

    [Theory]
    [InlineData("EN-US", "7,7,7,5", false)]
    [InlineData("EN-UK", "7,7,7,5", false)]
    [InlineData("FR", "7,7,7,5", false)]
    [InlineData("DE", "7,7,7,7", false)]
    [InlineData("NL", "7,7,7,5", false)]
    [InlineData("AF", "7,7,7,5", false)]
    [InlineData("ES", "7,7,7,5", false)]
    [InlineData("DA", "7,7,7,8", true)]
    [InlineData("SV", "7,7,7,8", true)]
    [InlineData("NO", "7,7,7,8", true)]
    [InlineData("PT", "7,7,7,5", false)]
    [InlineData("IT", "7,7,7,5", false)]
    public void Every_layout_has_four_rows_with_its_key_counts(string code, string keysPerRow, bool narrowFourthRow)
    {
        var keyboard = Keyboard(code);
        Assert.Equal(keysPerRow, string.Join(",", keyboard.Rows.Select(r => r.Count)));
        Assert.Equal(narrowFourthRow, keyboard.IsNarrowRow(3));
        Assert.False(keyboard.IsNarrowRow(2));
        // Keys are upper case, each once, and numbered in reading order.
        Assert.All(keyboard.Keys, k => Assert.Equal(char.ToUpperInvariant(k.Character), k.Character));
        Assert.Equal(keyboard.Keys.Count, keyboard.Keys.Select(k => k.Character).Distinct().Count());
        Assert.Equal(Enumerable.Range(0, keyboard.Keys.Count), keyboard.Keys.Select(k => k.Index));
    }

    [Theory]
    [InlineData("DE", "AÄBCDEF|GHIJKLM|NOPQRST|UÜVWXYZ")]
    [InlineData("DA", "ABCDEFG|HIJKLMN|OPQRSTU|VWXYZÆØÅ")]
    [InlineData("SV", "ABCDEFG|HIJKLMN|OPQRSTU|VWXYZÅÄÖ")]
    [InlineData("NO", "ABCDEFG|HIJKLMN|OPQRSTU|VWXYZÆØÅ")]
    public void Layouts_are_upper_cased_with_their_own_letters(string code, string rows) =>
        Assert.Equal(rows, string.Join("|", Keyboard(code).RowTexts));

    [Fact]
    public void Every_alternative_belongs_to_a_key_of_its_layout_and_is_no_key_itself()
    {
        foreach (var code in LanguageCodes)
        {
            var keyboard = Keyboard(code);
            var keys = keyboard.Keys.Select(k => k.Character).ToHashSet();
            Assert.NotEmpty(keyboard.AlternativeLetters);
            foreach (var entry in keyboard.AlternativeLetters)
            {
                Assert.Contains(entry.BaseLetter, keys);
                Assert.NotEmpty(entry.AltLetters);
                Assert.All(entry.AltLetters, a => Assert.DoesNotContain(a, keys));
            }
        }
    }

    [Theory]
    [InlineData("abc~*~def", "ABC|DEF")]
    [InlineData("abc~*~def~*~", "ABC|DEF")]
    [InlineData("ab~*~~*~cd", "AB||CD")]
    [InlineData("ab~*", "AB~*")]
    [InlineData("æøå", "ÆØÅ")]
    public void Layout_parsing_splits_at_the_marker(string layout, string rows) =>
        Assert.Equal(rows, string.Join("|", KeyboardModel.ParseKeyboardLayout(layout)));

    [Theory]
    [InlineData("XX")]
    [InlineData("en-us")]
    [InlineData("")]
    [InlineData(null)]
    public void A_code_without_a_keyboard_gets_none(string? code) => Assert.Null(KeyboardModel.ForLanguage(code));

    // word, key pressed, letters found before, correct?, letters added to the found letters
    [Theory]
    [InlineData("FR", "ÉTÉ", 'E', "", true, "É")]
    [InlineData("FR", "ÉTÉ", 'T', "", true, "T")]
    [InlineData("FR", "ÉTÉ", 'A', "", false, "")]
    [InlineData("FR", "ÉLEVÉ", 'E', "", true, "E,É")]
    [InlineData("FR", "ÉLÈVE", 'E', "L", true, "E,É,È")]
    [InlineData("FR", "GARÇON", 'C', "", true, "Ç")]
    [InlineData("EN-US", "ÉTÉ", 'E', "", true, "É")]
    [InlineData("DE", "STRAßE", 'S', "", true, "S,ß")]
    [InlineData("DE", "GRÖßE", 'S', "", true, "ß")]
    [InlineData("DE", "GRÖßE", 'O', "", true, "Ö")]
    [InlineData("DE", "BÄR", 'A', "", false, "")]
    [InlineData("DE", "BÄR", 'Ä', "", true, "Ä")]
    [InlineData("DE", "GRÜN", 'U', "", false, "")]
    [InlineData("SV", "SJÖ", 'O', "", false, "")]
    [InlineData("SV", "SJÖ", 'Ö', "", true, "Ö")]
    [InlineData("IT", "CITTÀ", 'A', "", true, "À")]
    public void A_key_finds_its_letter_and_its_accented_letters(string code, string word, char key, string foundBefore,
        bool correct, string added)
    {
        var found = foundBefore.Length == 0 ? new List<string>() : foundBefore.Split(',').ToList();
        var judgement = Keyboard(code).JudgeKey(key, word, Distinct(word), found);
        Assert.Equal(correct, judgement.IsCorrect);
        Assert.Equal(added, string.Join(",", judgement.NewLetters));
    }

    [Fact]
    public void Judging_lists_each_revealed_accented_cell_and_completes_the_word_by_count()
    {
        var keyboard = Keyboard("FR");
        var distinct = Distinct("ÉTÉ");
        var found = new List<string>();
        var e = keyboard.JudgeKey('E', "ÉTÉ", distinct, found);
        Assert.Equal("ÉÉ", new string(e.FoundAlternativeKeys.ToArray()));
        found.AddRange(e.NewLetters);
        found.AddRange(keyboard.JudgeKey('T', "ÉTÉ", distinct, found).NewLetters);
        Assert.Equal(distinct.Count, found.Count);
        Assert.Equal(distinct.OrderBy(s => s), found.OrderBy(s => s));
    }

    [Fact]
    public void A_letter_already_found_is_not_added_twice()
    {
        var judgement = Keyboard("FR").JudgeKey('E', "ÉLEVÉ", Distinct("ÉLEVÉ"), ["E", "É"]);
        Assert.True(judgement.IsCorrect);
        Assert.Empty(judgement.NewLetters);
    }

    [Theory]
    [InlineData("FR", "ÉTÉ", "E,T")]
    [InlineData("DE", "GRÖßE", "E,G,O,R,S")]
    [InlineData("DE", "BÄR", "B,R,Ä")]
    [InlineData("EN-US", "ICE-CREAM", "A,C,E,I,M,R")]
    [InlineData("DA", "SMØRREBRØD", "B,D,E,M,R,S,Ø")]
    public void Keys_are_sorted_into_correct_and_wrong_for_a_word(string code, string word, string correctKeys)
    {
        var keyboard = Keyboard(code);
        var sorting = keyboard.SeparateWrongAndCorrectKey(Distinct(word));
        Assert.Equal(correctKeys, string.Join(",", sorting.CorrectKey.Select(k => k.Character).OrderBy(c => c)));
        Assert.Equal(keyboard.Keys.Count, sorting.CorrectKey.Count + sorting.WrongKey.Count);
        Assert.Empty(sorting.CorrectKey.Intersect(sorting.WrongKey));
    }

    [Fact]
    public void Only_the_first_entry_of_a_key_letter_counts()
    {
        var keyboard = new KeyboardModel("abcde", "E:É/E:È");
        Assert.Equal("É", new string(keyboard.Keys.Single(k => k.Character == 'E').Alternatives.ToArray()));
        Assert.False(keyboard.JudgeKey('E', "È", Distinct("È"), []).IsCorrect);
        Assert.DoesNotContain(keyboard.SeparateWrongAndCorrectKey(Distinct("È")).CorrectKey, k => k.Character == 'E');
    }

    [Theory]
    [InlineData("DE", 'ß', 'S')]
    [InlineData("DE", 'ö', 'O')]
    [InlineData("DE", 'ä', 'Ä')]
    [InlineData("DE", 's', 'S')]
    [InlineData("FR", 'é', 'E')]
    [InlineData("FR", 'Ç', 'C')]
    [InlineData("DA", 'ø', 'Ø')]
    [InlineData("SV", 'ø', 'O')]
    [InlineData("FR", 'ä', null)]
    [InlineData("EN-US", '1', null)]
    public void A_typed_letter_presses_its_key_or_the_key_whose_alternatives_hold_it(string code, char typed, char? key) =>
        Assert.Equal(key, Keyboard(code).FindKey(typed)?.Character);

    [Fact]
    public void A_random_letter_pick_leaves_out_keys_whose_letters_are_all_found()
    {
        GameRandom.Seed(7);
        var keyboard = Keyboard("FR");
        var distinct = Distinct("ÉTÉ");
        var correct = keyboard.SeparateWrongAndCorrectKey(distinct).CorrectKey;

        // É was found with the E key: only T still finds something.
        for (var i = 0; i < 50; i++)
            Assert.Equal('T', KeyboardModel.GetRandomCorrectCharacter(correct, distinct, ["É"])?.Character);
        // T found, É not: the E key is picked even though its own letter is not in the word.
        Assert.Equal('E', KeyboardModel.GetRandomCorrectCharacter(correct, distinct, ["T"])?.Character);
        // Nothing left to find: no pick.
        Assert.Null(KeyboardModel.GetRandomCorrectCharacter(correct, distinct, ["É", "T"]));
    }

    [Fact]
    public void Hint_picks_draw_every_candidate_and_only_candidates()
    {
        GameRandom.Seed(11);
        var keyboard = Keyboard("EN-US");
        var distinct = Distinct("ABCD");
        var sorting = keyboard.SeparateWrongAndCorrectKey(distinct);
        var correctPicks = new HashSet<char>();
        var wrongPicks = new HashSet<char>();
        for (var i = 0; i < 400; i++)
        {
            correctPicks.Add(KeyboardModel.GetRandomCorrectCharacter(sorting.CorrectKey, distinct, ["A"])!.Character);
            wrongPicks.Add(KeyboardModel.GetRandomWrongCharacter(sorting.WrongKey, ["Z", "Q"])!.Character);
        }
        Assert.Equal("BCD", new string(correctPicks.OrderBy(c => c).ToArray()));
        Assert.Equal(20, wrongPicks.Count);
        Assert.DoesNotContain('Z', wrongPicks);
        Assert.DoesNotContain('Q', wrongPicks);
    }

    [Fact]
    public void Free_wrong_keys_exclude_missed_and_pressed_keys()
    {
        var keyboard = new KeyboardModel("abcd", "");
        var wrong = keyboard.SeparateWrongAndCorrectKey(Distinct("AB")).WrongKey;
        Assert.Equal(2, KeyboardModel.GetNumberOfAvailableWrongCharacters(wrong, []));
        // The key being judged is already among the missed letters.
        Assert.Equal(1, KeyboardModel.GetNumberOfAvailableWrongCharacters(wrong, ["C"]));
        Assert.Equal(0, KeyboardModel.GetNumberOfAvailableWrongCharacters(wrong, ["C", "D"]));
        Assert.Null(KeyboardModel.GetRandomWrongCharacter(wrong, ["C", "D"]));
        Assert.Equal(0, KeyboardModel.GetNumberOfAvailableWrongCharacters(wrong, ["C"], k => k.Character == 'D'));
    }
}
