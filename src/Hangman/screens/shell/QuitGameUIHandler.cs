/*
 * Tracks a popup through two flags: Show and Close set Opened and start the panel, and the
 * animation's end events, hooked up in Start, clear IsAnimating.
 */
using Hangman.Engine;

namespace Hangman.Screens.Shell;

/// <summary>The quit popup of the main menu, opened by the back key: yes quits, no closes.</summary>
public sealed class QuitGameUIHandler : Component, IToggledPopup
{
    public Button? btnYes;
    public Button? btnNo;
    public PopupPanel? popupPanel;
    public PopupAnimation? popupAnimation;

    public bool Opened { get; set; }
    public bool IsAnimating { get; set; }

    protected override void Start()
    {
        btnYes?.OnClick.AddListener(QuitGame);
        btnNo?.OnClick.AddListener(Close);
        popupAnimation?.onEndHiding.AddListener(() => IsAnimating = false);
        popupAnimation?.onEndShowing.AddListener(() => IsAnimating = false);
    }

    public void Show()
    {
        Opened = true;
        // Set before the panel starts, so an animation that ends within the Show call still leaves
        // the flag false.
        IsAnimating = true;
        popupPanel?.Show();
    }

    public void Close()
    {
        Opened = false;
        IsAnimating = true;
        popupPanel?.Close();
    }

    public void QuitGame() => Application.Quit();
}
