using System.Collections;
using Hangman.Core;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Progression;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>
/// The result popup of a word: the word, its category and the noble's face, winning or losing;
/// after a win the score breakdown counts up line by line, in under two seconds, and a click,
/// Enter or Space shows the final numbers at once. From here the player goes on to the
/// next word, looks the word up, reports it, or goes to the suggest-words screen. The component
/// sits on an object that stays active (holding the mask and the popup), so its routines run
/// while the popup itself is put away.
/// </summary>
public sealed class LevelCompleteSinglePlay : Component
{
    /// <summary>Real seconds between the starts of two score lines.</summary>
    public const float ScoreLineDelay = 0.1f;
    /// <summary>Real seconds each score line counts for: the six lines are done in 0.5 + 1.2 s.</summary>
    public const float ScoreCountSeconds = 1.2f;

    public readonly UiEvent onNextWord = new();

    public float maxYWin = 1400f;
    public float maxYLose = 1000f;

    public Button? btnNextWord, btnWiki, btnReportWord, btnSuggestWord;
    /// <summary>Shown when <see cref="sendChallenge"/> is set: sends the word and its category as a challenge code.</summary>
    public Button? btnSendChallenge;
    public Action<string, string>? sendChallenge;
    public Text? txtWord, txtCategory;
    public Image? imgFaces;
    public TextDynamic? txtBaseScore, txtDifficultyScore, txtTimeScore, txtPerfectScore, txtStreakScore, txtTotalScore;
    public GameObject? scorePanel;
    /// <summary>The score lines' counting numbers, over the panel (shown and hidden with it).</summary>
    public GameObject? scoreValues;
    public PopupPanel? popupPanel;
    public PopupAnimation? popupAnimation;
    public GameObject? masked;

    public Drawable? spriteBaronWin, spriteBaronLose, spriteBaronessWin, spriteBaronessLose,
        spriteDukeWin, spriteDukeLose, spriteDuchessWin, spriteDuchessLose,
        spritePrinceWin, spritePrinceLose, spritePrincessWin, spritePrincessLose,
        spriteKingWin, spriteKingLose, spriteQueenWin, spriteQueenLose;

    /// <summary>Shown for a won word only: the coins it paid.</summary>
    public Text? txtCoins;
    public GameObject? coinsRow;
    /// <summary>The way to the next title, shown under a won word's score (a loss never changes the title).</summary>
    public GameObject? titleBar;
    /// <summary>A mode whose winner is not the player of the record (a match) shows no way to the next title.</summary>
    public bool hideTitleBar;
    /// <summary>Shown for a won word only / a lost word only (the popup's heading ornaments).</summary>
    public GameObject? winOrnament, loseOrnament;

    /// <summary>The coins a won word pays when a mode pays other than the configuration's; null for single play.</summary>
    public int? coinsShown;

    public string word = "";
    public string category = "";

    /// <summary>The link addresses; settings of the game.</summary>
    public WordLinks links = new();

    /// <summary>The game's own word report, for a language without a report form.</summary>
    public ReportWordPopup? reportPopup;

    /// <summary>True for a won word's popup, false for a lost one's (as last shown).</summary>
    public bool IsWin { get; private set; }

    private bool _wired;
    private Coroutine? _scoring;
    private Scores _scores = new();

    /// <summary>The won word's score lines are still counting (or waiting for their turn).</summary>
    public bool IsCounting
    {
        get
        {
            if (_scoring is { IsRunning: true }) return true;
            // Asked every frame: no array or closure is made for it.
            return txtBaseScore is { IsCounting: true } || txtDifficultyScore is { IsCounting: true } || txtTimeScore is { IsCounting: true }
                || txtPerfectScore is { IsCounting: true } || txtStreakScore is { IsCounting: true } || txtTotalScore is { IsCounting: true };
        }
    }

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        btnNextWord?.OnClick.AddListener(NextWord);
        btnWiki?.OnClick.AddListener(OpenWiki);
        btnReportWord?.OnClick.AddListener(OpenReportWord);
        btnSuggestWord?.OnClick.AddListener(OpenSuggestWord);
        btnSendChallenge?.OnClick.AddListener(() => sendChallenge?.Invoke(word, category));
        // The achievements a win reached are announced once the result has opened.
        popupAnimation?.onEndShowing.AddListener(ShowAchievements);
    }

    private static void ShowAchievements() => AchievementFeedBackManager.Instance?.Show();

    /// <summary>Covers the play screen from the end of a word until the player leaves the popup.</summary>
    public void ShowMasked() => masked?.SetActive(true);

    /// <summary>The face picture for a character, winning or losing; null for a type without one.</summary>
    public Drawable? FaceFor(CharacterType type, bool win) => type switch
    {
        CharacterType.Baron => win ? spriteBaronWin : spriteBaronLose,
        CharacterType.Baroness => win ? spriteBaronessWin : spriteBaronessLose,
        CharacterType.Duke => win ? spriteDukeWin : spriteDukeLose,
        CharacterType.Duchess => win ? spriteDuchessWin : spriteDuchessLose,
        CharacterType.Prince => win ? spritePrinceWin : spritePrinceLose,
        CharacterType.Princess => win ? spritePrincessWin : spritePrincessLose,
        CharacterType.King => win ? spriteKingWin : spriteKingLose,
        CharacterType.Queen => win ? spriteQueenWin : spriteQueenLose,
        _ => null,
    };

    /// <summary>Sets the face for the selected noble; a type without a picture leaves the face as it was.</summary>
    private void SetFace(bool win)
    {
        if (imgFaces == null || CharacterManager.Instance == null) return;
        var face = FaceFor(CharacterManager.Instance.GetSelectedCharacterType(), win);
        if (face != null) imgFaces.Drawable = face;
    }

    private void SetWordAndCategory(string shownWord, string shownCategory)
    {
        word = shownWord ?? "";
        category = shownCategory ?? "";
        if (txtWord != null) txtWord.Value = word;
        if (txtCategory != null)
        {
            txtCategory.Value = category.ToUpperInvariant();
            txtCategory.GameObject.SetActive(true);
        }
    }

    /// <summary>The winning popup: face, word, category, and the score lines counting up one by one.</summary>
    public void Win(string shownWord, string shownCategory, Scores scores)
    {
        Wire();
        IsWin = true;
        SetFace(true);
        SetWordAndCategory(shownWord, shownCategory);
        SetOrnaments(true);
        scorePanel?.SetActive(true);
        scoreValues?.SetActive(true);
        foreach (var line in ScoreLines) line?.SetText(0f, true, false);
        var coins = coinsShown ?? Hangman.Data.Configuration.ResourcesManager.Instance?.HangmanSettings?.Rewards?.GamePlayCorrectWord ?? 0;
        if (txtCoins != null) txtCoins.Value = "+" + TextDynamic.Format(coins);
        // A mode that pays no coins for the word shows none.
        if (coinsShown == 0) coinsRow?.SetActive(false);
        _scores = scores;
        foreach (var line in ScoreLines)
            if (line != null) line.CountUpSeconds = ScoreCountSeconds;
        if (IsActiveAndEnabled) _scoring = StartCoroutine(SetScores(scores));
        popupPanel?.Show();
        if (popupAnimation != null) popupAnimation.SetMaxYToOpen = maxYWin;
    }

    /// <summary>The losing popup: the noble's face, the word and its category.</summary>
    public void Lose(string shownWord, string shownCategory)
    {
        Wire();
        IsWin = false;
        SetFace(false);
        SetWordAndCategory(shownWord, shownCategory);
        SetOrnaments(false);
        scorePanel?.SetActive(false);
        scoreValues?.SetActive(false);
        popupPanel?.Show();
        if (popupAnimation != null) popupAnimation.SetMaxYToOpen = maxYLose;
    }

    private void SetOrnaments(bool win)
    {
        btnSendChallenge?.GameObject.SetActive(sendChallenge != null);
        // A mode's word: a friend's word is not the game's to report, and the suggest-words screen
        // is offered only where play comes back to the mode from it.
        var aside = HangmanGameLogic.Instance?.aside;
        btnReportWord?.GameObject.SetActive(aside?.GameWord != false);
        btnSuggestWord?.GameObject.SetActive(aside?.OffersSuggestWords != false);
        PlaceLookUp(alone: aside?.GameWord == false && aside.OffersSuggestWords == false);
        if (win) ShowScoreLines(time: aside?.TimeBonus != false, streak: aside == null);
        coinsRow?.SetActive(win);
        titleBar?.SetActive(win && !hideTitleBar);
        winOrnament?.SetActive(win);
        loseOrnament?.SetActive(!win);
    }

    private float? _lookUpX;

    /// <summary>The look-up seal keeps its place beside the other links; left alone, it stands in the middle under the next-word plaque.</summary>
    private void PlaceLookUp(bool alone)
    {
        if (btnWiki == null) return;
        var rect = btnWiki.Rect;
        _lookUpX ??= rect.AnchoredPosition.X;
        rect.AnchoredPosition = new System.Numerics.Vector2(alone ? 0f : _lookUpX.Value, rect.AnchoredPosition.Y);
    }

    private readonly Dictionary<GameObject, float> _lineY = new();

    /// <summary>
    /// The score breakdown with the lines the word can score: a mode beside single play has no
    /// winning streak, and relaxed play no time bonus. A line not scored goes, and the lines
    /// under it, the rule and the total close up.
    /// </summary>
    private void ShowScoreLines(bool time, bool streak)
    {
        if (scorePanel == null || scoreValues == null) return;
        var lines = new (ILangText Label, TextDynamic? Value, bool Shown)[]
        {
            (ILangText.Score, txtBaseScore, true),
            (ILangText.Difficulty, txtDifficultyScore, true),
            (ILangText.Time, txtTimeScore, time),
            (ILangText.PerfectWord, txtPerfectScore, true),
            (ILangText.WinningStreak, txtStreakScore, streak),
        };
        float up = 0;
        foreach (var (label, value, shown) in lines)
        {
            var row = scorePanel.Find("Line " + label);
            row?.SetActive(shown);
            value?.GameObject.SetActive(shown);
            if (!shown)
            {
                up += ScoreLineStep;
                continue;
            }
            MoveUp(row, up);
            MoveUp(value?.GameObject, up);
        }
        MoveUp(scorePanel.Find("Rule"), up);
        MoveUp(scorePanel.Find("Line " + ILangText.Total), up);
        MoveUp(txtTotalScore?.GameObject, up);
    }

    /// <summary>The distance between two score lines.</summary>
    public const float ScoreLineStep = 64f;

    private void MoveUp(GameObject? o, float up)
    {
        if (o == null) return;
        if (!_lineY.TryGetValue(o, out var y)) _lineY[o] = y = o.Rect.AnchoredPosition.Y;
        o.Rect.AnchoredPosition = new System.Numerics.Vector2(o.Rect.AnchoredPosition.X, y - up);
    }

    private TextDynamic?[] ScoreLines =>
        [txtBaseScore, txtDifficultyScore, txtTimeScore, txtPerfectScore, txtStreakScore, txtTotalScore];

    /// <summary>Counts the six lines, each starting a tenth of a second (real time) after the previous one.</summary>
    public IEnumerator SetScores(Scores scores)
    {
        yield return Wait.EndOfFrame;
        txtBaseScore?.SetText(scores.BaseScore, false, false);
        yield return Wait.RealSeconds(ScoreLineDelay);
        txtDifficultyScore?.SetText(scores.DifficultyBonus, false, false);
        yield return Wait.RealSeconds(ScoreLineDelay);
        txtTimeScore?.SetText(scores.TimeBonus, false, false);
        yield return Wait.RealSeconds(ScoreLineDelay);
        txtPerfectScore?.SetText(scores.PerfectBonus, false, false);
        yield return Wait.RealSeconds(ScoreLineDelay);
        txtStreakScore?.SetText(scores.StreakBonus, false, false);
        yield return Wait.RealSeconds(ScoreLineDelay);
        txtTotalScore?.SetText(scores.TotalScore, false, false);
    }

    /// <summary>The count-up ends at once: every score line shows its final number.</summary>
    public void SkipCount()
    {
        if (!IsCounting) return;
        if (_scoring != null) StopCoroutine(_scoring);
        _scoring = null;
        int[] values = [_scores.BaseScore, _scores.DifficultyBonus, _scores.TimeBonus, _scores.PerfectBonus, _scores.StreakBonus, _scores.TotalScore];
        var lines = ScoreLines;
        for (int i = 0; i < lines.Length; i++) lines[i]?.SetText(values[i], true, false);
    }

    // While the score counts, a click anywhere, Enter or Space shows the final numbers.
    protected override void Update()
    {
        if (!(popupPanel?.GameObject.ActiveInHierarchy ?? false) || !IsCounting) return;
        bool key = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space);
        if (!key && !Input.PointerPressed) return;
        if (Input.GetKeyDown(Key.Enter)) Input.ConsumeKey(Key.Enter);
        if (Input.GetKeyDown(Key.Space)) Input.ConsumeKey(Key.Space);
        SkipCount();
    }

    /// <summary>
    /// The popup is open and its next-word button shows, uncovered (an achievement announced over
    /// the result keeps it): Enter may press it exactly when a click could.
    /// </summary>
    public bool CanPressNextWord
    {
        get
        {
            if (btnNextWord == null || !btnNextWord.GameObject.ActiveInHierarchy || !btnNextWord.IsInteractable) return false;
            if (popupAnimation is not { isAnimating: false } || !(popupPanel?.GameObject.ActiveInHierarchy ?? false)) return false;
            var button = btnNextWord.GameObject;
            for (var hit = EventSystem.Raycast(button.Rect.WorldRect.Center); hit != null; hit = hit.Parent)
                if (hit == button) return true;
            return false;
        }
    }

    /// <summary>Presses the next-word button the way a click does (the physical Enter key); true when it was pressed.</summary>
    public bool PressNextWord()
    {
        if (!CanPressNextWord) return false;
        btnNextWord!.OnClick.Invoke();
        return true;
    }

    /// <summary>On to the next word: the controller draws it, the mask goes, the popup rolls up.</summary>
    public void NextWord()
    {
        onNextWord.Invoke();
        masked?.SetActive(false);
        popupPanel?.Close();
    }

    /// <summary>The language the word was played in: a mode's own (a challenge's, a match's) or the settings'.</summary>
    private static string PlayLanguage =>
        HangmanGameLogic.Instance?.playLanguage ?? LocalDataManager.Instance?.Settings.SelectedLanguage ?? "EN-US";

    /// <summary>Looks "word (category)" up in the encyclopedia of the play language.</summary>
    public void OpenWiki() => Application.OpenURL(links.EncyclopediaSearch(PlayLanguage, word, category));

    /// <summary>
    /// Opens the word-report form of the play language, prefilled with the word, where the
    /// configuration names one; else the game's own report popup.
    /// </summary>
    public void OpenReportWord()
    {
        if (links.HasReportForm(PlayLanguage)) Application.OpenURL(links.ReportWord(PlayLanguage, word));
        else reportPopup?.Open(word, PlayLanguage, category);
    }

    /// <summary>To the suggest-words screen, which brings the player back to play.</summary>
    public void OpenSuggestWord()
    {
        GameplaySettings.SuggestWordPreviousScene = "playscene";
        HangmanGameLogic.Instance?.aside?.ComeBackAfterSuggestWords();
        SceneTransition.Instance?.EnabledTrans(true, SceneLoader.LoadSuggestWords);
    }
}
