/*
 * Builds the suggest-words screen in one pass: a sky canvas, a parchment panel, and on the panel
 * the controls from top to bottom, at fixed coordinates measured from the panel's corner. Field
 * and Rule supply the text boxes and the divider, and the shared shell widgets supply the labels,
 * plaques and seal. No button is given an action here. Build ends by adding a
 * SuggestWordsUIHandler that receives the finished controls, so every control it refers to has to
 * be created before that step.
 */
using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Scenes;

/// <summary>
/// Scene 3, the suggest-words screen: the court at dusk behind a great parchment with the
/// screen's title and the quill, the word to look up, the answer, the category proposal and the
/// close seal.
/// </summary>
public static class SuggestWordsScene
{
    public const float PanelWidth = 940f;
    /// <summary>
    /// With PanelTop the panel runs from y = 250 to 1850. The rows inside use literal y values, so
    /// a change of height does not move them.
    /// </summary>
    public const float PanelHeight = 1600f;
    private const float PanelTop = 250f;
    /// <summary>
    /// Width of the text column. It is centred in the panel, so its left edge x0 is (940 - 820) / 2
    /// = 60.
    /// </summary>
    private const float Inner = 820f;

    public static void Build(Scene scene)
    {
        GameplaySettings.Ensure();
        var canvas = SkyCanvas();

        // The title spans y = 20 to 240 and so ends 10 above the panel, which starts at 250.
        var title = Node(canvas, "Title").AddComponent<GameTitle>();
        title.Rect.PlaceCentered(540, 130, 700, 220);

        var panel = Node(canvas, "Panel");
        panel.Rect.Place((1080 - PanelWidth) / 2, PanelTop, PanelWidth, PanelHeight);
        var paper = panel.AddComponent<Image>();
        paper.Drawable = ShellArt.Scroll;
        paper.RaycastTarget = false;
        const float x0 = (PanelWidth - Inner) / 2;

        var close = Seal(panel, "Close", ShellArt.Cross, 0.42f).Button;
        close.Rect.PlaceCentered(PanelWidth - 100, 128, 112, 112);

        var quill = Node(panel, "Quill").AddComponent<Image>();
        quill.Drawable = MenuExtras.QuillIcon;
        quill.RaycastTarget = false;
        quill.Rect.PlaceCentered(150, 130, 110, 110);
        var heading = FieldText(panel, "Heading", nameof(HangmanLanguageInterface.TitleSuggestWords), "Suggest a Word", 76, Ink, FontKind.SerifBold);
        // The screen's title keeps its size.
        heading.FollowsTextScale = false;
        heading.BestFit = true;
        heading.MinFontSize = 40;
        heading.WordWrap = false;
        // The heading takes x = 220 to 720, between the quill, which ends at 205, and the close
        // seal, which starts at 784. A long translation shrinks, down to size 40, instead of
        // wrapping.
        heading.Rect.Place(220, 80, PanelWidth - 440, 100);
        Rule(panel, 200);
        var intro = FieldText(panel, "Intro", nameof(HangmanLanguageInterface.TextSuggestIntro), "", 36, Ink.WithAlpha(0.85f));
        intro.BestFit = true;
        intro.MinFontSize = 22;
        intro.Rect.Place(x0, 230, Inner, 110);

        var word = Field(panel, "InputWord", nameof(HangmanLanguageInterface.TextSuggestWordPlaceholder), "Type a word");
        word.Rect.Place(x0, 370, Inner - 290, 110);
        word.CharacterLimit = 40;
        var find = Plaque(panel, "FindWord", nameof(HangmanLanguageInterface.ButtonFindWord), "Look Up", 46, icon: null);
        // The field covers x = 60 to 590 and the plaque 610 to 880, the right edge of the column.
        // The plaque is 10 taller and starts 5 higher, so both are centred on y = 425.
        find.Rect.Place(x0 + Inner - 270, 365, 270, 120);

        var answer = Label(panel, "WordAvailable", "", 40, Ink);
        answer.RichText = true;
        answer.BestFit = true;
        answer.MinFontSize = 24;
        answer.Rect.Place(x0, 510, Inner, 200);

        // Both answers sit under one node, which the handler receives along with the buttons, so
        // the pair can be shown or hidden together. Their positions are relative to this row: they
        // cover x = 80 to 380 and 440 to 740 of its 820.
        var yesNo = Node(panel, "CategoryYesNo");
        yesNo.Rect.Place(x0, 720, Inner, 140);
        var yes = Plaque(yesNo, "Yes", ILangButtons.Yes, "YES", 54);
        yes.Rect.PlaceCentered(Inner / 2 - 180, 70, 300, 130);
        var no = Plaque(yesNo, "No", ILangButtons.No, "NO", 54);
        no.Rect.PlaceCentered(Inner / 2 + 180, 70, 300, 130);

        var newCategory = FieldText(panel, "NewCategory", nameof(HangmanLanguageInterface.TextNewCategory), "", 38, Ink, FontKind.SerifBold);
        newCategory.BestFit = true;
        newCategory.MinFontSize = 22;
        newCategory.Rect.Place(x0, 875, Inner, 80);
        var category = Field(panel, "InputCategory", nameof(HangmanLanguageInterface.TextSuggestCategoryPlaceholder), "Type a category");
        category.CharacterLimit = 60;
        category.Rect.Place(x0 + 60, 965, Inner - 120, 110);

        // This line (y = 1090 to 1160) and the thanks below (1082 to 1166) occupy the same band,
        // so they are readable only one at a time.
        var error = FieldText(panel, "Error", nameof(HangmanLanguageInterface.TextSuggestError), "", 36, ArtPalette.Wrong, FontKind.SerifBold);
        error.Rect.Place(x0, 1090, Inner, 70);
        var thanks = FieldText(panel, "ThankYou", nameof(HangmanLanguageInterface.TextSuggestThankYou), "", 38, ArtPalette.Correct.Darken(0.2f), FontKind.SerifBold);
        thanks.BestFit = true;
        thanks.MinFontSize = 22;
        // Taller at a larger text size, where the thanks take two lines.
        float thanksOver = 40 * (MathF.Max(1f, Text.Scale) - 1f);
        // The box grows by the same amount above and below, so its middle stays at y = 1124. At a
        // text scale of 1.5, thanksOver is 20 and the box runs from 1062 to 1186; at a scale of 1
        // or less it is 0.
        thanks.Rect.Place(x0, 1082 - thanksOver, Inner, 84 + 2 * thanksOver);

        var send = Plaque(panel, "SendWord", ILangButtons.Send, "SEND", 54, grand: true);
        send.Rect.PlaceCentered(PanelWidth / 2 + 200, 1240, 340, 150);
        var newWord = Plaque(panel, "NewWord", nameof(HangmanLanguageInterface.ButtonNewWord), "New Word", 46);
        newWord.Rect.PlaceCentered(PanelWidth / 2 - 200, 1240, 320, 130);

        // The court's scribe, who notes every word proposed.
        var frame = Node(panel, "Scribe").AddComponent<Image>();
        frame.Drawable = ShellArt.PortraitFrame;
        frame.RaycastTarget = false;
        // The frame is 180 by 197, and the portrait inside it is inset by 17 on all four sides,
        // which gives its 146 by 163. Resize the two together.
        frame.Rect.PlaceCentered(PanelWidth / 2, 1420, 180, 197);
        var scribe = Node(frame.GameObject, "Noble").AddComponent<Image>();
        scribe.Drawable = new ArtDrawable((r, b) => NobleArt.DrawPortrait(r, 2, 1, b, 0.37f));
        scribe.RaycastTarget = false;
        scribe.Rect.Place(17, 17, 146, 163);

        // Added last because the initializer copies references to controls built above. A control
        // that is replaced later would leave the handler holding the old one.
        canvas.AddComponent(new SuggestWordsUIHandler
        {
            inputWord = word,
            inputCategory = category,
            btnFindWord = find,
            txtWordAvailable = answer,
            PnlCategoryYesNo = yesNo,
            btnGoodCategoryYes = yes,
            btnGoodCategoryNo = no,
            txtNewCategory = newCategory,
            btnSendWord = send,
            btnNewWord = newWord,
            txtThankYou = thanks,
            txtError = error,
            btnCloseScene = close,
        });
    }

    /// <summary>A one-line text field on a light parchment box, its placeholder from the table.</summary>
    private static InputField Field(GameObject parent, string name, string placeholderField, string placeholder)
    {
        var o = Node(parent, name);
        var box = o.AddComponent<Image>();
        box.Color = ArtPalette.Parchment.Lighten(0.4f);
        box.CornerRadius = 20;
        box.OutlineColor = ArtPalette.ParchmentEdge;
        box.OutlineThickness = 6;
        // The box image is added first so that it can serve as the field's target graphic.
        var field = o.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.TextComponent.Font = FontKind.SerifBold;
        field.TextComponent.FontSize = 48;
        field.TextComponent.Color = Ink;
        field.PlaceholderComponent.Font = FontKind.Serif;
        field.PlaceholderComponent.FontSize = 44;
        field.PlaceholderComponent.Color = Ink.WithAlpha(0.4f);
        field.Placeholder = placeholder;
        // The placeholder gets its English text first, then a component that names its entry in
        // the language table. Callers pass that name with nameof, so a renamed entry breaks the
        // build instead of leaving a dead string.
        field.PlaceholderComponent.GameObject.AddComponent<LanguageInterfaceField>().field = placeholderField;
        field.Caret.Color = Ink;
        field.CaretWidth = 4;
        field.TextPadding = new Padding(28, 10);
        return field;
    }

    /// <summary>
    /// The y given is the middle of the divider: the picture is 28 high and starts 14 above it.
    /// </summary>
    private static void Rule(GameObject parent, float y)
    {
        var d = Node(parent, "Rule").AddComponent<Image>();
        d.Drawable = ShellArt.Divider;
        d.RaycastTarget = false;
        d.Rect.Place(160, y - 14, PanelWidth - 320, 28);
    }
}
