using Hangman.Engine;

namespace Hangman.Screens.Shell;

/// <summary>The settings popup: its sound, music and difficulty controls, and the rate, social page and about buttons.</summary>
public sealed class SettingsUIHandler : Component
{
    public PopupPanel? popupPanel;
    public Button? btnRate;
    public Button? btnFacebook;
    public Button? btnAbout;
    /// <summary>The seal that opens the accessibility page.</summary>
    public Button? btnAccessibility;
    public AboutUIHandler? aboutUIHandler;
    /// <summary>The drop-down of the play languages.</summary>
    public Hangman.Screens.Shell.LanguageSelectionManager? languageSelection;

    /// <summary>The game's page on the social network.</summary>
    public string socialPageUrl = SocialPageUrl;
    /// <summary>Opens the about popup, when the game has one.</summary>
    public Action? PopupAbout;

    public const string SocialPageUrl = "https://www.facebook.com/gaming/brenlowhangman";

    /// <summary>The platform's store page of this game (a desktop opens the store's web page for it).</summary>
    public static string StorePageUrl => "market://details?id=" + Application.Identifier;

    protected override void Start()
    {
        btnRate?.OnClick.AddListener(Rate);
        btnFacebook?.OnClick.AddListener(ShareToFaceBook);
        btnAbout?.OnClick.AddListener(PopupAboutOpen);
        btnAccessibility?.OnClick.AddListener(() => AccessibilityPage.Ensure().Show());
    }

    public void Show() => popupPanel?.Show();

    public void Rate() => Application.OpenURL(StorePageUrl);

    public void ShareToFaceBook() => Application.OpenURL(socialPageUrl);

    public void PopupAboutOpen()
    {
        if (aboutUIHandler != null) aboutUIHandler.Show();
        else PopupAbout?.Invoke();
    }
}
