/*
 * Checks the reversible scrambling of words: how a number is reduced to a rotation, what the
 * alphabet must look like, and how Encode behaves in both modes. The tests lean on one sum:
 * alphabet index plus rotation plus position must stay inside the doubled alphabet. The rotation
 * limit of 21 and the 71 characters therefore fix the longest text that survives at 51.
 */
using Hangman.Data.Words;
using Xunit;
using static Hangman.Data.Words.RotXConverterWords;

namespace Hangman.Tests.Words;

public class WordScrambleTests
{
    /// <summary>
    /// 21 is kept while 22 becomes 2+2=4; 999 needs two passes, 27 and then 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(21, 21)]
    [InlineData(22, 4)]
    [InlineData(999, 9)]
    [InlineData(12345, 15)]
    public void Rotation_sums_digits_until_it_is_at_most_21(int initial, int expected) =>
        Assert.Equal(expected, HangmanWordDatabaseManager.CalculateRotation(initial));

    [Fact]
    public void Alphabet_holds_71_distinct_characters_twice()
    {
        Assert.Equal(71, Alphabet.Length);
        Assert.Equal(71, Alphabet.Distinct().Count());
        // The second copy lets a shift run past the end of the alphabet without a modulo.
        Assert.Equal(Alphabet + Alphabet, usedCharacters);
    }

    /// <summary>Texts of 51 characters: the alphabet from several starting points, and the
    /// characters that sit at its end.</summary>
    public static TheoryData<string, int> LongTexts()
    {
        var data = new TheoryData<string, int>();
        // 20 is the last start that leaves 51 of the 71 characters.
        foreach (var start in new[] { 0, 10, 20 })
        foreach (var rotation in new[] { 0, 1, 9, 21 })
            data.Add(Alphabet.Substring(start, 51), rotation);
        // The space has index 70, so the last one lands on 70+21+50=141, the final index of the
        // 142 characters.
        data.Add(new string(' ', 51), 21);
        data.Add(string.Concat(Enumerable.Repeat("ß'- ", 13))[..51], 21);
        return data;
    }

    [Theory]
    [MemberData(nameof(LongTexts))]
    public void Decoding_undoes_encoding_up_to_51_characters(string text, int rotation)
    {
        var scrambled = Encode(RotationMode.Encode, text, rotation);
        Assert.Equal(text.Length, scrambled.Length);
        Assert.NotEqual(ErrorText, scrambled);
        Assert.Equal(text, Encode(RotationMode.Decode, scrambled, rotation));
    }

    /// <summary>
    /// Positions count from 0: with rotation 3, A moves 3 to D and B moves 4 to F. The space wraps
    /// round to A.
    /// </summary>
    [Theory]
    [InlineData("ÉTÉ", 0, "ÉUË")]
    [InlineData("AB", 3, "DF")]
    [InlineData("Z", 10, "9")]
    [InlineData(" ", 1, "A")]
    public void Each_character_moves_by_rotation_plus_position(string plain, int rotation, string scrambled)
    {
        Assert.Equal(scrambled, Encode(RotationMode.Encode, plain, rotation));
        Assert.Equal(plain, Encode(RotationMode.Decode, scrambled, rotation));
    }

    /// <summary>
    /// One unknown character replaces the whole result, and lower case is not folded to upper.
    /// </summary>
    [Theory]
    [InlineData(RotationMode.Encode, "!")]
    [InlineData(RotationMode.Decode, "!")]
    [InlineData(RotationMode.Encode, "HELLO!")]
    [InlineData(RotationMode.Encode, "hello")]
    [InlineData(RotationMode.Decode, "ŁÓDŹ")]
    public void A_character_outside_the_alphabet_gives_ERROR(RotationMode mode, string text) =>
        Assert.Equal("ERROR!", Encode(mode, text, 5));

    [Fact]
    public void A_text_too_long_for_the_doubled_alphabet_gives_ERROR_instead_of_failing()
    {
        // The 52nd space would need index 70+21+51=142, one past the end.
        var text = new string(' ', 52);
        Assert.Equal("ERROR!", Encode(RotationMode.Encode, text, 21));
        Assert.Equal("", Encode(RotationMode.Encode, "", 21));
    }
}
