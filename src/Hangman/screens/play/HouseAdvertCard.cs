using System.Globalization;
using System.Numerics;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Play;

/// <summary>
/// The full-screen card of the house advertising service, over every screen: a veil that takes
/// the pointer, a parchment card with one of the game's promotions, and either the close seal of
/// an interstitial (after <see cref="HouseAdvertising.InterstitialCloseDelay"/>) or the countdown
/// and skip plaque of a rewarded advert. The game's clock is held while the card is up; the card
/// itself runs on real time.
/// </summary>
public sealed class HouseAdvertCard : Component
{
    public enum CardKind { None, Interstitial, Rewarded }

    /// <summary>Draw order of the card: over the screens and their popups, under the scene fade.</summary>
    public const int SortingOrder = SceneTransition.SortingOrder - 1000;
    /// <summary>Real seconds the "reward earned" tick stays before the card goes.</summary>
    public const float EarnedSeconds = 0.8f;

    public GameObject? card;
    public Text? headline;
    public Text? line;
    public PromotionPicture? picture;
    public Button? btnClose;
    public CountdownRing? closeWait;
    /// <summary>The card's parchment: shorter for an interstitial, which has no countdown below.</summary>
    public RectTransform? frame;
    public GameObject? rewardedPanel;
    public CountdownRing? countdown;
    public Text? caption;
    public Button? btnSkip;

    private Action<bool>? onRewarded;
    private float heldTimeScale = 1f;
    private bool earned;

    public CardKind Kind { get; private set; }
    public bool IsShowing => Kind != CardKind.None;
    /// <summary>Real seconds since the card came up.</summary>
    public float Elapsed { get; private set; }
    /// <summary>The promotion on the card.</summary>
    public HousePromotion? Promotion { get; private set; }
    /// <summary>The rewarded card has run to its end.</summary>
    public bool RewardEarned => earned;

    protected override void Awake()
    {
        btnClose?.OnClick.AddListener(CloseInterstitial);
        btnSkip?.OnClick.AddListener(Skip);
        card?.SetActive(false);
    }

    public void ShowInterstitial(HousePromotion promotion)
    {
        Open(CardKind.Interstitial, promotion);
        SetHeight(InterstitialHeight);
        btnClose?.GameObject.SetActive(false);
        closeWait?.GameObject.SetActive(true);
        rewardedPanel?.SetActive(false);
    }

    public void ShowRewarded(HousePromotion promotion, Action<bool> completed)
    {
        Open(CardKind.Rewarded, promotion);
        SetHeight(RewardedHeight);
        onRewarded = completed;
        btnClose?.GameObject.SetActive(false);
        closeWait?.GameObject.SetActive(false);
        rewardedPanel?.SetActive(true);
        btnSkip?.GameObject.SetActive(true);
        if (caption != null) caption.Value = LanguageInterfaceManager.Get(ILangText.AdvertWatch, "Watch to the end to earn your reward");
    }

    public const float CardWidth = 940, InterstitialHeight = 1260, RewardedHeight = 1500;

    private void SetHeight(float height)
    {
        if (frame != null) frame.SizeDelta = new Vector2(CardWidth, height);
    }

    private void Open(CardKind kind, HousePromotion promotion)
    {
        if (!IsShowing)
        {
            heldTimeScale = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        Kind = kind;
        Promotion = promotion;
        Elapsed = 0f;
        earned = false;
        if (headline != null) headline.Value = HousePromotions.HeadlineOf(promotion);
        if (line != null) line.Value = HousePromotions.LineOf(promotion);
        if (picture != null) picture.promotion = promotion;
        card?.SetActive(true);
        UpdateRings();
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        Elapsed += Time.UnscaledDeltaTime;
        if (Kind == CardKind.Interstitial && btnClose is { } close && !close.GameObject.ActiveSelf
            && Elapsed >= HouseAdvertising.InterstitialCloseDelay)
        {
            close.GameObject.SetActive(true);
            closeWait?.GameObject.SetActive(false);
        }
        if (Kind == CardKind.Rewarded)
        {
            if (!earned && Elapsed >= HouseAdvertising.RewardedSeconds)
            {
                earned = true;
                btnSkip?.GameObject.SetActive(false);
                if (caption != null) caption.Value = LanguageInterfaceManager.Get(ILangText.AdvertRewardEarned, "Reward earned!");
                SoundPlay(Hangman.Game.Audio.SoundManager.Sounds.ScoreUp);
            }
            if (earned && Elapsed >= HouseAdvertising.RewardedSeconds + EarnedSeconds) Finish(true);
        }
        UpdateRings();
    }

    private void UpdateRings()
    {
        if (closeWait != null)
            closeWait.Set(1f - Elapsed / HouseAdvertising.InterstitialCloseDelay, HouseAdvertising.InterstitialCloseDelay - Elapsed, false);
        if (countdown != null)
            countdown.Set(1f - Elapsed / HouseAdvertising.RewardedSeconds, HouseAdvertising.RewardedSeconds - Elapsed, earned);
    }

    /// <summary>The back key: closes an interstitial once it may be closed, skips a rewarded advert, ends an earned one.</summary>
    public void Back()
    {
        switch (Kind)
        {
            case CardKind.Interstitial when btnClose is { GameObject.ActiveSelf: true }:
                CloseInterstitial();
                break;
            case CardKind.Rewarded:
                Finish(earned);
                break;
        }
    }

    public void CloseInterstitial()
    {
        if (Kind == CardKind.Interstitial) Finish(false);
    }

    /// <summary>Leaves a rewarded advert before its end: nothing is earned.</summary>
    public void Skip()
    {
        if (Kind == CardKind.Rewarded && !earned) Finish(false);
    }

    private void Finish(bool watched)
    {
        var kind = Kind;
        Kind = CardKind.None;
        card?.SetActive(false);
        if (Time.TimeScale == 0f) Time.TimeScale = heldTimeScale;
        var done = onRewarded;
        onRewarded = null;
        if (kind == CardKind.Rewarded) done?.Invoke(watched);
    }

    private static void SoundPlay(Hangman.Game.Audio.SoundManager.Sounds sound) =>
        Hangman.Game.Audio.SoundAndBgmManager.Instance?.PlaySound(sound);

    // ---- Building ------------------------------------------------------------------------------

    /// <summary>The card's overlay and the early listener that keeps the keys from the screen beneath.</summary>
    public static HouseAdvertCard Create(HouseAdvertising service)
    {
        var keys = new GameObject("HouseAdvertKeys") { SortingOrder = -SceneTransition.SortingOrder };
        GameObject.DontDestroyOnLoad(keys);
        var overlay = new GameObject("HouseAdverts") { SortingOrder = SortingOrder };
        overlay.Rect.Stretch();
        GameObject.DontDestroyOnLoad(overlay);
        var view = Build(overlay);
        keys.AddComponent(new HouseAdvertKeys { service = service, card = view });
        return view;
    }

    private static HouseAdvertCard Build(GameObject overlay)
    {
        var root = Node(overlay, "Card");
        root.Rect.Stretch();
        var veil = root.AddComponent<Image>();
        veil.Color = Color.FromHex("#0d0a12").WithAlpha(0.88f);

        const float w = CardWidth, h = RewardedHeight;
        var frame = Node(root, "Frame");
        frame.Rect.PlaceCentered(540, 960, w, h);
        var paper = frame.AddComponent<Image>();
        paper.Drawable = ShellArt.Scroll;

        var ribbon = Node(frame, "Tag").AddComponent<Image>();
        ribbon.Drawable = ShellArt.Ribbon;
        ribbon.RaycastTarget = false;
        ribbon.Rect.PlaceCentered(w / 2, 150, 620, 96);
        var tag = BodyText(ribbon.GameObject, "Text", ILangText.AdvertTag, "From the Court", 42, ArtPalette.Parchment);
        tag.Font = FontKind.SerifBold;
        tag.BestFit = true;
        tag.WordWrap = false;
        tag.Rect.Stretch(90, 0, 90, 8);

        var burst = Node(frame, "Sunburst").AddComponent<Image>();
        burst.Drawable = new ArtDrawable(ResultArt.Sunburst);
        burst.RaycastTarget = false;
        burst.Rect.PlaceCentered(w / 2, 560, 620, 620);
        burst.GameObject.AddComponent(new RealTimeSpin { degreesPerSecond = 14f });
        var picture = Node(frame, "Picture").AddComponent<PromotionPicture>();
        picture.Rect.PlaceCentered(w / 2, 560, 400, 400);

        var headline = Label(frame, "Headline", "", 70, Ink, FontKind.SerifBold);
        // The card's headline, already large, keeps its size.
        headline.FollowsTextScale = false;
        headline.BestFit = true;
        headline.WordWrap = false;
        headline.MinFontSize = 36;
        headline.Rect.PlaceCentered(w / 2, 930, w - 160, 110);
        var line = Label(frame, "Line", "", 44, Ink);
        line.WordWrap = true;
        line.BestFit = true;
        line.MinFontSize = 26;
        line.Rect.PlaceCentered(w / 2, 1070, w - 200, 170);

        var close = Seal(frame, "Close", ShellArt.Cross, 0.42f).Button;
        close.Rect.PlaceCentered(w - 110, 150, 120, 120);
        var wait = Node(frame, "CloseWait").AddComponent<CountdownRing>();
        wait.Rect.PlaceCentered(w - 110, 150, 110, 110);

        var rewarded = Node(frame, "Rewarded");
        rewarded.Rect.Stretch();
        var ring = Node(rewarded, "Countdown").AddComponent<CountdownRing>();
        ring.Rect.PlaceCentered(w / 2, 1260, 150, 150);
        var caption = Label(rewarded, "Caption", "", 38, Ink.WithAlpha(0.9f));
        caption.BestFit = true;
        caption.WordWrap = false;
        caption.MinFontSize = 22;
        caption.Rect.PlaceCentered(w / 2, 1375, w - 200, 60);
        var skip = Plaque(rewarded, "Skip", ILangButtons.Skip, "SKIP", 44);
        skip.Rect.PlaceCentered(w - 240, 1260, 320, 104);

        var view = overlay.AddComponent(new HouseAdvertCard
        {
            card = root,
            frame = frame.Rect,
            headline = headline,
            line = line,
            picture = picture,
            btnClose = close,
            closeWait = wait,
            rewardedPanel = rewarded,
            countdown = ring,
            caption = caption,
            btnSkip = skip,
        });
        return view;
    }
}

/// <summary>
/// Runs before the screen's own components each frame: lets the service bring up a waiting
/// interstitial, and while a card is up takes the keys (the back key goes to the card).
/// </summary>
public sealed class HouseAdvertKeys : Component
{
    public HouseAdvertising? service;
    public HouseAdvertCard? card;

    protected override void Update()
    {
        service?.Tick();
        if (card is not { IsShowing: true }) return;
        if (Input.ConsumeKey(Key.Back)) card.Back();
        // Enter and Space press the card's own focused control; nothing under the card hears them.
        bool press = Input.ConsumeKey(Key.Enter) | Input.ConsumeKey(Key.Space);
        if (press && EventSystem.FocusVisible && EventSystem.Selected is { } focused && IsUnder(focused, card.GameObject)
            && focused.GetComponent<Selectable>() is { } control && EventSystem.IsReachable(control))
            EventSystem.Submit(control);
        Input.ConsumeKey(Key.Backspace);
        Input.ConsumeTypedChars();
    }

    private static bool IsUnder(GameObject o, GameObject ancestor)
    {
        for (var x = o; x != null; x = x.Parent)
            if (x == ancestor) return true;
        return false;
    }
}

/// <summary>Turns an element about its centre in real time (the card's clock, which the held game time does not stop).</summary>
public sealed class RealTimeSpin : Component
{
    public float degreesPerSecond = 15f;

    // What turns is a piece of its own on a cached picture.
    protected override void Awake()
    {
        if (GetComponent<Graphic>() is { } g) g.Moves = true;
    }

    protected override void Update() => Rect.Rotation += degreesPerSecond * Time.UnscaledDeltaTime;
}

/// <summary>The picture of a promotion, moving on the ambient clock (in slower steps at rest).</summary>
public sealed class PromotionPicture : Graphic
{
    public HousePromotion? promotion;

    public PromotionPicture()
    {
        RaycastTarget = false;
        // It moves on the ambient clock: a piece of its own on the card's picture.
        Moves = true;
    }

    // A promotion's picture is a picture of its clock: the same step, the same picture.
    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        state.AddObject(promotion);
        state.Add(AmbientMotion.Now);
        return true;
    }

    public override void Draw(IRenderer r, float alpha)
    {
        if (promotion == null) return;
        promotion.Paint(TintedRenderer.Wrap(r, Tinted(Color.White, alpha)), Rect.LocalRect, AmbientMotion.Now);
    }
}

/// <summary>A round gold countdown: the ring empties with the time left, the seconds in the middle, a tick at the end.</summary>
public sealed class CountdownRing : Graphic
{
    private static readonly string[] Numbers = Enumerable.Range(0, 10).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private float fraction = 1f;
    private int seconds;
    private bool done;

    public CountdownRing() => RaycastTarget = false;

    public void Set(float remainingFraction, float secondsLeft, bool finished)
    {
        fraction = Math.Clamp(remainingFraction, 0f, 1f);
        seconds = Math.Clamp((int)MathF.Ceiling(secondsLeft - 1e-3f), 0, Numbers.Length - 1);
        done = finished;
    }

    public override void Draw(IRenderer r, float alpha)
    {
        var tr = TintedRenderer.Wrap(r, Tinted(Color.White, alpha));
        var b = Rect.LocalRect;
        var c = b.Center;
        float rad = MathF.Min(b.Width, b.Height) / 2f;
        tr.FillCircle(c, rad, ArtPalette.Outline);
        tr.FillCircle(c, rad - 4, ArtPalette.WoodDark);
        tr.FillRing(c, rad * 0.72f, rad - 8, 0, 360, ArtPalette.WoodDeep);
        if (done)
        {
            tr.FillRing(c, rad * 0.72f, rad - 8, 0, 360, ArtPalette.Correct);
            IconArt.DrawTick(tr, new RectF(c.X - rad * 0.5f, c.Y - rad * 0.5f, rad, rad));
            return;
        }
        if (fraction > 0f) tr.FillRing(c, rad * 0.72f, rad - 8, -90, -90 + 360 * fraction, ArtPalette.Gold);
        ArtKit.CenteredText(tr, Numbers[seconds], c + new Vector2(0, -rad * 0.04f), rad * 0.9f, ArtPalette.GoldLight, FontKind.SansBold);
    }
}
