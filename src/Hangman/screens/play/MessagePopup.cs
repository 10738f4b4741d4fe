using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>
/// A short message on a scroll with one button; the play screen uses it when no word can be
/// drawn, and the button leads back to the main menu.
/// </summary>
public sealed class MessagePopup : Component
{
    /// <summary>Shown when the word database has no word for the play language at the chosen difficulty.</summary>
    public static string NoWordText => LanguageInterfaceManager.Get(nameof(HangmanLanguageInterface.TextNoWord), NoWordEnglish);

    public const string NoWordEnglish =
        "The court has no word for this language at the chosen word difficulty. Choose another in the settings.";

    public PopupPanel? popupPanel;
    public Text? txtMessage;
    public Button? btnOk;

    private Action? onOk;

    public bool IsShown => popupPanel is { } p && p.GameObject.ActiveInHierarchy;

    protected override void Awake() => btnOk?.OnClick.AddListener(Ok);

    public void Show(string message, Action whenDone)
    {
        onOk = whenDone;
        if (txtMessage != null) txtMessage.Value = message;
        popupPanel?.Show();
    }

    private void Ok()
    {
        var done = onOk;
        onOk = null;
        done?.Invoke();
    }

    /// <summary>Builds the hidden popup under the play screen's full-canvas root.</summary>
    public static MessagePopup Build(GameObject canvasRoot)
    {
        const float width = 920, height = 820;
        var popup = ShellWidgets.BeginScroll(canvasRoot, "PopupMessage", width, height, ILangTitle.ChooseDifficulty,
            "Choose Difficulty", closeButton: false);
        var text = ShellWidgets.Label(popup.Content, "Message", NoWordText, 46, ShellWidgets.Ink);
        text.Rect.Place(110, 250, width - 220, 300);
        var ok = ShellWidgets.Plaque(popup.Content, "Ok", ILangTitle.GameMenu, "GAME MENU", 56, icon: ShellArt.Home);
        ok.Rect.PlaceCentered(width / 2, 640, 560, 140);
        popup = ShellWidgets.Finish(popup);
        var component = popup.Root.AddComponent(new MessagePopup { popupPanel = popup.Panel, txtMessage = text, btnOk = ok });
        return component;
    }
}
