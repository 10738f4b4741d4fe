using System.Collections;
using Hangman.Engine;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Menu;

/// <summary>
/// The overlay for waiting on the game service: a card over a dimmed screen with a message
/// whose dots count while it waits. While it shows, game time stands still (the time scale is
/// 0); its own waits run in real time. It gives up after 20 s with
/// <c>TextUnableToReachCloud</c>. One overlay serves the whole run, drawn above every scene and
/// popup (below the fade), so no scene has to point it at its canvas.
/// </summary>
public sealed class GameServiceUIHandler : Component
{
    /// <summary>Real seconds each dot step of the waiting message lasts.</summary>
    public const float DotSeconds = 0.5f;
    /// <summary>Real seconds of waiting after which the overlay gives up.</summary>
    public const float GiveUpSeconds = 20f;
    /// <summary>Real seconds a final message stays before the overlay goes.</summary>
    public const float MessageSeconds = 0.7f;
    /// <summary>Above scenes and popups, below the fade between scenes.</summary>
    public const int SortingOrder = 9000;

    public static GameServiceUIHandler? Instance { get => GameRun.Current.Get<GameServiceUIHandler>(); private set => GameRun.Current.Set(value); }

    public GameObject? panel;
    public Text? textMessage;
    public bool stopLoading;

    /// <summary>Real seconds the current wait has lasted, in dot steps.</summary>
    public float Elapsed { get; private set; }

    public bool IsShowing => panel is { ActiveSelf: true };

    private Coroutine? loading;
    private readonly string[] dotted = new string[4];

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows the panel with the message, stops game time and starts waiting.</summary>
    public void ShowLoading(string message)
    {
        stopLoading = false;
        panel?.SetActive(true);
        Time.TimeScale = 0f;
        if (loading is { IsRunning: true }) StopCoroutine(loading);
        loading = StartCoroutine(Loading(message));
    }

    /// <summary>Ends the wait with a message, shown briefly before the overlay goes.</summary>
    public void FinishedLoading(string message)
    {
        stopLoading = true;
        StartCoroutine(Message(message));
    }

    private IEnumerator Loading(string message)
    {
        dotted[0] = message;
        dotted[1] = message + ".";
        dotted[2] = message + "..";
        dotted[3] = message + "...";
        Elapsed = 0f;
        for (int step = 0; !stopLoading; step++)
        {
            SetText(dotted[step % dotted.Length]);
            yield return Wait.RealSeconds(DotSeconds);
            if (stopLoading) yield break;
            Elapsed += DotSeconds;
            if (Elapsed > GiveUpSeconds)
            {
                stopLoading = true;
                StartCoroutine(Message(ServicesText.UnableToReachCloud));
                yield break;
            }
        }
    }

    private IEnumerator Message(string message)
    {
        SetText(message);
        yield return Wait.RealSeconds(MessageSeconds);
        if (!stopLoading) yield break;
        panel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    private void SetText(string value)
    {
        if (textMessage != null) textMessage.Value = value;
    }

    /// <summary>Makes the overlay for the run, hidden: a dim veil that takes the pointer, a parchment card, a turning seal and the message.</summary>
    public static GameServiceUIHandler Create()
    {
        var root = new GameObject("GameServiceUI") { SortingOrder = SortingOrder };
        root.Rect.Stretch();
        var panel = new GameObject("Panel", root);
        panel.Rect.Stretch();
        var veil = panel.AddComponent<Image>();
        veil.Color = Color.FromHex("#0d0a12").WithAlpha(0.6f);

        var card = new GameObject("Card", panel);
        card.Rect.PlaceCentered(540, 960, 860, 330);
        var paper = card.AddComponent<Image>();
        paper.Drawable = ShellArt.Scroll;

        var seal = new GameObject("Seal", card).AddComponent<WaitingSeal>();
        seal.Rect.PlaceCentered(140, 165, 150, 150);

        var text = ShellWidgets.Label(card, "Message", "", 54, ArtPalette.Ink, FontKind.SerifBold, Alignment.MiddleLeft);
        text.WordWrap = true;
        text.BestFit = true;
        text.MinFontSize = 32;
        text.Rect.Place(250, 62, 560, 200);

        panel.SetActive(false);
        return root.AddComponent(new GameServiceUIHandler { panel = panel, textMessage = text });
    }
}

/// <summary>A wax seal with a ring of gold beads turning round it in real time: the service is being waited on.</summary>
public sealed class WaitingSeal : Graphic
{
    public WaitingSeal() => RaycastTarget = false;

    public override void Draw(IRenderer r, float alpha)
    {
        var tr = TintedRenderer.Wrap(r, Tinted(Color.White, alpha));
        var b = Rect.LocalRect;
        var c = b.Center;
        float radius = MathF.Min(b.Width, b.Height) / 2f;
        SceneryArt.DrawWaxSeal(tr, c, radius * 0.62f);
        // Reduced motion: the beads stand in their ring.
        float turn = Motion.Clock(Time.RealTime) * 2.4f;
        const int beads = 10;
        for (int i = 0; i < beads; i++)
        {
            float a = turn + i * MathF.Tau / beads;
            var p = c + new System.Numerics.Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.86f;
            float fade = (i + 1) / (float)beads;
            tr.FillCircle(p, radius * (0.05f + 0.05f * fade), ArtPalette.Gold.WithAlpha(0.25f + 0.75f * fade));
        }
    }
}
