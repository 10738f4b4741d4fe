using Hangman.Core;
namespace Hangman.Data.Words;

/// <summary>
/// The scramble of the words in the word database: every character moves along a fixed alphabet
/// by the row's rotation plus its own position. The alphabet is written twice so that a moved
/// index stays inside it; the database builder in tools/wordsdb holds the same sequence, and
/// changing its order makes every shipped word unreadable.
/// </summary>
public static class RotXConverterWords
{
    public enum RotationMode
    {
        Encode = 0,
        Decode = 1,
    }

    /// <summary>The 71 characters: Latin capitals, digits, the accented capitals and ligatures of
    /// the keyboards, "ß", apostrophe, hyphen and space.</summary>
    public const string Alphabet =
        "ABCDEFGHIJKLMNOPQRSTUVWXYZ" +
        "0123456789" +
        "ÀÁÂÃÄÅÆÇÈÉÊËÌÍÎÏÑÒÓÔÕÖØÙÚÛÜĀŌŒŚ" +
        "ß'- ";

    /// <summary>The alphabet twice in a row (142 characters).</summary>
    public static readonly string usedCharacters = Alphabet + Alphabet;

    /// <summary>The longest text that stays inside the doubled alphabet at any rotation up to 21.</summary>
    public const int MaxTextLength = GameRules.MaxTextLength;

    public const string ErrorText = "ERROR!";

    /// <summary>
    /// Scrambles (<see cref="RotationMode.Encode"/>) or unscrambles (<see cref="RotationMode.Decode"/>)
    /// a text. A character outside the alphabet, or a text too long for the rotation, gives "ERROR!".
    /// </summary>
    public static string Encode(RotationMode mode, string text, int rotation)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var output = new char[text.Length];
        for (var i = 0; i < text.Length; i++)
        {
            var k = Alphabet.IndexOf(text[i]);
            if (k < 0) return ErrorText;
            var index = mode == RotationMode.Encode ? k + rotation + i : k + Alphabet.Length - rotation - i;
            if (index < 0 || index >= usedCharacters.Length) return ErrorText;
            output[i] = usedCharacters[index];
        }
        return new string(output);
    }
}
