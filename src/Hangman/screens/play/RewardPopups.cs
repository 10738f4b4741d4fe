using System.Numerics;
using Hangman.Core;
using Hangman.Engine;
using Hangman.Game.Audio;
using Hangman.Game.Progression;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Play;

/// <summary>
/// Builds the reward popups and their entries in the court's style: the reward popup with its
/// five reward tiles, the chest popup of the daily present, the referral popup with its menu
/// entry, and the play screen's sliding rewarded-advert button.
/// </summary>
public static class RewardPopups
{
    public const float RewardWidth = 920;
    public const float ChestWidth = 920, ChestHeight = 880;
    public const float ReferralWidth = 920, ReferralHeight = 1010;

    /// <summary>The sliding button's resting and hidden centres on the play screen.</summary>
    public static readonly Vector2 AdsButtonShown = new(962, 318), AdsButtonHidden = new(1080 + 150, 318);
    public static readonly Vector2 AdsButtonSize = new(220, 126);

    /// <summary>A small advert sign: a gold play mark in a dark frame.</summary>
    public static readonly Drawable AdvertIcon = ArtDrawable.Static((r, b) =>
    {
        using var _ = ArtKit.Place(r, b, 100, 100);
        ArtKit.RoundRect(r, new RectF(8, 18, 84, 64), 14, ArtPalette.WoodDeep, ArtPalette.Outline, 4);
        r.FillRoundedRect(new RectF(16, 26, 68, 48), 8, ArtPalette.Ribbon);
        ArtKit.Poly(r, [new Vector2(42, 34), new Vector2(64, 50), new Vector2(42, 66)], ArtPalette.GoldLight, ArtPalette.Outline, 3);
    });

    private static Drawable IconFor(RewardType type) => IconArt.AsDrawable(type switch
    {
        RewardType.HintCategory => IconKind.HintCategory,
        RewardType.HintRandomLetter => IconKind.HintRandomLetter,
        RewardType.HintLetterGone => IconKind.HintLetterGone,
        RewardType.HintExtraGuess => IconKind.HintExtraGuess,
        _ => IconKind.CoinStack,
    });

    // ---- The reward popup -----------------------------------------------------------------------

    /// <summary>The reward popup, hidden, over everything built before it.</summary>
    public static RewardManager BuildRewardPopup(GameObject canvas)
    {
        const float w = RewardWidth, h = 1180;
        var popup = BeginScroll(canvas, "PopupReward", w, h, ILangTitle.DailyPresent, "Daily Present", closeButton: false);
        var c = popup.Content;

        // The title and its rule, shown only with the double-reward option.
        var titleObject = Node(c, "TitleObject");
        titleObject.Rect.Stretch();
        popup.Title.GameObject.SetParent(titleObject);
        c.Find("TitleRule")?.SetParent(titleObject);

        var defaultMessage = BodyText(c, "DefaultMessage", ILangText.YourReward, "Here is your reward, with the court's compliments!", 42, Ink);
        defaultMessage.WordWrap = true;
        defaultMessage.BestFit = true;
        defaultMessage.MinFontSize = 26;
        var optional = Label(c, "OptionalMessage", "", 46, Ink, FontKind.SerifBold);
        optional.WordWrap = true;
        optional.BestFit = true;
        optional.MinFontSize = 26;
        optional.GameObject.SetActive(false);

        var burst = Node(c, "Sunburst").AddComponent<Image>();
        burst.Drawable = new ArtDrawable(ResultArt.Sunburst);
        burst.RaycastTarget = false;
        burst.GameObject.AddComponent<UiEffectSimpleAnimation>().spinSpeed = 16;

        var lines = new RewardUIHandler[5];
        var types = new[] { RewardType.Coins, RewardType.HintCategory, RewardType.HintRandomLetter, RewardType.HintLetterGone, RewardType.HintExtraGuess };
        for (int i = 0; i < lines.Length; i++) lines[i] = RewardTile(c, "Reward" + types[i], IconFor(types[i]));

        var twice = Plaque(c, "DoubleReward", ILangButtons.DoubleReward, "DOUBLE IT", 46, icon: AdvertIcon);
        var claim = Plaque(c, "Claim", ILangButtons.Claim, "CLAIM", 60, grand: true);

        popup = Finish(popup);
        var manager = canvas.AddComponent(new RewardManager
        {
            rewardCoins = lines[0],
            rewardHintCategory = lines[1],
            rewardHintRandomLetter = lines[2],
            rewardHintLetterGone = lines[3],
            rewardHintExtraGuess = lines[4],
            defaultMessage = defaultMessage.GameObject,
            optionalMessage = optional,
            btnClaim = claim,
            btn2xReward = twice,
            panelReward = popup.Panel,
            textTitle = popup.Title,
            titleObject = titleObject,
        });
        var frame = popup.Frame.Rect;
        var content = c.Rect;
        var animation = popup.Animation;
        manager.arrange = m =>
        {
            bool title = titleObject.ActiveSelf, twiceShown = twice.GameObject.ActiveSelf;
            float y = title ? 215 : ShellArt.RodThickness + 48;
            // Taller at a larger text size, where the message takes more lines.
            float message = 120 * (1f + 2f * (MathF.Max(1f, Text.Scale) - 1f));
            defaultMessage.Rect.Place(90, y, w - 180, message);
            optional.Rect.Place(90, y, w - 180, message);
            y += message + 20;
            var shown = m.Lines.Where(l => l.GameObject.ActiveSelf).ToList();
            float tileW = shown.Count == 0 ? 0 : MathF.Min(250, (w - 160 - 20 * (shown.Count - 1)) / shown.Count);
            float x = (w - (tileW * shown.Count + 20 * (shown.Count - 1))) / 2;
            float tilesY = y + 140;
            foreach (var line in shown)
            {
                line.Rect.PlaceCentered(x + tileW / 2, tilesY, tileW, 250);
                x += tileW + 20;
            }
            burst.Rect.PlaceCentered(w / 2, tilesY, 560, 560);
            y += 300;
            if (twiceShown)
            {
                twice.Rect.PlaceCentered(250, y + 75, 380, 140);
                claim.Rect.PlaceCentered(w - 230, y + 75, 340, 150);
            }
            else claim.Rect.PlaceCentered(w / 2, y + 75, 400, 160);
            float height = y + 150 + ShellArt.RodThickness + 46;
            frame.SizeDelta = new Vector2(w, height);
            content.SizeDelta = new Vector2(w, height);
            animation.SetMaxYToOpen = height;
        };
        return manager;
    }

    /// <summary>A reward tile: a gilded parchment plate with the kind's picture and its amount.</summary>
    private static RewardUIHandler RewardTile(GameObject parent, string name, Drawable icon)
    {
        var tile = Node(parent, name);
        var plate = tile.AddComponent<Image>();
        plate.Drawable = new ArtDrawable((r, b) =>
        {
            ArtKit.RoundRect(r, b.Inflate(-4, -4), 26, ArtPalette.Pearl.WithAlpha(0.92f), ArtPalette.GoldDark, 5);
            ArtKit.RoundRect(r, new RectF(b.X + 12, b.Bottom - 84, b.Width - 24, 70), 18, ArtPalette.Gold, ArtPalette.GoldDark, 3);
        });
        plate.RaycastTarget = false;
        var picture = Node(tile, "Icon").AddComponent<Image>();
        picture.Drawable = icon;
        picture.RaycastTarget = false;
        picture.Rect.AnchorMin = new Vector2(0.5f, 0);
        picture.Rect.AnchorMax = new Vector2(0.5f, 0);
        picture.Rect.Pivot = new Vector2(0.5f, 0);
        picture.Rect.AnchoredPosition = new Vector2(0, 22);
        picture.Rect.SizeDelta = new Vector2(130, 130);
        var amount = Label(tile, "Amount", "0", 50, ArtPalette.Ink, FontKind.SansBold);
        amount.BestFit = true;
        amount.WordWrap = false;
        amount.MinFontSize = 20;
        amount.Rect.Stretch(20, 250 - 80, 20, 18);
        var dynamic = amount.GameObject.AddComponent<TextDynamic>();
        tile.SetActive(false);
        return tile.AddComponent(new RewardUIHandler { textDynamicValue = dynamic });
    }

    // ---- The daily present ------------------------------------------------------------------------

    /// <summary>The chest popup, hidden, with the manager that offers the present when the screen starts.</summary>
    public static DailyPresentManager BuildChestPopup(GameObject canvas, int chests = 3)
    {
        const float w = ChestWidth, h = ChestHeight;
        var popup = BeginScroll(canvas, "PopupDailyPresent", w, h, ILangTitle.DailyPresent, "Daily Present");
        var text = BodyText(popup.Content, "Choose", ILangText.Choose, "Pick a chest, any chest!", 46, Ink);
        text.BestFit = true;
        text.WordWrap = false;
        text.Rect.Place(90, 220, w - 180, 90);
        var buttons = new Button[chests];
        var animators = new Animator[chests];
        var pictures = new TreasureChest[chests];
        float gap = (w - 140) / chests;
        for (int i = 0; i < chests; i++)
        {
            var o = Node(popup.Content, "Chest" + i);
            o.Rect.PlaceCentered(70 + gap * (i + 0.5f), 520, 250, 250);
            animators[i] = o.AddComponent<Animator>();
            var chest = pictures[i] = o.AddComponent(new TreasureChest { phase = i * 0.55f });
            var b = o.AddComponent<Button>();
            b.TargetGraphic = chest;
            b.PressedScale = 0.94f;
            b.HighlightedColor = new Color(255, 246, 226);
            o.AddComponent<SoundPlayer>();
            IconNames.Attach(o, t => t.TipChest, "Open this chest");
            buttons[i] = b;
        }
        popup = Finish(popup);
        var manager = canvas.AddComponent(new DailyPresentManager
        {
            popupPanel = popup.Panel,
            btnChests = buttons,
            animChests = animators,
        });
        foreach (var chest in pictures) chest.manager = manager;
        return manager;
    }

    // ---- The referral code ------------------------------------------------------------------------

    /// <summary>The referral popup, hidden, and its entry on the screen (a plaque the builder places).</summary>
    public static ReferralCode BuildReferral(GameObject canvas, GameObject entryParent)
    {
        var entry = Plaque(entryParent, "ReferralEntry", ILangButtons.ReferralCode, "HAVE A CODE?", 40, icon: IconArt.AsDrawable(IconKind.Present));

        const float w = ReferralWidth, h = ReferralHeight;
        var popup = BeginScroll(canvas, "PopupReferral", w, h, ILangTitle.ReferralCode, "Referral Code");
        var c = popup.Content;
        var info = BodyText(c, "Info", ILangText.ReferralInfo,
            "Did a friend bring you to court? Enter their four-character code and receive 250 coins.", 40, Ink);
        info.WordWrap = true;
        info.BestFit = true;
        info.MinFontSize = 26;
        info.Rect.Place(100, 220, w - 200, 170);

        var field = Node(c, "CodeField");
        var box = field.AddComponent<Image>();
        box.Color = ArtPalette.Pearl.WithAlpha(0.9f);
        box.CornerRadius = 24;
        box.OutlineColor = ArtPalette.Wood;
        box.OutlineThickness = 5;
        var input = field.AddComponent<InputField>();
        input.CharacterFilter = char.IsLetterOrDigit;
        input.CharacterLimit = 8;
        input.TextComponent.FontSize = 76;
        input.TextComponent.Font = FontKind.SerifBold;
        input.TextComponent.Color = Ink;
        input.TextComponent.Alignment = Alignment.MiddleCenter;
        input.Placeholder = "AB12";
        input.PlaceholderComponent.FontSize = 76;
        input.PlaceholderComponent.Font = FontKind.SerifBold;
        input.PlaceholderComponent.Alignment = Alignment.MiddleCenter;
        input.Caret.Color = Ink;
        field.Rect.PlaceCentered(w / 2, 490, 460, 140);

        var send = Plaque(c, "Send", ILangButtons.Send, "SEND", 60, grand: true);
        send.Rect.PlaceCentered(w / 2, 670, 420, 150);
        var error = Label(c, "Error", "", 36, ArtPalette.Wrong, FontKind.Serif);
        error.WordWrap = true;
        error.BestFit = true;
        error.MinFontSize = 22;
        error.Rect.Place(90, 770, w - 180, 150);

        popup = Finish(popup);
        return canvas.AddComponent(new ReferralCode
        {
            inputFieldReferrerCode = input,
            openReferrer = entry,
            enterCode = send,
            feedbackError = error,
            popupPanel = popup.Panel,
        });
    }

    // ---- The sliding rewarded-advert button -------------------------------------------------------

    public static RewardAdsButton BuildAdsButton(GameObject parent)
    {
        var o = Node(parent, "RewardAdsButton");
        o.Rect.PlaceCentered(AdsButtonHidden.X, AdsButtonHidden.Y, AdsButtonSize.X, AdsButtonSize.Y);
        var face = o.AddComponent<Image>();
        face.Drawable = ArtDrawable.Static((r, b) => SceneryArt.DrawPlaque(r, b));
        var button = o.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.94f;
        button.HighlightedColor = new Color(255, 246, 226);
        o.AddComponent<SoundPlayer>();
        var coin = Node(o, "Icon").AddComponent<Image>();
        coin.Drawable = IconArt.AsDrawable(IconKind.Coin);
        coin.RaycastTarget = false;
        coin.Rect.PlaceCentered(62, 60, 78, 78);
        var quantity = Label(o, "Quantity", "0", 46, ArtPalette.GoldLight, FontKind.SansBold);
        quantity.BestFit = true;
        quantity.WordWrap = false;
        quantity.MinFontSize = 20;
        quantity.Rect.Place(102, 20, 106, 76);
        var badge = Node(o, "Advert").AddComponent<Image>();
        badge.Drawable = AdvertIcon;
        badge.RaycastTarget = false;
        badge.Rect.PlaceCentered(12, 10, 64, 64);
        button.AlsoTinted.Add(coin);
        button.AlsoTinted.Add(quantity);
        // Its label is only the quantity: the tip (and the spoken name) says what the button does.
        IconNames.Attach(o, t => t.TipRewardedAdvert, "Watch an advert for a reward");
        return o.AddComponent(new RewardAdsButton
        {
            btnRewardedAd = button,
            txtQuantity = quantity,
            defaultShowPosition = new Vector3(AdsButtonShown, 0),
            defaultHidePosition = new Vector3(AdsButtonHidden, 0),
        });
    }
}

/// <summary>
/// A treasure chest of the daily present: it gives a little shake now and then, each in its own
/// rhythm; the "Open" trigger of its animator throws the lid open in a burst of light. Once one
/// chest is picked the others dim.
/// </summary>
/// <remarks>
/// It describes the pose it draws (the shake's angle and hop, the lid's opening, the light's turn),
/// so the popup's layer keeps its picture while a chest stands between shakes; once nobody has
/// touched anything for a while its clocks step with the ambient clock, so at rest the popup is
/// drawn again only at the ambient rate.
/// </remarks>
public sealed class TreasureChest : Graphic
{
    public const float OpenSeconds = 0.45f;

    public float phase;
    public DailyPresentManager? manager;

    private Animator? animator;
    private float clock;
    private float opened = -1f;
    // The two clocks as the picture shows them: held to the ambient steps at rest.
    private AmbientHold clockHold, openedHold;

    /// <summary>Seconds since the chest was opened, or -1.</summary>
    public float OpenedFor => opened;

    // A chest shakes and opens by itself: on the popup's picture it is a piece of its own.
    public TreasureChest() => Moves = true;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void OnEnable()
    {
        // The popup opens afresh: every chest closed again.
        opened = -1f;
        animator?.ResetTrigger(DailyPresentManager.OpenTrigger);
    }

    protected override void Update()
    {
        float dt = animator?.DeltaTime ?? Time.DeltaTime;
        clock += dt;
        if (opened < 0f && animator != null && animator.ConsumeTrigger(DailyPresentManager.OpenTrigger)) opened = 0f;
        else if (opened >= 0f) opened += dt;
    }

    /// <summary>What the chest shows this frame: all its drawing depends on besides its rect and tint.</summary>
    private readonly record struct Pose(bool Open, bool Dim, float Angle, float Hop, float Opening, float Spin, float Sparkle);

    private Pose Now()
    {
        // Reduced motion holds nothing back: the chest stands still but for the lid's one step.
        float shown = Motion.Reduced ? clock : clockHold.Of(clock);
        if (opened < 0f)
        {
            bool dim = manager is { chestChoosed: true };
            // A shake of half a second every two seconds, fading out (none while motion is reduced).
            float u = (shown + phase) % 2f;
            bool shakes = !dim && !Motion.Reduced && u < 0.5f;
            float fade = 1f - u / 0.5f;
            return new Pose(false, dim,
                shakes ? MathF.Sin(u * 40f) * 7f * fade : 0f,
                shakes ? MathF.Abs(MathF.Sin(u * 20f)) * 6f * fade : 0f, 0f, 0f, 0f);
        }
        float openFor = Motion.Reduced ? opened : openedHold.Of(opened);
        // Reduced motion: open at once, its light still.
        float k = Motion.Steps(Math.Clamp(openFor / OpenSeconds, 0f, 1f), 1);
        // The open chest's sparkles follow the clock; the closed lid has none.
        return new Pose(true, false, 0f, 0f, k, Motion.Clock(openFor) * 25f, k < 0.35f ? 0f : Motion.Clock(shown));
    }

    public override bool DescribeDrawing(DrawState state)
    {
        var p = Now();
        DescribeBasics(state);
        state.Add(p.Open);
        state.Add(p.Dim);
        state.Add(p.Angle);
        state.Add(p.Hop);
        state.Add(p.Opening);
        state.Add(p.Spin);
        state.Add(p.Sparkle);
        return true;
    }

    public override void Draw(IRenderer r, float alpha)
    {
        var p = Now();
        var b = Rect.LocalRect;
        var tint = Tinted(Color.White, alpha * (p.Dim ? 0.55f : 1f));
        var tr = TintedRenderer.Wrap(r, tint);
        var pivot = new Vector2(b.Width / 2, b.Bottom - b.Height * 0.1f);
        if (!p.Open)
        {
            tr.FillEllipse(new Vector2(b.Width / 2, b.Bottom - b.Height * 0.09f), b.Width * 0.36f, b.Height * 0.05f, Color.Black.WithAlpha(0.22f));
            using var _ = ArtKit.Push(tr, ArtKit.Rotation(p.Angle, pivot) * Matrix3x2.CreateTranslation(0, -p.Hop));
            IconArt.Draw(tr, IconKind.ChestClosed, b, 0f);
            return;
        }
        float k = p.Opening;
        float pop = 1f + 0.18f * MathF.Sin(k * MathF.PI);
        var c = b.Center;
        tr.FillCircle(c, b.Width * (0.3f + 0.25f * k), ArtPalette.WindowGlow.WithAlpha(0.25f * k));
        using (ArtKit.Push(tr, ArtKit.Rotation(p.Spin, c)))
            ResultArt.Sunburst(tr, new RectF(c.X - b.Width * 0.6f * k, c.Y - b.Height * 0.6f * k, b.Width * 1.2f * k, b.Height * 1.2f * k));
        tr.FillEllipse(new Vector2(b.Width / 2, b.Bottom - b.Height * 0.09f), b.Width * 0.36f, b.Height * 0.05f, Color.Black.WithAlpha(0.22f));
        using var scope = ArtKit.Push(tr, Matrix3x2.CreateScale(pop, pop, pivot));
        IconArt.Draw(tr, k < 0.35f ? IconKind.ChestClosed : IconKind.ChestOpen, b, p.Sparkle);
    }
}
