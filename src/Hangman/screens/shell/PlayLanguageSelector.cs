using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;

namespace Hangman.Screens.Shell;

/// <summary>
/// A label with the name of the current play language (the language of the words), written in
/// the interface language, and the operation that switches the play language: switching
/// abandons the word in progress and saves at once.
/// </summary>
public sealed class PlayLanguageSelector : Component
{
    /// <summary>The play languages, in the order of every name list.</summary>
    public static readonly string[] PlayLanguageCodes =
        ["EN-US", "EN-UK", "FR", "DE", "NL", "AF", "ES", "DA", "SV", "NO", "PT", "IT"];

    // The names of the twelve play languages, one list per language they are written in.
    private static readonly string[][] Names =
    [
        ["English US", "English UK", "French", "German", "Dutch", "Afrikaans", "Spanish", "Danish", "Swedish", "Norwegian", "Portuguese", "Italian"],
        ["English US", "English UK", "French", "German", "Dutch", "Afrikaans", "Spanish", "Danish", "Swedish", "Norwegian", "Portuguese", "Italian"],
        ["Anglais US", "Anglais RU", "Français", "Allemand", "Néerlandais", "Afrikaans", "Espagnol", "Danois", "Suédois", "Norvégien", "Portugais", "Italien"],
        ["Englisch VS", "Englisch VK", "Französisch", "Deutsch", "Niederländisch", "Afrikaans", "Spanisch", "Dänisch", "Schwedisch", "Norwegisch", "Portugiesisch", "Italienisch"],
        ["Engels VS", "Engels VK", "Frans", "Duits", "Nederlands", "Afrikaans", "Spaans", "Deens", "Zweeds", "Noors", "Portugees", "Italiaans"],
        ["Engels VS", "Engels VK", "Frans", "Duits", "Nederlands", "Afrikaans", "Spaans", "Deens", "Zweeds", "Noors", "Portugees", "Italiaans"],
        ["Inglés EE.UU.", "Inglés R.U.", "Francés", "Alemán", "Holandés", "Afrikáans", "Español", "Danés", "Sueco", "Noruego", "Portugués", "Italiano"],
        ["Amerikansk engelsk", "Britisk engelsk", "Fransk", "Tysk", "Hollandske", "Afrikaans", "Spansk", "Dansk", "Svensk", "Norsk bokmål", "Portugisisk", "Italiensk"],
        ["Amerikansk engelska", "Brittisk engelska", "Franska", "Tyska", "Holländska", "Afrikaans", "Spanska", "Danska", "Svenska", "Norska bokmål", "Portugisiska", "Italienska"],
        ["Amerikansk engelsk", "Britisk engelsk", "Fransk", "Tysk", "Nederlandsk", "Afrikaans", "Spansk", "Dansk", "Svensk", "Norsk bokmål", "Portugisisk", "Italiensk"],
        ["Inglês americano", "Inglês britânico", "Francês", "Alemão", "Holandês", "Afrikaans", "Espanhol", "Dinamarquês", "Sueco", "Norueguês", "Português", "Italiano"],
        ["Inglese USA", "Inglese RU", "Francese", "Tedesco", "Olandese", "Afrikaans", "Spagnolo", "Danese", "Svedese", "Norvegese", "Portoghese", "Italiano"],
    ];

    public Text? languageText;
    /// <summary>Shows the play language's flag beside the name, when set.</summary>
    public Image? languageFlag;

    public readonly string[] languageNames_ENUS = (string[])Names[0].Clone();
    public readonly string[] languageNames_ENUK = (string[])Names[1].Clone();
    public readonly string[] languageNames_FR = (string[])Names[2].Clone();
    public readonly string[] languageNames_DE = (string[])Names[3].Clone();
    public readonly string[] languageNames_NL = (string[])Names[4].Clone();
    public readonly string[] languageNames_AF = (string[])Names[5].Clone();
    public readonly string[] languageNames_ES = (string[])Names[6].Clone();
    public readonly string[] languageNames_DA = (string[])Names[7].Clone();
    public readonly string[] languageNames_SV = (string[])Names[8].Clone();
    public readonly string[] languageNames_NO = (string[])Names[9].Clone();
    public readonly string[] languageNames_PT = (string[])Names[10].Clone();
    public readonly string[] languageNames_IT = (string[])Names[11].Clone();

    /// <summary>Stores a play language in the record, drops the word in progress and saves.</summary>
    internal static void Store(LocalDataManager data, PlayerData player, string code)
    {
        player.Settings ??= new Settings();
        player.Settings.SelectedLanguage = code;
        player.CurrentGameData = null;
        data.Edit(p =>
        {
            p.Settings ??= new Settings();
            p.Settings.SelectedLanguage = code;
            p.CurrentGameData = null;
        });
    }

    /// <summary>The position of a play-language code among the twelve (exact), or -1.</summary>
    public static int IndexOf(string? code) => code == null ? -1 : Array.IndexOf(PlayLanguageCodes, code);

    /// <summary>
    /// The name of play language <paramref name="playCode"/> written in language
    /// <paramref name="interfaceCode"/> (in English for a language outside the twelve); "" for a
    /// play language outside the twelve.
    /// </summary>
    public static string NameOf(string interfaceCode, string playCode)
    {
        int language = IndexOf(playCode);
        if (language < 0) return "";
        int list = IndexOf(interfaceCode);
        return Names[list < 0 ? 0 : list][language];
    }

    /// <summary>The name list for an interface-language code (the "EN-US" list for a code outside the twelve).</summary>
    public string[] NamesFor(string interfaceCode) => IndexOf(interfaceCode) switch
    {
        1 => languageNames_ENUK,
        2 => languageNames_FR,
        3 => languageNames_DE,
        4 => languageNames_NL,
        5 => languageNames_AF,
        6 => languageNames_ES,
        7 => languageNames_DA,
        8 => languageNames_SV,
        9 => languageNames_NO,
        10 => languageNames_PT,
        11 => languageNames_IT,
        _ => languageNames_ENUS,
    };

    protected override void Start() => SetPlayLanguage("");

    /// <summary>
    /// Switches the play language to <paramref name="languageCode"/> (the word in progress is
    /// dropped and the player data saved, even when the code is the one already stored), or with
    /// "" only shows the stored one; then shows its name.
    /// </summary>
    public void SetPlayLanguage(string languageCode)
    {
        var data = LocalDataManager.Instance;
        if (data == null) return;
        var player = data.LoadData();
        string code;
        if (languageCode.Length == 0) code = player.Settings?.SelectedLanguage ?? LanguageInterfaceManager.DefaultLanguageCode;
        else
        {
            code = languageCode;
            Store(data, player, code);
        }
        var names = NamesFor(LanguageInterfaceManager.Instance?.LangCode ?? LanguageInterfaceManager.DefaultLanguageCode);
        int index = IndexOf(code);
        if (languageText != null) languageText.Value = index >= 0 ? names[index] : "";
        if (languageFlag != null)
        {
            languageFlag.Drawable = index >= 0 ? LanguageFlags.Of(code) : null;
            languageFlag.Enabled = index >= 0;
        }
    }
}
