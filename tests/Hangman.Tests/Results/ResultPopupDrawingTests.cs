using Hangman.Core;
using Hangman.Engine;
using Hangman.Game.Progression;
using Hangman.Screens.Play;
using Hangman.Screens.Shell;
using Hangman.Tests.Stage;
using Xunit;

namespace Hangman.Tests.Results;

/// <summary>
/// The result popup of a won word through a retained renderer, as the window draws it: once the
/// scroll has opened, its still content stays cached pictures while the score lines count up and
/// the noble's face and the stars move; only those pieces are drawn again, where they stand, and
/// nothing is drawn live. With motion reduced the open popup draws nothing at all. Fixed frames.
/// </summary>
public sealed class ResultPopupDrawingTests : IDisposable
{
    private readonly PlayHarness _h = new();
    private readonly RetainedRecorder _r = new();
    private readonly LevelCompleteSinglePlay _popup;

    public ResultPopupDrawingTests()
    {
        GallowsStage.Build(_h.Canvas);
        _popup = LevelCompletePopup.Build(_h.Canvas);
        NobleTitlePopups.Build(_h.Canvas);
        AchievementPopup.Build(_h.Canvas);
        _h.Host.Renderer = _r;
        _h.Frames(1);
        // Only the popup is looked at: the stage behind it (which picks the noble) is put away.
        _h.Canvas.Find("GallowsStage")!.SetActive(false);
        _h.Frames(1);
    }

    public void Dispose() => _h.Dispose();

    private bool Opened => _popup.popupPanel!.GameObject.ActiveSelf && !_popup.popupAnimation!.isAnimating;

    private TextDynamic[] Lines =>
        [_popup.txtBaseScore!, _popup.txtDifficultyScore!, _popup.txtTimeScore!, _popup.txtPerfectScore!, _popup.txtStreakScore!, _popup.txtTotalScore!];

    private List<CachedLayer> Layers => _popup.popupPanel!.GameObject.GetComponentsInChildren<CachedLayer>();

    private void OpenWon()
    {
        _popup.Win("CASTLE", "Buildings", new Scores(1200, 450, 37, 80, 15));
        _h.RunUntil(() => Opened && !_popup.IsCounting);
        _h.Frames(2);
    }

    [Fact]
    public void Once_open_the_scroll_is_not_redrawn_while_the_score_counts_up_and_the_face_and_stars_move()
    {
        OpenWon();
        var scroll = _popup.popupAnimation!.rectTransform!.GameObject.GetComponent<CachedLayer>()!;
        var layers = Layers;
        Assert.Contains(scroll, layers);
        var redraws = layers.Select(l => l.Redraws).ToArray();
        float scrollArea = LevelCompletePopup.Width * LevelCompletePopup.WinHeight;

        // The lines count again from zero, as after a win.
        using (_h.Host.Enter())
            foreach (var line in Lines)
            {
                line.SetText(0f, true, false);
                line.SetText(5000f, false, false);
            }
        var shown = new HashSet<string>();
        int counting = 0;
        for (int i = 0; i < 90; i++)
        {
            _h.Frames(1);
            if (_popup.IsCounting) counting++;
            shown.Add(_popup.txtTotalScore!.Label!.Value);
            Assert.True(_h.Host.DrawStats.CanvasRedrawn, $"frame {i}");
            Assert.True(_r.LastDamageArea < 0.2f * scrollArea, $"frame {i}: {_r.LastDamageArea:0} of the scroll's {scrollArea:0} pixels redrawn");
            Assert.True(_h.Host.DrawStats.LargestLiveArea == 0f, $"live: {_h.Host.DrawStats.LargestLive}");
        }

        Assert.True(counting > 30, $"{counting} frames counting");
        Assert.True(shown.Count > 20, $"{shown.Count} numbers shown");
        Assert.Equal(redraws, layers.Select(l => l.Redraws).ToArray());
    }

    [Fact]
    public void With_motion_reduced_the_open_popup_draws_nothing()
    {
        using (_h.Host.Enter()) Motion.Reduced = true;
        OpenWon();
        var redraws = Layers.Select(l => l.Redraws).ToArray();
        int canvas = _r.CanvasRedraws;

        _h.Frames(120);

        Assert.Equal(canvas, _r.CanvasRedraws);
        Assert.Equal(redraws, Layers.Select(l => l.Redraws).ToArray());
    }
}
