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
    public void Opening_draws_the_scroll_and_its_content_once_not_every_frame_it_unrolls_and_zooms()
    {
        var anim = _popup.popupAnimation!;
        var scroll = anim.rectTransform!.GameObject.GetComponent<CachedLayer>()!;
        var content = anim.content!.GameObject.GetComponent<CachedLayer>()!;
        _popup.Win("CASTLE", "Buildings", new Scores(1200, 450, 37, 80, 15));
        int unrolling = 0, zooming = 0, scrollDuring = 0, stretchedBefore = _r.Stretched;
        float lastHeight = anim.Height;
        for (int i = 0; i < 600 && !Opened; i++)
        {
            int s0 = scroll.Redraws, c0 = content.Redraws;
            _h.Frames(1);
            float scale = anim.content.LocalScale.X;
            if (anim.Height != lastHeight && anim.Height < LevelCompletePopup.WinHeight)
            {
                unrolling++;
                scrollDuring += scroll.Redraws - s0;
                Assert.Equal(c0, content.Redraws);
            }
            else if (anim.isAnimating && scale > 0f && scale < 1f)
            {
                zooming++;
                // Frames that drew the content's pictures (each run of still content between its moving pieces is one).
                if (content.Redraws != c0) _zoomRedraws.Add($"{zooming}:{scale:0.00}");
                Assert.Equal(s0, scroll.Redraws);
            }
            lastHeight = anim.Height;
        }

        Assert.True(Opened);
        Assert.True(unrolling >= 10, $"{unrolling} frames unrolling");
        Assert.True(zooming >= 8, $"{zooming} frames zooming");
        // The scroll's picture is the open scroll's, cut to the unrolled height; the content is drawn
        // once, at its full size, on the zoom's first frame and stretched on the others.
        Assert.Equal(0, scrollDuring);
        Assert.True(_zoomRedraws.Count == 1, "zoom frames that drew the content: " + string.Join(" ", _zoomRedraws));
        Assert.True(_r.Stretched - stretchedBefore >= zooming, $"{_r.Stretched - stretchedBefore} stretched pictures");
        Assert.Equal(LevelCompletePopup.WinHeight, anim.Height);
    }

    private readonly List<string> _zoomRedraws = new();

    [Fact]
    public void The_open_popup_shows_the_calls_of_drawing_it_at_once_in_the_same_order()
    {
        OpenWon();
        var replay = new ReplayRecorder();
        _h.Host.Renderer = replay;
        using (_h.Host.Enter()) CachedLayer.InvalidateAll();
        _h.Frames(1);
        var direct = new RecordingRenderer();
        _h.Host.Draw(direct);
        Assert.Equal(direct.Calls, replay.Canvas);
        Assert.True(replay.PicturesShown >= 2, $"{replay.PicturesShown} pictures");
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
