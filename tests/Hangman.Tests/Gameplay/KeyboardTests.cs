/*
 * Checks the play screen's keyboard at two levels. The tests of the plain model look up a
 * language's layout and alternatives strings, build a KeyboardModel from them and read its rows,
 * keys and sorting. The tests of the KeyboardManager component build it on a game object through
 * the Board helpers, inside a TestDriver opened first. There GenerateKeyboard has to come before
 * ResetKeyboard, which sorts the keys for a word and frees them again between picks. Tests that
 * draw random keys seed GameRandom so that a run can be repeated.
 */
using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Play;
using Hangman.Tests.Persistence;
using Xunit;

namespace Hangman.Tests.Gameplay;

/// <summary>
/// The keyboard as the play screen builds it: the layout the play language chooses, parsed into
/// keys, sorted for a word, and the keys the hints pick. How a key press books letters is judged
/// on the play screen itself (<see cref="PlayScreenTests"/>).
/// </summary>
public class KeyboardTests
{
    /// <summary>
    /// The same twelve codes as the row-count cases below; a new language has to be added in both
    /// places, or its alternatives go unchecked.
    /// </summary>
    private static readonly string[] LanguageCodes =
        ["EN-US", "EN-UK", "FR", "DE", "NL", "AF", "ES", "DA", "SV", "NO", "PT", "IT"];

    /// <summary>The keyboard the play screen builds for a play language.</summary>
    private static KeyboardModel Keyboard(string code) =>
        KeyboardLayouts.TryGetForLanguage(code, out var layout, out var alternatives)
            ? new KeyboardModel(layout, alternatives)
            : throw new InvalidOperationException("no keyboard for " + code);

    /// <summary>The play screen's keyboard component, built from a layout and sorted for a word.</summary>
    private static KeyboardManager Board(string layout, string alternatives, string word)
    {
        // Generating comes first because resetting sorts the keys that already exist into
        // correctKey and wrongKey; a rebuild empties both lists until the next reset.
        var board = new GameObject("Keyboard").AddComponent<KeyboardManager>();
        board.GenerateKeyboard(layout, alternatives);
        board.ResetKeyboard(Distinct(word));
        return board;
    }

    /// <summary>
    /// Takes a language code instead of layout text, and fails the test at once when the code has
    /// no keyboard.
    /// </summary>
    private static KeyboardManager Board(string code, string word)
    {
        Assert.True(KeyboardLayouts.TryGetForLanguage(code, out var layout, out var alternatives));
        return Board(layout, alternatives, word);
    }

    /// <summary>
    /// Letters travel as one-letter strings with their accents kept, so ÉTÉ gives É and T, not E
    /// and T.
    /// </summary>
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
        // Joining the counts checks the number of rows and their sizes together. German has 28
        // keys in 7,7,7,7, the 26 letters plus Ä and Ü.
        Assert.Equal(keysPerRow, string.Join(",", keyboard.Rows.Select(r => r.Count)));
        // Row indexes start at zero, so 3 is the fourth row; it is narrow in the cases where it
        // holds eight keys instead of seven or fewer.
        Assert.Equal(narrowFourthRow, keyboard.IsNarrowRow(3));
        Assert.False(keyboard.IsNarrowRow(2));
        // Keys are upper case, each once, and numbered in reading order.
        Assert.All(keyboard.Keys, k => Assert.Equal(char.ToUpperInvariant(k.Character), k.Character));
        Assert.Equal(keyboard.Keys.Count, keyboard.Keys.Select(k => k.Character).Distinct().Count());
        // The index runs on across the rows without starting again, so 26 keys are numbered 0 to
        // 25.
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
            // Without this check an empty list would let the loop below pass without testing
            // anything.
            Assert.NotEmpty(keyboard.AlternativeLetters);
            foreach (var entry in keyboard.AlternativeLetters)
            {
                // An alternative is reached through its base letter's key, so a base letter
                // without a key would leave it impossible to press.
                Assert.Contains(entry.BaseLetter, keys);
                Assert.NotEmpty(entry.AltLetters);
                // A letter with its own key must not also hang on another one, or two keys would
                // claim it. In German Ä is a key, while Ö is found through O.
                Assert.All(entry.AltLetters, a => Assert.DoesNotContain(a, keys));
            }
        }
    }

    /// <summary>
    /// A marker at the end adds no empty row, but two markers side by side keep an empty row
    /// between them. The marker is the full "~*~", so a lone "~*" stays in the row as text.
    /// </summary>
    [Theory]
    [InlineData("abc~*~def", "ABC|DEF")]
    [InlineData("abc~*~def~*~", "ABC|DEF")]
    [InlineData("ab~*~~*~cd", "AB||CD")]
    [InlineData("ab~*", "AB~*")]
    [InlineData("æøå", "ÆØÅ")]
    public void Layout_parsing_splits_at_the_marker(string layout, string rows) =>
        Assert.Equal(rows, string.Join("|", KeyboardModel.ParseKeyboardLayout(layout)));

    /// <summary>
    /// The lookup is case-sensitive, so "en-us" fails where "EN-US" succeeds, and null or an empty
    /// code returns false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("XX")]
    [InlineData("en-us")]
    [InlineData("")]
    [InlineData(null)]
    public void A_code_without_a_keyboard_gets_none(string? code) =>
        Assert.False(KeyboardLayouts.TryGetForLanguage(code, out _, out _));

    /// <summary>
    /// A key is correct when the word holds its own letter or one of its alternatives: in GRÖßE the
    /// Ö makes O correct and the ß makes S correct. In BÄR the A stays wrong, because Ä has its own
    /// key. The hyphen in ICE-CREAM matches no key. Expected keys are in character order, which
    /// puts Ä after R.
    /// </summary>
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
        // The matching total here and the empty intersection below together show that each key
        // lands in exactly one of the two lists.
        Assert.Equal(keyboard.Keys.Count, sorting.CorrectKey.Count + sorting.WrongKey.Count);
        Assert.Empty(sorting.CorrectKey.Intersect(sorting.WrongKey));
    }

    [Fact]
    public void Only_the_first_entry_of_a_key_letter_counts()
    {
        using var driver = new TestDriver();
        // The word's one letter, È, stands in the second entry for E. That entry is ignored, so
        // the E key has to end up among the wrong keys.
        var board = Board("abcde", "E:É/E:È", "È");
        Assert.Equal("É", new string(board.keyboardKeys.Single(k => k.Character == 'E').Info!.Alternatives.ToArray()));
        // What the controller asks for a pressed "E": only the first entry's letters reveal.
        Assert.True(board.CheckForAlternativeLetter('E'));
        // The check leaves the letters it found in GetAlternativeCharacters, so they have to be
        // read after it and before the next check.
        Assert.Equal("É", new string(board.GetAlternativeCharacters));
        Assert.DoesNotContain(board.correctKey, k => k.Character == 'E');
        Assert.False(board.CheckForAlternativeLetter('A'));
        // A failed check sets the letters back to null, so those of the key asked before cannot be
        // taken for this one's.
        Assert.Null(board.GetAlternativeCharacters);
    }

    /// <summary>
    /// Typed case does not matter. A key's own letter and its alternatives both lead to it, so ä
    /// presses Ä in German but finds nothing in French, and ø presses O in Swedish but its own key
    /// in Danish.
    /// </summary>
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
        using var driver = new TestDriver();
        GameRandom.Seed(7);
        var board = Board("FR", "ÉTÉ");
        KeyboardKey? Pick(params string[] found)
        {
            // A pick leaves its key pressed, so each round has to free the keys first or the next
            // pick would have fewer to choose from.
            board.ResetKeyboard(Distinct("ÉTÉ"));
            var picked = board.GetRandomCorrectCharacter(found);
            // The returned flag and the key's state have to agree: a successful pick has also
            // pressed the key it reports.
            Assert.Equal(picked, board.LastKeyEntered is { IsPressed: true });
            return picked ? board.LastKeyEntered : null;
        }

        // É was found with the E key: only T still finds something.
        for (var i = 0; i < 50; i++)
            Assert.Equal('T', Pick("É")?.Character);
        // T found, É not: the E key is picked even though its own letter is not in the word.
        Assert.Equal('E', Pick("T")?.Character);
        // Nothing left to find: no pick, and the keyboard is left as it was.
        board.ResetKeyboard(Distinct("ÉTÉ"));
        Assert.False(board.GetRandomCorrectCharacter(["É", "T"]));
        Assert.DoesNotContain(board.keyboardKeys, k => k.IsPressed);
    }

    [Fact]
    public void Hint_picks_draw_every_candidate_and_only_candidates_without_raising_the_key_event()
    {
        using var driver = new TestDriver();
        GameRandom.Seed(11);
        var board = Board("EN-US", "ABCD");
        var events = 0;
        board.onKeyboardPressed.AddListener(() => events++);
        var correctPicks = new HashSet<char>();
        var wrongPicks = new HashSet<char>();
        // With 20 wrong keys to draw from, an even draw misses a given key in all 400 rounds with
        // a chance of about one in a billion, so a missing letter points to the pick and not to
        // luck.
        for (var i = 0; i < 400; i++)
        {
            board.ResetKeyboard(Distinct("ABCD"));
            // A counts as found, which leaves B, C and D to pick from.
            Assert.True(board.GetRandomCorrectCharacter(["A"]));
            correctPicks.Add(board.LastKeyEntered!.Character);
            Assert.True(board.GetRandomWrongCharacter(["Z", "Q"]));
            wrongPicks.Add(board.LastKeyEntered!.Character);
        }
        Assert.Equal("BCD", new string(correctPicks.OrderBy(c => c).ToArray()));
        // 26 keys less the 4 in the word and the 2 already missed leave 20.
        Assert.Equal(20, wrongPicks.Count);
        Assert.DoesNotContain('Z', wrongPicks);
        Assert.DoesNotContain('Q', wrongPicks);
        Assert.Equal(0, events);
    }

    [Fact]
    public void Free_wrong_keys_exclude_missed_and_pressed_keys()
    {
        using var driver = new TestDriver();
        // Four keys and the word AB leave C and D as the wrong keys, few enough to count down to
        // zero by hand.
        var board = Board("abcd", "", "AB");
        Assert.Equal(2, board.GetNumberOfAvailableWrongCharacters([]));
        // The key being judged is already among the missed letters.
        Assert.Equal(1, board.GetNumberOfAvailableWrongCharacters(["C"]));
        Assert.Equal(0, board.GetNumberOfAvailableWrongCharacters(["C", "D"]));
        // With nothing left to take, the pick reports false instead of taking a key that is
        // already missed.
        Assert.False(board.GetRandomWrongCharacter(["C", "D"]));
        // A key taken by a hint is pressed without being missed.
        board.keyboardKeys.Single(k => k.Character == 'D').Enabled(false);
        // C is ruled out as missed and D as pressed, so the two reasons add up without either key
        // being counted twice.
        Assert.Equal(0, board.GetNumberOfAvailableWrongCharacters(["C"]));
        // A new word frees every key again.
        board.ResetKeyboard(Distinct("AB"));
        Assert.Equal(2, board.GetNumberOfAvailableWrongCharacters([]));
    }

    [Fact]
    public void Building_the_keyboard_again_leaves_only_the_new_layout()
    {
        using var driver = new TestDriver();
        var board = Board("EN-US", "CAT");
        // Copied before the rebuild, so that the old rows can still be checked once the component
        // lists the new ones.
        var firstRows = board.parentRowsList.ToList();
        Assert.True(KeyboardLayouts.TryGetForLanguage("DA", out var layout, out var alternatives));
        board.GenerateKeyboard(layout, alternatives);
        driver.Frames(1);

        Assert.Equal("ABCDEFG|HIJKLMN|OPQRSTU|VWXYZÆØÅ", string.Join("|", board.keyboardLayoutRow));
        Assert.Equal(4, board.parentRowsList.Count);
        Assert.Equal("ABCDEFGHIJKLMNOPQRSTUVWXYZÆØÅ", string.Concat(board.keyboardKeys.Select(k => k.Character)));
        Assert.All(firstRows, row => Assert.True(row.IsDestroyed));
        // The children still alive have to be the new rows in their order, so no old row may stay
        // on the board beside them.
        Assert.Equal(board.parentRowsList, board.GameObject.Children.Where(c => !c.IsDestroyed));
        // Danish has four entries; had the list not been emptied, the English ones would be
        // counted too.
        Assert.Equal(4, board.alternativeLetters.Count);
        // The keys of the old build are not sorted for a word any more.
        Assert.Empty(board.correctKey);
        Assert.Empty(board.wrongKey);
    }
}
