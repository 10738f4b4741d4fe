using Hangman.Core;
using Hangman.Data.WordLists;
using Hangman.Game.Play;

namespace Hangman.Game.Matches;

/// <summary>Where a match stands: a setter to type a word, the game to pass to the guesser, a word being guessed, or over.</summary>
public enum MatchPhase { Setting, HandOver, Guessing, Over }

/// <summary>Why a match cannot start.</summary>
public enum MatchSetupProblem { None, TooFewPlayers, TooManyPlayers, SameName, NameTooLong, Rounds, Guesses, Language }

/// <summary>Why a setter's word cannot be played, with the rules of the player's own word lists.</summary>
public sealed record MatchWordVerdict(WordProblem Problem, char Letter, bool CategoryTooLong)
{
    public bool Ok => Problem == WordProblem.None && !CategoryTooLong;
}

/// <summary>One round: who set the word and who guessed it, the word and its clue, and what it scored.</summary>
public sealed class MatchRound
{
    public int Setter;
    public int Guesser;
    public string Word = "";
    public string Category = "";
    public int Difficulty = 1;
    /// <summary>The game was passed to the guesser (the word is in play).</summary>
    public bool HandedOver;
    public bool Done;
    public bool Won;
    public int WrongGuesses;
    public float Seconds;
    public int GuesserPoints;
    public int SetterPoints;
    public bool FreeLetterUsed;

    public MatchRound() { }
}

/// <summary>A player's total so far.</summary>
public sealed record MatchStanding(int Player, string Name, int Points, int Guessed, int Set);

/// <summary>
/// Two to four players at one screen. The players take turns: in round k the player k (counting
/// round the table) sets a word and the next one guesses it, so with two players the roles
/// alternate and everyone sets and guesses the same number of words. A guessed word scores its
/// guesser the points a won word scores alone (without a streak); every wrong guess a word draws
/// is a point for its setter. Nothing of it reaches the player record.
/// </summary>
public sealed class MatchGame
{
    public const int MinPlayers = 2, MaxPlayers = 4, MaxNameLength = 16;
    public static readonly int[] RoundChoices = [3, 5, 7];

    /// <summary>When the match began (ISO 8601 with the offset).</summary>
    public string Started = "";
    public string Language = "EN-US";
    public int Guesses = 11;
    /// <summary>The words each player sets (and guesses).</summary>
    public int RoundsPerPlayer = 3;
    public List<string> Players = new();
    public List<MatchRound> Rounds = new();
    /// <summary>The word being guessed, as the play screen keeps it, to resume it after a quit.</summary>
    public CurrentGameData? WordInProgress;

    public MatchGame() { }

    public int TotalRounds => Players.Count * RoundsPerPlayer;

    /// <summary>The rounds finished.</summary>
    public int RoundsDone => Rounds.Count(r => r.Done);

    /// <summary>The round being set or guessed, or null between rounds.</summary>
    public MatchRound? Current => Rounds.Count > 0 && !Rounds[^1].Done ? Rounds[^1] : null;

    /// <summary>The number (from 1) of the round being set or guessed, or of the next one.</summary>
    public int RoundNumber => Math.Min(TotalRounds, RoundsDone + 1);

    public MatchPhase Phase =>
        Current is { } r ? (r.HandedOver ? MatchPhase.Guessing : MatchPhase.HandOver)
        : RoundsDone >= TotalRounds ? MatchPhase.Over : MatchPhase.Setting;

    public int SetterOf(int round) => round % Players.Count;
    public int GuesserOf(int round) => (round + 1) % Players.Count;

    /// <summary>Who sets the word of the round now set or next set.</summary>
    public string SetterName => Players[Current?.Setter ?? SetterOf(RoundsDone)];
    public string GuesserName => Players[Current?.Guesser ?? GuesserOf(RoundsDone)];

    /// <summary>The names as typed: blank ones dropped, spaces trimmed.</summary>
    public static List<string> CleanNames(IEnumerable<string?> typed) =>
        typed.Select(n => string.Join(' ', (n ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))).Where(n => n.Length > 0).ToList();

    public static MatchSetupProblem Check(IReadOnlyList<string> names, int roundsPerPlayer, string language, int guesses)
    {
        if (names.Count < MinPlayers) return MatchSetupProblem.TooFewPlayers;
        if (names.Count > MaxPlayers) return MatchSetupProblem.TooManyPlayers;
        if (names.Any(n => n.Length > MaxNameLength)) return MatchSetupProblem.NameTooLong;
        if (names.Distinct(StringComparer.CurrentCultureIgnoreCase).Count() < names.Count) return MatchSetupProblem.SameName;
        if (!RoundChoices.Contains(roundsPerPlayer)) return MatchSetupProblem.Rounds;
        if (guesses is < GameRules.MinPlayDifficulty or > GameRules.MaxPlayDifficulty) return MatchSetupProblem.Guesses;
        if (!GameRules.PlayLanguages.Contains(language)) return MatchSetupProblem.Language;
        return MatchSetupProblem.None;
    }

    /// <summary>A new match, or null with the problem when the choices do not make one.</summary>
    public static MatchGame? Start(IEnumerable<string?> typedNames, int roundsPerPlayer, string language, int guesses, DateTimeOffset now,
        out MatchSetupProblem problem)
    {
        var names = CleanNames(typedNames);
        problem = Check(names, roundsPerPlayer, language, guesses);
        if (problem != MatchSetupProblem.None) return null;
        return new MatchGame
        {
            Started = now.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
            Language = language, Guesses = guesses, RoundsPerPlayer = roundsPerPlayer, Players = names,
        };
    }

    /// <summary>
    /// Checks a setter's word as a word of the player's own lists in the match's language (the
    /// keyboard's letters, 3 to 20 letters, one word or a short phrase, the word panel) and its
    /// clue as a list's category.
    /// </summary>
    public MatchWordVerdict CheckWord(string? typed, string? category)
    {
        var word = WordRules.Normalize(typed ?? "", Language);
        if (word == null) return new MatchWordVerdict(WordProblem.Punctuation, '\0', false);
        var keys = WordRules.KeysOf(Language);
        var problem = WordRules.Check(word, keys, out var letter);
        bool longClue = WordListImport.CleanCategory(category ?? "").Length > WordListImport.MaxCategoryLength;
        return new MatchWordVerdict(problem, letter, problem == WordProblem.None && longClue);
    }

    /// <summary>The setter's word, when it can be played: the round begins, and the game is to be passed to the guesser.</summary>
    public MatchWordVerdict SetWord(string? typed, string? category)
    {
        if (Phase != MatchPhase.Setting) throw new InvalidOperationException($"No word to set: the match is at {Phase}.");
        var verdict = CheckWord(typed, category);
        if (!verdict.Ok) return verdict;
        var word = WordRules.Normalize(typed!, Language)!;
        int k = RoundsDone;
        Rounds.Add(new MatchRound
        {
            Setter = SetterOf(k), Guesser = GuesserOf(k), Word = word,
            Category = WordListImport.CleanCategory(category ?? ""),
            Difficulty = WordRules.DifficultyOf(word, WordRules.KeysOf(Language)),
        });
        WordInProgress = null;
        return verdict;
    }

    /// <summary>The guesser has the game: the word is played.</summary>
    public void HandOver()
    {
        if (Phase != MatchPhase.HandOver) throw new InvalidOperationException($"Nothing to hand over: the match is at {Phase}.");
        Current!.HandedOver = true;
    }

    /// <summary>The guessed word's end: the guesser's points (0 for a lost word) and a point to the setter for each wrong guess.</summary>
    public MatchRound Finish(bool won, int wrongGuesses, int guesserPoints, float seconds)
    {
        if (Phase != MatchPhase.Guessing) throw new InvalidOperationException($"No word in play: the match is at {Phase}.");
        var r = Current!;
        r.Done = true;
        r.Won = won;
        r.WrongGuesses = Math.Max(0, wrongGuesses);
        r.Seconds = seconds;
        r.GuesserPoints = won ? Math.Max(0, guesserPoints) : 0;
        r.SetterPoints = r.WrongGuesses;
        WordInProgress = null;
        return r;
    }

    /// <summary>The guesser's points for a word: the calculator's score of a win, without a streak; none for a lost word.</summary>
    public static int GuesserPoints(ScoreCalculatorSettings settings, bool won, float seconds, int difficulty, bool perfect) =>
        won ? HangmanScoreCalculator.Calculate(settings, seconds, 0, difficulty, perfect).TotalScore : 0;

    /// <summary>Every player's total, most points first (the first seated first on a tie).</summary>
    public IReadOnlyList<MatchStanding> Standings() =>
        Players.Select((name, i) => new MatchStanding(i, name,
                Rounds.Where(r => r.Done && r.Guesser == i).Sum(r => r.GuesserPoints) + Rounds.Where(r => r.Done && r.Setter == i).Sum(r => r.SetterPoints),
                Rounds.Count(r => r.Done && r.Guesser == i && r.Won), Rounds.Count(r => r.Done && r.Setter == i)))
            .OrderByDescending(s => s.Points).ThenBy(s => s.Player).ToList();

    /// <summary>The players with the most points: one winner, or all who share the top on a tie.</summary>
    public IReadOnlyList<string> Leaders()
    {
        var s = Standings();
        if (s.Count == 0) return [];
        return s.Where(x => x.Points == s[0].Points).Select(x => x.Name).ToList();
    }
}
