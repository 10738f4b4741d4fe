using Hangman.Core;
using Hangman.Engine;

namespace Hangman.Screens.Shell;

/// <summary>
/// The settings popup: its sound, music and difficulty controls, and the rate, social page and
/// about buttons. Rate and Share lead outside the game: each is shown only while the configuration
/// names its address (the store page of this platform, the social page), and the buttons shown
/// share the row between them.
/// </summary>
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

    /// <summary>Opens the about popup, when the game has one.</summary>
    public Action? PopupAbout;

    /// <summary>The game's store page on this platform, where players rate it ("" when none is configured).</summary>
    public static string StorePageUrl => ExternalLink.Links.StorePageForThisPlatform;

    /// <summary>The game's page on the social network ("" when none is configured).</summary>
    public static string SocialPageUrl => ExternalLink.Links.SocialPage;

    private float[]? _rowX;

    protected override void Start()
    {
        btnRate?.OnClick.AddListener(Rate);
        btnFacebook?.OnClick.AddListener(ShareToFaceBook);
        btnAbout?.OnClick.AddListener(PopupAboutOpen);
        btnAccessibility?.OnClick.AddListener(() => AccessibilityPage.Ensure().Show());
        RefreshLinks();
    }

    public void Show()
    {
        RefreshLinks();
        popupPanel?.Show();
    }

    /// <summary>Shows Rate and Share only with their addresses, and spreads the buttons shown over the row.</summary>
    public void RefreshLinks()
    {
        btnRate?.GameObject.SetActive(LinkSettings.IsSupplied(StorePageUrl));
        btnFacebook?.GameObject.SetActive(LinkSettings.IsSupplied(SocialPageUrl));
        Button?[] row = [btnRate, btnFacebook, btnAbout];
        // The row as built holds all three: their places, left to right.
        _rowX ??= row.Select(b => b?.Rect.AnchoredPosition.X ?? 0f).ToArray();
        var shown = row.Where(b => b is { GameObject.ActiveSelf: true }).ToArray();
        float left = _rowX[0], right = _rowX[^1];
        for (int i = 0; i < shown.Length; i++)
        {
            float x = shown.Length == 1 ? (left + right) / 2
                : shown.Length == 2 ? (i == 0 ? (left + _rowX[1]) / 2 : (_rowX[1] + right) / 2)
                : _rowX[i];
            var rect = shown[i]!.Rect;
            rect.AnchoredPosition = new System.Numerics.Vector2(x, rect.AnchoredPosition.Y);
        }
    }

    public void Rate()
    {
        if (LinkSettings.IsSupplied(StorePageUrl)) Application.OpenURL(StorePageUrl);
    }

    public void ShareToFaceBook()
    {
        if (LinkSettings.IsSupplied(SocialPageUrl)) Application.OpenURL(SocialPageUrl);
    }

    public void PopupAboutOpen()
    {
        if (aboutUIHandler != null) aboutUIHandler.Show();
        else PopupAbout?.Invoke();
    }
}
