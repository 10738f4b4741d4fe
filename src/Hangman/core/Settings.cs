namespace Hangman.Core;

/// <summary>The player's own choices.</summary>
public class Settings
{
    /// <summary>Hardest word that may be drawn: 1 easy, 2 normal, 3 hard, 4 extreme.</summary>
    public int MaximumWordDifficulty = 2;
    /// <summary>Wrong guesses allowed for a new word.</summary>
    public int PlayDifficulty = 11;
    public bool Bgm = true;
    public bool Sound = true;
    public float BgmVolume = 0.6f;
    public float SoundVolume = 0.8f;
    /// <summary>Play language code; chooses the words, the keyboard and the used-word list.</summary>
    public string SelectedLanguage = "EN-US";
    public bool ReferralCodeIsDone;
}
