/*
 * Tests the two layers behind challenge codes. Challenges takes what a player types, applies the
 * word and category rules and gives either a code or a problem with its sentence. ChallengeCode
 * below it only turns a ChallengeWord into symbols and back, so tests use it directly to build
 * words or codes that the upper layer would refuse. Reading goes the other way: the code is
 * checked first, then the word in it.
 */
using Hangman.Data.WordLists;
using Hangman.Game.Challenge;
using Xunit;

namespace Hangman.Tests.Challenge;

/// <summary>
/// Challenge codes: every play language's words come back as they went in (accents, spaces,
/// hyphens, apostrophes, the longest word the rules allow, a category by number or of one's
/// own), in the code alphabet only and grouped for reading aloud; a code with a slip in it is
/// refused with the sentence that says what is wrong, and so is a word the keyboard cannot type.
/// </summary>
public class ChallengeCodeTests
{
    /// <summary>
    /// Each language gets the same three numbers. A category found in this book travels in the code
    /// as its number, another one as its own text.
    /// </summary>
    private static ChallengeCategories Categories()
    {
        var book = new ChallengeCategories();
        foreach (var language in ChallengeCode.Languages)
        {
            book.Add(language, 1, "Animal");
            book.Add(language, 3, "Food & drink");
            book.Add(language, 24, "Writing system");
        }
        return book;
    }

    /// <summary>
    /// Language, typed word, and category or null for none. "food &amp; drink" is in the book apart
    /// from its case, while "Birds" or "Fiesta" must be spelled out in the code.
    /// </summary>
    public static TheoryData<string, string, string?> Words() => new()
    {
        { "EN-US", "cat", null },
        { "EN-US", "Elephant", "Animal" },
        { "EN-UK", "blue jay's nest", "Birds" },
        { "EN-US", "jack-in-the-box", "food & drink" },
        { "FR", "crème brûlée", "Desserts" },
        { "FR", "Œil-de-bœuf", null },
        { "DE", "Straße", "Writing system" },
        { "DE", "Grün-Weiß", null },
        { "NL", "ideeën", null },
        { "AF", "môre", null },
        { "ES", "piñata", "Fiesta" },
        { "DA", "rødgrød med fløde", null },
        { "SV", "smörgåsbord", null },
        { "NO", "blåbærsyltetøy", null },
        { "PT", "coração", "Corpo" },
        { "IT", "perché", null },
        // The longest the rules allow: 20 letters and five separators.
        { "EN-US", "abc-def ghi-jkl-mn'opqrst", null },
        { "PT", "açaí-pão ãé-õú", "Categoria comprida" },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void A_word_comes_back_from_its_code(string language, string typed, string? category)
    {
        var made = Challenges.Make(typed, language, category, Categories());
        Assert.True(made.Ok, Challenges.Sentence(made));
        var code = made.Code;
        // The alphabet has 29 characters and leaves out 0, 1, 5, I, L, O and S. The first group is
        // a full four; a later one may be shorter.
        Assert.Matches("^[2346789ABCDEFGHJKMNPQRTUVWXYZ]{4}(-[2346789ABCDEFGHJKMNPQRTUVWXYZ]{1,4})+$", code);
        // Clean takes out the hyphens, so the limits count symbols only.
        Assert.InRange(ChallengeCode.Clean(code).Length, ChallengeCode.MinLength, 64);

        var read = Challenges.Read(code);
        Assert.True(read.Ok, Challenges.Sentence(read));
        Assert.Equal(made.Challenge, read.Challenge);
        // The code carries the normalized word, so typed case does not survive, and the comparison
        // has to normalize too.
        Assert.Equal(WordRules.Normalize(typed, language), read.Challenge!.Word);
        var word = read.ToWordData(Categories());
        // Three outcomes: no category gives an empty string, one in the book gives the book's name
        // for it whatever case was typed, and one of the player's own comes back in capitals, as
        // "Birds" does as "BIRDS".
        var expected = category == null ? "" : Categories().IdOf(language, category) > 0 ? Categories().NameOf(language, Categories().IdOf(language, category)) : category.ToUpperInvariant();
        Assert.Equal(expected, word.SuperCategory);
        // Typed in lower case, with spaces for the hyphens, it reads the same.
        Assert.Equal(made.Challenge, Challenges.Read(code.ToLowerInvariant().Replace('-', ' ')).Challenge);
    }

    [Fact]
    public void Every_play_language_carries_its_whole_keyboard()
    {
        foreach (var language in ChallengeCode.Languages)
        {
            var keys = WordRules.KeysOf(language);
            var table = ChallengeCode.TableOf(language);
            // The code's table of a language is its keyboard as it is now: a new letter goes at the end of the table.
            Assert.Equal(keys.Keys.OrderBy(c => c), table.Where(c => !WordRules.IsSeparator(c)).OrderBy(c => c));
            var word = new string(table.Where(c => !WordRules.IsSeparator(c)).ToArray());
            // Cuts the letters into words of at most 20, the longest the rules allow. A keyboard
            // of 26 letters gives one word of 20 and one of 6.
            for (int i = 0; i < word.Length; i += 20)
            {
                var part = word.Substring(i, Math.Min(20, word.Length - i));
                // Built directly because the last piece may be only a letter or two, which
                // Challenges.Make would refuse as too short.
                var challenge = new ChallengeWord(language, part);
                Assert.Equal(CodeProblem.None, ChallengeCode.TryRead(ChallengeCode.Make(challenge), out var back));
                Assert.Equal(challenge, back);
            }
        }
    }

    [Theory]
    [InlineData("EN-US", "CAT", 10, 10)]
    [InlineData("EN-US", "ELEPHANT", 10, 14)]
    [InlineData("FR", "CHÂTEAU", 10, 14)]
    [InlineData("EN-US", "EXTRAORDINARY PEOPLE", 15, 30)]
    public void Codes_are_short_for_short_words(string language, string word, int min, int max)
    {
        // The raw code has no hyphens, so the bounds are in symbols. A category number is included
        // in each case.
        var raw = ChallengeCode.MakeRaw(new ChallengeWord(language, word, 1));
        Assert.InRange(raw.Length, min, max);
    }

    [Fact]
    public void Codes_of_near_words_look_nothing_alike()
    {
        var a = ChallengeCode.MakeRaw(new ChallengeWord("EN-US", "TABLE"));
        var b = ChallengeCode.MakeRaw(new ChallengeWord("EN-US", "CABLE"));
        Assert.Equal(a.Length, b.Length);
        // Compares the codes position by position. The words differ in one letter, yet at most
        // three symbols may agree, so one code gives no hint of the other.
        Assert.True(a.Zip(b).Count(p => p.First == p.Second) <= 3, $"{a} and {b} look alike");
        Assert.DoesNotContain("TABLE", a);
    }

    /// <summary>
    /// The sound code from which the broken ones are made. It holds a space and a category number
    /// as well as letters.
    /// </summary>
    private static readonly string Sample = ChallengeCode.Make(new ChallengeWord("EN-US", "DRAGON FRUIT", 3));

    public static TheoryData<string, string, CodeProblem> Broken()
    {
        var raw = ChallengeCode.Clean(Sample);
        // Exchanges the symbols at i and i + 1. They must differ, or the code comes back unchanged
        // and still reads.
        static string Swap(string s, int i) => s[..i] + s[i + 1] + s[i] + s[(i + 2)..];
        // Moves a symbol seven places on in the alphabet and wraps at the end, so with 29 symbols
        // index 25 goes to 3. The result is always another valid symbol, which leaves only the
        // check to notice it.
        static string Change(string s, int i) =>
            s[..i] + ChallengeCode.Symbols[(ChallengeCode.Symbols.IndexOf(s[i]) + 7) % ChallengeCode.Radix] + s[(i + 1)..];
        // The kinds are told apart by form. Valid symbols in a plausible number that fail the
        // check are Mistyped, too few are TooShort, and a foreign character or far too many
        // symbols give NotACode.
        return new TheoryData<string, string, CodeProblem>
        {
            { "empty", "", CodeProblem.Empty },
            { "spaces only", "   -  ", CodeProblem.Empty },
            { "first character changed", Change(raw, 0), CodeProblem.Mistyped },
            { "middle character changed", Change(raw, raw.Length / 2), CodeProblem.Mistyped },
            { "check character changed", Change(raw, raw.Length - 1), CodeProblem.Mistyped },
            { "two swapped", Swap(raw, 3), CodeProblem.Mistyped },
            { "two swapped at the check", Swap(raw, raw.Length - 3), CodeProblem.Mistyped },
            { "cut short", raw[..(raw.Length - 1)], CodeProblem.Mistyped },
            { "first character left out", raw[1..], CodeProblem.Mistyped },
            { "cut to a few", raw[..6], CodeProblem.TooShort },
            { "a letter the alphabet leaves out", "O" + raw[1..], CodeProblem.NotACode },
            { "the digit one", raw[..4] + "1" + raw[5..], CodeProblem.NotACode },
            { "another alphabet", "ЖДЯЛ-ФЫВА-ПР", CodeProblem.NotACode },
            { "a sentence", "play my word please", CodeProblem.NotACode },
            { "far too long", string.Concat(Enumerable.Repeat(raw, 10)), CodeProblem.NotACode },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_code_is_refused_with_its_sentence(string what, string code, CodeProblem problem)
    {
        var read = Challenges.Read(code);
        Assert.False(read.Ok, what);
        Assert.Equal(problem, read.CodeProblem);
        // A refused code must not hand over a half-read word.
        Assert.Null(read.Challenge);
        Assert.False(string.IsNullOrWhiteSpace(Challenges.Sentence(read)));
    }

    [Fact]
    public void No_single_slip_in_a_code_gets_through()
    {
        // A short word, one with a space and one with hyphens, so the check is tried at several
        // code lengths.
        foreach (var word in new[] { "CAT", "DRAGON FRUIT", "JACK-IN-THE-BOX" })
        {
            var raw = ChallengeCode.MakeRaw(new ChallengeWord("EN-US", word));
            for (int i = 0; i < raw.Length; i++)
            {
                // Tries each other symbol at each position, not a sample of them. A code has to be
                // refused for all of these, not just for most.
                foreach (var c in ChallengeCode.Symbols)
                    if (c != raw[i])
                        Assert.Equal(CodeProblem.Mistyped, ChallengeCode.TryRead(raw[..i] + c + raw[(i + 1)..], out _));
                // Swapping two equal neighbours gives the same valid code, so those pairs are left
                // out.
                if (i + 1 < raw.Length && raw[i] != raw[i + 1])
                    Assert.Equal(CodeProblem.Mistyped, ChallengeCode.TryRead(raw[..i] + raw[i + 1] + raw[i] + raw[(i + 2)..], out _));
            }
        }
    }

    [Fact]
    public void The_sentences_differ_by_what_is_wrong()
    {
        var raw = ChallengeCode.Clean(Sample);
        // One input for each kind of refusal, in order: empty, not a code, too short and mistyped.
        // Two kinds sharing a sentence would lower the distinct count.
        var sentences = new[] { "", "Ж" + raw, raw[..5], raw[1..] }.Select(c => Challenges.Sentence(Challenges.Read(c))).ToList();
        Assert.Equal(sentences.Count, sentences.Distinct().Count());
    }

    [Fact]
    public void A_code_for_a_word_the_keyboard_lacks_names_the_letter()
    {
        // Made by hand (the game's own maker refuses it): a Spanish word with the French "Ç".
        var code = ChallengeCode.Make(new ChallengeWord("ES", "CAÇA"));
        // The code itself is sound, so CodeProblem stays None. The refusal comes from the word
        // check after decoding, which also reports the letter.
        var read = Challenges.Read(code);
        Assert.False(read.Ok);
        Assert.Equal(CodeProblem.None, read.CodeProblem);
        Assert.Equal(WordProblem.Untypeable, read.WordProblem);
        Assert.Equal('Ç', read.Letter);
        Assert.Contains("\"Ç\"", Challenges.Sentence(read));
    }

    /// <summary>
    /// Each word breaks the rule it is listed for. The French one has 14 letters but six
    /// separators, one over the limit of five; the German one has only four separators but five
    /// words.
    /// </summary>
    [Theory]
    [InlineData("EN-US", "ox", WordProblem.TooShort)]
    [InlineData("EN-US", "what?", WordProblem.Punctuation)]
    [InlineData("EN-US", "smörgåsbord", WordProblem.Untypeable)]
    [InlineData("IT", "supercalifragilisticexpialidocious", WordProblem.TooLong)]
    [InlineData("FR", "ab-cd-ef-gh-ij-kl-mn", WordProblem.TooManySeparators)]
    [InlineData("DE", "a bc de fg hi", WordProblem.TooManyWords)]
    public void A_word_the_rules_refuse_makes_no_code(string language, string typed, WordProblem problem)
    {
        var made = Challenges.Make(typed, language, null, Categories());
        Assert.False(made.Ok);
        Assert.Equal(problem, made.WordProblem);
        // A refusal gives an empty code and not null, so callers can show or compare it without a
        // null check.
        Assert.Equal("", made.Code);
        Assert.False(string.IsNullOrWhiteSpace(Challenges.Sentence(made)));
    }

    [Fact]
    public void A_category_no_code_carries_is_refused()
    {
        // Neither this category nor "Top 10" is in the book, so each would have to travel as text.
        // This one is 36 characters long and the other contains digits.
        Assert.True(Challenges.Make("robin", "EN-US", "Birds of the British Isles in winter", Categories()).CategoryRefused);
        Assert.True(Challenges.Make("robin", "EN-US", "Top 10", Categories()).CategoryRefused);
        // Spaces around the name and its case don't matter when it is looked up, so this finds
        // number 1 and needs no text in the code.
        Assert.True(Challenges.Make("robin", "EN-US", "  animal ", Categories()) is { Ok: true, Challenge.CategoryId: 1 });
    }
}
