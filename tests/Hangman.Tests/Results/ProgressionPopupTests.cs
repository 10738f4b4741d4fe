/*
 * Checks how counts of won and perfect words become announcements on the play screen. Counts
 * handed to the achievement manager become a queue of names and values, which its popup then shows
 * one entry at a time. The title feedback instead compares a count with the title already held,
 * and only a change opens its popup. Both sit on one harness canvas, and the tests step frames by
 * hand until a button is active before clicking it. The two sides word a rank in opposite order,
 * "Dame / Knight" in the queue and "Knight / Dame" in the title popup, so their expected texts are
 * not interchangeable.
 */
using Hangman.Game.Progression;
using Hangman.Screens.Play;
using Hangman.Tests.Stage;
using Xunit;

namespace Hangman.Tests.Results;

/// <summary>
/// xUnit makes a new instance for each test and each data row, so every case starts with its own
/// harness and an empty queue.
/// </summary>
public sealed class ProgressionPopupTests : IDisposable
{
    private readonly PlayHarness _h = new();
    private readonly NobleTitleUi _titles;
    private readonly AchievementFeedBackManager _achievements;

    public ProgressionPopupTests()
    {
        _titles = NobleTitlePopups.Build(_h.Canvas);
        _achievements = AchievementPopup.Build(_h.Canvas);
        _h.Frames(1);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Names and values are parallel lists: a perfect-word step carries the value "none", a
    /// won-word step its count. A count that is not itself a step adds nothing, so 3 perfect and 9
    /// won words leave both lists empty.
    /// </summary>
    public static TheoryData<int[], int[], string[], string[]> QueueTable => new()
    {
        // perfect-word counts, won-word counts (in the order a win reports them), names, values
        { [1], [10], ["1 Perfect Word", "Lady / Gentleman"], ["none", "10 Correct Words"] },
        { [2], [11], ["2 Perfect Words"], ["none"] },
        { [3], [9], [], [] },
        { [], [100000], ["Empress / Emperor"], ["100000 Correct Words"] },
        { [5000], [5000], ["5000 Perfect Words", "Duchess / Duke"], ["none", "5000 Correct Words"] },
        // two wins in a row, each reporting its perfect words first
        { [4, 5], [20, 21], ["Dame / Knight", "5 Perfect Words"], ["20 Correct Words", "none"] },
    };

    [Theory]
    [MemberData(nameof(QueueTable))]
    public void Wins_queue_the_announcements_of_the_steps_reached(int[] perfect, int[] correct, string[] names, string[] values)
    {
        // The arrays may differ in length, hence the two index checks. For [4, 5] and [20, 21] the
        // calls run 4, 20, 5, 21; neither 4 nor 21 is a step, which puts the 20-word entry ahead
        // of the perfect-word one.
        for (int i = 0; i < Math.Max(perfect.Length, correct.Length); i++)
        {
            if (i < perfect.Length) _achievements.CheckTotalPerfectWords(perfect[i]);
            if (i < correct.Length) _achievements.CheckTotalCorrectWords(correct[i]);
        }
        Assert.Equal(names, _achievements.achievementNames);
        Assert.Equal(values, _achievements.values);
    }

    /// <summary>
    /// The match on a single entry also shows that a high step does not bring the lower ones along:
    /// 100000 queues one name, not thirteen.
    /// </summary>
    [Theory]
    [InlineData(10, "Lady / Gentleman")]
    [InlineData(20, "Dame / Knight")]
    [InlineData(50, "Baronetess / Baronet")]
    [InlineData(100, "Baroness / Baron")]
    [InlineData(200, "Viscountess / Viscount")]
    [InlineData(500, "Countess / Count")]
    [InlineData(1000, "Marchioness / Marquess")]
    [InlineData(2000, "Sovereign Princess / Sovereign Prince")]
    [InlineData(5000, "Duchess / Duke")]
    [InlineData(10000, "Princess / Prince")]
    [InlineData(20000, "Archduchess / Archduke")]
    [InlineData(50000, "Queen / King")]
    [InlineData(100000, "Empress / Emperor")]
    public void Each_won_word_step_has_its_own_name(int wonWords, string name)
    {
        _achievements.CheckTotalCorrectWords(wonWords);
        Assert.Equal([name], _achievements.achievementNames);
        Assert.Equal([wonWords + " Correct Words"], _achievements.values);
    }

    [Fact]
    public void Show_with_an_empty_queue_opens_nothing()
    {
        _achievements.Show();
        _h.Frames(2);
        Assert.False(_achievements.popupPanel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_back_key_while_an_announcement_unrolls_keeps_the_rest_of_the_queue()
    {
        _achievements.CheckTotalPerfectWords(1);
        _achievements.CheckTotalCorrectWords(10);
        _achievements.Show();
        _h.Frames(3);
        var popup = _achievements.popupPanel!;
        // Guards the premise: if the popup had already finished unrolling, the close below would
        // no longer test the interrupted case.
        Assert.True(popup.popupAnimation!.isAnimating);
        // What the back key does to the first open popup of the play screen's list.
        popup.Close();
        // The next button must still appear after the early close. Clicking it brings up the
        // second entry, which has left the queue by the time it is shown.
        _h.RunUntil(() => _achievements.btnNext!.GameObject.ActiveInHierarchy);
        _h.Click(_achievements.btnNext!.GameObject);
        Assert.Equal("Lady / Gentleman", _achievements.textAchievementName!.Value);
        Assert.Empty(_achievements.achievementNames);
    }

    /// <summary>
    /// Titles change at other counts than the queue's steps: title 1 is reached at 6 won words and
    /// title 2 at 11, while 10 words with title 1 held change nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 5, false, 0)]
    [InlineData(0, 6, true, 1)]
    [InlineData(1, 10, false, 1)]
    [InlineData(1, 11, true, 2)]
    [InlineData(12, 10001, true, 13)]
    [InlineData(13, 10001, false, 13)]
    public void A_new_title_is_announced_only_when_it_changed(int held, int wonWords, bool announced, int nowHeld)
    {
        // The badge is set first because the unannounced cases also expect it to show the held
        // title, such as 13 before and after.
        _titles.Feedback.ShowHighestNobleTitle(held);
        int result = _titles.Feedback.AnnounceIfNew(held, wonWords);
        Assert.Equal(nowHeld, result);
        Assert.Equal(nowHeld, _titles.Feedback.BadgeTitle);
        Assert.Equal(announced, _titles.Feedback.popupPanel!.GameObject.ActiveSelf);
        if (announced)
        {
            Assert.Same(_titles.Feedback.nobleTitleSprites[nowHeld], _titles.Feedback.crownImage!.Drawable);
            Assert.Same(_titles.Feedback.nobleTitleSprites[nowHeld], _titles.Feedback.nobleTitleImage!.Drawable);
            Assert.Equal(NobleTitles.NameOf(Hangman.Data.Configuration.LanguageInterfaceManager.Instance!.SelectedLanguageInterFace, (NobleTitleType)nowHeld),
                _titles.Feedback.newTitleText!.Value);
        }
    }

    [Fact]
    public void The_new_title_popup_closes_with_its_seal()
    {
        _titles.Feedback.Show(NobleTitleType.KnightDame);
        Assert.Equal("Knight / Dame", _titles.Feedback.newTitleText!.Value);
        var popup = _titles.Feedback.popupPanel!;
        _h.RunUntil(() => popup.btnOk!.GameObject.ActiveInHierarchy);
        _h.Click(popup.btnOk!.GameObject);
        _h.RunUntil(() => !popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Tapping_the_badge_lists_the_titles_highest_first_with_the_held_one_marked()
    {
        _titles.Feedback.ShowHighestNobleTitle(NobleTitleType.CountCountess);
        _h.Click(_titles.Badge.GameObject);
        var info = _titles.Information;
        Assert.True(info.popupPanel!.GameObject.ActiveSelf);
        // Rows run against the title numbers, row = 13 - title: title 13 is row 0, title 1 is row
        // 12.
        Assert.Equal("Emperor / Empress", info.nobleTitleTexts[0]!.Value);
        Assert.Equal("King / Queen", info.nobleTitleTexts[1]!.Value);
        Assert.Equal("Gentleman / Lady", info.nobleTitleTexts[12]!.Value);
        // Count / Countess is the fifth title, the ninth from the top; it and the four below are reached.
        for (int i = 0; i < 13; i++) Assert.Equal(i == 8, info.rowHighlights[i]!.ActiveSelf);
        for (int i = 0; i < 13; i++) Assert.Equal(i >= 8, info.rowReached[i]!.ActiveSelf);

        _h.RunUntil(() => info.popupPanel.btnClose!.GameObject.ActiveInHierarchy);
        _h.Click(info.popupPanel.btnClose!.GameObject);
        _h.RunUntil(() => !info.popupPanel.GameObject.ActiveSelf);
    }
}
