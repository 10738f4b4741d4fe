using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>Small helpers the play screen's builders share: objects, labels, pictures, buttons, scroll popups.</summary>
public static class PlayUi
{
    public static GameObject Node(string name, GameObject parent) => new(name, parent);

    /// <summary>A label; <paramref name="bestFit"/> shrinks long texts to fit.</summary>
    public static Text Label(GameObject parent, string name, string value, FontKind font, float size, Color color,
        Alignment alignment = Alignment.MiddleCenter, bool bestFit = false)
    {
        var o = new GameObject(name, parent);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.Font = font;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        t.RichText = false;
        if (bestFit)
        {
            t.BestFit = true;
            t.MinFontSize = MathF.Max(12f, size * 0.45f);
            t.WordWrap = false;
        }
        return t;
    }

    /// <summary>A label whose text comes from the string table.</summary>
    public static Text Localized(GameObject parent, string name, ILangText entry, FontKind font, float size, Color color,
        Alignment alignment = Alignment.MiddleCenter)
    {
        var t = Label(parent, name, LanguageInterfaceManager.Get(entry), font, size, color, alignment, bestFit: true);
        t.GameObject.AddComponent<LanguageInterfaceText>().Texts = entry;
        return t;
    }

    public static Text Localized(GameObject parent, string name, ILangTitle entry, FontKind font, float size, Color color)
    {
        var t = Label(parent, name, LanguageInterfaceManager.Get(entry), font, size, color, bestFit: true);
        t.GameObject.AddComponent<LanguageInterfaceTitle>().title = entry;
        return t;
    }

    public static Text Localized(GameObject parent, string name, ILangButtons entry, FontKind font, float size, Color color)
    {
        var t = Label(parent, name, LanguageInterfaceManager.Get(entry), font, size, color, bestFit: true);
        t.GameObject.AddComponent<LanguageInterfaceButton>().button = entry;
        return t;
    }

    /// <summary>A still picture drawn by the art library (it depends on its rect only; a moving one is <see cref="Moving"/>).</summary>
    public static Image Picture(GameObject parent, string name, Action<IRenderer, RectF> draw)
    {
        var o = new GameObject(name, parent);
        var img = o.AddComponent<Image>();
        img.Drawable = ArtDrawable.Static(draw);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// A moving picture (its clock runs in game time, held to the ambient steps when nobody plays):
    /// in a cached layer it is a piece of its own, redrawn where it stands as its clock moves.
    /// </summary>
    public static AnimatedArt Moving(GameObject parent, string name, Action<IRenderer, RectF, float> paint)
    {
        var o = new GameObject(name, parent);
        var art = o.AddComponent<AnimatedArt>();
        art.Paint = (r, rect, _) => paint(r, rect, art.AmbientClock);
        art.Describe = s =>
        {
            s.Add(art.AmbientClock);
            return true;
        };
        art.Moves = true;
        return art;
    }

    /// <summary>A button drawn by the art library (a still picture of its rect); it sinks a little when pressed and plays the click.</summary>
    public static Button Button(GameObject parent, string name, Action<IRenderer, RectF> draw)
    {
        var o = new GameObject(name, parent);
        var img = o.AddComponent<Image>();
        img.Drawable = ArtDrawable.Static(draw);
        var b = o.AddComponent<Button>();
        b.TargetGraphic = img;
        b.PressedScale = 0.94f;
        b.OnClick.AddListener(PlayClick);
        Hangman.Screens.Shell.IconNames.Attach(o);
        return b;
    }

    private static void PlayClick() => Hangman.Game.Audio.SoundAndBgmManager.Instance?.PlaySound(Hangman.Game.Audio.SoundManager.Sounds.ButtonClick);

    /// <summary>The parts of one scroll popup.</summary>
    public sealed record ScrollParts(GameObject Root, PopupPanel Panel, PopupAnimation Animation, GameObject Frame, GameObject Content);

    /// <summary>
    /// A scroll popup over the whole canvas, hidden: a shade over the screen, the parchment frame
    /// resting centred on (540, <paramref name="centerY"/>) with its full height, and its content.
    /// <paramref name="fill"/> adds the content's parts (and buttons) before the popup's
    /// components are made, so the panel sees which buttons the popup has.
    /// </summary>
    public static ScrollParts ScrollPopup(GameObject parent, string name, float width, float height, float centerY,
        Action<GameObject> fill, Func<GameObject, (Button? close, Button? ok)>? buttons = null)
    {
        var root = new GameObject(name, parent);
        root.Rect.Stretch();

        var shade = new GameObject("Shade", root);
        shade.Rect.Stretch();
        var shadeImg = shade.AddComponent<Image>();
        shadeImg.Color = new Color(12, 8, 16, 150);
        // The shade takes every click outside the scroll while the popup shows.
        shadeImg.RaycastTarget = true;

        var holder = new GameObject("Holder", root);
        holder.Rect.Place(540 - width / 2f, centerY - height / 2f, width, height);

        var frame = new GameObject("Scroll", holder);
        frame.Rect.AnchorMin = frame.Rect.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        frame.Rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        frame.Rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        frame.Rect.SizeDelta = new System.Numerics.Vector2(width, height);
        // A cached picture while nothing on the scroll moves (a picture of its own draws it live).
        // Unrolling shows this picture cut to the unrolled height, its rods kept (rolled up, they touch).
        frame.AddComponent<CachedLayer>().KeptEnds = ResultArt.RolledHeight / 2f;
        var scroll = frame.AddComponent<Image>();
        scroll.Drawable = ArtDrawable.Static(ResultArt.Scroll);
        scroll.RaycastTarget = true;

        var content = new GameObject("Content", frame);
        content.Rect.Stretch();
        // A picture of its own: the content's zoom stretches it rather than drawing it anew each frame.
        content.AddComponent<CachedLayer>();
        fill(content);
        var (close, ok) = buttons?.Invoke(content) ?? (null, null);

        var mask = new GameObject("InviMask", root);
        mask.Rect.Stretch();
        var maskImg = mask.AddComponent<Image>();
        maskImg.Color = Color.Clear;

        var anim = new PopupAnimation { rectTransform = frame.Rect, content = content.Rect, inviMask = mask, minYToClose = ResultArt.RolledHeight };
        root.AddComponent(anim);
        var panel = new PopupPanel { btnClose = close, btnOk = ok, popupAnimation = anim, closeThisPanel = true };
        root.AddComponent(panel);
        shade.AddComponent<PopupShade>().popupAnimation = anim;
        root.SetActive(false);
        return new ScrollParts(root, panel, anim, frame, content);
    }

    /// <summary>The round wax-seal close button at the scroll's top right corner.</summary>
    public static Button CloseSeal(GameObject content)
    {
        var b = Button(content, "BtnClose", ResultArt.CloseSeal);
        b.Rect.AnchorMin = b.Rect.AnchorMax = new System.Numerics.Vector2(1, 0);
        b.Rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        b.Rect.AnchoredPosition = new System.Numerics.Vector2(-70, 70);
        b.Rect.SizeDelta = new System.Numerics.Vector2(100, 100);
        return b;
    }

    /// <summary>A wooden plaque button with a label from the string table.</summary>
    public static Button Plaque(GameObject parent, string name, ILangButtons label, float width, float height)
    {
        var b = Button(parent, name, ResultArt.Plaque);
        b.Rect.SizeDelta = new System.Numerics.Vector2(width, height);
        var text = Localized(b.GameObject, "Label", label, FontKind.SerifBold, height * 0.42f, ArtPalette.Parchment);
        text.Rect.Stretch(30, 8, 30, 14);
        return b;
    }

    /// <summary>Places a rect by its top edge, horizontally centred in a parent of the given width.</summary>
    public static RectTransform TopCentered(this RectTransform rect, float y, float w, float h)
    {
        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.5f, 0f);
        rect.Pivot = new System.Numerics.Vector2(0.5f, 0f);
        rect.AnchoredPosition = new System.Numerics.Vector2(0, y);
        rect.SizeDelta = new System.Numerics.Vector2(w, h);
        return rect;
    }

    /// <summary>Places a rect by its bottom edge, <paramref name="fromBottom"/> above the parent's bottom, centred.</summary>
    public static RectTransform BottomCentered(this RectTransform rect, float fromBottom, float w, float h, float dx = 0)
    {
        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
        rect.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        rect.AnchoredPosition = new System.Numerics.Vector2(dx, -fromBottom);
        rect.SizeDelta = new System.Numerics.Vector2(w, h);
        return rect;
    }
}

/// <summary>The shade behind a popup, as dark as the scroll is near its resting place.</summary>
public sealed class PopupShade : Component
{
    public PopupAnimation? popupAnimation;
    private CanvasGroup? _group;

    protected override void Awake() => _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (_group == null || popupAnimation == null) return;
        float start = popupAnimation.startingY > 0 ? popupAnimation.startingY : 1920f;
        _group.Alpha = Math.Clamp(1f - popupAnimation.LocalY / start, 0f, 1f);
    }
}
