namespace Hangman.Core;

/// <summary>The noble standing on the trap door for a word; the rank follows the word's difficulty.</summary>
public enum CharacterType
{
    Baron = 0,
    Baroness = 1,
    Duke = 2,
    Duchess = 3,
    Prince = 4,
    Princess = 5,
    King = 6,
    Queen = 7,
}
