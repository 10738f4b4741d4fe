using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Hangman.Game.Play;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>
/// The play screen's own keys: 1 to 4 press the four hint buttons (the gamepad's shoulders move
/// the focus along them, A then presses), Start pauses the way the pause button does, and the
/// result popup's next-word button takes the focus when it can be pressed.
/// </summary>
public sealed class PlayKeys : Component
{
    public HintManager? hints;
    public PausedUIHandler? pause;
    private bool _nextWordShown;

    private static readonly (Key Key, HintTypes Hint)[] HintKeys =
    [
        (Key.Digit1, HintTypes.Category), (Key.Digit2, HintTypes.RandomLetter),
        (Key.Digit3, HintTypes.LetterGone), (Key.Digit4, HintTypes.ExtraGuess),
    ];

    protected override void Update()
    {
        bool next = PlaySceneParts.CanPressNextWord && PlaySceneParts.NextWordButton != null;
        if (next && !_nextWordShown) EventSystem.OfferFocus(PlaySceneParts.NextWordButton!.GameObject);
        _nextWordShown = next;

        if (hints != null)
        {
            foreach (var (key, hint) in HintKeys)
            {
                if (!Input.GetKeyDown(key)) continue;
                Input.ConsumeKey(key);
                if (hints.ButtonFor(hint)?.GetButton is { } b && EventSystem.IsReachable(b) && b.IsInteractable) EventSystem.Submit(b);
            }
            if (Input.GetKeyDown(Key.ShoulderLeft) || Input.GetKeyDown(Key.ShoulderRight))
            {
                int step = Input.GetKeyDown(Key.ShoulderRight) ? 1 : -1;
                Input.ConsumeKey(Key.ShoulderLeft);
                Input.ConsumeKey(Key.ShoulderRight);
                ChooseHint(step);
            }
        }
        if (Input.GetKeyDown(Key.Pause))
        {
            Input.ConsumeKey(Key.Pause);
            // The same path as the pause button: only when it could be pressed.
            if (pause?.btnPaused is { } button && !pause.Opened && EventSystem.IsReachable(button)) EventSystem.Submit(button);
        }
    }

    /// <summary>Moves the focus to the next (or previous) hint button that can be reached.</summary>
    private void ChooseHint(int step)
    {
        var buttons = new List<Button>();
        foreach (var (_, hint) in HintKeys)
            if (hints!.ButtonFor(hint)?.GetButton is { } b && EventSystem.IsReachable(b)) buttons.Add(b);
        if (buttons.Count == 0) return;
        int at = buttons.FindIndex(b => b.GameObject == EventSystem.Selected);
        int to = at < 0 ? (step > 0 ? 0 : buttons.Count - 1) : (at + step + buttons.Count) % buttons.Count;
        EventSystem.Focus(buttons[to].GameObject);
    }

    /// <summary>
    /// Gives a hint button its name, its reason when it cannot be used, the focus while disabled
    /// (so that the reason can be read) and its key cap.
    /// </summary>
    public static void Dress(HintButtonManager button, HintTypes hint, Func<HangmanGameLogic?> logic)
    {
        var (field, english) = Name(hint);
        var tip = IconNames.Attach(button.GameObject, field, english);
        tip.Text = () =>
        {
            var name = LanguageInterfaceManager.Text(field, english);
            return logic() is { } l && l.CannotPayFor(hint)
                ? name + " – " + LanguageInterfaceManager.Text(t => t.TipHintNoCoins, "Not enough coins") : name;
        };
        tip.WhyDisabled = () => logic() is { } l ? Reason(l.WhyUnusable(hint)) : null;
        if (button.GetButton is { } b) b.FocusableWhenDisabled = true;

        int n = (int)hint + 1;
        var cap = new GameObject("KeyCap", button.GameObject);
        cap.Rect.Place(6, 6, 40, 40);
        cap.AddComponent<DrawGraphic>().Drawable = new DelegateDrawable((r, rect, tint) => DrawKeyCap(r, rect, n.ToString(System.Globalization.CultureInfo.InvariantCulture)), isStatic: true);
    }

    private static void DrawKeyCap(IRenderer r, RectF rect, string label)
    {
        r.FillRoundedRect(rect, 8, ArtPalette.WoodDeep.WithAlpha(0.85f));
        r.StrokeRoundedRect(rect, 8, 2, ArtPalette.GoldDark);
        var size = r.MeasureText(label, 28, FontKind.SansBold);
        r.DrawText(label, new System.Numerics.Vector2(rect.Center.X - size.X / 2, rect.Center.Y - size.Y / 2), 28, HighContrast.Text(ArtPalette.Parchment), FontKind.SansBold);
    }

    public static (Func<HangmanLanguageInterface, string?> Field, string English) Name(HintTypes hint) => hint switch
    {
        HintTypes.RandomLetter => (t => t.TipHintRandomLetter, "Reveal a random letter"),
        HintTypes.LetterGone => (t => t.TipHintLetterGone, "Remove a wrong letter"),
        HintTypes.ExtraGuess => (t => t.TipHintExtraGuess, "One more guess"),
        _ => (t => t.TipHintCategory, "Category"),
    };

    /// <summary>The sentence saying why a hint cannot be used, or null when it can.</summary>
    public static string? Reason(HintBlock block) => block switch
    {
        HintBlock.CategoryShown => LanguageInterfaceManager.Text(t => t.TipHintCategoryShown, "The category is already on the ribbon"),
        HintBlock.UsedUp => LanguageInterfaceManager.Text(t => t.TipHintUsedUp, "Used up for this word"),
        HintBlock.TooFewLettersLeft => LanguageInterfaceManager.Text(t => t.TipHintFewLetters, "Only while three or more letters are left to find"),
        HintBlock.NoWrongLetterLeft => LanguageInterfaceManager.Text(t => t.TipHintNoWrongLetter, "No wrong letter is left on the keyboard"),
        HintBlock.NotLastGuess => LanguageInterfaceManager.Text(t => t.TipHintNotLastGuess, "Only when one guess is left"),
        HintBlock.WordComplete => LanguageInterfaceManager.Text(t => t.TipHintWordDone, "The word is complete"),
        _ => null,
    };
}
