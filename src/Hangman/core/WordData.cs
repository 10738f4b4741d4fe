namespace Hangman.Core;

/// <summary>One word drawn from the word database; created empty and filled by the draw.</summary>
public class WordData
{
    public int Id;
    /// <summary>The word in clear text, as shown and guessed.</summary>
    public string? Word;
    public string? SuperCategory;
    public string? MainCategory;
    public string? MajorCategory;
    /// <summary>One character per category level: '1' shown, '0' not.</summary>
    public string? ShownCategory;
    /// <summary>1 easy, 2 normal, 3 hard, 4 extreme.</summary>
    public int Difficulty;
    public bool Used;
}
