using System.Numerics;
using Hangman.Engine;
using Hangman.Game.Services;

namespace Hangman.Screens.Art;

/// <summary>
/// The high-contrast look, chosen on the accessibility page: every text at least 7:1 against what
/// it sits on (the ratio of relative luminances, as WCAG measures it), a two-tone outline around
/// every control, the dusk sky dimmed behind text, plaques and ribbons in their darkest wood and
/// cloth. The state colours of the keys stay as chosen (court or colour-blind safe), with their
/// tick, cross and focus outline; only their letters gain a halo.
/// </summary>
public static class HighContrast
{
    /// <summary>WCAG's enhanced contrast for text.</summary>
    public const double TextMinimum = 7.0;

    public static bool On => AccessibilitySettings.HighContrast;
    public static int Version => AccessibilitySettings.ContrastVersion;

    /// <summary>Dark text on parchment, gold and pale cards.</summary>
    public static readonly Color Ink = ArtPalette.Outline;
    /// <summary>Light text on wood, wax, cloth and the dimmed sky.</summary>
    public static readonly Color Light = ArtPalette.Pearl;
    /// <summary>Gold text (titles, prices) as it shows on dark wood.</summary>
    public static readonly Color GoldOnDark = ArtPalette.GoldLight;
    /// <summary>Deep gold and brown headings on parchment.</summary>
    public static readonly Color GoldOnPaper = Color.FromHex("#452c09");
    /// <summary>A wrong verdict or a warning written on parchment.</summary>
    public static readonly Color WrongOnPaper = Color.FromHex("#6a1410");
    /// <summary>A right verdict written on parchment.</summary>
    public static readonly Color RightOnPaper = Color.FromHex("#123d1b");

    /// <summary>The hint in an empty input field: dark grey, apart from typed ink.</summary>
    public static readonly Color Placeholder = Color.FromHex("#34312e");

    /// <summary>A plaque's face: the darkest wood, without the light sheen.</summary>
    public static readonly Color PlaqueWood = ArtPalette.WoodDeep;
    /// <summary>The cloth of a ribbon.</summary>
    public static readonly Color RibbonCloth = ArtPalette.RibbonDark;
    /// <summary>The veil over the dusk sky (the moon and the glowing horizon fall below 1:7 of pearl).</summary>
    public static readonly Color SkyVeil = Color.FromHex("#0d0a12").WithAlpha(0.78f);

    /// <summary>The outline of a control: a dark line outside a light one, so it shows on light and dark alike.</summary>
    public static readonly Color OutlineDark = Color.FromHex("#120b06");
    public static readonly Color OutlineLight = ArtPalette.GoldLight;
    public const float OutlineWidth = 4f;

    /// <summary>The relative luminance of a colour (sRGB, as WCAG defines it).</summary>
    public static double Luminance(Color c)
    {
        static double Linear(byte v)
        {
            double s = v / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    /// <summary>WCAG's contrast ratio of two opaque colours, 1 to 21.</summary>
    public static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>A see-through colour laid over an opaque one.</summary>
    public static Color Over(Color top, Color under)
    {
        float a = top.A / 255f;
        byte Mix(byte t, byte u) => (byte)MathF.Round(t * a + u * (1 - a));
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B));
    }

    /// <summary>A text drawn by a picture (a chart's labels): its style's high-contrast colour while the setting is on.</summary>
    public static Color Text(Color court) => On ? TextStyles.ContrastOf(court) : court;

    /// <summary>The dark or the light text colour, whichever stands out more on the background.</summary>
    public static Color InkFor(Color background) =>
        Ratio(Light, Over(background, Light)) >= Ratio(Ink, Over(background, Light)) ? Light : Ink;

    /// <summary>The halo around a letter of the given colour: the other of the two.</summary>
    public static Color HaloFor(Color ink) => ink == Light ? OutlineDark : Light;

    /// <summary>A control's outline along the inside of its rect: the dark line, and the light one within it.</summary>
    public static void DrawOutline(IRenderer r, RectF rect, float radius, float alpha = 1f)
    {
        Color A(Color c) => alpha >= 1f ? c : c.WithAlpha(c.A / 255f * alpha);
        r.StrokeRoundedRect(rect, radius, OutlineWidth * 2, A(OutlineDark));
        r.StrokeRoundedRect(rect.Inflate(-OutlineWidth, -OutlineWidth), MathF.Max(1f, radius - OutlineWidth), OutlineWidth, A(OutlineLight));
    }

    /// <summary>The outline of a round control (a seal), just inside the circle.</summary>
    public static void DrawRingOutline(IRenderer r, Vector2 centre, float radius, float alpha = 1f)
    {
        Color A(Color c) => alpha >= 1f ? c : c.WithAlpha(c.A / 255f * alpha);
        r.StrokeCircle(centre, radius - OutlineWidth, OutlineWidth * 2, A(OutlineDark));
        r.StrokeCircle(centre, radius - OutlineWidth * 1.5f, OutlineWidth, A(OutlineLight));
    }

    /// <summary>Centred text in high contrast's light or dark ink for the background, ringed by a halo of the other.</summary>
    public static void HaloText(IRenderer r, string text, Vector2 centre, float size, Color background, FontKind font, float alpha = 1f)
    {
        var ink = InkFor(background);
        var halo = HaloFor(ink);
        Color A(Color c) => alpha >= 1f ? c : c.WithAlpha(c.A / 255f * alpha);
        float w = MathF.Max(2f, size * 0.06f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            ArtKit.CenteredText(r, text, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * w, size, A(halo), font);
        }
        ArtKit.CenteredText(r, text, centre, size, A(ink), font);
    }

    /// <summary>
    /// Draws a text component's letters with a halo: the text is laid out as it draws itself and
    /// drawn in the halo colour at eight offsets around each letter, under the text itself.
    /// <paramref name="r"/> draws in the coordinates of <paramref name="from"/>'s rect.
    /// </summary>
    public static void DrawHalo(IRenderer r, RectTransform from, Text text, Color halo, float width, float alpha)
    {
        if (text.Value.Length == 0 || !text.IsActiveAndEnabled) return;
        var offset = text.Rect.WorldRect.Position - from.WorldRect.Position;
        using var _ = ArtKit.Push(r, Matrix3x2.CreateTranslation(offset));
        text.Draw(HaloRenderer.For(r, halo, width), alpha);
    }
}

/// <summary>Draws every text eight times around where it would go, in one colour (a halo); other shapes are dropped.</summary>
internal sealed class HaloRenderer : ColourMappingRenderer, IRenderer
{
    private static readonly RunLocal<HaloRenderer> One = new(() => new HaloRenderer());
    private Color _halo;
    private float _width;

    /// <summary>The run's halo renderer, set to draw on <paramref name="inner"/> (the game draws on one thread).</summary>
    public static HaloRenderer For(IRenderer inner, Color halo, float width)
    {
        var h = One.Value;
        h.Inner = inner;
        h._halo = halo;
        h._width = width;
        return h;
    }

    protected override Color Map(Color c) => _halo.WithAlpha(c.A / 255f * (_halo.A / 255f));

    void IRenderer.DrawText(string text, Vector2 position, float size, Color c, FontKind font)
    {
        var col = Map(c);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            Inner.DrawText(text, position + new Vector2(MathF.Cos(a), MathF.Sin(a)) * _width, size, col, font);
        }
    }
}

/// <summary>
/// A style of text: the colour the court draws it in, the colour high contrast gives it, and the
/// surfaces it sits on in high contrast (each at least <see cref="HighContrast.TextMinimum"/> from
/// the text). A text of the court's colour (at any opacity) takes the style's high-contrast colour.
/// </summary>
public sealed record TextStyle(string Name, Color Court, Color Contrast, IReadOnlyList<(string Name, Color Colour)> Backgrounds);

/// <summary>The game's text styles, and the high-contrast colour of a text from the colour it was given.</summary>
public static class TextStyles
{
    private static readonly (string, Color) Parchment = ("parchment", ArtPalette.Parchment);
    private static readonly (string, Color) ParchmentShade = ("parchment shade", ArtPalette.ParchmentShade);
    private static readonly (string, Color) Pearl = ("pearl card", ArtPalette.Pearl);
    private static readonly (string, Color) GoldPlate = ("gold plate", ArtPalette.Gold);
    private static readonly (string, Color) Plaque = ("plaque wood", HighContrast.PlaqueWood);
    private static readonly (string, Color) DarkWood = ("dark wood", ArtPalette.WoodDark);
    private static readonly (string, Color) Ribbon = ("ribbon cloth", HighContrast.RibbonCloth);
    private static readonly (string, Color) Wax = ("wax seal", ArtPalette.WaxDark);

    /// <summary>The lightest parts of the dusk sky (the glowing horizon, the moon) under the veil.</summary>
    public static readonly (string, Color)[] DimmedSky =
    [
        ("dimmed horizon", HighContrast.Over(HighContrast.SkyVeil, ArtPalette.SkyHorizon)),
        ("dimmed moon", HighContrast.Over(HighContrast.SkyVeil, ArtPalette.Moon)),
    ];

    public static readonly TextStyle Ink = new("ink", ArtPalette.Ink, HighContrast.Ink, [Parchment, ParchmentShade, Pearl, GoldPlate]);
    public static readonly TextStyle Outline = new("dark ink", ArtPalette.Outline, HighContrast.Ink, [Parchment, ParchmentShade, Pearl, GoldPlate]);
    public static readonly TextStyle Brown = new("brown ink", ArtPalette.WoodDark, HighContrast.Ink, [Parchment, ParchmentShade, Pearl, GoldPlate]);
    public static readonly TextStyle DeepBrown = new("deep brown ink", ArtPalette.WoodDeep, HighContrast.Ink, [Parchment, ParchmentShade, Pearl, GoldPlate]);
    public static readonly TextStyle GoldHeading = new("gold heading", ArtPalette.GoldDark, HighContrast.GoldOnPaper, [Parchment, ParchmentShade, Pearl]);
    public static readonly TextStyle Wrong = new("wrong verdict", ArtPalette.Wrong, HighContrast.WrongOnPaper, [Parchment, ParchmentShade, Pearl]);
    public static readonly TextStyle Right = new("right verdict", ArtPalette.Correct, HighContrast.RightOnPaper, [Parchment, ParchmentShade, Pearl]);
    public static readonly TextStyle OnWood = new("on wood", ArtPalette.Parchment, HighContrast.Light, [Plaque, DarkWood, Ribbon, Wax, .. DimmedSky]);
    public static readonly TextStyle Light = new("light", ArtPalette.Pearl, HighContrast.Light, [Plaque, DarkWood, Ribbon, Wax, .. DimmedSky]);
    public static readonly TextStyle White = new("white", Color.White, HighContrast.Light, [Plaque, DarkWood, Ribbon, Wax, .. DimmedSky]);
    public static readonly TextStyle Gold = new("gold", ArtPalette.GoldLight, HighContrast.GoldOnDark, [Plaque, DarkWood, Ribbon, .. DimmedSky]);
    public static readonly TextStyle GoldLeaf = new("gold leaf", ArtPalette.Gold, HighContrast.GoldOnDark, [Plaque, DarkWood, Ribbon, .. DimmedSky]);
    public static readonly TextStyle Placeholder = new("placeholder", Color.Black, HighContrast.Placeholder, [Parchment, ParchmentShade, Pearl, ("white field", Color.White)]);
    /// <summary>A key's letter, on any key state: the light or dark ink, whichever stands out, inside a halo of the other.</summary>
    public static readonly TextStyle KeyLetter = new("key letter", ArtPalette.Ink, HighContrast.Ink, [("halo", HighContrast.Light)]);
    public static readonly TextStyle KeyLetterLight = new("key letter on a dark key", ArtPalette.Pearl, HighContrast.Light, [("halo", HighContrast.OutlineDark)]);

    public static readonly IReadOnlyList<TextStyle> All =
        [Ink, Outline, Brown, DeepBrown, GoldHeading, Wrong, Right, OnWood, Light, White, Gold, GoldLeaf, Placeholder, KeyLetter, KeyLetterLight];

    private static readonly TextStyle[] ByColour = [Ink, Outline, Brown, DeepBrown, GoldHeading, Wrong, Right, OnWood, Light, White, Gold, GoldLeaf, Placeholder];

    /// <summary>The style of a text given the court colour, matched by its colour whatever its opacity; null when none is.</summary>
    public static TextStyle? Of(Color court)
    {
        foreach (var s in ByColour)
            if (s.Court.R == court.R && s.Court.G == court.G && s.Court.B == court.B) return s;
        return null;
    }

    /// <summary>
    /// The colour high contrast draws a text of the given court colour in: its style's, opaque (a
    /// faded court text is written in full); a colour of no style is kept.
    /// </summary>
    public static Color ContrastOf(Color court) =>
        court.A == 0 ? court : Of(court) is { } s ? s.Contrast : court;
}

/// <summary>
/// Keeps a text in its high-contrast colour while the setting is on and in the colour it was
/// given otherwise; a colour the game sets later is taken as the new court colour.
/// </summary>
public sealed class ContrastText : Component
{
    private Color _court, _applied;
    private int _version = -1;
    private bool _known;

    /// <summary>The text's colour is chosen by its owner in both looks (a key's letter).</summary>
    public bool OwnerChooses { get; set; }

    protected override void OnEnable() => Apply();
    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (OwnerChooses || GetComponent<Text>() is not { } t) return;
        if (!_known || t.Color != _applied)
        {
            _court = t.Color;
            _known = true;
            _version = -1;
        }
        int v = HighContrast.Version;
        if (v == _version) return;
        _version = v;
        t.Color = _applied = HighContrast.On ? TextStyles.ContrastOf(_court) : _court;
    }
}

/// <summary>
/// The outline high contrast draws around a control: on an object of its own, the control's last
/// child, so that it shows over the control's face and label whichever of its objects draws them.
/// </summary>
public sealed class ControlOutline : Graphic
{
    public const string ObjectName = "Contrast Outline";

    public ControlOutline() => RaycastTarget = false;

    /// <summary>The control's outline, or null when it has none yet.</summary>
    public static ControlOutline? Of(GameObject control)
    {
        var ch = control.Children;
        for (int i = ch.Count - 1; i >= 0; i--)
            if (ch[i].Name == ObjectName && ch[i].GetComponent<ControlOutline>() is { } o) return o;
        return null;
    }

    /// <summary>Gives a control its outline.</summary>
    public static ControlOutline Add(GameObject control)
    {
        var o = new GameObject(ObjectName, control);
        o.Rect.Stretch();
        // Never one of the cells of a control that lays out its children.
        o.AddComponent<LayoutElement>();
        return o.AddComponent<ControlOutline>();
    }

    private Selectable? Control => GameObject.Parent?.GetComponent<Selectable>();

    /// <summary>The outline's corner radius.</summary>
    public float? Radius { get; set; }

    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        state.Add(HighContrast.Version);
        state.Add(Control?.IsInteractable ?? false);
        return true;
    }

    public override void Draw(IRenderer r, float alpha)
    {
        if (!HighContrast.On) return;
        var b = Rect.LocalRect;
        if (b.Width < 8 || b.Height < 8) return;
        // A control that cannot be used now keeps a fainter outline.
        float a = Control is { IsInteractable: false } ? alpha * 0.55f : alpha;
        // A square control is round (a seal): ringed as a circle.
        if (Radius == null && MathF.Abs(b.Width - b.Height) < 2)
        {
            HighContrast.DrawRingOutline(r, b.Center, b.Width / 2, a);
            return;
        }
        float radius = Radius ?? MathF.Min(24f, MathF.Min(b.Width, b.Height) / 2);
        HighContrast.DrawOutline(r, b, radius, a);
    }
}

/// <summary>
/// While high contrast is on, gives every text its <see cref="ContrastText"/> and every control
/// its <see cref="ControlOutline"/>, in the scene and in the pieces that outlive scenes, as they
/// are made. One for the run.
/// </summary>
public sealed class HighContrastKeeper : Component
{
    private static HighContrastKeeper? Instance { get => GameRun.Current.Get<HighContrastKeeper>(); set => GameRun.Current.Set(value); }
    private readonly List<GameObject> _roots = new();

    public static void Ensure()
    {
        if (Instance is { IsDestroyed: false }) return;
        var o = new GameObject("High Contrast");
        GameObject.DontDestroyOnLoad(o);
        Instance = o.AddComponent<HighContrastKeeper>();
    }

    // After the frame's builders and before the drawing.
    protected override void LateUpdate() => Sweep();

    /// <summary>Fits out what was made since the last look.</summary>
    public void Sweep()
    {
        if (!HighContrast.On) return;
        _roots.Clear();
        _roots.AddRange(SceneManager.ActiveScene.Roots);
        _roots.AddRange(SceneManager.Persistent.Roots);
        foreach (var root in _roots) FitOut(root);
    }

    /// <summary>Gives a subtree's texts and controls what high contrast needs (also while hidden, so a popup opens ready).</summary>
    public static void FitOut(GameObject o)
    {
        var comps = o.Components;
        bool text = false, control = false, hasContrast = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Text: text = true; break;
                case Selectable s when s.Navigable: control = true; break;
                case ContrastText: hasContrast = true; break;
            }
        }
        if (text && !hasContrast) o.AddComponent<ContrastText>().Apply();
        if (control && ControlOutline.Of(o) == null) ControlOutline.Add(o);
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) FitOut(ch[i]);
    }
}
