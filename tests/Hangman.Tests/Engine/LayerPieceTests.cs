using System.Numerics;
using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Engine;

/// <summary>
/// Pieces that move inside a cached layer (a graphic that says it moves, one that cannot describe
/// itself, a layer inside the layer): each is drawn on its own where it stands, the layer's
/// picture of everything else is kept, and the canvas still shows every call in the order a
/// direct drawing of the scene makes, with still content over and under the piece as before.
/// Fixed frames of 1/60 s.
/// </summary>
public sealed class LayerPieceTests : IDisposable
{
    private TestDriver? _d;
    private GameObject _panel = null!;
    private CachedLayer _layer = null!;
    private GameObject _piece = null!;
    private Text? _pieceText;
    private int _step;

    public void Dispose() => _d?.Dispose();

    private static readonly Drawable StillPicture = new DelegateDrawable((r, b, c) => r.FillCircle(b.Center, b.Width / 2, c), isStatic: true);

    private sealed class Clockwork : Graphic
    {
        public override void Draw(IRenderer r, float alpha) => r.FillRect(new RectF(0, 0, 1 + Time.FrameCount % 40, 10), Color.White);
    }

    public static TheoryData<string> Kinds => new() { "graphic of its own", "drawable without a version", "text that says it moves", "a layer inside" };

    /// <summary>
    /// A panel layer: a backdrop, a still picture, the moving piece (over the picture), then a still
    /// cover over the piece and a still label; the piece sits in the middle of the layer's order.
    /// </summary>
    private void Build(string kind, IRetainedRenderer renderer)
    {
        _d = new TestDriver(renderer: renderer);
        var canvas = new GameObject("Canvas");
        canvas.Rect.Stretch();
        _panel = new GameObject("Panel", canvas);
        _panel.Rect.Place(100, 100, 600, 400);
        _layer = _panel.AddComponent<CachedLayer>();
        _panel.AddComponent<Image>().Color = new Color(120, 80, 40);
        var icon = new GameObject("Icon", _panel).AddComponent<Image>();
        icon.Rect.Place(20, 20, 120, 120);
        icon.Drawable = StillPicture;
        _piece = new GameObject("Piece", _panel);
        _piece.Rect.Place(60, 60, 160, 60);
        switch (kind)
        {
            case "graphic of its own": _piece.AddComponent<Clockwork>(); break;
            case "drawable without a version":
                _piece.AddComponent<Image>().Drawable = new DelegateDrawable((r, b, c) => r.FillRect(new RectF(b.X, b.Y, 1 + Time.FrameCount % 40, b.Height), c));
                break;
            case "text that says it moves":
                _pieceText = _piece.AddComponent<Text>();
                _pieceText.Moves = true;
                break;
            case "a layer inside":
                _piece.AddComponent<CachedLayer>();
                _piece.AddComponent<Image>().Color = new Color(30, 30, 90);
                _pieceText = new GameObject("Count", _piece).AddComponent<Text>();
                _pieceText.Rect.Stretch();
                break;
        }
        if (_pieceText != null) _pieceText.Value = "0";
        var cover = new GameObject("Cover", _panel).AddComponent<Image>();
        cover.Rect.Place(100, 80, 200, 100);
        cover.Color = new Color(200, 200, 200, 128);
        var label = new GameObject("Label", _panel).AddComponent<Text>();
        label.Rect.Place(20, 300, 400, 60);
        label.Value = "Still";
        _d.Frames(3);
    }

    /// <summary>One frame in which the piece changes (the live ones change by themselves).</summary>
    private void StepPiece()
    {
        if (_pieceText != null)
            using (_d!.Host.Enter()) _pieceText.Value = (++_step * 7).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _d!.Frames(1);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_moving_piece_redraws_only_where_it_stands_and_the_layer_keeps_its_pictures(string kind)
    {
        var r = new RetainedRecorder();
        Build(kind, r);
        var inner = kind == "a layer inside" ? _piece.GetComponent<CachedLayer>() : null;
        int layerRedraws = _layer.Redraws, innerRedraws = inner?.Redraws ?? 0, canvas = r.CanvasRedraws;
        float panelArea = 600 * 400;

        for (int i = 0; i < 10; i++)
        {
            StepPiece();
            Assert.True(r.LastDamageArea < 0.25f * panelArea, $"frame {i}: damage {r.LastDamageArea} of a {panelArea} panel");
        }

        Assert.Equal(canvas + 10, r.CanvasRedraws);
        Assert.Equal(layerRedraws, _layer.Redraws);
        Assert.NotNull(_layer.Surface);
        if (inner != null) Assert.Equal(innerRedraws + 10, inner.Redraws);
        bool live = kind is "graphic of its own" or "drawable without a version";
        Assert.Equal(live ? 1 : 0, _d!.Host.DrawStats.LiveLayers);
        if (live) Assert.Equal("Canvas/Panel/Piece", _d.Host.DrawStats.LargestLive?.ToString());

        // A piece that stops changing leaves a canvas that redraws nothing.
        if (!live)
        {
            _d.Frames(3);
            Assert.False(_d.Host.DrawStats.CanvasRedrawn);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_canvas_shows_the_same_calls_in_the_same_order_as_drawing_the_scene_at_once(string kind)
    {
        var r = new ReplayRecorder();
        Build(kind, r);
        for (int i = 0; i < 5; i++)
        {
            StepPiece();
            var direct = new RecordingRenderer();
            _d!.Host.Draw(direct);
            Assert.Equal(direct.Calls, r.Canvas);
        }
        // The still content before and after the piece: two pictures (and the inner layer's own).
        Assert.Equal(kind == "a layer inside" ? 3 : 2, r.PicturesShown);
    }

    [Fact]
    public void A_still_piece_is_never_redrawn_without_a_change_while_a_piece_beside_it_moves()
    {
        var r = new RetainedRecorder();
        Build("a layer inside", r);
        var still = new GameObject("StillLayer", _panel);
        still.Rect.Place(400, 20, 150, 150);
        var stillLayer = still.AddComponent<CachedLayer>();
        still.AddComponent<Image>().Drawable = StillPicture;
        _d!.Frames(2);
        int before = stillLayer.Redraws, outer = _layer.Redraws;

        for (int i = 0; i < 30; i++) StepPiece();

        Assert.Equal(before, stillLayer.Redraws);
        Assert.Equal(outer, _layer.Redraws);
    }
}
