using System.Numerics;
using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Art;

namespace Hangman.Screens.Play;

/// <summary>
/// One key of the on-screen keyboard: a parchment key cap on a wooden base with its letter. A
/// press sinks the cap into the base; a used key stays sunk and shows its verdict as a coloured
/// cap with a tick (found) or a cross (not in the word) badge, so the verdict never rests on colour
/// alone.
/// </summary>
public sealed class KeyboardKey : Component
{
    public const float Width = 140f;
    public const float Height = 120f;
    /// <summary>How far the cap sinks while held.</summary>
    public const float PressDepth = 9f;
    /// <summary>How far a used key stays sunk.</summary>
    public const float UsedDepth = 6f;

    public Text? txtKeyCharacter;
    public Image? imgFeedback;
    public Drawable? spriteCorrect;
    public Drawable? spriteWrong;
    public Button? bttnKey;
    public KeyboardManager? keyboardManager;
    /// <summary>The cap, moved down while pressed.</summary>
    public RectTransform? face;

    private char character;
    private float depth;
    private float tapTimer;

    /// <summary>True while the key is disabled: pressed, used by a hint, or the keyboard disabled.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The verdict shown: true found, false wrong, null none.</summary>
    public bool? Verdict { get; private set; }

    /// <summary>The keyboard's focus is on this key (it can still be pressed).</summary>
    public bool HasFocus => EventSystem.Selected == GameObject && bttnKey is { IsInteractable: true };

    /// <summary>The key as the keyboard layout gives it.</summary>
    public KeyInfo? Info { get; internal set; }

    /// <summary>The upper-case letter; setting it writes the label.</summary>
    public char Character
    {
        get => character;
        set
        {
            character = value;
            if (txtKeyCharacter != null) txtKeyCharacter.Value = char.ToUpperInvariant(value).ToString();
        }
    }

    /// <summary>How far the cap is sunk now, 0 (up) to <see cref="PressDepth"/>.</summary>
    public float Depth => depth;

    protected override void Awake()
    {
        bttnKey ??= GetComponent<Button>();
        keyboardManager ??= GameObject.GetComponentInParent<KeyboardManager>() ?? GameObject.Scene.FindComponent<KeyboardManager>(true);
        bttnKey?.OnClick.AddListener(ButtonOnclick);
        ImgFeedBackEnabled(false);
    }

    /// <summary>The click: the keyboard records the key, raises its event, then disables the key.</summary>
    public void ButtonOnclick()
    {
        tapTimer = 0.14f;
        if (keyboardManager != null) keyboardManager.KeyClicked(this);
        else Enabled(false);
    }

    /// <summary>Shows the tick (true) or the cross (false).</summary>
    public void FeedBackResult(bool result)
    {
        Verdict = result;
        if (imgFeedback != null) imgFeedback.Drawable = result ? spriteCorrect : spriteWrong;
        ImgFeedBackEnabled(true);
    }

    /// <summary>Accepts presses or not; a key without a button ignores it.</summary>
    public new void Enabled(bool isEnabled)
    {
        if (bttnKey == null) return;
        bttnKey.Interactable = isEnabled;
        IsPressed = !isEnabled;
    }

    public void ImgFeedBackEnabled(bool isEnabled)
    {
        if (!isEnabled) Verdict = null;
        imgFeedback?.GameObject.SetActive(isEnabled);
    }

    /// <summary>True when the player can press the key now (enabled and nothing covers it).</summary>
    public bool CanBePressed
    {
        get
        {
            if (bttnKey == null || !bttnKey.IsInteractable || !GameObject.ActiveInHierarchy) return false;
            var hit = EventSystem.Raycast(Rect.WorldRect.Center);
            for (var o = hit; o != null; o = o.Parent)
                if (o == GameObject) return true;
            return false;
        }
    }

    protected override void Update()
    {
        if (tapTimer > 0) tapTimer -= Time.UnscaledDeltaTime;
        float target = bttnKey is { State: SelectionState.Pressed } || tapTimer > 0 ? PressDepth
            : IsPressed ? UsedDepth : 0f;
        float step = Time.UnscaledDeltaTime * 90f;
        depth = depth < target ? MathF.Min(target, depth + step) : MathF.Max(target, depth - step);
        if (face != null && face.AnchoredPosition.Y != depth) face.AnchoredPosition = new Vector2(0, depth);
    }

    /// <summary>Makes a key with its base, cap, letter and verdict badge inside a row.</summary>
    public static KeyboardKey Create(GameObject row)
    {
        var o = new GameObject("Key", row);
        o.Rect.SizeDelta = new Vector2(Width, Height);
        // The whole key takes the pointer; the button's own tint is left out, the cap draws its states.
        var hit = o.AddComponent<Image>();
        hit.Color = Color.Clear;
        var baseObj = new GameObject("Base", o);
        baseObj.Rect.Stretch(4, 10, 4, 2);
        baseObj.AddComponent<KeyBase>();

        var faceObj = new GameObject("Face", o);
        faceObj.Rect.AnchorMin = Vector2.Zero;
        faceObj.Rect.AnchorMax = Vector2.One;
        faceObj.Rect.Pivot = new Vector2(0.5f, 0.5f);
        faceObj.Rect.SizeDelta = new Vector2(-8, -PressDepth - 4);
        faceObj.Rect.Pivot = new Vector2(0.5f, 0f);
        // Each key's cap is kept as a picture of its own, redrawn when it changes state; pressing it
        // down only moves the picture.
        faceObj.AddComponent<CachedLayer>();
        var cap = faceObj.AddComponent<KeyCap>();

        var labelObj = new GameObject("Letter", faceObj);
        labelObj.Rect.Stretch(0, 0, 0, 6);
        var label = labelObj.AddComponent<Text>();
        label.Font = FontKind.SerifBold;
        label.FontSize = 66;
        label.Alignment = Alignment.MiddleCenter;
        label.WordWrap = false;
        label.Color = ArtPalette.Ink;
        // The cap chooses the letter's colour in both looks.
        labelObj.AddComponent<ContrastText>().OwnerChooses = true;

        var badge = new GameObject("Verdict", faceObj);
        badge.Rect.AnchorMin = badge.Rect.AnchorMax = new Vector2(1, 0);
        badge.Rect.Pivot = new Vector2(1, 0);
        badge.Rect.AnchoredPosition = new Vector2(4, -6);
        badge.Rect.SizeDelta = new Vector2(42, 42);
        var mark = badge.AddComponent<Image>();
        mark.RaycastTarget = false;

        var button = o.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.PressedScale = 1f;
        var key = o.AddComponent<KeyboardKey>();
        key.txtKeyCharacter = label;
        key.imgFeedback = mark;
        key.spriteCorrect = VerdictMark.Tick;
        key.spriteWrong = VerdictMark.Cross;
        key.face = faceObj.Rect;
        cap.Key = key;
        cap.Letter = label;
        key.ImgFeedBackEnabled(false);
        return key;
    }

    /// <summary>The dark wooden socket the cap sinks into.</summary>
    private sealed class KeyBase : Graphic
    {
        public KeyBase() => RaycastTarget = false;

        public override bool DescribeDrawing(DrawState state)
        {
            DescribeBasics(state);
            return true;
        }

        public override void Draw(IRenderer r, float alpha)
        {
            var b = Rect.LocalRect;
            r.FillRoundedRect(b, 20, Tinted(ArtPalette.WoodDeep, alpha));
        }
    }

    /// <summary>The key cap: parchment, lighter under the pointer, green or red with a verdict, washed out when disabled.</summary>
    private sealed class KeyCap : Graphic
    {
        public KeyboardKey? Key;
        public Text? Letter;

        public KeyCap() => RaycastTarget = false;

        public override bool DescribeDrawing(DrawState state)
        {
            DescribeBasics(state);
            state.Add(Key?.Verdict is bool v ? (v ? 1 : 2) : 0);
            state.Add(Key?.bttnKey is { State: SelectionState.Highlighted });
            state.Add(Key is { IsPressed: true });
            state.Add(Key?.HasFocus ?? false);
            state.Add(StatePalette.CurrentVersion);
            state.Add(HighContrast.Version);
            return true;
        }

        public override void Draw(IRenderer r, float alpha)
        {
            var b = Rect.LocalRect;
            var key = Key;
            var states = StatePalette.Current;
            Color top, edge, ink;
            switch (key?.Verdict)
            {
                case true:
                    top = states.Found;
                    edge = states.Found.Darken(0.35f);
                    ink = states.FoundInk;
                    break;
                case false:
                    top = states.Missed;
                    edge = (states == StatePalette.Court ? ArtPalette.Wrong : states.Missed).Darken(0.4f);
                    ink = states.MissedInk;
                    break;
                default:
                    bool hover = key?.bttnKey is { State: SelectionState.Highlighted };
                    top = hover ? states.Key.Lighten(0.35f) : states.Key;
                    edge = states.KeyEdge;
                    ink = ArtPalette.Ink;
                    if (key is { IsPressed: true })
                    {
                        // A key disabled without a verdict: a grey wash (a dark slate in the colour-blind-safe set).
                        top = states.Disabled;
                        edge = states == StatePalette.Court ? Color.Lerp(edge, ArtPalette.Grey, 0.45f) : Color.Lerp(edge, states.Disabled, 0.6f);
                        ink = states == StatePalette.Court ? ArtPalette.Ink.WithAlpha(0.45f) : ArtPalette.Pearl.WithAlpha(0.5f);
                    }
                    break;
            }
            r.FillRoundedRect(b, 20, Tinted(edge, alpha));
            r.FillRoundedRect(new RectF(b.X + 3, b.Y + 2, b.Width - 6, b.Height - 9), 18, Tinted(top, alpha));
            r.FillRoundedRect(new RectF(b.X + 12, b.Y + 7, b.Width - 24, 10), 5, Tinted(Color.White.WithAlpha(0.18f), alpha));
            // The focus: a dark outline inside the cap's rim, whatever the colours.
            if (key is { HasFocus: true })
                r.StrokeRoundedRect(new RectF(b.X + 4, b.Y + 3, b.Width - 8, b.Height - 11), 17, 6, Tinted(states.Focus, alpha));
            if (HighContrast.On)
            {
                // The letter in the light or dark ink that stands out on the cap, ringed by the other.
                ink = HighContrast.InkFor(top);
                if (Letter != null)
                {
                    Letter.Color = ink;
                    HighContrast.DrawHalo(r, Rect, Letter, HighContrast.HaloFor(ink), 4f, alpha);
                }
            }
            if (Letter != null) Letter.Color = ink;
        }
    }
}

/// <summary>The verdict badges: a tick on a green disc and a cross on a red one, with a light rim.</summary>
public sealed class VerdictMark : Drawable
{
    public static readonly VerdictMark Tick = new(true);
    public static readonly VerdictMark Cross = new(false);

    private readonly bool correct;

    private VerdictMark(bool correct) => this.correct = correct;

    public override int? Version => StatePalette.CurrentVersion;

    public override void Draw(IRenderer r, RectF rect, Color tint) => StateBadge.Draw(r, rect, correct, tint);
}
