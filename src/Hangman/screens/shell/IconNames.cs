using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;

namespace Hangman.Screens.Shell;

/// <summary>
/// The names of the icon buttons, in the interface language: shown in a tip when the pointer
/// rests on one or the focus reaches it. The seals and drawn buttons take theirs by their object's
/// name when they are made; other controls attach one themselves.
/// </summary>
public static class IconNames
{
    /// <summary>The name of each icon button by its object's name.</summary>
    public static readonly IReadOnlyDictionary<string, (Func<HangmanLanguageInterface, string?> Field, string English)> ByObjectName =
        new Dictionary<string, (Func<HangmanLanguageInterface, string?>, string)>
        {
            ["Settings"] = (t => t.TipSettings, "Settings"),
            ["Help"] = (t => t.TipHelp, "Help"),
            ["Achievements"] = (t => t.TipAchievements, "Achievements"),
            ["Leaderboards"] = (t => t.TipLeaderboards, "Leaderboards"),
            ["CourtRecords"] = (t => t.TipCourtRecords, "Court records"),
            ["SoundToggle"] = (t => t.TipSound, "Sound effects on or off"),
            ["MusicToggle"] = (t => t.TipMusic, "Music on or off"),
            ["SocialPage"] = (t => t.TipShare, "Share"),
            ["SuggestWords"] = (t => t.TipSuggestWords, "Suggest words"),
            ["BtnSuggestWord"] = (t => t.TipSuggestWords, "Suggest words"),
            ["MoreGames"] = (t => t.TipMoreGames, "Our other game"),
            ["MyWords"] = (t => t.TipMyWords, "My words"),
            ["Close"] = (t => t.TipClose, "Close"),
            ["BtnClose"] = (t => t.TipClose, "Close"),
            ["Pause"] = (t => t.TipPause, "Pause"),
            ["BtnOk"] = (t => t.TipOk, "OK"),
            ["BtnWiki"] = (t => t.TipLookUp, "Look the word up"),
            ["NobleTitleBadge"] = (t => t.TipNobleTitles, "Noble titles"),
            ["Accessibility"] = (t => t.TitleAccessibility, "Accessibility"),
            ["SendChallenge"] = (t => t.ButtonSendChallenge, "Send as a challenge"),
            ["BtnSendChallenge"] = (t => t.ButtonSendChallenge, "Send as a challenge"),
        };

    /// <summary>Gives the object its name by its object's name; null when it has none in the list.</summary>
    public static Tooltip? Attach(GameObject o) =>
        ByObjectName.TryGetValue(o.Name, out var n) ? Attach(o, n.Field, n.English) : null;

    /// <summary>Gives the object a name from the string tables.</summary>
    public static Tooltip Attach(GameObject o, Func<HangmanLanguageInterface, string?> field, string english)
    {
        var tip = o.GetComponent<Tooltip>() ?? o.AddComponent<Tooltip>();
        tip.Text = () => LanguageInterfaceManager.Text(field, english);
        return tip;
    }
}
