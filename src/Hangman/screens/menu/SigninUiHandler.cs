using Hangman.Core;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Shell;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Menu;

/// <summary>
/// The sign-in choice popup of the loading screen. Until a choice is stored under
/// "PlayAsGuest" it opens at every start and holds the loading routine: the guest button
/// stores the choice (1), the sign-in button only lets the loading go on (and shows how the
/// sign-in went), so the popup asks again at the next start. The back key closes it the same
/// way, storing nothing.
/// </summary>
public sealed class SigninUiHandler : Component
{
    public const string PlayAsGuestKey = "PlayAsGuest";

    public static SigninUiHandler? Instance { get => GameRun.Current.Get<SigninUiHandler>(); private set => GameRun.Current.Set(value); }

    public PopupPanel? popupPanel;
    public Button? btnSignInAsGuest;
    public Button? btnSignInToGoogle;
    public ProgressBar? progressBar;

    /// <summary>No choice was stored, so the popup was opened at this start.</summary>
    public bool Asked { get; private set; }

    private bool connectWhenClosed;

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
        if (PlayerPrefs.HasKey(PlayAsGuestKey))
        {
            if (GameServiceManager.Instance is { } manager)
                manager.SignInAsGuest = PlayerPrefs.GetInt(PlayAsGuestKey) == 1;
            return;
        }
        Asked = true;
        popupPanel?.Show();
        Hold(true);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        btnSignInAsGuest?.OnClick.AddListener(OnSignInAsGuest);
        btnSignInToGoogle?.OnClick.AddListener(OnSignInToGoogle);
        // The overlay telling how the sign-in went comes once the scroll has rolled away.
        popupPanel?.onEndHiding.AddListener(() =>
        {
            if (!connectWhenClosed) return;
            connectWhenClosed = false;
            SignInWithFeedback(GameServiceManager.Instance);
        });
    }

    /// <summary>
    /// The sign-in button of the sign-in popup: the overlay tells the player how it went (the
    /// service is asked again when nobody is signed in yet), and game time waits meanwhile.
    /// </summary>
    private static void SignInWithFeedback(GameServiceManager? manager)
    {
        if (manager?.Client is not { } client) return;
        var ui = GameServiceUIHandler.Instance;
        ui?.ShowLoading(ServicesText.ConnectingToCloud);
        if (client.IsSignedIn)
        {
            ui?.FinishedLoading(ServicesText.Connected);
            return;
        }
        client.SignIn(ok =>
        {
            manager.LoginComplete(ok);
            ui?.FinishedLoading(ok ? ServicesText.Connected : ServicesText.UnableToConnectToCloud);
        });
    }

    protected override void Update()
    {
        if (popupPanel is not { IsOpen: true } || !Input.GetKeyDown(Key.Back)) return;
        Input.ConsumeKey(Key.Back);
        Hold(false);
        popupPanel.Close();
    }

    public void OnSignInAsGuest()
    {
        if (GameServiceManager.Instance is { } manager) manager.SignInAsGuest = true;
        PlayerPrefs.SetInt(PlayAsGuestKey, 1);
        Hold(false);
        popupPanel?.Close();
    }

    public void OnSignInToGoogle()
    {
        connectWhenClosed = true;
        popupPanel?.Close();
        Hold(false);
    }

    /// <summary>Stores the choice to sign in; the popup then stays away.</summary>
    public void SignInToGoogle()
    {
        PlayerPrefs.SetInt(PlayAsGuestKey, 0);
        if (GameServiceManager.Instance is { } manager)
            manager.SignInAsGuest = PlayerPrefs.GetInt(PlayAsGuestKey) == 1;
    }

    private void Hold(bool wait)
    {
        if (progressBar != null) progressBar.waitForConfirmation = wait;
    }

    /// <summary>Builds the popup on the loading screen's canvas, hidden, with its handler.</summary>
    public static SigninUiHandler Build(GameObject canvas, ProgressBar bar)
    {
        const float w = 900, h = 1120;
        var popup = BeginScroll(canvas, "PopupSignIn", w, h, ILangTitle.Welcome, "Welcome!", closeButton: false);
        var c = popup.Content;

        var crest = Node(c, "Crest").AddComponent<Image>();
        crest.Drawable = ServicesArt.ProfileCrest;
        crest.RaycastTarget = false;
        crest.Rect.PlaceCentered(w / 2, 345, 230, 230);

        var info = BodyText(c, "Info", ILangText.SignInInfo,
            "Sign in to keep your achievements and leaderboard scores, or play as a guest.", 44, Ink);
        info.WordWrap = true;
        info.Rect.Place(100, 480, w - 200, 220);

        var signIn = Plaque(c, "SignIn", ILangButtons.SignIn, "SIGN IN", 58, grand: true);
        signIn.Rect.PlaceCentered(w / 2, 800, 560, 160);
        var guest = Plaque(c, "PlayAsGuest", ILangButtons.PlayAsGuest, "PLAY AS GUEST", 46);
        guest.Rect.PlaceCentered(w / 2, 965, 500, 130);

        popup = Finish(popup);
        return canvas.AddComponent(new SigninUiHandler
        {
            popupPanel = popup.Panel,
            btnSignInAsGuest = guest,
            btnSignInToGoogle = signIn,
            progressBar = bar,
        });
    }
}
