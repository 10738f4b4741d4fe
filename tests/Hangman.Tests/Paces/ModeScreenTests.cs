using Hangman.Automation;
using Hangman.Core;
using Hangman.Engine;
using Hangman.Game.Challenge;
using Hangman.Game.Services;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.Paces;

/// <summary>
/// The play screen of the modes beside single play, as a player sees it: the foot of the screen
/// shows none of single play's promotions, the hint row carries the mode's line while the keys
/// stay where single play has them, and a won word's result lists only the lines the mode scores
/// and the links that make sense for its word (and lead back to the mode).
/// </summary>
public sealed class ModeScreenTests : IDisposable
{
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    private void Start(string mode)
    {
        _d.OpenMenu();
        var database = Hangman.Data.Words.HangmanWordDatabaseManager.Instance!;
        if (!database.IsDatabaseReady) database.CheckAllDatabase().MoveNext();
        switch (mode)
        {
            case "relaxed": PaceSession.Prepare(Pace.Relaxed, 0); break;
            case "sprint": PaceSession.Prepare(Pace.Sprint, 1); break;
            case "challenge": Assert.True(ChallengeSession.Prepare(ChallengeCode.Make(new ChallengeWord("EN-US", "LANTERN", 0))).Ok); break;
        }
        SceneLoader.LoadSinglePlayer();
        WaitForPlay(mode);
    }

    private void WaitForPlay(string what) =>
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene && PlayScene.Current?.Logic.AcceptsInput == true && ScreenTour.IsSettled(), 5f, what);

    private void WinTheWord()
    {
        var logic = PlayScene.Current!.Logic;
        var keyboard = PlayScene.Current.Keyboard;
        while (logic.AcceptsInput && logic.Game is { } game
               && game.LettersDistinct.FirstOrDefault(l => !game.LettersFound.Contains(l)) is { } letter
               && keyboard.FindKey(letter[0]) is { IsPressed: false } key)
            _d.Click(key.GameObject).Frames(2);
        // (A first win in single play announces a title over the popup: the popup open is enough.)
        _d.RunUntil(() => PlaySceneParts.LevelComplete!.popupPanel!.IsOpen && !PlaySceneParts.LevelComplete.IsCounting, 10f, "the result popup");
        Assert.True(PlaySceneParts.LevelComplete!.IsWin);
    }

    private static GameObject Line(string label) => PlaySceneParts.LevelComplete!.scorePanel!.Find("Line " + label)!;

    [Theory]
    [InlineData("single", true, true, true, true)]
    [InlineData("relaxed", false, false, true, true)]
    [InlineData("sprint", true, false, true, false)]
    [InlineData("challenge", true, false, false, false)]
    public void A_modes_screen_keeps_to_the_mode(string mode, bool timeLine, bool streakLine, bool report, bool suggest)
    {
        Start(mode);
        var canvas = PlayScene.Current!.Canvas;
        bool single = mode == "single";

        // The foot: single play's promotions only in single play.
        Assert.True(PlayHooks.CanShowAds);
        Assert.Equal(single, canvas.Find("AdSpace")!.ActiveSelf);

        // The hint row: the hint buttons in single play, the mode's line in a mode; the keys and the word stay put.
        Assert.Equal(single, canvas.Find("Hints")!.ActiveSelf);
        var band = canvas.Find("ModeBand");
        Assert.Equal(!single, band is { ActiveSelf: true });
        if (band != null)
        {
            Assert.Equal(PlayScene.HintBand.Y, band.Rect.AnchoredPosition.Y);
            Assert.False(string.IsNullOrWhiteSpace(band.GetComponentInChildren<Text>()!.Value));
        }
        Assert.Equal(PlayScene.KeyboardBand.Y, canvas.Find("Keyboard")!.Rect.AnchoredPosition.Y);
        Assert.Equal(PlayScene.WordPanelBand.Y, canvas.Find("WordPanel")!.Rect.AnchoredPosition.Y);

        WinTheWord();
        var result = PlaySceneParts.LevelComplete!;
        Assert.True(Line(ILangText.Score.ToString()).ActiveSelf);
        Assert.Equal(timeLine, Line(ILangText.Time.ToString()).ActiveSelf);
        Assert.Equal(streakLine, Line(ILangText.WinningStreak.ToString()).ActiveSelf);
        Assert.Equal(timeLine, result.txtTimeScore!.GameObject.ActiveSelf);
        Assert.Equal(streakLine, result.txtStreakScore!.GameObject.ActiveSelf);
        // The lines left close up: the total sits one line higher for each line gone.
        int gone = (timeLine ? 0 : 1) + (streakLine ? 0 : 1);
        Assert.Equal(5 * LevelCompleteSinglePlay.ScoreLineStep + 30 - gone * LevelCompleteSinglePlay.ScoreLineStep,
            Line(ILangText.Total.ToString()).Rect.AnchoredPosition.Y, 3);
        Assert.Equal(report, result.btnReportWord!.GameObject.ActiveSelf);
        Assert.Equal(suggest, result.btnSuggestWord!.GameObject.ActiveSelf);
        Assert.True(result.btnWiki!.GameObject.ActiveSelf);
        // The way to the next title is single play's: no other mode's word counts toward a title.
        Assert.Equal(single, result.titleBar!.ActiveSelf);
    }

    [Fact]
    public void The_suggest_screen_from_a_relaxed_word_leads_back_to_relaxed_play()
    {
        Start("relaxed");
        WinTheWord();
        _d.RunUntil(() => PlaySceneParts.CanPressNextWord, 5f, "the result popup settled");
        _d.Click(PlaySceneParts.LevelComplete!.btnSuggestWord!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.SuggestWordsScene && ScreenTour.IsSettled(), 5f, "the suggest-words screen");
        var suggest = SceneManager.ActiveScene.FindComponent<SuggestWordsUIHandler>()!;
        _d.Click(suggest.btnCloseScene!.GameObject);
        WaitForPlay("play again");
        Assert.Equal(Pace.Relaxed, PacePlay.Current?.session?.Pace);
        Assert.False(GameplayStatisticsUIHandler.Instance!.textTimer!.GameObject.ActiveInHierarchy);
    }
}
