using Hangman.Engine;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>
/// The help: five pages that follow one another, a welcome that asks whether the player wants
/// the tour, then choosing a difficulty, the game menu and two pages on how to play. One manager
/// for the whole run, its pages drawn above every scene (under the fade). The main menu opens the
/// whole tour (<see cref="ShowHelp"/>), the pause popup the two how-to-play pages
/// (<see cref="ShowHowToPlay"/>). Each page opens when the one before it has gone.
/// </summary>
public sealed class HelpManager : Component
{
    /// <summary>Above the scenes' own popups, below the fade.</summary>
    public const int SortingOrder = 5000;

    public static HelpManager? Instance { get => GameRun.Current.Get<HelpManager>(); private set => GameRun.Current.Set(value); }

    public PopupPanel? popupWelcome;
    public PopupPanel? popupChooseDifficulty;
    public PopupPanel? popupGameMenu;
    public PopupPanel? popupHowToPlay;
    public PopupPanel? popupHowToPlay2;
    public Button? welcomeYes, welcomeNo, nextDifficulty, nextGameMenu, nextHowToPlay;
    /// <summary>The surface that holds the five pages.</summary>
    public GameObject? canvas;

    /// <summary>The five pages in tour order.</summary>
    public IEnumerable<PopupPanel> Pages
    {
        get
        {
            foreach (var p in new[] { popupWelcome, popupChooseDifficulty, popupGameMenu, popupHowToPlay, popupHowToPlay2 })
                if (p != null) yield return p;
        }
    }

    /// <summary>The page on screen (opening, open or closing), or null.</summary>
    public PopupPanel? OpenPage => Pages.FirstOrDefault(p => p.GameObject.ActiveInHierarchy);

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            // The first manager keeps the role; a later one is inert and goes.
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        foreach (var p in Pages) PopupHandler.Overlays.Remove(p.GameObject);
    }

    protected override void Start()
    {
        welcomeYes?.OnClick.AddListener(OnYesHelp);
        welcomeNo?.OnClick.AddListener(OnNoHelp);
        nextDifficulty?.OnClick.AddListener(() => popupChooseDifficulty?.Close());
        popupChooseDifficulty?.onEndHiding.AddListener(ShowGameMenu);
        nextGameMenu?.OnClick.AddListener(() => popupGameMenu?.Close());
        popupGameMenu?.onEndHiding.AddListener(ShowHowToPlay);
        nextHowToPlay?.OnClick.AddListener(() => popupHowToPlay?.Close());
        popupHowToPlay?.onEndHiding.AddListener(ShowHowToPlay2);
        popupHowToPlay2?.onClosePanel.AddListener(CloseHelp);
        foreach (var p in Pages)
            if (!PopupHandler.Overlays.Contains(p.GameObject)) PopupHandler.Overlays.Add(p.GameObject);
    }

    /// <summary>The whole tour, from the welcome page (the main menu's help seal).</summary>
    public void ShowHelp() => popupWelcome?.Show();

    /// <summary>The two how-to-play pages (the pause popup's help button).</summary>
    public void ShowHowToPlay() => popupHowToPlay?.Show();

    public void ShowDifficulty() => popupChooseDifficulty?.Show();
    public void ShowGameMenu() => popupGameMenu?.Show();
    public void ShowHowToPlay2() => popupHowToPlay2?.Show();

    /// <summary>Yes on the welcome page: the difficulty page follows once the welcome has gone.</summary>
    public void OnYesHelp()
    {
        if (popupWelcome == null) return;
        popupWelcome.Close();
        popupWelcome.onEndHiding.AddListener(ShowDifficulty);
    }

    public void OnNoHelp() => popupWelcome?.Close();

    /// <summary>The last page is closing: a later welcome page ends where it is unless Yes is chosen again.</summary>
    public void CloseHelp() => popupWelcome?.onEndHiding.RemoveListener(ShowDifficulty);

    /// <summary>Makes the manager with its pages unless one lives already.</summary>
    public static HelpManager Ensure(HelpPages.MenuPictures? pictures = null)
    {
        if (Instance != null && !Instance.IsDestroyed) return Instance;
        return HelpPages.Build(pictures);
    }
}
