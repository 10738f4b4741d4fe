using Hangman.Engine;
using Hangman.Screens.Play;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Menu;

/// <summary>
/// The main menu: play, settings, help, achievements and leaderboards, the suggest-words screen
/// and the maker's other game. When the menu starts it wires its buttons and clears the fade it
/// arrived under.
/// </summary>
public sealed class MenuUIHandler : Component
{
    public static MenuUIHandler? Instance { get => GameRun.Current.Get<MenuUIHandler>(); private set => GameRun.Current.Set(value); }

    public Button? btnPlaySinglePlayer;
    public Button? btnSettings;
    public Button? btnHelp;
    public Button? btnShowAchievement;
    public Button? btnShowLeaderBoards;
    public Button? btnSuggestWords;
    public SettingsUIHandler? settingsUIHandler;
    public MarrowfenUIHandler? marrowfenUIHandler;
    /// <summary>Opens the sibling-game popup.</summary>
    public Button? btnMarrowfen;

    /// <summary>The help tour's entry (the help manager, when the game has one).</summary>
    public Action? ShowHelp;
    /// <summary>The game services' achievements screen, when the game has one.</summary>
    public Action? ShowAchievements;
    /// <summary>The game services' leaderboards screen, when the game has one.</summary>
    public Action? ShowLeaderBoards;

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        Hangman.Screens.Play.MobileAdvertising.Instance.HideBanner();
        btnPlaySinglePlayer?.OnClick.AddListener(PlaySinglePlayer);
        btnSettings?.OnClick.AddListener(PopupSettingsSetActive);
        ShowHelp ??= HelpManager.Instance is { } help ? help.ShowHelp : null;
        btnHelp?.OnClick.AddListener(() => ShowHelp?.Invoke());
        btnShowAchievement?.OnClick.AddListener(() => ShowAchievements?.Invoke());
        btnShowLeaderBoards?.OnClick.AddListener(() => ShowLeaderBoards?.Invoke());
        btnSuggestWords?.OnClick.AddListener(ShowSuggestWords);
        marrowfenUIHandler ??= MarrowfenUIHandler.Instance;
        // The sibling game is offered once its store page is known.
        btnMarrowfen?.GameObject.SetActive(marrowfenUIHandler != null && MarrowfenUIHandler.HasLink);
        btnMarrowfen?.OnClick.AddListener(PopupMarrowfenSetActive);
        SceneTransition.Instance?.EnabledTrans(false);
    }

    public void PlaySinglePlayer()
    {
        if (SceneTransition.Instance is { } t) t.EnabledTrans(true, SceneLoader.LoadSinglePlayer);
        else SceneLoader.LoadSinglePlayer();
    }

    public void PopupSettingsSetActive() => settingsUIHandler?.Show();

    public void PopupMarrowfenSetActive() => marrowfenUIHandler?.Show();

    public void ShowSuggestWords()
    {
        GameplaySettings.SuggestWordPreviousScene = "menuscene";
        if (SceneTransition.Instance is { } t) t.EnabledTrans(true, SceneLoader.LoadSuggestWords);
        else SceneLoader.LoadSuggestWords();
    }
}
