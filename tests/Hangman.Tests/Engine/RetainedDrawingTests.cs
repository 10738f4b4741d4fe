/*
 * Counts how often a cached layer's picture and the canvas are drawn again after a change, using a
 * recording renderer under the test driver. The constructor builds one shared scene, a panel with
 * a cached layer and one image outside it, and runs frames until the first drawing is done. A test
 * then notes the counters, makes a change, runs frames and compares: Redraws tells whether the
 * layer's picture was made again, CanvasRedrawn whether the last frame touched the canvas, and
 * LastDamage which rectangles it covered. The counters keep running, so they are compared with a
 * value read just before the change.
 */
using System.Numerics;
using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Engine;

/// <summary>
/// Cached layers through a retained renderer: every change of what a layer shows redraws it once
/// (made with the engine's ordinary setters, without telling the layer), moving and fading it never
/// does, a picture that cannot say what it depends on is drawn live on its own beside the layer's
/// kept picture, and a frame in which
/// nothing changed redraws nothing.
/// </summary>
public sealed class RetainedDrawingTests : IDisposable
{
    private readonly RetainedRecorder _r = new();
    private readonly TestDriver _d;
    private readonly GameObject _canvas;
    private readonly GameObject _panel;
    private readonly CachedLayer _layer;
    private readonly Image _back;
    private readonly Image _icon;
    private readonly Text _label;
    private readonly GameObject _inner;
    private readonly Image _outside;

    /// <summary>
    /// Marked static, these two promise that their output depends on nothing but their arguments,
    /// so a layer may keep them in its picture. The same kind of drawable without that mark is
    /// drawn live, as a test below shows.
    /// </summary>
    private static readonly Drawable StaticPicture = new DelegateDrawable((r, b, c) => r.FillCircle(b.Center, b.Width / 2, c), isStatic: true);
    private static readonly Drawable OtherPicture = new DelegateDrawable((r, b, c) => r.FillRect(b, c), isStatic: true);

    public RetainedDrawingTests()
    {
        // The driver needs the recorder from the start: a retained renderer is what makes the
        // layers keep pictures at all.
        _d = new TestDriver(renderer: _r);
        _canvas = new GameObject("Canvas");
        _canvas.Rect.Stretch();
        _panel = new GameObject("Panel", _canvas);
        _panel.Rect.Place(100, 100, 300, 200);
        _layer = _panel.AddComponent<CachedLayer>();
        _back = _panel.AddComponent<Image>();
        _back.Color = new Color(120, 80, 40);
        _icon = new GameObject("Icon", _panel).AddComponent<Image>();
        _icon.Rect.Place(10, 10, 60, 60);
        _icon.Drawable = StaticPicture;
        _label = new GameObject("Label", _panel).AddComponent<Text>();
        _label.Rect.Place(80, 10, 200, 60);
        _label.Value = "Coins";
        _inner = new GameObject("Inner", _panel);
        _inner.Rect.Place(10, 100, 100, 80);
        _inner.AddComponent<Image>().Color = new Color(20, 90, 40);
        // A child of the canvas and not of the panel, so its changes must never touch the layer.
        // It stands far below the panel, which keeps the damage of the two apart.
        _outside = new GameObject("Outside", _canvas).AddComponent<Image>();
        _outside.Rect.Place(600, 1500, 100, 100);
        _outside.Color = new Color(200, 30, 30);
        // Lets the first drawing of layer and canvas finish. The tests rely on a scene at rest,
        // where one more frame would draw nothing.
        _d.Frames(3);
    }

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Changes what it reports without any setter of the Image being called, so a layer can notice
    /// it only by comparing Version. Draw ignores Step: the number alone must cause the redraw,
    /// even when the pixels stay the same.
    /// </summary>
    private sealed class Versioned : Drawable
    {
        public int Step;
        public override void Draw(IRenderer r, RectF rect, Color tint) => r.FillRect(rect, tint);
        public override int? Version => Step;
    }

    /// <summary>
    /// Each name must have a case in Change, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> ChangesShown => new()
    {
        "colour", "tint", "text", "font size", "fill amount", "drawable", "drawable version", "child hidden", "child added",
        "child destroyed", "child moved", "child resized", "group inside faded", "mask inside", "root scaled", "root turned",
        "invalidated", "everything invalidated",
    };

    /// <summary>
    /// Makes one change to the panel or to something below it. The test counts exactly one redraw,
    /// so a case must not spread its change over several frames.
    /// </summary>
    private void Change(string change)
    {
        switch (change)
        {
            case "colour": _back.Color = new Color(10, 10, 10); break;
            case "tint": _back.Tint = new Color(128, 128, 128); break;
            case "text": _label.Value = "Coins: 12"; break;
            case "font size": _label.FontSize = 52; break;
            case "fill amount": _back.FillAmount = 0.5f; break;
            case "drawable": _icon.Drawable = OtherPicture; break;
            case "drawable version":
                // The cast needs a Versioned already in place; the test puts it there before it
                // reads the counter.
                var v = (Versioned)_icon.Drawable!;
                v.Step++;
                break;
            case "child hidden": _inner.SetActive(false); break;
            case "child added": new GameObject("New", _panel).AddComponent<Image>().Color = Color.White; break;
            case "child destroyed": GameObject.Destroy(_inner); break;
            case "child moved": _inner.Rect.AnchoredPosition += new Vector2(7, 0); break;
            case "child resized": _inner.Rect.SizeDelta += new Vector2(0, 12); break;
            // A group below the layer's root changes the picture itself. A group on the root only
            // fades the finished picture, which is why that case belongs to ChangesAround.
            case "group inside faded": _inner.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
            case "mask inside": _inner.AddComponent<RectMask>(); break;
            // Scaling the root redraws the picture at its new size because Zooms is off here; with
            // Zooms on, the kept picture is stretched.
            case "root scaled": _panel.Rect.LocalScale = new Vector2(1.1f, 1.1f); break;
            case "root turned": _panel.Rect.Rotation = 3f; break;
            case "invalidated": _layer.Invalidate(); break;
            case "everything invalidated": CachedLayer.InvalidateAll(); break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(ChangesShown))]
    public void A_change_of_what_a_layer_shows_redraws_it_once(string change)
    {
        if (change == "drawable version")
        {
            _icon.Drawable = new Versioned();
            // Swapping the drawable is a change of its own, so its redraw must be over before the
            // count is read, or the test would see two.
            _d.Frames(2);
        }
        int before = _layer.Redraws;

        Change(change);
        _d.Frames(1);
        Assert.Equal(before + 1, _layer.Redraws);
        Assert.True(_d.Host.DrawStats.CanvasRedrawn);

        // Three idle frames show that the change was taken in fully: neither the layer nor the
        // canvas is drawn a second time.
        _d.Frames(3);
        Assert.Equal(before + 1, _layer.Redraws);
        Assert.False(_d.Host.DrawStats.CanvasRedrawn);
    }

    public static TheoryData<string> ChangesAround => new()
    {
        "moved by whole pixels", "faded by a group on it", "faded by a group above", "clipped by a mask above",
    };

    [Theory]
    [MemberData(nameof(ChangesAround))]
    public void Moving_fading_or_clipping_a_layer_shows_its_picture_again_without_redrawing_it(string change)
    {
        int before = _layer.Redraws;
        // A name without a case would change nothing, and the check for a redrawn canvas would
        // then fail, as the scene is at rest.
        switch (change)
        {
            // Whole pixels matter: the picture can be shown as it is. After a move by a fraction
            // the layer is drawn again once it rests, which has its own test.
            case "moved by whole pixels": _panel.Rect.AnchoredPosition += new Vector2(40, -12); break;
            case "faded by a group on it": _panel.AddComponent<CanvasGroup>().Alpha = 0.4f; break;
            case "faded by a group above": _canvas.AddComponent<CanvasGroup>().Alpha = 0.4f; break;
            case "clipped by a mask above": _canvas.AddComponent<RectMask>(); break;
        }
        _d.Frames(1);

        Assert.True(_d.Host.DrawStats.CanvasRedrawn);
        Assert.Equal(before, _layer.Redraws);
    }

    /// <summary>
    /// Gives the smallest rectangle around all damage of the last canvas. Min and Max throw on an
    /// empty list, so callers first check that the canvas was redrawn.
    /// </summary>
    private RectF DamageAround()
    {
        var d = _r.LastDamage;
        float l = d.Min(r => r.Left), t = d.Min(r => r.Top), rt = d.Max(r => r.Right), b = d.Max(r => r.Bottom);
        return new RectF(l, t, rt - l, b - t);
    }

    [Fact]
    public void A_zoom_stretches_the_picture_drawn_at_full_size_without_redrawing_it()
    {
        int before = _layer.Redraws, stretched = _r.Stretched;
        _layer.Zooms = true;
        for (int i = 1; i <= 10; i++)
        {
            _panel.Rect.LocalScale = new Vector2(i / 10f, i / 10f);
            _d.Frames(1);
            Assert.True(_d.Host.DrawStats.CanvasRedrawn, $"step {i}");
            // Grown about its pivot (its top left corner): it covers no more than its size at that
            // scale (after the first step, where it was whole before).
            if (i == 1) continue;
            var d = DamageAround();
            // The limit is the panel's size at this step plus 2 pixels. At step 5 the scale is
            // 0.5, so the damage may reach 252 to the right and 202 down; the picture of step 4 is
            // smaller and lies within that.
            Assert.True(d.Right <= 100 + 300 * i / 10f + 2 && d.Bottom <= 100 + 200 * i / 10f + 2 && d.Left >= 98 && d.Top >= 98, $"step {i}: {d}");
        }
        _layer.Zooms = false;
        _d.Frames(2);

        Assert.Equal(before, _layer.Redraws);
        // Nine and not ten: the steps 0.1 to 0.9 stretch the picture, while at scale 1 it is shown
        // at its own size.
        Assert.Equal(stretched + 9, _r.Stretched);
        Assert.False(_d.Host.DrawStats.CanvasRedrawn);

        // Not zooming, a scale other than 1 draws the picture again at that size, once.
        _panel.Rect.LocalScale = new Vector2(0.5f, 0.5f);
        _d.Frames(3);
        Assert.Equal(before + 1, _layer.Redraws);
    }

    [Fact]
    public void An_unrolling_band_shows_the_picture_cut_to_its_height_without_redrawing_it()
    {
        int before = _layer.Redraws;
        _layer.KeptEnds = 20;
        // The panel stands from y 100 to 300: the band is centred on 200.
        for (float h = 60; h <= 180; h += 20)
        {
            _layer.ShownHeight = h;
            _d.Frames(1);
            Assert.True(_d.Host.DrawStats.CanvasRedrawn, $"height {h}");
            if (h == 60) continue; // it stood whole before
            var d = DamageAround();
            // The band grows by 20 a step, and the limit allows one step more plus 2 pixels. At
            // height 100 the band covers 150 to 250 and the damage must stay within 138 to 262,
            // well short of the whole panel.
            Assert.True(d.Top >= 200 - (h + 20) / 2 - 2 && d.Bottom <= 200 + (h + 20) / 2 + 2, $"height {h}: {d}");
        }
        // Null shows the whole panel again. The first frame after it draws the canvas, the second
        // must find nothing to do.
        _layer.ShownHeight = null;
        _d.Frames(2);

        Assert.Equal(before, _layer.Redraws);
        Assert.False(_d.Host.DrawStats.CanvasRedrawn);
    }

    [Fact]
    public void A_frame_in_which_nothing_changed_redraws_nothing()
    {
        int canvas = _r.CanvasRedraws, layers = _r.LayerRedraws;

        _d.Frames(30);

        Assert.Equal(canvas, _r.CanvasRedraws);
        Assert.Equal(layers, _r.LayerRedraws);
        Assert.False(_d.Host.DrawStats.CanvasRedrawn);
    }

    public static TheoryData<string> Undescribed => new() { "drawable without a version", "graphic of its own" };

    /// <summary>
    /// Its width follows the frame counter, so it differs from one frame to the next with no setter
    /// called and nothing reported to the layer. A kept picture of it would be out of date at once.
    /// </summary>
    private sealed class Clockwork : Graphic
    {
        public override void Draw(IRenderer r, float alpha) => r.FillRect(new RectF(0, 0, Time.FrameCount % 50, 10), Color.White);
    }

    [Theory]
    [MemberData(nameof(Undescribed))]
    public void A_picture_that_cannot_say_what_it_depends_on_is_drawn_live_on_its_own_and_its_layer_keeps_its_picture(string kind)
    {
        var moving = new GameObject("Moving", _panel);
        moving.Rect.Place(0, 0, 50, 50);
        if (kind == "graphic of its own") moving.AddComponent<Clockwork>();
        else moving.AddComponent<Image>().Drawable = new DelegateDrawable((r, b, c) => r.FillRect(b, c));
        // Taking the new child in may redraw the layer, so that frame runs before the counters are
        // read.
        _d.Frames(1);
        int releases = _r.Releases, canvas = _r.CanvasRedraws, redraws = _layer.Redraws;

        _d.Frames(10);

        Assert.Equal(1, _d.Host.DrawStats.LiveLayers);
        // The canvas is drawn in each of the ten frames, even for the drawable whose output never
        // differs, since nothing tells the engine that it is unchanged.
        Assert.Equal(canvas + 10, _r.CanvasRedraws);
        // The layer's picture stays: only the piece is drawn again, where it stands.
        Assert.NotNull(_layer.Surface);
        Assert.Equal(redraws, _layer.Redraws);
        // The limit is 15000, a quarter of the panel; the moving piece covers 50 by 50, or 2500.
        // Redrawing the whole panel, 60000, would fail.
        Assert.True(_r.LastDamageArea < 0.25f * 300 * 200, $"damage {_r.LastDamageArea}");
        Assert.True(_r.Releases <= releases);

        // Without it the layer is cached again.
        GameObject.Destroy(moving);
        // Two frames take the live piece away and settle the layer, so that the single frame after
        // the checks must be at rest.
        _d.Frames(2);
        Assert.Equal(0, _d.Host.DrawStats.LiveLayers);
        Assert.NotNull(_layer.Surface);
        _d.Frames(1);
        Assert.False(_d.Host.DrawStats.CanvasRedrawn);
    }

    [Fact]
    public void A_change_outside_the_layers_redraws_only_where_the_changed_graphic_was_and_is()
    {
        _outside.Rect.AnchoredPosition += new Vector2(200, 0);
        _d.Frames(1);

        var where = _outside.Rect.WorldRect;
        Assert.True(_d.Host.DrawStats.CanvasRedrawn);
        // One rectangle alone must cover the new place; 0.01 allows for rounding.
        Assert.Contains(_r.LastDamage, d => d.Intersect(where).Width >= where.Width - 0.01f && d.Intersect(where).Height >= where.Height - 0.01f);
        // The image moved from x 600 to x 800 and is 100 wide, so this point lies in the old place
        // only. Leaving it out would keep a ghost of the image on the canvas.
        Assert.Contains(_r.LastDamage, d => d.Contains(new Vector2(610, 1510)));
        Assert.DoesNotContain(_r.LastDamage, d => d.Intersect(_layer.PictureBounds).Width > 0);
        // Far less than the canvas: the old place and the new one.
        Assert.True(_r.LastDamageArea < 0.05f * 1080 * 1920, $"damage area {_r.LastDamageArea}");
    }

    [Fact]
    public void Showing_or_hiding_a_graphic_redraws_its_place_only()
    {
        _outside.GameObject.SetActive(false);
        _d.Frames(1);
        // The point is the middle of the image. Hiding must damage the place it has left, although
        // nothing is drawn there any more.
        Assert.Contains(_r.LastDamage, d => d.Contains(new Vector2(650, 1550)));
        Assert.True(_r.LastDamageArea < 0.05f * 1080 * 1920);

        _outside.GameObject.SetActive(true);
        _d.Frames(1);
        Assert.Contains(_r.LastDamage, d => d.Contains(new Vector2(650, 1550)));
        Assert.True(_r.LastDamageArea < 0.05f * 1080 * 1920);
    }

    [Fact]
    public void A_layer_slid_by_a_fraction_of_a_pixel_is_drawn_sharp_again_once_it_rests()
    {
        int before = _layer.Redraws;
        // Five steps of 0.3 add up to 1.5 pixels, so the panel comes to rest between two pixels.
        // While it moves, the kept picture is good enough and no redraw is spent on it.
        for (int i = 1; i <= 5; i++)
        {
            _panel.Rect.AnchoredPosition += new Vector2(0.3f, 0);
            _d.Frames(1);
        }
        Assert.Equal(before, _layer.Redraws);

        // The first frame without movement makes the one redraw at the final position; the frames
        // after it must not repeat it.
        _d.Frames(1);
        Assert.Equal(before + 1, _layer.Redraws);
        _d.Frames(2);
        Assert.Equal(before + 1, _layer.Redraws);
    }

    [Fact]
    public void A_destroyed_layer_gives_its_picture_back()
    {
        int releases = _r.Releases;

        GameObject.Destroy(_panel);
        _d.Frames(1);

        Assert.Equal(releases + 1, _r.Releases);
        Assert.Null(_layer.Surface);
    }

    [Fact]
    public void A_layer_hidden_for_a_while_gives_its_picture_back_and_is_redrawn_when_shown_again()
    {
        int releases = _r.Releases, redraws = _layer.Redraws;

        _panel.SetActive(false);
        // After 60 hidden frames the picture is still held, so a short hiding costs no redraw; by
        // 260 frames in all it has been released. The exact limit lies between and is not fixed
        // here.
        _d.Frames(60);
        Assert.Equal(releases, _r.Releases);
        _d.Frames(200);
        Assert.Equal(releases + 1, _r.Releases);
        Assert.Null(_layer.Surface);

        _panel.SetActive(true);
        // The picture is gone by now, so a single frame must both redraw it and give the layer a
        // surface again.
        _d.Frames(1);
        Assert.Equal(redraws + 1, _layer.Redraws);
        Assert.NotNull(_layer.Surface);
    }

    [Fact]
    public void Without_a_retained_renderer_every_frame_draws_everything()
    {
        var plain = new NullRenderer();
        // Swaps the renderer on the running host, with the same scene.
        _d.Host.Renderer = plain;
        _d.Frames(1);
        int one = plain.DrawCalls;

        _d.Frames(1);

        // Without this check a renderer that draws nothing would pass, as twice zero is zero.
        Assert.True(one > 0);
        // DrawCalls is a running total, so a second frame that draws the same again doubles it.
        Assert.Equal(2 * one, plain.DrawCalls);
    }
}
