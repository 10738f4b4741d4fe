namespace Hangman.Core;

/// <summary>Fixed texts of the game.</summary>
public static class Constants
{
    /// <summary>
    /// Where the contact form sends its mail. A placeholder until the studio supplies its
    /// address; while it is one, the about page offers no contact form.
    /// </summary>
    public static string EMAIL_ADDRESS
    {
        get => Mail.Value;
        set => Mail.Value = value;
    }

    private static readonly Hangman.Engine.RunLocal<string> Mail = new(() => "support@brenlow.example");

    /// <summary>The game's page in the store.</summary>
    public const string SHARE_LINK = "https://brenlow.example/hangman";
}
