/*
 * Drives the popup shown at the end of a word through a PlayHarness, frame by frame, as a player
 * would see it. Win and Lose fill and open it; the tests then run frames until it has opened and
 * look at its labels, buttons and score lines. The popup takes its face from the noble selected on
 * the stage and its links from the play language in the saved settings, so tests set those before
 * calling Win or Lose. Achievements wait behind the opening result and cover it once it is open,
 * which decides when the next word can be asked for.
 */
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Progression;
using Hangman.Screens.Play;
using Hangman.Screens.Shell;
using Hangman.Tests.Stage;
using Xunit;

namespace Hangman.Tests.Results;

public sealed class LevelCompletePopupTests : IDisposable
{
    private readonly PlayHarness _h = new();
    private readonly GallowsStageParts _stage;
    private readonly LevelCompleteSinglePlay _popup;
    private readonly AchievementFeedBackManager _achievements;
    /// <summary>
    /// Counts how often onNextWord fired, so a test can tell one request from none or from two.
    /// </summary>
    private int _nextWords;

    public LevelCompletePopupTests()
    {
        // All the popups share the harness's canvas with the stage, so they can cover one another
        // as in the game.
        _stage = GallowsStage.Build(_h.Canvas);
        _popup = LevelCompletePopup.Build(_h.Canvas);
        NobleTitlePopups.Build(_h.Canvas);
        _achievements = AchievementPopup.Build(_h.Canvas);
        _popup.onNextWord.AddListener(() => _nextWords++);
        // One frame passes here, before the steps of the test itself.
        _h.Frames(1);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The panel is already active while it unrolls, so being active is not enough; the animation
    /// must have ended as well.
    /// </summary>
    private bool Opened => _popup.popupPanel!.GameObject.ActiveSelf && !_popup.popupAnimation!.isAnimating;

    /// <summary>
    /// The changed settings are assigned back, so the change also goes through the manager's setter
    /// and does not rest on the getter handing out its own object.
    /// </summary>
    private void SetPlayLanguage(string code)
    {
        var settings = LocalDataManager.Instance!.Settings;
        settings.SelectedLanguage = code;
        LocalDataManager.Instance.Settings = settings;
    }

    /// <summary>
    /// Walks the enum by value from Baron to Queen and adds a won and a lost row for each type. A
    /// type placed between the two is picked up by itself.
    /// </summary>
    public static TheoryData<CharacterType, bool> Faces()
    {
        var data = new TheoryData<CharacterType, bool>();
        for (var t = CharacterType.Baron; t <= CharacterType.Queen; t++)
        {
            data.Add(t, true);
            data.Add(t, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void The_face_is_the_selected_nobles_winning_or_losing_picture(CharacterType type, bool win)
    {
        // The selection has to come before Win or Lose, which choose the picture.
        _stage.Characters.SelectCharacter(type);
        if (win) _popup.Win("WORD", "Animals", new Scores(1, 2, 3, 4, 5));
        else _popup.Lose("WORD", "Animals");

        // The field's name is put together from type and result, for example "spriteKingWin".
        // Renaming such a field compiles but makes this lookup return null and the test fail.
        var field = typeof(LevelCompleteSinglePlay).GetField("sprite" + type + (win ? "Win" : "Lose"))!;
        var expected = (Drawable)field.GetValue(_popup)!;
        // Same instance, not just an equal one: two pictures of one size must not pass for each
        // other.
        Assert.Same(expected, _popup.imgFaces!.Drawable);
    }

    [Fact]
    public void The_sixteen_faces_are_distinct_and_a_type_without_one_keeps_the_last_face()
    {
        // Collects the public fields whose names start with "sprite", so another public field with
        // such a name would change the count of 16.
        var faces = typeof(LevelCompleteSinglePlay).GetFields()
            .Where(f => f.Name.StartsWith("sprite", StringComparison.Ordinal))
            .Select(f => f.GetValue(_popup)).ToList();
        Assert.Equal(16, faces.Count);
        Assert.Equal(16, faces.Distinct().Count());
        Assert.DoesNotContain(null, faces);

        _stage.Characters.SelectCharacter(CharacterType.King);
        _popup.Win("WORD", "Animals", new Scores());
        // The cast makes a value outside the nobles. Although the word is then lost, the face must
        // remain the King's winning one from the call before.
        _stage.Characters.SelectCharacter((CharacterType)9);
        _popup.Lose("WORD", "Animals");
        Assert.Same(_popup.spriteKingWin, _popup.imgFaces!.Drawable);
    }

    [Fact]
    public void Win_shows_the_word_and_counts_each_score_line_to_its_exact_value_one_after_the_other()
    {
        // One of the scores is 0 on purpose: such a line has nothing to count, and the checks on
        // start and counting below leave it out.
        var scores = new Scores(1200, 450, 37, 0, 15);
        _popup.Win("Crème brûlée", "Food & drink", scores);

        Assert.Equal("Crème brûlée", _popup.txtWord!.Value);
        Assert.Equal("FOOD & DRINK", _popup.txtCategory!.Value);
        Assert.True(_popup.scorePanel!.ActiveSelf);
        var lines = new[] { _popup.txtBaseScore!, _popup.txtDifficultyScore!, _popup.txtTimeScore!, _popup.txtPerfectScore!, _popup.txtStreakScore!, _popup.txtTotalScore! };
        // Right after Win, before any frame has run, the lines must still stand at 0.
        Assert.All(lines, l => Assert.Equal("0", l.Label!.Value));
        var coins = ResourcesManager.Instance!.HangmanSettings!.Rewards.GamePlayCorrectWord;
        // The expected coins come from the loaded settings, so changing the reward in the
        // configuration does not break the test.
        Assert.Equal("+" + TextDynamic.Format(coins), _popup.txtCoins!.Value);

        // Each line starts after the one before it.
        var started = new int[lines.Length];
        var counting = new bool[lines.Length];
        // -1 stands for "not started yet", since 0 is a real frame number.
        Array.Fill(started, -1);
        for (int frame = 0; frame < 400; frame++)
        {
            _h.Frames(1);
            for (int i = 0; i < lines.Length; i++)
            {
                // Notes the first frame in which a line is counting or no longer shows 0. The
                // second condition also catches a line that jumps to its value between two looks.
                if (started[i] < 0 && (lines[i].IsCounting || lines[i].Label!.Value != "0")) started[i] = frame;
                // Stays true once the line has been seen counting in any frame, which a jump
                // straight to the value would not achieve.
                counting[i] |= lines[i].IsCounting;
            }
        }
        int[] values = [scores.BaseScore, scores.DifficultyBonus, scores.TimeBonus, scores.PerfectBonus, scores.StreakBonus, scores.TotalScore];
        for (int i = 0; i < lines.Length; i++)
            Assert.Equal(TextDynamic.Format(values[i]), lines[i].Label!.Value);
        // Keeps the start frames of the lines with a value, in display order. Sorting and removing
        // duplicates must leave that list unchanged: starts of 3, 20, 20 would shrink to 3, 20 and
        // fail, and 20, 3 would be reordered and fail.
        var counted = started.Where((s, i) => values[i] != 0).ToArray();
        // Strictly one after the other, and each counts up rather than jumping to its value.
        Assert.Equal(counted.OrderBy(s => s).Distinct(), counted);
        Assert.All(Enumerable.Range(0, lines.Length).Where(i => values[i] != 0), i => Assert.True(counting[i], "line " + i));
        // The height and the sound belong to the won form; the lost form has its own height,
        // checked in its own test.
        Assert.Contains("ScoreUp", _h.Sounds);
        Assert.True(Opened);
        Assert.Equal(LevelCompletePopup.WinHeight, _popup.popupAnimation!.Height);
    }

    /// <summary>
    /// The order must match that of Final below, because tests compare the two sequences place by
    /// place.
    /// </summary>
    private TextDynamic[] ScoreLines =>
        [_popup.txtBaseScore!, _popup.txtDifficultyScore!, _popup.txtTimeScore!, _popup.txtPerfectScore!, _popup.txtStreakScore!, _popup.txtTotalScore!];

    /// <summary>
    /// Formats the numbers with the popup's own formatter, so the comparison does not depend on how
    /// thousands are written.
    /// </summary>
    private static string[] Final(Scores s) =>
        new[] { s.BaseScore, s.DifficultyBonus, s.TimeBonus, s.PerfectBonus, s.StreakBonus, s.TotalScore }.Select(v => TextDynamic.Format(v)).ToArray();

    [Fact]
    public void The_whole_count_up_ends_within_two_seconds_of_game_time()
    {
        var scores = new Scores(98765, 43210, 5555, 1000, 777);
        _popup.Win("CASTLE", "Buildings", scores);
        // RunUntil gives the number of frames it took; times Dt that is game time. The lower limit
        // of one second also rules out a count that ends at once.
        int frames = _h.RunUntil(() => !_popup.IsCounting, 600);
        Assert.InRange(frames * PlayHarness.Dt, 1f, 2f);
        Assert.Equal(Final(scores), ScoreLines.Select(l => l.Label!.Value));
    }

    [Theory]
    [InlineData("click")]
    [InlineData("enter")]
    [InlineData("space")]
    public void A_click_enter_or_space_shows_the_final_numbers_at_once(string how)
    {
        var scores = new Scores(98765, 43210, 5555, 1000, 777);
        _popup.Win("CASTLE", "Buildings", scores);
        // Waits until the second line is counting, so the interruption comes in the middle: one
        // line has had its turn and others are still to come.
        _h.RunUntil(() => Opened && ScoreLines[1].IsCounting);
        // Makes sure there is something left to skip; otherwise the assertions after the input
        // would pass without it.
        Assert.NotEqual(Final(scores), ScoreLines.Select(l => l.Label!.Value));

        if (how == "click")
        {
            // On the word, away from the buttons.
            _h.Host.Input.PointerPosition = _popup.txtWord!.Rect.WorldRect.Center;
            // Pressed and down are set together, as in the first frame of a real click.
            _h.Host.Input.PointerPressed = _h.Host.Input.PointerDown = true;
        }
        else _h.Host.Input.KeysPressed.Add(how == "enter" ? Key.Enter : Key.Space);
        // A single frame must be enough, which is what "at once" means here.
        _h.Frames(1);

        Assert.False(_popup.IsCounting);
        Assert.Equal(Final(scores), ScoreLines.Select(l => l.Label!.Value));
        // The key or click only ended the count: the player is still on the result.
        Assert.Equal(0, _nextWords);
        Assert.True(_popup.popupPanel!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// In both cultures a lower-case i becomes a dotted İ in capitals, and the category has several
    /// of them. The expected text has the plain I.
    /// </summary>
    [Theory]
    [InlineData("tr-TR")]
    [InlineData("az-Latn-AZ")]
    public void The_category_is_put_in_capitals_the_same_way_whatever_the_system_culture(string culture)
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
        try
        {
            _popup.Lose("Kiwi", "Fish & chips, lime pie");
            Assert.Equal("FISH & CHIPS, LIME PIE", _popup.txtCategory!.Value);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_way_to_the_next_title_shows_under_a_won_words_score_and_never_on_the_shorter_lost_popup(bool win)
    {
        // The bar stands below the lost popup's edge: shown there it would float over the keyboard.
        _popup.ShowMasked();
        // ShowMasked comes first, then the result, the order the other tests with a mask use too.
        if (win) _popup.Win("WORD", "Animals", new Scores(10, 0, 0, 0, 0));
        else _popup.Lose("WORD", "Animals");
        // The bar is looked at after the unrolling has ended, when the popup has its final height.
        _h.RunUntil(() => Opened);
        Assert.Equal(win, _popup.titleBar!.ActiveSelf);
    }

    [Fact]
    public void Lose_shows_the_word_without_scores_at_the_shorter_height()
    {
        _popup.ShowMasked();
        _popup.Lose("New York", "Cities");
        _h.RunUntil(() => Opened);
        // A lost word brings neither points nor coins, so both rows are hidden and the popup takes
        // its shorter height. The mask from ShowMasked stays up while the result is shown.
        Assert.False(_popup.scorePanel!.ActiveSelf);
        Assert.False(_popup.coinsRow!.ActiveSelf);
        Assert.Equal("CITIES", _popup.txtCategory!.Value);
        Assert.Equal(LevelCompletePopup.LoseHeight, _popup.popupAnimation!.Height);
        Assert.True(_popup.masked!.ActiveSelf);
    }

    [Fact]
    public void Next_word_is_pressed_once_when_the_popup_has_opened_and_takes_the_mask_away()
    {
        _popup.ShowMasked();
        _popup.Win("WORD", "Animals", new Scores(10, 0, 0, 0, 0));
        // PressNextWord tells whether the press was accepted. While the popup is unrolling it is
        // refused, so a key held from the last guess cannot skip the result.
        Assert.False(_popup.PressNextWord());
        _h.RunUntil(() => Opened);

        Assert.True(_popup.PressNextWord());
        // The second press comes while the popup is still closing and must be refused, or two
        // words would be started.
        Assert.False(_popup.PressNextWord());
        Assert.Equal(1, _nextWords);
        Assert.False(_popup.masked!.ActiveSelf);
        // Waits until the panel has closed and checks again, so an event fired late by the closing
        // animation would be noticed.
        _h.RunUntil(() => !_popup.popupPanel!.GameObject.ActiveSelf);
        Assert.Equal(1, _nextWords);
    }

    [Fact]
    public void The_next_word_plaque_answers_a_click()
    {
        _popup.Lose("WORD", "Animals");
        _h.RunUntil(() => Opened);
        // Goes through the pointer instead of calling PressNextWord, so it also proves that
        // nothing lies over the button.
        _h.Click(_popup.btnNextWord!.GameObject);
        Assert.Equal(1, _nextWords);
    }

    private const string Forms = "https://docs.google.com/forms/d/e/";

    /// <summary>
    /// In the search text a space becomes +, and brackets and &amp; are escaped, while accents and
    /// apostrophes stay as they are. The report gets the word in lower case without its category.
    /// Both English codes lead to the same encyclopedia and form, and AF has its own encyclopedia
    /// but uses the default form.
    /// </summary>
    public static TheoryData<string, string, string, string, string> LinkTable => new()
    {
        // play language, word, category, encyclopedia search, word report
        { "EN-UK", "New York", "Cities & Towns", "https://en.wikipedia.org/w/index.php?search=New+York+%28Cities+%26+Towns%29",
            Forms + "hangman-court-report-word/viewform?usp=pp_url&entry.1548453351=new+york" },
        { "EN-US", "APPLE", "Food", "https://en.wikipedia.org/w/index.php?search=APPLE+%28Food%29",
            Forms + "hangman-court-report-word/viewform?usp=pp_url&entry.1548453351=apple" },
        { "AF", "Appel", "Kos", "https://af.wikipedia.org/w/index.php?search=Appel+%28Kos%29",
            Forms + "hangman-court-report-word/viewform?usp=pp_url&entry.1548453351=appel" },
        { "FR", "ÉTÉ", "Saisons", "https://fr.wikipedia.org/w/index.php?search=ÉTÉ+%28Saisons%29",
            Forms + "hangman-court-report-word-fr/viewform?usp=pp_url&entry.1548453351=été" },
        { "DE", "Straße", "Orte", "https://de.wikipedia.org/w/index.php?search=Straße+%28Orte%29",
            Forms + "hangman-court-report-word-de/viewform?usp=pp_url&entry.1548453351=straße" },
        { "NO", "Rock'n'roll", "Musikk", "https://no.wikipedia.org/w/index.php?search=Rock'n'roll+%28Musikk%29",
            Forms + "hangman-court-report-word-no/viewform?usp=pp_url&entry.1548453351=rock'n'roll" },
        { "ES", "Plaza Mayor", "Lugares", "https://es.wikipedia.org/w/index.php?search=Plaza+Mayor+%28Lugares%29",
            Forms + "hangman-court-report-word-es/viewform?usp=pp_url&entry.1548453351=plaza+mayor" },
        { "DA", "Hus", "Ting", "https://da.wikipedia.org/w/index.php?search=Hus+%28Ting%29",
            Forms + "hangman-court-report-word-da/viewform?usp=pp_url&entry.1548453351=hus" },
        { "PT", "Casa", "Coisas", "https://pt.wikipedia.org/w/index.php?search=Casa+%28Coisas%29",
            Forms + "hangman-court-report-word-pt/viewform?usp=pp_url&entry.1548453351=casa" },
        { "NL", "Huis", "Dingen", "https://nl.wikipedia.org/w/index.php?search=Huis+%28Dingen%29",
            Forms + "hangman-court-report-word-nl/viewform?usp=pp_url&entry.1548453351=huis" },
        { "IT", "Casa", "Cose", "https://it.wikipedia.org/w/index.php?search=Casa+%28Cose%29",
            Forms + "hangman-court-report-word-it/viewform?usp=pp_url&entry.1548453351=casa" },
        { "SV", "Hus", "Saker", "https://sv.wikipedia.org/w/index.php?search=Hus+%28Saker%29",
            Forms + "hangman-court-report-word-sv/viewform?usp=pp_url&entry.1548453351=hus" },
    };

    [Theory]
    [MemberData(nameof(LinkTable))]
    public void Links_open_the_encyclopedia_and_the_report_form_of_the_play_language(
        string language, string word, string category, string wiki, string report)
    {
        // Report forms configured for the languages, with the word's place in each.
        var links = new LinkSettings();
        // WordMarker marks the place in the address where the popup has to put the word.
        const string entry = "viewform?usp=pp_url&entry.1548453351=" + WordLinks.WordMarker;
        links.ReportWordForms["Default"] = Forms + "hangman-court-report-word/" + entry;
        // EN-US, EN-UK and AF are left out of this list, so their rows test the fallback to
        // "Default".
        foreach (var code in new[] { "ES", "DA", "DE", "PT", "NL", "NO", "IT", "SV", "FR" })
            links.ReportWordForms[code] = Forms + "hangman-court-report-word-" + code.ToLowerInvariant() + "/" + entry;
        // The popup asks for its settings through a delegate, so the configured forms are in place
        // without touching the loaded configuration.
        _popup.links.settings = () => links;
        SetPlayLanguage(language);
        _popup.Lose(word, category);
        _h.RunUntil(() => Opened);
        _h.Click(_popup.btnWiki!.GameObject);
        _h.Click(_popup.btnReportWord!.GameObject);
        // Both clicks are made on one open popup, so the first must not close it, and the two
        // addresses must arrive in the order of the clicks.
        Assert.Equal([wiki, report], _h.Links.OpenedUrls);
    }

    [Theory]
    [InlineData("EN-US")]
    [InlineData("FR")]
    public void Without_a_report_form_report_word_opens_the_games_own_report_and_no_link(string language)
    {
        var report = ReportWordPopup.Build(_h.Canvas);
        // No forms are set in this test; the report popup is what the button falls back to.
        _popup.reportPopup = report;
        SetPlayLanguage(language);
        _popup.Lose("Kestrel", "Birds");
        _h.RunUntil(() => Opened);
        _h.Click(_popup.btnReportWord!.GameObject);
        _h.RunUntil(() => report.popupPanel!.IsOpen);
        // Checks both halves: no address was opened, and the game's own report received the word,
        // the language code and the category unchanged.
        Assert.Empty(_h.Links.OpenedUrls);
        Assert.Equal(("Kestrel", language, "Birds"), (report.word, report.language, report.category));
        Assert.Equal("Kestrel", report.txtWord!.Value);
        Assert.Equal("Birds", report.txtCategory!.Value);
    }

    [Fact]
    public void Suggest_word_goes_to_the_suggest_screen_and_remembers_to_come_back_to_play()
    {
        bool built = false;
        // The registered builder just sets a flag, so the test learns that the scene was reached
        // without building the real one.
        SceneManager.Register(SceneLoader.SuggestWordsScene, "SuggestWords", _ => built = true);
        SceneTransition.Create();
        // Emptied first, so the name found afterwards must have been set by the click.
        GameplaySettings.SuggestWordPreviousScene = "";
        _popup.Lose("WORD", "Animals");
        _h.RunUntil(() => Opened);
        _h.Click(_popup.btnSuggestWord!.GameObject);

        Assert.Equal("playscene", GameplaySettings.SuggestWordPreviousScene);
        // The screen starts to darken with the click, while the new scene is built some frames
        // later, hence the wait of up to 120 frames.
        Assert.True(SceneTransition.Instance!.anim!.GetBool(SceneTransition.ToDark));
        _h.RunUntil(() => built, 120);
    }

    [Fact]
    public void Achievements_are_announced_in_order_once_the_result_has_opened()
    {
        // The win routine opens the result first, then queues the perfect word and the won words.
        _popup.ShowMasked();
        _popup.Win("WORD", "Animals", new Scores(10, 0, 0, 10, 0));
        // Counts of 1 and 10 each reach an achievement, and the two are queued in this order while
        // the result is still opening.
        _achievements.CheckTotalPerfectWords(1);
        _achievements.CheckTotalCorrectWords(10);
        var achievementPopup = _achievements.popupPanel!.GameObject;

        // Nothing is announced while the result is still unrolling.
        while (!Opened)
        {
            // Checked in every frame of the opening, not just at its end, so an announcement that
            // flashes up early is caught.
            Assert.False(achievementPopup.ActiveSelf);
            _h.Frames(1);
        }
        // No frame runs between the end of the loop and this line, so the announcement must appear
        // in the same frame in which the result finishes opening.
        Assert.True(achievementPopup.ActiveSelf);
        Assert.Equal("1 Perfect Word", _achievements.textAchievementName!.Value);
        // The first achievement has a name but no second line, so the value label is hidden; the
        // next one has both, and the label must come back.
        Assert.False(_achievements.textValue!.GameObject.ActiveSelf);

        // The button appears some time after the announcement, so the click has to wait for it.
        _h.RunUntil(() => _achievements.btnNext!.GameObject.ActiveInHierarchy);
        // Enter does not go past an announcement that covers the result.
        Assert.False(_popup.PressNextWord());
        _h.Click(_achievements.btnNext!.GameObject);
        Assert.Equal("Lady / Gentleman", _achievements.textAchievementName.Value);
        Assert.True(_achievements.textValue.GameObject.ActiveSelf);
        Assert.Equal("10 Correct Words", _achievements.textValue.Value);

        // The button has to be waited for again, since the second announcement is shown in the
        // same popup.
        _h.RunUntil(() => _achievements.btnNext.GameObject.ActiveInHierarchy);
        _h.Click(_achievements.btnNext.GameObject);
        _h.RunUntil(() => !achievementPopup.ActiveSelf);
        // Both queues must be empty at the end; they are filled side by side, and a leftover in
        // one would shift the texts of later announcements.
        Assert.Empty(_achievements.achievementNames);
        Assert.Empty(_achievements.values);
        // The result popup stays open under it, and Enter reaches it again.
        Assert.True(Opened);
        Assert.True(_popup.PressNextWord());
        Assert.Equal(1, _nextWords);
    }
}
