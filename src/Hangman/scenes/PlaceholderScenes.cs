/*
 * Builds a simple screen for whichever scene is being loaded, so that the flow between scenes can
 * be walked through. Build is the entry point: it lays out the sky and the panel, picks one body
 * by the scene's index and adds the button that loads the next scene. The bodies place text,
 * images and small Graphic components, which paint themselves through Draw. On the loading screen
 * LoadingAdvance also fills the progress bar and changes the scene by coroutine. LoadingSeconds
 * ties the wait, the bar and the spinner's wedge together.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using Hangman.Art;
using Hangman.Engine;

namespace Hangman.Scenes;

/// <summary>
/// Stand-in screens for the four scenes while the real ones are being made: the dusk sky, a
/// parchment panel with the scene's name, a few drawings and a wooden "Next" button (the last
/// scene leads back to the main menu). The loading screen moves on by itself after two seconds.
/// </summary>
public static class PlaceholderScenes
{
    /// <summary>Capitals the keyboards' alternatives need; the main menu shows them in both families.</summary>
    public const string AccentLine = "ÉÈÊËÀÁÂÃÄÅÆÇÑÖØÜßŌŚĀŒ";
    /// <summary>
    /// The letter ß is absent here because AccentLine already holds it in lower case; the
    /// typographic apostrophe is extra. The main menu shows this line in the serif font only.
    /// </summary>
    public const string AccentLineLower = "éèêëàáâãäåæçñöøüōśāœ’";
    /// <summary>
    /// Read in three places: the coroutine's wait, the progress bar and the gold wedge in the
    /// spinner. Changing it here keeps them in step.
    /// </summary>
    public const float LoadingSeconds = 2f;

    private static readonly Color Night = Color.FromHex("#1a1322");

    /// <summary>The scene after this one on the "Next" button: 0 → 1 → 2 → 3 → 1.</summary>
    public static int NextOf(int index) => index >= 3 ? 1 : index + 1;

    /// <summary>"SuggestWords" → "Suggest Words".</summary>
    public static string DisplayName(string name)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            // A space goes in only where a capital follows something that is not a capital, so a
            // run of capitals stays whole: "PlayHUD" gives "Play HUD". The test i > 0 keeps name[i
            // - 1] in range and prevents a leading space.
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) sb.Append(' ');
            sb.Append(name[i]);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Objects are created from back to front, sky before panel, because later siblings draw over
    /// earlier ones. Positions inside the panel count from its own top left corner, not from the
    /// canvas.
    /// </summary>
    public static void Build(Scene scene)
    {
        var root = new GameObject("Canvas");
        root.Rect.Stretch();

        var sky = new GameObject("Sky", root);
        sky.Rect.Stretch();
        var skyImage = sky.AddComponent<Image>();
        skyImage.Drawable = new DuskSky();
        // The sky covers the whole canvas, so it is kept out of pointer hits.
        skyImage.RaycastTarget = false;

        var panel = new GameObject("Panel", root);
        // Centre and size: on the 1080 x 1920 canvas the panel spans x 90 to 990 and y 420 to
        // 1600. The bodies rely on its inner width of 900, which is why x = 450 is the middle
        // everywhere below.
        panel.Rect.PlaceCentered(540, 1010, 900, 1180);
        var parchment = panel.AddComponent<Image>();
        parchment.Color = ArtPalette.Parchment;
        parchment.CornerRadius = 44;
        parchment.OutlineColor = ArtPalette.ParchmentEdge;
        parchment.OutlineThickness = 10;

        Label(panel, "Title", DisplayName(scene.Name), FontKind.SerifBold, 104, ArtPalette.Ink).Rect.Place(40, 50, 820, 140);
        Label(panel, "Subtitle", $"Scene {scene.Index}", FontKind.Sans, 44, ArtPalette.Ink.WithAlpha(0.7f)).Rect.Place(40, 190, 820, 60);

        // Any index outside 0 to 2 falls to the suggestion screen, so an unexpected index still
        // gives a complete page.
        switch (scene.Index)
        {
            case 0: BuildLoading(panel); break;
            case 1: BuildMainMenu(panel); break;
            case 2: BuildPlay(panel); break;
            default: BuildSuggest(panel); break;
        }

        // Worked out once, so the click handler captures a plain number and not the scene. On the
        // loading screen it is 1, the same target as the automatic move, so the button merely gets
        // there sooner.
        var next = NextOf(scene.Index);
        WoodenButton(panel, "Next", () => SceneManager.LoadScene(next)).Rect.PlaceCentered(450, 1040, 440, 150);
    }

    private static void BuildLoading(GameObject panel)
    {
        var spinner = new GameObject("Spinner", panel);
        spinner.Rect.PlaceCentered(450, 560, 300, 300);
        spinner.AddComponent<Spinner>();
        Label(panel, "Status", "Loading…", FontKind.Serif, 64, ArtPalette.Ink).Rect.Place(40, 760, 820, 90);
        var track = new GameObject("Progress", panel);
        track.Rect.PlaceCentered(450, 900, 600, 40);
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = ArtPalette.ParchmentEdge.WithAlpha(0.5f);
        trackImage.CornerRadius = 20;
        var bar = new GameObject("Fill", track);
        // The fill covers the whole track and FillAmount decides how much of it shows, so its
        // width is never changed. It starts at 0 to be empty until LoadingAdvance first updates
        // it.
        bar.Rect.Stretch();
        var fill = bar.AddComponent<Image>();
        fill.Color = ArtPalette.Gold;
        fill.CornerRadius = 20;
        fill.FillAmount = 0;
        panel.AddComponent<LoadingAdvance>().Bar = fill;
    }

    private static void BuildMainMenu(GameObject panel)
    {
        Label(panel, "SerifLine", AccentLine, FontKind.Serif, 66, ArtPalette.Ink, bestFit: true).Rect.Place(40, 320, 820, 90);
        Label(panel, "SerifLower", AccentLineLower, FontKind.Serif, 66, ArtPalette.Ink, bestFit: true).Rect.Place(40, 420, 820, 90);
        Label(panel, "SansLine", AccentLine, FontKind.Sans, 60, ArtPalette.Ink, bestFit: true).Rect.Place(40, 540, 820, 90);
        Label(panel, "Numbers", "0123456789 · 12,345 · 07:59 · 6/8 · 100 %", FontKind.Sans, 48, ArtPalette.Ink, bestFit: true).Rect.Place(40, 650, 820, 70);
        Label(panel, "Quote", "“Œuvre” – l’été … Straße — 5 €", FontKind.Serif, 58, ArtPalette.Ink, bestFit: true).Rect.Place(40, 750, 820, 80);
        // A gold tag pinned at a slant to the panel's corner, with the game's version.
        var tag = new GameObject("VersionTag", panel);
        // Spans x 685 to 915 before it is turned, so it sticks out 15 units past the panel's right
        // edge at 900.
        tag.Rect.PlaceCentered(800, 40, 230, 76);
        tag.Rect.Rotation = 12f;
        var tagImage = tag.AddComponent<Image>();
        tagImage.Color = ArtPalette.Gold;
        tagImage.CornerRadius = 16;
        tagImage.OutlineColor = ArtPalette.GoldDark;
        tagImage.OutlineThickness = 4;
        Label(tag, "Version", "v" + Application.Version, FontKind.SansBold, 40, ArtPalette.Ink).Rect.Stretch();
        var coins = new GameObject("Coins", panel);
        coins.Rect.PlaceCentered(450, 890, 400, 90);
        coins.AddComponent<CoinRow>();
    }

    private static void BuildPlay(GameObject panel)
    {
        var stage = new GameObject("Gallows", panel);
        // GallowsSketch measures some parts from the right and bottom of this box and others from
        // fixed points, so a new size shifts them against each other.
        stage.Rect.PlaceCentered(450, 600, 780, 600);
        stage.AddComponent<GallowsSketch>();
    }

    private static void BuildSuggest(GameObject panel)
    {
        var field = new GameObject("Field", panel);
        field.Rect.PlaceCentered(450, 420, 760, 120);
        var box = field.AddComponent<Image>();
        box.Color = Color.White.WithAlpha(0.55f);
        box.CornerRadius = 24;
        box.OutlineColor = ArtPalette.Wood;
        box.OutlineThickness = 5;
        Label(field, "Hint", "Type a word…", FontKind.Serif, 54, ArtPalette.Ink.WithAlpha(0.55f)).Rect.Stretch(30, 0, 30, 0);

        string[] categories = ["Animals", "Food", "Countries", "Music"];
        for (int i = 0; i < categories.Length; i++)
        {
            var chip = new GameObject("Category" + i, panel);
            // Two columns filled row by row: the remainder of i picks the column, the whole
            // quotient the row. For i = 3 that is x = 260 + 380 = 640 and y = 600 + 150 = 750. The
            // columns together span 90 to 810, centred in the panel.
            chip.Rect.PlaceCentered(260 + (i % 2) * 380, 600 + (i / 2) * 150, 340, 110);
            var img = chip.AddComponent<Image>();
            img.Color = i == 0 ? ArtPalette.Gold : ArtPalette.ParchmentEdge.WithAlpha(0.6f);
            // Half the chip's height of 110, which makes the ends full half circles.
            img.CornerRadius = 55;
            Label(chip, "Name", categories[i], FontKind.SerifBold, 50, ArtPalette.Ink).Rect.Stretch();
        }
        // Suggestions may hold any letter of the twelve keyboards.
        Label(panel, "SerifLine", AccentLine, FontKind.Serif, 58, ArtPalette.Ink, bestFit: true).Rect.Place(40, 830, 820, 80);
    }

    /// <summary>
    /// Adds centred text and leaves its placing to the caller, through the returned component's
    /// Rect. With bestFit the text stays on one line and may shrink from the given size down to 24
    /// to fit its box; the long accent lines need this.
    /// </summary>
    private static Text Label(GameObject parent, string name, string value, FontKind font, float size, Color color, bool bestFit = false)
    {
        var o = new GameObject(name, parent);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.Font = font;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = Alignment.MiddleCenter;
        if (bestFit)
        {
            t.WordWrap = false;
            t.BestFit = true;
            t.MinFontSize = 24;
        }
        return t;
    }

    private static Button WoodenButton(GameObject parent, string caption, Action onClick)
    {
        var o = new GameObject(caption + "Button", parent);
        var plaque = o.AddComponent<Image>();
        plaque.Color = ArtPalette.Wood;
        plaque.CornerRadius = 30;
        plaque.OutlineColor = ArtPalette.WoodDark;
        plaque.OutlineThickness = 8;
        var label = Label(o, "Label", caption, FontKind.SerifBold, 72, ArtPalette.Parchment);
        label.Rect.Stretch();
        var button = o.AddComponent<Button>();
        // The caption is a separate graphic, so it must be listed here to change colour together
        // with the plaque.
        button.AlsoTinted.Add(label);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>Moves from the loading screen to the main menu after two seconds of game time.</summary>
    private sealed class LoadingAdvance : Component
    {
        private float _started;

        public Image? Bar { get; set; }

        protected override void Start()
        {
            // Progress is counted from this moment, not from the start of the game: half a second
            // later the bar stands at 0.5 / 2 = 0.25.
            _started = Time.GameTime;
            StartCoroutine(Advance());
        }

        protected override void Update()
        {
            if (Bar != null) Bar.FillAmount = (Time.GameTime - _started) / LoadingSeconds;
        }

        private static IEnumerator Advance()
        {
            yield return Wait.Seconds(LoadingSeconds);
            SceneManager.LoadScene(1);
        }
    }

    /// <summary>The evening sky behind every screen: gradient, stars, moon, hills and a castle.</summary>
    private sealed class DuskSky : Drawable
    {
        /// <summary>
        /// Fixed canvas positions that do not scale with the rectangle. The lowest, at y = 360, is
        /// well above the horizon, which lies at about 1574 on a canvas 1920 high.
        /// </summary>
        private static readonly Vector2[] Stars =
        [
            new(90, 120), new(210, 60), new(330, 170), new(470, 90), new(610, 40), new(700, 150),
            new(820, 60), new(990, 210), new(150, 300), new(400, 320), new(700, 360), new(1010, 60),
        ];

        /// <summary>
        /// Paints from far to near, each shape covering those before it, so the order of the calls
        /// matters. The colours are fixed and do not depend on the tint.
        /// </summary>
        public override void Draw(IRenderer r, RectF rect, Color tint)
        {
            float horizon = rect.Height * 0.82f;
            r.FillGradientV(new RectF(0, 0, rect.Width, horizon), ArtPalette.SkyTop, ArtPalette.SkyHorizon);
            r.FillRect(new RectF(0, horizon, rect.Width, rect.Height - horizon), Night);
            // The remainder i % 3 gives three kinds of star: radius 3, 4 or 5 with opacity 0.5,
            // 0.65 or 0.8.
            for (int i = 0; i < Stars.Length; i++)
                r.FillCircle(Stars[i], 3f + (i % 3), Color.FromHex("#fff4d6").WithAlpha(0.5f + 0.15f * (i % 3)));
            var moon = new Vector2(860, 250);
            // The halo starts at radius 70, exactly where the moon's disc ends, so the two do not
            // overlap.
            r.FillRing(moon, 70, 110, 0, 360, Color.FromHex("#fff4d6").WithAlpha(0.12f));
            r.FillCircle(moon, 70, Color.FromHex("#f6e7c1"));
            r.FillCircle(moon + new Vector2(22, -12), 14, Color.FromHex("#e4d0a0"));
            r.FillEllipse(new Vector2(200, horizon + 40), 420, 150, Color.FromHex("#2d2233"));
            r.FillEllipse(new Vector2(900, horizon + 70), 480, 170, Color.FromHex("#251b2b"));
            // A castle on the near hill: a keep and two towers with pointed roofs, a lit door.
            var c = Color.FromHex("#17111d");
            // Every part of the castle is measured from this line. The keep and both towers end at
            // foot + 10, so they share one base and move together.
            float foot = rect.Height - 90;
            r.FillRect(new RectF(780, foot - 100, 200, 110), c);
            r.FillRect(new RectF(760, foot - 160, 50, 170), c);
            r.FillRect(new RectF(950, foot - 180, 50, 190), c);
            r.FillTriangle(new Vector2(750, foot - 160), new Vector2(785, foot - 225), new Vector2(820, foot - 160), c);
            // The same roof with its corners given the other way round.
            r.FillTriangle(new Vector2(1010, foot - 180), new Vector2(975, foot - 250), new Vector2(940, foot - 180), c);
            // Battlements 26 wide at steps of 48, leaving gaps of 22. They reach down to foot -
            // 98, two units into the keep, so no seam shows between them.
            for (int i = 0; i < 4; i++)
                r.FillRect(new RectF(795 + i * 48, foot - 120, 26, 22), c);
            r.FillRoundedRect(new RectF(860, foot - 60, 40, 70), 20, ArtPalette.Gold.WithAlpha(0.6f));
        }
    }

    /// <summary>A turning arc over a faint ring.</summary>
    private sealed class Spinner : Graphic
    {
        public Spinner() => RaycastTarget = false;

        public override void Draw(IRenderer r, float alpha)
        {
            var box = Rect.LocalRect;
            var c = box.Center;
            // The shorter side sets the radius, so the ring stays round and inside a box that is
            // not square.
            float outer = MathF.Min(box.Width, box.Height) / 2f;
            r.FillRing(c, outer * 0.72f, outer, 0, 360, Tinted(ArtPalette.ParchmentEdge, alpha));
            // Real time keeps the arc turning whatever game time does. At 270 degrees a second a
            // full turn takes 4/3 seconds, and the remainder keeps the angle below 360.
            float start = Time.RealTime * 270f % 360f;
            r.FillRing(c, outer * 0.72f, outer, start, start + 100f, Tinted(ArtPalette.Wood, alpha));
            // A wedge that grows with game time from -90 degrees, the top: 0.5 seconds gives a
            // quarter of the circle. The clamp holds it at one full circle afterwards.
            r.FillRing(c, 0, outer * 0.3f, -90, -90 + 360f * Math.Clamp(Time.GameTime / LoadingSeconds, 0f, 1f), Tinted(ArtPalette.Gold, alpha));
        }
    }

    /// <summary>Three gold coins, each a disc with a rim and a stamped pentagon.</summary>
    private sealed class CoinRow : Graphic
    {
        public CoinRow() => RaycastTarget = false;

        public override void Draw(IRenderer r, float alpha)
        {
            var box = Rect.LocalRect;
            float rad = box.Height / 2f;
            // Allocated once outside the loop and refilled for each coin, since stackalloc inside
            // it would take more stack on every pass.
            Span<Vector2> stamp = stackalloc Vector2[5];
            for (int i = 0; i < 3; i++)
            {
                // Centres lie 2.6 radii apart around the middle. In the menu's box of 400 x 90 the
                // radius is 45, giving x = 83, 200 and 317.
                var c = new Vector2(box.Width / 2f + (i - 1) * rad * 2.6f, rad);
                r.FillCircle(c, rad, Tinted(ArtPalette.Gold, alpha));
                r.StrokeCircle(c, rad * 0.82f, 4f, Tinted(ArtPalette.WoodDark.WithAlpha(0.5f), alpha));
                for (int k = 0; k < 5; k++)
                {
                    // The first corner points straight up, because y grows downwards, and the
                    // others follow at 72 degrees, a fifth of a turn.
                    float a = (-90f + k * 72f) * MathF.PI / 180f;
                    stamp[k] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad * 0.5f;
                }
                r.FillPolygon(stamp, Tinted(ArtPalette.Parchment.WithAlpha(0.8f), alpha));
            }
        }
    }

    /// <summary>A gallows in wooden beams with a rope, and the verdict marks beside it.</summary>
    private sealed class GallowsSketch : Graphic
    {
        public GallowsSketch() => RaycastTarget = false;

        public override void Draw(IRenderer r, float alpha)
        {
            var b = Rect.LocalRect;
            // Passes each colour through the graphic's own tint and the inherited alpha, so the
            // whole sketch fades as one.
            Color T(Color c) => Tinted(c, alpha);
            r.FillRoundedRect(new RectF(40, b.Height - 70, b.Width - 80, 50), 12, T(ArtPalette.WoodDark));
            r.DrawLine(new Vector2(170, b.Height - 70), new Vector2(170, 60), 36, T(ArtPalette.Wood));
            r.DrawLine(new Vector2(150, 70), new Vector2(470, 70), 32, T(ArtPalette.Wood));
            r.DrawLine(new Vector2(170, 200), new Vector2(300, 70), 22, T(ArtPalette.Wood));
            // The rope starts at y = 86, the underside of the beam (70 plus half its thickness of
            // 32), and ends at 240, where the noose of radius 40 around y = 280 begins.
            r.DrawLine(new Vector2(440, 86), new Vector2(440, 240), 8, T(ArtPalette.ParchmentEdge.Darken(0.3f)));
            r.StrokeCircle(new Vector2(440, 280), 40, 8, T(ArtPalette.ParchmentEdge.Darken(0.3f)));
            r.FillRect(new RectF(360, b.Height - 110, 170, 40), T(ArtPalette.Wood.Darken(0.2f)));
            // Verdict marks: a tick on green and a cross on red.
            var ok = new Vector2(b.Width - 80, 170);
            r.FillCircle(ok, 56, T(ArtPalette.Correct));
            r.DrawLine(ok + new Vector2(-26, 2), ok + new Vector2(-6, 24), 12, T(Color.White));
            r.DrawLine(ok + new Vector2(-6, 24), ok + new Vector2(28, -20), 12, T(Color.White));
            // A dot as wide as the strokes rounds off the corner where the two lines of the tick
            // meet.
            r.FillCircle(ok + new Vector2(-6, 24), 6, T(Color.White));
            var no = new Vector2(b.Width - 80, 320);
            r.FillCircle(no, 56, T(ArtPalette.Wrong));
            r.DrawLine(no + new Vector2(-22, -22), no + new Vector2(22, 22), 12, T(Color.White));
            r.DrawLine(no + new Vector2(22, -22), no + new Vector2(-22, 22), 12, T(Color.White));
        }
    }
}
