using Hangman.Engine;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>
/// The help: six pages that follow one another, a welcome that asks whether the player wants
/// the tour, then choosing a difficulty, the game menu, two pages on how to play and the
/// accessibility features (only in the whole help: the pause's help ends on how to play). One manager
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
    public PopupPanel? popupAccessibility;
    public Button? welcomeYes, welcomeNo, nextDifficulty, nextGameMenu, nextHowToPlay, nextHowToPlay2;
    /// <summary>The surface that holds the six pages.</summary>
    public GameObject? canvas;
    /// <summary>The menu's pictures the pages were built with, for building them again.</summary>
    public HelpPages.MenuPictures? pictures;
    /// <summary>The text size the pages were built at (their rows stretch with it).</summary>
    public float builtAtScale = 1f;

    /// <summary>Whether the whole help is being shown (from the welcome) rather than the pause's how-to-play pages.</summary>
    public bool WholeHelp { get; private set; } = true;

    /// <summary>The six pages in tour order.</summary>
    public IEnumerable<PopupPanel> Pages
    {
        get
        {
            foreach (var p in new[] { popupWelcome, popupChooseDifficulty, popupGameMenu, popupHowToPlay, popupHowToPlay2, popupAccessibility })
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
        // Within the whole help: the how-to-play pages follow without ending it at the second one.
        popupGameMenu?.onEndHiding.AddListener(() => popupHowToPlay?.Show());
        nextHowToPlay?.OnClick.AddListener(() => popupHowToPlay?.Close());
        popupHowToPlay?.onEndHiding.AddListener(ShowHowToPlay2);
        nextHowToPlay2?.OnClick.AddListener(() => popupHowToPlay2?.Close());
        popupHowToPlay2?.onEndHiding.AddListener(() => { if (WholeHelp) ShowAccessibility(); });
        popupHowToPlay2?.onClosePanel.AddListener(CloseHelp);
        popupAccessibility?.onClosePanel.AddListener(CloseHelp);
        foreach (var p in Pages)
            if (!PopupHandler.Overlays.Contains(p.GameObject)) PopupHandler.Overlays.Add(p.GameObject);
    }

    /// <summary>A new text size: the pages are built again at it, once none of them is open.</summary>
    protected override void Update()
    {
        if (Text.Scale == builtAtScale || OpenPage != null) return;
        Instance = null;
        foreach (var p in Pages) PopupHandler.Overlays.Remove(p.GameObject);
        GameObject.Destroy(GameObject);
        HelpPages.Build(pictures);
    }

    /// <summary>The whole tour, from the welcome page (the main menu's help seal).</summary>
    public void ShowHelp()
    {
        WholeHelp = true;
        popupWelcome?.Show();
    }

    /// <summary>The two how-to-play pages (the pause popup's help button).</summary>
    public void ShowHowToPlay()
    {
        WholeHelp = false;
        popupHowToPlay?.Show();
    }

    public void ShowDifficulty() => popupChooseDifficulty?.Show();
    public void ShowGameMenu() => popupGameMenu?.Show();
    public void ShowHowToPlay2() => popupHowToPlay2?.Show();
    public void ShowAccessibility() => popupAccessibility?.Show();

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
