using System.Numerics;
using Hangman.Engine;
using Hangman.Screens.Art;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Shell;

/// <summary>
/// A selectable card: a picture, a row of difficulty marks, a name and a gold highlight shown
/// while the card is selected. A click flips the selection, then raises <see cref="onButtonClicked"/>.
/// </summary>
public sealed class DifficultyUIHandler : Component
{
    public readonly UiEvent onButtonClicked = new();
    public Button? button;
    public Image? imgCharacter;
    public Image[] imgCharacterDifficulties = [];
    public Text? textName;
    public GameObject? panelSelected;
    public bool toggle;

    protected override void Start() => button?.OnClick.AddListener(ToggleDifficulty);

    public void ToggleDifficulty()
    {
        SetToggle(!toggle);
        onButtonClicked.Invoke();
    }

    public void SetToggle(bool value)
    {
        toggle = value;
        panelSelected?.SetActive(value);
    }

    public bool GetToggle => toggle;

    public void Interactable(bool isInteractable)
    {
        if (button != null) button.Interactable = isInteractable;
    }

    public void SetVisual(Drawable sprCharacter, Drawable sprCharacterDifficulty, string name)
    {
        if (imgCharacter != null) imgCharacter.Drawable = sprCharacter;
        if (textName != null) textName.Value = name;
        foreach (var img in imgCharacterDifficulties) img.Drawable = sprCharacterDifficulty;
    }
}

/// <summary>
/// The four word-difficulty cards of the settings popup, under the word-difficulty slider: the
/// selected card is the slider's value; a click on a card moves the slider there (and saves it).
/// </summary>
public sealed class DifficultyCardGroup : Component
{
    public DifficultyUIHandler[] cards = [];
    public MaxWordDifficultySelection? selection;
    public Slider? slider;

    private int _shown = -1;

    protected override void Start()
    {
        for (int i = 0; i < cards.Length; i++)
        {
            int level = i + 1;
            cards[i].onButtonClicked.AddListener(() => Choose(level));
        }
    }

    /// <summary>The card of that word difficulty (1 to 4) is chosen: it alone is highlighted and the slider follows.</summary>
    public void Choose(int level)
    {
        Highlight(level);
        if (selection != null) selection.SetSliderValue(level);
        else if (slider != null) slider.Value = level;
    }

    protected override void LateUpdate()
    {
        int v = slider != null ? (int)slider.Value : _shown;
        if (v != _shown) Highlight(v);
    }

    private void Highlight(int level)
    {
        _shown = level;
        for (int i = 0; i < cards.Length; i++) cards[i].SetToggle(i + 1 == level);
    }
}

/// <summary>Builds the word-difficulty cards and draws a card's picture (also for the help).</summary>
public static class DifficultyCards
{
    public const float CardWidth = 176f;
    public const float CardHeight = 184f;
    public const float Gap = 18f;

    /// <summary>The noble and the expression that stand for each word difficulty, calm to panic.</summary>
    private static readonly (int Noble, int Expression)[] Faces = [(0, 1), (3, 3), (4, 6), (6, 10)];

    public static readonly Drawable CardFace = new ArtDrawable((r, b) =>
    {
        r.FillRoundedRect(b, 22, ArtPalette.ParchmentEdge);
        r.FillRoundedRect(b.Inflate(-5, -5), 18, ArtPalette.Parchment.Lighten(0.2f));
    });

    public static readonly Drawable Highlight = new ArtDrawable((r, b) =>
    {
        r.StrokeRoundedRect(b, 24, 9, ArtPalette.Gold);
        r.StrokeRoundedRect(b.Inflate(-9, -9), 16, 3, ArtPalette.GoldLight.WithAlpha(0.8f));
    });

    /// <summary>A difficulty mark: a small gold skull-less star.</summary>
    public static readonly Drawable Mark = new ArtDrawable((r, b) =>
        ArtKit.Star(r, b.Center, b.Width / 2, b.Width / 4.4f, 5, ArtPalette.Gold));

    public static Drawable Portrait(int level)
    {
        var (noble, expression) = Faces[Math.Clamp(level, 1, 4) - 1];
        return new ArtDrawable((r, b) => NobleArt.DrawPortrait(r, noble, expression, b, 0.37f));
    }

    /// <summary>The whole card as one picture (the help's difficulty page).</summary>
    public static void DrawCardPicture(IRenderer r, RectF b, int level, bool selected)
    {
        float s = MathF.Min(b.Width / CardWidth, b.Height / CardHeight);
        var card = new RectF(b.Center.X - CardWidth * s / 2, b.Center.Y - CardHeight * s / 2, CardWidth * s, CardHeight * s);
        CardFace.Draw(r, card, Color.White);
        Portrait(level).Draw(r, new RectF(card.X + 30 * s, card.Y + 10 * s, 116 * s, 120 * s), Color.White);
        MarksRow(card, s, level, (rect) => Mark.Draw(r, rect, Color.White));
        if (selected) Highlight.Draw(r, card, Color.White);
    }

    private static void MarksRow(RectF card, float s, int level, Action<RectF> each)
    {
        float m = 26 * s, gap = 4 * s;
        float x = card.Center.X - (level * m + (level - 1) * gap) / 2;
        for (int i = 0; i < level; i++) each(new RectF(x + i * (m + gap), card.Y + 132 * s, m, m));
    }

    /// <summary>Builds the four cards centred on <paramref name="centerY"/> of the parent and ties them to the slider.</summary>
    public static DifficultyCardGroup Build(GameObject parent, float parentWidth, float centerY, Slider slider)
    {
        var row = Node(parent, "DifficultyCards");
        float w = 4 * CardWidth + 3 * Gap;
        row.Rect.PlaceCentered(parentWidth / 2, centerY, w, CardHeight);
        var cards = new DifficultyUIHandler[4];
        for (int i = 0; i < 4; i++)
        {
            int level = i + 1;
            var o = Node(row, "Card" + level);
            o.Rect.Place(i * (CardWidth + Gap), 0, CardWidth, CardHeight);
            var face = o.AddComponent<Image>();
            face.Drawable = CardFace;
            var button = o.AddComponent<Button>();
            button.TargetGraphic = face;
            button.PressedScale = 0.95f;
            button.HighlightedColor = new Color(255, 246, 226);
            button.PressedColor = new Color(214, 200, 180);
            o.AddComponent<Hangman.Game.Audio.SoundPlayer>();

            var picture = Node(o, "Character").AddComponent<Image>();
            picture.RaycastTarget = false;
            picture.Rect.Place(30, 10, 116, 100);
            var marks = new Image[level];
            float m = 22, gap = 4, x = CardWidth / 2 - (level * m + (level - 1) * gap) / 2;
            for (int k = 0; k < level; k++)
            {
                marks[k] = Node(o, "Mark" + k).AddComponent<Image>();
                marks[k].RaycastTarget = false;
                marks[k].Rect.Place(x + k * (m + gap), 112, m, m);
            }
            var name = Label(o, "Name", "", 32, Ink, FontKind.SerifBold);
            name.BestFit = true;
            name.MinFontSize = 18;
            name.WordWrap = false;
            name.Rect.Place(8, 136, CardWidth - 16, 42);

            var selected = Node(o, "Selected").AddComponent<Image>();
            selected.Drawable = Highlight;
            selected.RaycastTarget = false;
            selected.Rect.Stretch(-6, -6, -6, -6);
            selected.GameObject.SetActive(false);

            var card = o.AddComponent(new DifficultyUIHandler
            {
                button = button,
                imgCharacter = picture,
                imgCharacterDifficulties = marks,
                textName = name,
                panelSelected = selected.GameObject,
            });
            card.SetVisual(Portrait(level), Mark, MaxWordDifficultySelection.Name(level));
            button.AlsoTinted.Add(picture);
            cards[i] = card;
        }
        return row.AddComponent(new DifficultyCardGroup
        {
            cards = cards,
            slider = slider,
            selection = slider.GetComponent<MaxWordDifficultySelection>(),
        });
    }
}
