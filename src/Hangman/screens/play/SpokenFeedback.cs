using System.Globalization;
using System.Text;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>
/// The game's spoken feedback, for the whole run: the name of each control the focus reaches,
/// and on the play screen each guess and its verdict ("E: found", "Q: missed. 4 guesses left"),
/// a hint used, the word's result and score, and on F2 the whole state of the word ("7 letters:
/// blank, E, blank, blank, A, blank, blank; 5 guesses left; category Animal"). What one frame
/// brings is said as one text, after the frame's judging is done. Silent unless spoken feedback
/// is on and a speech service was found (<see cref="Speech"/>).
/// </summary>
public sealed class SpokenFeedback : Component
{
    public static SpokenFeedback? Instance { get => GameRun.Current.Get<SpokenFeedback>(); private set => GameRun.Current.Set(value); }

    private GameObject? _selected;
    private HangmanGameLogic? _logic;
    private readonly List<string> _frame = new();
    private readonly HashSet<string> _known = new(StringComparer.OrdinalIgnoreCase);
    private bool _interrupt;
    private CurrentGameData? _knownGame;

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        Watch(null);
    }

    /// <summary>Makes the run's speaker unless one lives already.</summary>
    public static SpokenFeedback Ensure()
    {
        if (Instance != null && !Instance.IsDestroyed) return Instance;
        return new GameObject("SpokenFeedback").AddComponent<SpokenFeedback>();
    }

    protected override void Update()
    {
        var selected = EventSystem.Selected;
        if (selected != _selected)
        {
            _selected = selected;
            // Only a focus the keys or the gamepad moved is spoken: a pointer press moves the
            // focus too, and what it pressed speaks for itself (a guess, a hint, a result).
            if (selected != null && EventSystem.FocusVisible) Add(SpokenNames.Of(selected), interrupt: true);
        }
        var logic = HangmanGameLogic.Instance;
        if (logic != null && logic.IsDestroyed) logic = null;
        if (logic != _logic) Watch(logic);
        if (Input.GetKeyDown(Key.F2) && logic?.Game is { } game) Add(WordState(game), interrupt: true);
    }

    protected override void LateUpdate()
    {
        // The letters found so far, so that a hint can say which ones it revealed.
        var game = _logic?.Game;
        if (game != _knownGame)
        {
            _known.Clear();
            _knownGame = game;
        }
        Remember(game);
        if (_frame.Count == 0) return;
        var text = _frame.Count == 1 ? _frame[0] : string.Join(" ", _frame.Select(Sentence));
        _frame.Clear();
        Speech.Say(text, _interrupt);
        _interrupt = false;
    }

    private void Add(string text, bool interrupt = false)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        _frame.Add(text.Trim());
        _interrupt |= interrupt;
    }

    /// <summary>Each part of a frame's text of several ends in a full stop, so that the voice pauses between them.</summary>
    private static string Sentence(string s)
    {
        s = s.Trim();
        return s.Length > 0 && ".!?;:".Contains(s[^1]) ? s : s + ".";
    }

    private void Watch(HangmanGameLogic? logic)
    {
        if (_logic != null)
        {
            _logic.GuessJudged -= OnGuess;
            _logic.HintApplied -= OnHint;
            _logic.WordBooked -= OnBooked;
        }
        _logic = logic;
        _known.Clear();
        if (logic == null) return;
        logic.GuessJudged += OnGuess;
        logic.HintApplied += OnHint;
        logic.WordBooked += OnBooked;
    }

    private void OnGuess(char letter, bool found)
    {
        var game = _logic?.Game;
        var name = char.ToUpperInvariant(letter).ToString();
        Add(found ? Format(t => t.TextSpeakFound, "{0}: found", name) : Format(t => t.TextSpeakMissed, "{0}: missed", name));
        // The judging takes the guess after this event: a miss leaves one fewer.
        if (!found && game != null && game.NumberOfGuessesLeft - 1 > 0)
            Add(GuessesLeft(game.NumberOfGuessesLeft - 1));
    }

    private void OnHint(HintTypes hint)
    {
        var game = _logic?.Game;
        var said = new StringBuilder(LanguageInterfaceManager.Text(t => t.TextSpeakHint, "Hint used"));
        if (game != null)
        {
            var revealed = game.LettersFound.Where(l => !_known.Contains(l)).Select(l => l.ToUpperInvariant()).ToList();
            if (revealed.Count > 0) said.Append(": ").Append(string.Join(", ", revealed));
            Add(said.ToString());
            if (hint == HintTypes.Category) Add(Category(game));
            else if (revealed.Count == 0) Add(GuessesLeft(game.NumberOfGuessesLeft));
        }
        else Add(said.ToString());
    }

    private void OnBooked(bool won, int score)
    {
        var word = (_logic?.Game?.WordData.Word ?? "").ToUpperInvariant();
        Add(won
            ? Format(t => t.TextSpeakWon, "Word found: {0}. Score {1}.", word, score.ToString("N0", CultureInfo.CurrentCulture))
            : Format(t => t.TextSpeakLost, "Word lost. It was {0}.", word));
    }

    private void Remember(CurrentGameData? game)
    {
        if (game == null) return;
        foreach (var l in game.LettersFound) _known.Add(l);
    }

    // ---- What is said ---------------------------------------------------------------------------

    /// <summary>The whole word as it stands: its letters (blank until found), the guesses left, the category.</summary>
    public static string WordState(CurrentGameData game)
    {
        var word = game.WordData.Word ?? "";
        var found = new HashSet<string>(game.LettersFound, StringComparer.OrdinalIgnoreCase);
        var blank = LanguageInterfaceManager.Text(t => t.TextSpeakBlank, "blank");
        var space = LanguageInterfaceManager.Text(t => t.TextSpeakSpace, "space");
        var cells = new List<string>();
        int letters = 0;
        foreach (var c in word)
        {
            if (char.IsLetter(c))
            {
                letters++;
                cells.Add(found.Contains(c.ToString()) ? char.ToUpperInvariant(c).ToString() : blank);
            }
            else cells.Add(c == ' ' ? space : c.ToString());
        }
        var count = Format(t => t.TextSpeakLetters, "{0} letters", letters.ToString(CultureInfo.CurrentCulture));
        return $"{count}: {string.Join(", ", cells)}; {GuessesLeft(game.NumberOfGuessesLeft)}; {Category(game)}";
    }

    public static string GuessesLeft(int left) => left == 1
        ? LanguageInterfaceManager.Text(t => t.TextSpeakGuessLeftOne, "1 guess left")
        : Format(t => t.TextSpeakGuessesLeft, "{0} guesses left", left.ToString(CultureInfo.CurrentCulture));

    private static string Category(CurrentGameData game) =>
        Format(t => t.TextSpeakCategory, "category {0}", game.WordData.SuperCategory ?? "");

    private static string Format(Func<HangmanLanguageInterface, string?> field, string fallback, params object[] args)
    {
        var pattern = LanguageInterfaceManager.Text(field, fallback);
        try
        {
            return string.Format(CultureInfo.CurrentCulture, pattern, args);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.CurrentCulture, fallback, args);
        }
    }
}
