using Hangman.Engine;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>
/// The pause popup of the play screen: the pause button opens it and stops the word timer;
/// closing it resumes the timer; "back to the menu" keeps the word in progress for the next Play.
/// </summary>
/// <remarks>
/// The play scene tells the popup how to keep its word: it sets <see cref="SaveWordInProgress"/>
/// (the gameplay controller's <c>SaveCurrentGamePlay</c>). The word timer is the head-up
/// display's, reached through <see cref="GameplayStatisticsUIHandler.Instance"/> unless the scene
/// sets <see cref="PauseTimer"/> and <see cref="ResumeTimer"/> itself.
/// </remarks>
public sealed class PausedUIHandler : Component, IToggledPopup
{
    public Button? btnPaused;
    public Button? btnMainMenu;
    public Button? btnHelp2;
    /// <summary>Closes the popup and plays on (the popup's own close button does the same).</summary>
    public Button? btnResume;
    public PopupPanel? panelPaused;
    public PopupAnimation? popupAnimation;

    /// <summary>Stores the word in progress (set by the play scene).</summary>
    public Action? SaveWordInProgress;
    public Action? PauseTimer;
    public Action? ResumeTimer;
    /// <summary>Opens the how-to-play pages of the help, when the game has them.</summary>
    public Action? ShowHowToPlay;

    public bool Opened { get; set; }
    public bool IsAnimating { get; set; }

    protected override void Start()
    {
        btnPaused?.OnClick.AddListener(Show);
        btnMainMenu?.OnClick.AddListener(OpenMainMenu);
        btnResume?.OnClick.AddListener(() => panelPaused?.Close());
        if (btnHelp2 != null)
        {
            // Without a help to open, the button is not offered.
            if (ShowHowToPlay == null) PausePopup.LeaveOutHelp(this);
            else btnHelp2.OnClick.AddListener(ShowHowToPlay);
        }
        popupAnimation?.onEndHiding.AddListener(() => IsAnimating = false);
        popupAnimation?.onEndShowing.AddListener(() => IsAnimating = false);
        panelPaused?.onClosePanel.AddListener(Close);
    }

    public void Show()
    {
        Opened = true;
        IsAnimating = true;
        Pause();
        panelPaused?.GameObject.SetActive(true);
        popupAnimation?.Show();
    }

    /// <summary>The popup is being closed: the word timer runs again.</summary>
    public void Close()
    {
        // A close asked for while the popup is still opening is dropped by its animation, and the
        // popup stays open: so does the pause.
        if (Opened && IsAnimating) return;
        Opened = false;
        IsAnimating = true;
        Resume();
    }

    public void ShowHelp()
    {
        panelPaused?.GameObject.SetActive(false);
        ShowHowToPlay?.Invoke();
    }

    /// <summary>Back to the main menu: the word in progress is kept, the difficulty settings are made again there.</summary>
    public void OpenMainMenu()
    {
        SaveWordInProgress?.Invoke();
        GameplaySettings.DestroyInstance();
        if (SceneTransition.Instance is { } t) t.EnabledTrans(true, SceneLoader.LoadMainMenu);
        else SceneLoader.LoadMainMenu();
    }

    private void Pause()
    {
        if (PauseTimer != null) PauseTimer();
        else GameplayStatisticsUIHandler.Instance?.PauseTimer();
    }

    private void Resume()
    {
        if (ResumeTimer != null) ResumeTimer();
        else GameplayStatisticsUIHandler.Instance?.ResumeTimer();
    }
}
