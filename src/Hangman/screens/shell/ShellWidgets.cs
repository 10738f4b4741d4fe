using System.Numerics;
using Hangman.Core;
using Hangman.Engine;
using Hangman.Game.Audio;
using Hangman.Screens.Art;

namespace Hangman.Screens.Shell;

/// <summary>
/// A scroll popup as built: its root, the unrolling frame, the growing content and its parts.
/// <see cref="Panel"/> and <see cref="Animation"/> are there once <see cref="ShellWidgets.Finish"/> has run.
/// </summary>
public sealed record ScrollPopup(
    GameObject Root, GameObject Frame, GameObject Content, GameObject Mask,
    PopupPanel Panel, PopupAnimation Animation, Button? CloseButton, Text Title);

/// <summary>
/// Builders for the controls of the menus and popups, in the court's style: labels that take
/// their text from the string table, wooden plaques and wax seals with the click sound, gold
/// sliders and parchment scroll popups that follow the popup framework.
/// </summary>
public static class ShellWidgets
{
    public static readonly Color Ink = ArtPalette.Ink;
    public static readonly Color OnWood = ArtPalette.Parchment;

    public static GameObject Node(GameObject parent, string name) => new(name, parent);

    /// <summary>A scene's full-canvas root with the dusk sky behind everything put on it.</summary>
    public static GameObject SkyCanvas()
    {
        HighContrastKeeper.Ensure();
        var canvas = new GameObject("Canvas");
        canvas.Rect.Stretch();
        var sky = Node(canvas, "Sky").AddComponent<Image>();
        sky.Drawable = ShellArt.Sky;
        sky.RaycastTarget = false;
        sky.Rect.Stretch();
        sky.GameObject.AddComponent<CachedLayer>().Opaque = true;
        return canvas;
    }

    /// <summary>The smallest a label shrinks to, as a share of its size, when its text is too long for its box.</summary>
    public const float FitFloor = 0.5f;

    /// <summary>
    /// A plain label; <paramref name="fallback"/> is the text shown until a table entry replaces
    /// it. It wraps at its box's width and shrinks (down to <see cref="FitFloor"/> of its size)
    /// until the text fits the box, as long texts of some languages need.
    /// </summary>
    public static Text Label(GameObject parent, string name, string fallback, float size, Color color,
        FontKind font = FontKind.Serif, Alignment alignment = Alignment.MiddleCenter)
    {
        var t = Node(parent, name).AddComponent<Text>();
        t.Value = fallback;
        t.FontSize = size;
        t.Color = color;
        t.Font = font;
        t.Alignment = alignment;
        t.BestFit = true;
        t.MinFontSize = MathF.Max(12f, size * FitFloor);
        return t;
    }

    /// <summary>A label kept on one line: it only shrinks to fit.</summary>
    public static Text OneLine(this Text t)
    {
        t.WordWrap = false;
        return t;
    }

    public static Text Title(GameObject parent, string name, ILangTitle entry, string fallback, float size, Color color, bool bold = false)
    {
        var t = Label(parent, name, fallback, size, color, FontKind.SerifBold).OneLine();
        var l = t.GameObject.AddComponent<LanguageInterfaceTitle>();
        l.title = entry;
        l.Bold = bold;
        return t;
    }

    public static Text ButtonText(GameObject parent, string name, ILangButtons entry, string fallback, float size, Color color, bool bold = true)
    {
        var t = Label(parent, name, fallback, size, color, FontKind.SerifBold).OneLine();
        var l = t.GameObject.AddComponent<LanguageInterfaceButton>();
        l.button = entry;
        l.Bold = bold;
        return t;
    }

    public static Text BodyText(GameObject parent, string name, ILangText entry, string fallback, float size, Color color,
        Alignment alignment = Alignment.MiddleCenter)
    {
        var t = Label(parent, name, fallback, size, color, FontKind.Serif, alignment);
        t.GameObject.AddComponent<LanguageInterfaceText>().Texts = entry;
        return t;
    }

    public static Text HelpText(GameObject parent, string name, IlangHelp entry, string fallback, float size, Color color,
        Alignment alignment = Alignment.MiddleCenter)
    {
        var t = Label(parent, name, fallback, size, color, FontKind.Serif, alignment);
        t.GameObject.AddComponent<LanguageInterfaceHelp>().Texts = entry;
        return t;
    }

    /// <summary>
    /// A label showing one of the table's fields of our own, named by <c>nameof</c>; "{0}", "{1}"...
    /// in its text take <paramref name="arguments"/>.
    /// </summary>
    public static Text FieldText(GameObject parent, string name, string field, string fallback, float size, Color color,
        FontKind font = FontKind.Serif, Alignment alignment = Alignment.MiddleCenter, params object[] arguments)
    {
        var t = Label(parent, name, fallback, size, color, font, alignment);
        var l = t.GameObject.AddComponent<LanguageInterfaceField>();
        l.field = field;
        l.Arguments = arguments;
        return t;
    }

    /// <summary>Makes a control of an object with a picture: tint, press sink and click sound.</summary>
    private static Button MakeButton(GameObject o, Image face, float pressedScale = 0.95f)
    {
        var b = o.AddComponent<Button>();
        b.TargetGraphic = face;
        b.PressedScale = pressedScale;
        b.HighlightedColor = new Color(255, 246, 226);
        b.PressedColor = new Color(214, 200, 180);
        o.AddComponent<SoundPlayer>();
        return b;
    }

    /// <summary>A wooden plaque with a label from the string table.</summary>
    /// <remarks>The entry is a button entry or, for a caption the buttons lack, a title or text entry.</remarks>
    public static Button Plaque(GameObject parent, string name, Enum entry, string fallback,
        float fontSize = 58, bool grand = false, Drawable? icon = null) =>
        Plaque(parent, name, o => entry switch
        {
            ILangTitle t => Title(o, "Label", t, fallback, fontSize, OnWood, bold: true),
            ILangText x => BoldBody(o, x, fallback, fontSize),
            _ => ButtonText(o, "Label", (ILangButtons)entry, fallback, fontSize, OnWood),
        }, fontSize, grand, icon);

    private static Text BoldBody(GameObject o, ILangText entry, string fallback, float fontSize)
    {
        var t = BodyText(o, "Label", entry, fallback, fontSize, OnWood);
        t.Font = FontKind.SerifBold;
        t.BestFit = true;
        t.MinFontSize = 20;
        t.GetComponent<LanguageInterfaceText>()!.Bold = true;
        return t;
    }

    /// <summary>A wooden plaque whose label is one of the table's fields of our own.</summary>
    public static Button Plaque(GameObject parent, string name, string field, string fallback,
        float fontSize = 58, bool grand = false, Drawable? icon = null) =>
        Plaque(parent, name, o =>
        {
            var t = FieldText(o, "Label", field, fallback.ToUpperInvariant(), fontSize, OnWood, FontKind.SerifBold);
            t.GetComponent<LanguageInterfaceField>()!.Bold = true;
            return t;
        }, fontSize, grand, icon);

    /// <summary>A wooden plaque whose label the caller makes on the plaque's object.</summary>
    public static Button Plaque(GameObject parent, string name, Func<GameObject, Text> makeLabel,
        float fontSize, bool grand, Drawable? icon)
    {
        var o = Node(parent, name);
        var face = o.AddComponent<Image>();
        face.Drawable = grand ? ShellArt.GrandPlaque : ShellArt.Plaque;
        var b = MakeButton(o, face);
        var label = makeLabel(o);
        b.AlsoTinted.Add(label);
        // At a larger text size the caption takes the icon's room: a word that fills the plaque
        // at the normal size would otherwise have to shrink back to it.
        if (icon != null && label.AppliedScale > 1f) icon = null;
        // A caption of two words may take two lines there.
        if (label.AppliedScale > 1f)
        {
            label.WordWrap = true;
            label.LineSpacing = 1.02f;
        }
        if (icon != null)
        {
            label.Rect.Stretch(110, 0, 20, 8);
            var ic = Node(o, "Icon").AddComponent<Image>();
            ic.Drawable = icon;
            ic.RaycastTarget = false;
            ic.Rect.AnchorMin = new Vector2(0, 0.5f);
            ic.Rect.AnchorMax = new Vector2(0, 0.5f);
            ic.Rect.Pivot = new Vector2(0.5f, 0.5f);
            ic.Rect.AnchoredPosition = new Vector2(80, -2);
            ic.Rect.SizeDelta = new Vector2(fontSize * 1.1f, fontSize * 1.1f);
            b.AlsoTinted.Add(ic);
        }
        else label.Rect.Stretch(20, 0, 20, 8);
        return b;
    }

    /// <summary>A round red wax seal carrying an icon; returns the button and the icon's image.</summary>
    public static (Button Button, Image Icon) Seal(GameObject parent, string name, Drawable icon, float iconScale = 0.5f)
    {
        var o = Node(parent, name);
        var face = o.AddComponent<Image>();
        face.Drawable = ShellArt.Seal;
        var b = MakeButton(o, face, 0.92f);
        IconNames.Attach(o);
        var ic = Node(o, "Icon").AddComponent<Image>();
        ic.Drawable = icon;
        ic.RaycastTarget = false;
        ic.Rect.AnchorMin = new Vector2(0.5f - iconScale / 2, 0.5f - iconScale / 2);
        ic.Rect.AnchorMax = new Vector2(0.5f + iconScale / 2, 0.5f + iconScale / 2);
        ic.Rect.SizeDelta = Vector2.Zero;
        b.AlsoTinted.Add(ic);
        return (b, ic);
    }

    /// <summary>A gold slider on a wooden track; the whole rect takes the pointer.</summary>
    public static Slider GoldSlider(GameObject parent, string name, float min, float max, bool wholeNumbers)
    {
        var o = Node(parent, name);
        var s = o.AddComponent<Slider>();
        s.Min = min;
        s.Max = max;
        s.WholeNumbers = wholeNumbers;
        s.TrackThickness = 30;
        s.HandleSize = new Vector2(76, 76);
        s.Background.Color = Color.White;
        s.Background.Drawable = ShellArt.SliderTrack;
        s.Fill.Color = Color.White;
        s.Fill.Drawable = ShellArt.SliderFill;
        s.Handle.Color = Color.White;
        s.Handle.Drawable = ShellArt.Knob;
        s.TargetGraphic = s.Handle;
        s.HighlightedColor = new Color(255, 248, 230);
        s.PressedColor = new Color(230, 215, 190);
        // An invisible pad over the whole slider, so that a press beside the thin track counts.
        o.AddComponent<Image>().Color = Color.Clear;
        return s;
    }

    /// <summary>
    /// A scroll popup centred on the canvas, hidden: a dimmed backdrop that takes the pointer, the
    /// parchment frame (it unrolls), its content (it grows), a title from the table and, when asked,
    /// a wax-seal close button. Put the popup's controls into <see cref="ScrollPopup.Content"/>,
    /// whose rect is the frame's full size, then call <see cref="Finish"/>.
    /// </summary>
    /// <remarks>The title is a title entry, or a text entry for a caption the titles lack.</remarks>
    public static ScrollPopup BeginScroll(GameObject canvas, string name, float width, float height,
        Enum title, string titleFallback, bool closeButton = true) =>
        BeginScroll(canvas, name, width, height, content =>
        {
            if (title is not ILangText textEntry) return Title(content, "Title", (ILangTitle)title, titleFallback, 84, Ink);
            var t = BodyText(content, "Title", textEntry, titleFallback, 84, Ink);
            t.Font = FontKind.SerifBold;
            return t;
        }, closeButton);

    /// <summary>A scroll popup whose title is one of the table's fields of our own.</summary>
    public static ScrollPopup BeginScroll(GameObject canvas, string name, float width, float height,
        string titleField, string titleFallback, bool closeButton = true) =>
        BeginScroll(canvas, name, width, height,
            content => FieldText(content, "Title", titleField, titleFallback, 84, Ink, FontKind.SerifBold), closeButton);

    /// <summary>A scroll popup whose title the caller makes in its content.</summary>
    public static ScrollPopup BeginScroll(GameObject canvas, string name, float width, float height,
        Func<GameObject, Text> makeTitle, bool closeButton)
    {
        var root = Node(canvas, name);
        root.Rect.Stretch();
        var backdrop = root.AddComponent<PopupBackdrop>();

        var frame = Node(root, "Frame");
        frame.Rect.AnchorMin = frame.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        frame.Rect.SizeDelta = new Vector2(width, height);
        // The open scroll is a cached picture, redrawn while it unrolls and when a control on it changes.
        // Unrolling shows the picture cut to the unrolled height, the rods and their shadows kept.
        frame.AddComponent<CachedLayer>().KeptEnds = ShellArt.RodThickness / 2f + ShellArt.RodShadow;
        var paper = frame.AddComponent<Image>();
        paper.Drawable = ShellArt.Scroll;

        var content = Node(frame, "Content");
        content.Rect.AnchorMin = content.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        content.Rect.SizeDelta = new Vector2(width, height);
        // A picture of its own: the content's zoom stretches it rather than drawing it anew each frame.
        content.AddComponent<CachedLayer>();

        var titleText = makeTitle(content);
        titleText.BestFit = true;
        titleText.MinFontSize = 40;
        titleText.WordWrap = false;
        // A popup's title is the court's engraved lettering, already large: it keeps its size at every text size.
        titleText.FollowsTextScale = false;
        titleText.Rect.Place(90, ShellArt.RodThickness + 22, width - 180, 110);
        var rule = Node(content, "TitleRule").AddComponent<Image>();
        rule.Drawable = ShellArt.Divider;
        rule.RaycastTarget = false;
        rule.Rect.Place(140, ShellArt.RodThickness + 132, width - 280, 28);

        Button? close = null;
        if (closeButton)
        {
            close = Seal(frame, "Close", ShellArt.Cross, 0.42f).Button;
            close.Rect.AnchorMin = close.Rect.AnchorMax = new Vector2(1, 0);
            close.Rect.AnchoredPosition = new Vector2(-112, 128);
            close.Rect.SizeDelta = new Vector2(112, 112);
        }

        var mask = Node(root, "InviMask");
        mask.Rect.Stretch();
        mask.AddComponent<Image>().Color = Color.Clear;

        backdrop.frame = frame.Rect;
        return new ScrollPopup(root, frame, content, mask, null!, null!, close, titleText);
    }

    /// <summary>Adds the popup framework's components (after the content is in place) and hides the popup.</summary>
    public static ScrollPopup Finish(ScrollPopup p, float rolledUpHeight = 150f)
    {
        var anim = p.Root.AddComponent(new PopupAnimation
        {
            rectTransform = p.Frame.Rect,
            content = p.Content.Rect,
            inviMask = p.Mask,
            minYToClose = rolledUpHeight,
        });
        var panel = p.Root.AddComponent(new PopupPanel
        {
            btnClose = p.CloseButton,
            popupAnimation = anim,
            closeThisPanel = true,
        });
        p.Mask.SetActive(false);
        p.Root.SetActive(false);
        p.Root.GetComponent<PopupBackdrop>()!.animation = anim;
        return p with { Panel = panel, Animation = anim };
    }
}

/// <summary>
/// The dim veil behind an open popup: it darkens as the scroll comes down and lightens as it
/// rises, and takes the pointer so that the screen behind cannot be used meanwhile.
/// </summary>
public sealed class PopupBackdrop : Graphic
{
    public RectTransform? frame;
    public PopupAnimation? animation;
    public float MaxAlpha = 0.62f;

    public PopupBackdrop() => Color = Color.FromHex("#0d0a12");

    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        state.Add(animation?.LocalY ?? 0f);
        state.Add(animation?.startingY ?? 0f);
        state.Add(MaxAlpha);
        return true;
    }

    public override void Draw(IRenderer r, float alpha)
    {
        float y = animation?.LocalY ?? 0f;
        float start = animation?.startingY is > 0 and var s ? s : 1920f;
        float shown = Math.Clamp(1f - y / start, 0f, 1f);
        var c = Tinted(Color, alpha);
        r.FillRect(Rect.LocalRect, c.WithAlpha(c.A / 255f * MaxAlpha * shown));
    }
}
