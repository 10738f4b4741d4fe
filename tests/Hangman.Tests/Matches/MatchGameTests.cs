/*
 * Checks the match's rules and its file without any screen. Most tests start a match through Two
 * and drive it round by round through Play, which walks the phases in their fixed order: set a
 * word, hand over, guess, finish. After the last round the phase is Over and no further word can
 * be set. The store tests write into a temporary directory made for the test and open a second
 * MatchStore on it to prove that the state came from the file.
 */
using Hangman.Core;
using Hangman.Data.WordLists;
using Hangman.Engine;
using Hangman.Game.Matches;
using Xunit;

namespace Hangman.Tests.Matches;

/// <summary>
/// The match on its own: the seats take turns setting and guessing, the word is checked as a
/// word of the player's own lists, each round scores the guesser a won word's points (no
/// streak) and the setter a point a wrong guess, and the match file keeps a match through a
/// quit and its result for the records.
/// </summary>
public sealed class MatchGameTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("match-").FullName;
    /// <summary>
    /// A fixed start time, so that the record's day can be compared with a literal.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2027, 1, 4, 18, 30, 0, TimeSpan.Zero);
    private static readonly ScoreCalculatorSettings Settings = new();

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The padded and blank names are deliberate: the match must trim the one and drop the other,
    /// which leaves Ann in seat 0 and Bo in seat 1.
    /// </summary>
    private static MatchGame Two(int rounds = 3) =>
        MatchGame.Start(["  Ann ", "", "Bo"], rounds, "EN-US", 6, Now, out _)!;

    /// <summary>
    /// Plays one full round and needs the match to be in the Setting phase. It leaves it there
    /// again, or in Over after the last round.
    /// </summary>
    private static void Play(MatchGame m, string word, bool won, int wrong, float seconds)
    {
        Assert.Equal(MatchPhase.Setting, m.Phase);
        Assert.True(m.SetWord(word, "Animals").Ok);
        Assert.Equal(MatchPhase.HandOver, m.Phase);
        m.HandOver();
        Assert.Equal(MatchPhase.Guessing, m.Phase);
        // The round is read before Finish, because its difficulty is needed to work out the points
        // passed in.
        var r = m.Current!;
        m.Finish(won, wrong, MatchGame.GuesserPoints(Settings, won, seconds, r.Difficulty, wrong == 0), seconds);
    }

    [Fact]
    public void Two_players_take_turns_from_names_to_the_result()
    {
        var m = Two();
        Assert.Equal(["Ann", "Bo"], m.Players);
        Assert.Equal(6, m.TotalRounds);
        var seen = new List<(string Setter, string Guesser)>();
        for (int k = 0; k < m.TotalRounds; k++)
        {
            seen.Add((m.SetterName, m.GuesserName));
            // Rounds 0, 1, 3 and 4 are won and rounds 2 and 5 lost, one loss for each guesser. The
            // wrong guesses equal k, so as setters Ann collects 0+2+4=6 points and Bo 1+3+5=9.
            Play(m, "OTTER", won: k % 3 != 2, wrong: k, seconds: 10 + k);
        }
        Assert.Equal([("Ann", "Bo"), ("Bo", "Ann"), ("Ann", "Bo"), ("Bo", "Ann"), ("Ann", "Bo"), ("Bo", "Ann")], seen);
        Assert.Equal(MatchPhase.Over, m.Phase);
        Assert.Throws<InvalidOperationException>(() => m.SetWord("HEDGEHOG", ""));
        var standings = m.Standings();
        // No points may be lost or invented between the rounds and the table.
        Assert.Equal(m.Rounds.Sum(r => r.GuesserPoints + r.SetterPoints), standings.Sum(s => s.Points));
        Assert.All(standings, s => Assert.Equal(3, s.Set));
        // The standings come best first, so a sole leader must be their first entry.
        Assert.Equal(standings[0].Name, Assert.Single(m.Leaders()));
    }

    [Theory]
    // won fast, won slow, lost: the guesser's points fall with the time, the setter's are the wrong guesses.
    [InlineData(true, 0, 5f)]
    [InlineData(true, 2, 95f)]
    [InlineData(false, 6, 40f)]
    public void A_round_scores_the_guesser_a_won_word_and_the_setter_its_wrong_guesses(bool won, int wrong, float seconds)
    {
        var m = Two();
        m.SetWord("Otter", "");
        m.HandOver();
        var difficulty = m.Current!.Difficulty;
        // The expected score is calculated with a streak of 0, and a lost word is worth nothing
        // however fast it ended.
        var expected = won ? Hangman.Game.Play.HangmanScoreCalculator.Calculate(Settings, seconds, 0, difficulty, wrong == 0).TotalScore : 0;
        var r = m.Finish(won, wrong, MatchGame.GuesserPoints(Settings, won, seconds, difficulty, wrong == 0), seconds);
        Assert.Equal(expected, r.GuesserPoints);
        Assert.Equal(wrong, r.SetterPoints);
        var s = m.Standings();
        // In the first round Ann sets and Bo guesses, so the two kinds of points land on different
        // players.
        Assert.Equal(expected, s.Single(x => x.Name == "Bo").Points);
        Assert.Equal(wrong, s.Single(x => x.Name == "Ann").Points);
    }

    [Fact]
    public void A_fast_win_outscores_a_slow_one_and_a_streak_adds_nothing()
    {
        int fast = MatchGame.GuesserPoints(Settings, true, 5, 2, true), slow = MatchGame.GuesserPoints(Settings, true, 95, 2, false);
        Assert.True(fast > slow && slow > 0);
        Assert.Equal(Hangman.Game.Play.HangmanScoreCalculator.Calculate(Settings, 5, 0, 2, true).TotalScore, fast);
        Assert.Equal(0, MatchGame.GuesserPoints(Settings, false, 5, 2, true));
    }

    [Fact]
    public void A_tie_names_every_leader()
    {
        var m = Two(3);
        // Both players set three lost words with two wrong guesses each, so they end level at 6
        // points.
        for (int k = 0; k < m.TotalRounds; k++) Play(m, "OTTER", won: false, wrong: 2, seconds: 30);
        Assert.Equal(["Ann", "Bo"], m.Leaders());
    }

    /// <summary>
    /// Names are counted after blanks are dropped and compared after trimming and without regard to
    /// case, so "Ann" and "ann " clash. The last case shows four players, seven rounds and eleven
    /// guesses accepted together.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Ann" }, 3, "EN-US", 6, MatchSetupProblem.TooFewPlayers)]
    [InlineData(new[] { "Ann", "  ", "" }, 3, "EN-US", 6, MatchSetupProblem.TooFewPlayers)]
    [InlineData(new[] { "A", "B", "C", "D", "E" }, 3, "EN-US", 6, MatchSetupProblem.TooManyPlayers)]
    [InlineData(new[] { "Ann", "ann " }, 3, "EN-US", 6, MatchSetupProblem.SameName)]
    [InlineData(new[] { "Ann", "Bartholomew the Great" }, 3, "EN-US", 6, MatchSetupProblem.NameTooLong)]
    [InlineData(new[] { "Ann", "Bo" }, 4, "EN-US", 6, MatchSetupProblem.Rounds)]
    [InlineData(new[] { "Ann", "Bo" }, 3, "EN-US", 2, MatchSetupProblem.Guesses)]
    [InlineData(new[] { "Ann", "Bo" }, 3, "XX", 6, MatchSetupProblem.Language)]
    [InlineData(new[] { "Ann", "Bo", "Cy", "Di" }, 7, "DA", 11, MatchSetupProblem.None)]
    public void A_setup_that_makes_no_match_says_why(string[] names, int rounds, string language, int guesses, MatchSetupProblem problem)
    {
        var m = MatchGame.Start(names, rounds, language, guesses, Now, out var why);
        Assert.Equal(problem, why);
        // Start returns null exactly when it reports a problem, so callers can test either.
        Assert.Equal(problem == MatchSetupProblem.None, m != null);
    }

    [Theory]
    // The own word lists' rules for the match's language: the keyboard, the length, one word or a short phrase.
    [InlineData("EN-US", "dragon fruit", "", WordProblem.None, false)]
    [InlineData("EN-US", "Åsa", "", WordProblem.Untypeable, false)]
    [InlineData("SV", "Åsa", "", WordProblem.None, false)]
    [InlineData("EN-US", "ox", "", WordProblem.TooShort, false)]
    [InlineData("EN-US", "one two three four five", "", WordProblem.TooManyWords, false)]
    [InlineData("EN-US", "hello!", "", WordProblem.Punctuation, false)]
    [InlineData("EN-US", "otter", "A clue far too long for the ribbon above it", WordProblem.None, true)]
    public void The_setters_word_follows_the_own_word_lists_rules(string language, string word, string clue, WordProblem problem, bool clueTooLong)
    {
        var m = MatchGame.Start(["Ann", "Bo"], 3, language, 6, Now, out _)!;
        var v = m.SetWord(word, clue);
        Assert.Equal(problem, v.Problem);
        Assert.Equal(clueTooLong, v.CategoryTooLong);
        // A refused word leaves the match in Setting, so the setter can try again. An overlong
        // clue is reported apart from the word's own problem.
        Assert.Equal(v.Ok ? MatchPhase.HandOver : MatchPhase.Setting, m.Phase);
        // The letter comes back in upper case, and it is what a message can name.
        if (problem == WordProblem.Untypeable) Assert.Equal('Å', v.Letter);
    }

    [Fact]
    public void A_match_quit_mid_word_is_resumed_where_it_stood_and_a_finished_one_goes_to_the_records()
    {
        var store = new MatchStore(_dir);
        var m = Two();
        Play(m, "OTTER", true, 1, 12);
        m.SetWord("Hedgehog", "Animals");
        m.HandOver();
        // The word in progress is filled by hand, as no play screen runs here: one letter found
        // and one missed.
        m.WordInProgress = new CurrentGameData(new WordData { Word = "HEDGEHOG" }, 6, 0, 0, 0, 0);
        m.WordInProgress.LettersFound.Add("E");
        m.WordInProgress.LettersMissed.Add("Z");
        store.Keep(m);

        // A second store on the same directory has to read the file, so nothing can come from the
        // first store's memory.
        var back = new MatchStore(_dir).Paused()!;
        Assert.Equal(MatchPhase.Guessing, back.Phase);
        // Round numbers start at 1: one round is done and the second is under way, with Bo
        // setting.
        Assert.Equal(2, back.RoundNumber);
        Assert.Equal(("Bo", "Ann"), (back.SetterName, back.GuesserName));
        Assert.Equal(["E"], back.WordInProgress!.LettersFound);
        Assert.Equal(["Z"], back.WordInProgress.LettersMissed);
        Assert.Equal(m.Standings(), back.Standings());
        Assert.Equal(["Ann", "Bo"], store.Load().LastNames);

        // The resumed round must be finished first, because Play expects the Setting phase. The
        // loop then plays the four rounds left.
        back.Finish(false, 6, 0, 50);
        while (back.Phase != MatchPhase.Over) Play(back, "OTTER", true, 0, 8);
        // Finishing takes the match out of the paused place and adds it to the records.
        store.Finish(back);
        Assert.Null(store.Paused());
        var record = Assert.Single(store.Finished());
        Assert.Equal("2027-01-04", record.Day);
        Assert.Equal(["Ann", "Bo"], record.Players);
        // The record lists points by seat while the standings are ordered by rank, so the expected
        // values are looked up seat by seat.
        Assert.Equal(back.Players.Select((_, i) => back.Standings().Single(s => s.Player == i).Points), record.Points);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    public void A_damaged_match_file_is_set_aside_and_the_matches_start_afresh(string content)
    {
        File.WriteAllText(Path.Combine(_dir, MatchStore.FileName), content);
        var store = new MatchStore(_dir);
        Assert.Null(store.Paused());
        Assert.Empty(store.Finished());
        // The unreadable file is kept beside the new one under a marked name rather than
        // overwritten.
        Assert.Contains(Directory.GetFiles(_dir), f => Path.GetFileName(f).StartsWith(MatchStore.FileName + SideFile.AsideMarker));
        // A match can be stored and read back after the damage, so the bad file blocks nothing.
        store.Keep(Two());
        Assert.NotNull(new MatchStore(_dir).Paused());
    }

    [Fact]
    public void A_stored_match_whose_seats_do_not_follow_the_turns_is_not_resumed()
    {
        var store = new MatchStore(_dir);
        var m = Two();
        Play(m, "OTTER", true, 0, 5);
        // Seat 0 sets the first round, so a stored setter of 1 contradicts the turn order and the
        // match is rejected on reading.
        m.Rounds[0].Setter = 1;
        store.Keep(m);
        Assert.Null(store.Paused());
    }
}
