using Hangman.Automation;
using Hangman.Data.History;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Challenge;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.Challenge;

/// <summary>
/// A friend's code played as a player does: typed into More Ways to Play, refused with its
/// sentence while it is wrong, then played once on the play screen in its own language, apart
/// from the player's record (statistics, score, streak, coins, used words, court records and the
/// stored word stay as they were), with a card that names the code; a word sent from the
/// result popup lands on the clipboard as a code that reads back to the same word.
/// </summary>
public sealed class ChallengePlayTests : IDisposable
{
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    [Fact]
    public void A_code_is_played_once_apart_from_the_record_and_its_card_names_it()
    {
        _d.OpenMenu();
        var data = LocalDataManager.Instance!;
        var p0 = data.Peek();
        var before = (p0.StatsSingle.TotalWordsPlayed, p0.StatsSingle.TotalCorrectWords, p0.StatsSingle.TotalScore, p0.CurrentStreak, p0.CurrentCoins,
            p0.StatsSingle.TotalHintsUsed);
        var code = ChallengeCode.Make(new ChallengeWord("FR", "CHÂTEAU", 7));
        var ways = MenuEntries.Instance!.moreWays!;
        _d.Click(MenuEntries.Instance.moreWaysPlaque!.GameObject);
        _d.RunUntil(() => ways.popupPanel!.IsOpen, 3f, "more ways to play");

        // A slip in the code: one sentence, and the menu stays.
        var raw = ChallengeCode.Clean(code);
        ways.codeField!.Text = raw[..5] + raw[6] + raw[5] + raw[7..];
        _d.Click(ways.btnPlay!.GameObject).Frames(30);
        Assert.Equal(SceneLoader.MainMenuScene, SceneManager.ActiveScene.Index);
        Assert.Contains("does not check out", ways.codeMessage!.Value);

        // Pasted from the clipboard, the right code plays its word on the French keyboard.
        Application.SetClipboardText("  " + code.ToLowerInvariant() + "\n");
        _d.Click(ways.btnPaste!.GameObject).Frames(2);
        _d.Click(ways.btnPlay!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene && PlayScene.Current?.Logic.AcceptsInput == true && ScreenTour.IsSettled(), 5f, "the challenge in play");
        var logic = PlayScene.Current!.Logic;
        Assert.NotNull(ChallengePlay.Current);
        Assert.Equal("CHÂTEAU", logic.Game!.WordData.Word);
        var keyboard = PlayScene.Current.Keyboard;
        Assert.NotNull(keyboard.FindKey('A'));
        Assert.Contains(keyboard.wrongKey, k => k.Character == 'Z');
        Hangman.Tests.Paces.PacePlayTests.AssertModeHud("Code " + code, timer: true);

        _d.Click(keyboard.wrongKey.First(k => !k.IsPressed).GameObject).Frames(2);
        while (logic.AcceptsInput && logic.Game is { } game
               && game.LettersDistinct.FirstOrDefault(l => !game.LettersFound.Contains(l)) is { } letter
               && keyboard.FindKey(letter[0]) is { IsPressed: false } key)
            _d.Click(key.GameObject).Frames(2);
        _d.RunUntil(() => PlaySceneParts.CanPressNextWord, 10f, "the result popup");
        Assert.True(PlaySceneParts.LevelComplete!.IsWin);

        // Nothing of it reached the record or the court records.
        var after = data.Peek();
        Assert.Equal(before, (after.StatsSingle.TotalWordsPlayed, after.StatsSingle.TotalCorrectWords, after.StatsSingle.TotalScore,
            after.CurrentStreak, after.CurrentCoins, after.StatsSingle.TotalHintsUsed));
        Assert.Empty(HistoryFile.Default.Read().Words);

        // The French word is looked up in the French encyclopedia, whatever language the settings play.
        Assert.NotEqual("FR", data.Settings.SelectedLanguage);
        PlaySceneParts.LevelComplete.OpenWiki();
        Assert.StartsWith("https://fr.wikipedia.org/", _d.Links.OpenedUrls[^1]);

        // The result popup's seal sends the word back as a code that reads to the same word.
        var send = PlaySceneParts.LevelComplete.btnSendChallenge!;
        Assert.True(send.GameObject.ActiveInHierarchy);
        _d.Click(send.GameObject).Frames(20);
        Assert.Equal(CodeProblem.None, ChallengeCode.TryRead(_d.Links.Clipboard, out var back));
        Assert.Equal(("FR", "CHÂTEAU"), (back!.Language, back.Word));
        var sendPopup = PlayScene.Current!.Canvas.GetComponentInChildren<ChallengeSendPopup>(true)!;
        _d.RunUntil(() => sendPopup.popupPanel!.IsOpen, 3f, "the send popup");
        _d.Press(Key.Back);
        _d.RunUntil(() => !sendPopup.popupPanel!.GameObject.ActiveInHierarchy && ScreenTour.IsSettled(), 3f, "the send popup closed");

        _d.Click(PlaySceneParts.NextWordButton!.GameObject);
        var card = ChallengePlay.Current!.card!;
        _d.RunUntil(() => card.popupPanel!.IsOpen, 3f, "the challenge's card");
        Assert.Contains(code, card.codeLine!.Value);
        Assert.Equal(1, card.tiles!.Verdicts.Count(v => !v));
        _d.Click(card.btnCopy!.GameObject).Frames(2);
        Assert.Contains(code, _d.Links.Clipboard);
        Assert.DoesNotContain("CHÂTEAU", _d.Links.Clipboard);
        _d.Click(card.btnMenu!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.MainMenuScene && MenuEntries.Instance != null && ScreenTour.IsSettled(), 5f, "the menu");

        // Play is normal play again.
        _d.Click(Hangman.Screens.Menu.MenuUIHandler.Instance!.btnPlaySinglePlayer!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene && PlayScene.Current?.Logic is { } l && (l.Game != null || l.NoWordAvailable), 5f, "the play screen");
        Assert.Null(ChallengePlay.Current);
        Assert.Null(PlayScene.Current!.Logic.aside);
    }

    [Fact]
    public void A_code_whose_word_the_keyboard_lacks_plays_nothing()
    {
        _d.OpenMenu();
        var ways = MenuEntries.Instance!.moreWays!;
        ways.PlayCode(ChallengeCode.Make(new ChallengeWord("ES", "CAÇA")));
        _d.Frames(40);
        Assert.Equal(SceneLoader.MainMenuScene, SceneManager.ActiveScene.Index);
        Assert.Contains("\"Ç\"", ways.codeMessage!.Value);
        Assert.Null(ChallengeSession.TakePending());
    }
}
