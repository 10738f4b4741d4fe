using System.Numerics;
using Hangman.Desktop.Rendering;
using Hangman.Engine;
using Raylib_cs;
using EngineColor = Hangman.Engine.Color;

namespace Hangman.Desktop;

/// <summary>
/// Draws the game onto the 1080 x 1920 canvas, a frame buffer kept between frames. It is put
/// together from four pieces (in Rendering/):
/// <list type="bullet">
/// <item><see cref="ShapeTessellator"/> turns every shape into triangles with a one-pixel soft fringe
/// (frame buffers have no multisampling), so curves and slanted edges come out smooth;</item>
/// <item><see cref="TextLayout"/> lays text out glyph by glyph from the font atlases;</item>
/// <item><see cref="VertexBatch"/> keeps what they produce in one managed array, in runs of equal
/// texture, clip and blending, and <see cref="GpuBatch"/> uploads that array in one piece at the
/// end of the frame and draws each run with one call. Glyphs and shapes take the same path, so a
/// glyph can never lose its texture at a batch boundary (rlgl's own batch, which did that, is not
/// used for the canvas);</item>
/// <item><see cref="SurfacePool"/> holds the frame buffers: the canvas and the pictures of cached
/// layers (<see cref="CachedLayer"/>), sized to what they hold, without depth buffers.</item>
/// </list>
/// This class is what the host and the engine talk to: it records the frame in passes (each layer
/// picture to redraw, then the canvas) and plays them at the end. A layer's picture holds
/// premultiplied colour and is composited with premultiplied blending, one texel per canvas pixel.
/// The engine says which rectangles of the canvas changed; only those are cleared and redrawn, the
/// rest keeps last frame's pixels. Back-face culling is off while drawing, so the winding of a
/// shape, or a mirroring transform, never makes it vanish.
/// </summary>
public sealed unsafe class RaylibRenderer : IRetainedRenderer, IDisposable
{
    public const int CanvasWidth = 1080;
    public const int CanvasHeight = 1920;

    /// <summary>Vertices the GPU buffer holds at first; it grows when a frame needs more.</summary>
    public const int InitialVertexCapacity = 1 << 17;

    private static readonly RectF CanvasRect = new(0, 0, CanvasWidth, CanvasHeight);

    /// <summary>A target being drawn: the canvas or a layer's surface, with its runs.</summary>
    private struct Pass
    {
        public Surface? Surface;   // null: the canvas
        public int FirstRun, RunCount;
        public Vector2 Origin;
    }

    private readonly VertexBatch _batch = new(InitialVertexCapacity);
    private readonly ShapeTessellator _shapes;
    private readonly TextLayout _text;
    private readonly SurfacePool _surfaces;
    private readonly GpuBatch _gpu;

    private readonly List<Pass> _passes = new();
    private Surface? _recording;     // the layer being recorded, or null for the canvas
    private bool _canvasOpen;
    private Raylib_cs.Color _clearColor = new(0, 0, 0, 255);

    public RaylibRenderer(GameFonts fonts)
    {
        _shapes = new ShapeTessellator(_batch);
        _text = new TextLayout(fonts);
        _surfaces = new SurfacePool(CanvasWidth, CanvasHeight);
        _gpu = new GpuBatch(InitialVertexCapacity);
    }

    /// <summary>The canvas as a texture (stored bottom-up, as render textures are).</summary>
    public Texture2D CanvasTexture => _surfaces.Canvas.AsTexture();

    public GameFonts Fonts => _text.Fonts;

    /// <summary>What the last frame cost: vertices, draw calls, layer surfaces and their pixels.</summary>
    public (int Vertices, int DrawCalls, int Layers, long LayerPixels) LastFrame { get; private set; }

    // ---- Frame ----

    /// <summary>
    /// Starts a frame. Drawing straight away (without the engine's canvas recording) draws the whole
    /// canvas, cleared to <paramref name="clear"/>, when the frame ends.
    /// </summary>
    public void BeginFrame(Raylib_cs.Color clear)
    {
        _clearColor = clear;
        _batch.WhiteTexture = Rlgl.GetTextureIdDefault();
        _gpu.ResetCounters();
        _batch.Reset();
        _passes.Clear();
        _recording = null;
        _shapes.Transform = Matrix3x2.Identity;
        _canvasOpen = true;
    }

    public void EndFrame()
    {
        if (_canvasOpen && _batch.RunCount > _batch.PassStart) EndCanvas([CanvasRect]);
        else if (_passes.Count > 0 || _canvasOpen) Submit(ReadOnlySpan<RectF>.Empty);
        _canvasOpen = false;
        _shapes.Transform = Matrix3x2.Identity;
        LastFrame = (LastFrame.Vertices, _gpu.DrawCalls, _surfaces.Count - 1, _surfaces.Pixels);
    }

    /// <summary>Reads the canvas back as an image, upright (frame buffers are stored bottom-up).</summary>
    public Raylib_cs.Image CaptureCanvas()
    {
        var image = Raylib.LoadImageFromTexture(CanvasTexture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    // ---- The engine's recording ----

    public void BeginCanvas()
    {
        // Anything drawn before (outside a layer) is dropped: the canvas is recorded from here.
        _batch.DropPass();
        _recording = null;
        _canvasOpen = true;
        _batch.ClearClips();
    }

    public void EndCanvas(ReadOnlySpan<RectF> damage)
    {
        if (_canvasOpen && _batch.RunCount > _batch.PassStart)
            _passes.Add(new Pass { Surface = null, FirstRun = _batch.PassStart, RunCount = _batch.RunCount - _batch.PassStart });
        _canvasOpen = false;
        Submit(damage);
        // The frame is drawn; a second recording in the same frame starts afresh.
        _batch.Clear();
        _passes.Clear();
    }

    public void BeginLayer(CachedLayer layer)
    {
        _batch.StartPass();
        _recording = layer.Surface as Surface ?? new Surface();
    }

    public RectF EndLayer(CachedLayer layer)
    {
        var surface = _recording!;
        _recording = null;
        _batch.ClearClips();
        // The picture holds whatever was drawn, in whole pixels, on the canvas.
        var (x0, y0, x1, y1) = _batch.PassBounds();
        RectF picture = default;
        if (x1 > x0 && y1 > y0)
        {
            float l = MathF.Max(0, MathF.Floor(x0)), t = MathF.Max(0, MathF.Floor(y0));
            float r = MathF.Min(CanvasWidth, MathF.Ceiling(x1)), b = MathF.Min(CanvasHeight, MathF.Ceiling(y1));
            if (r > l && b > t) picture = new RectF(l, t, r - l, b - t);
        }
        if (picture.Width <= 0)
        {
            _batch.DropPass();
            ReleaseLayer(layer);
            return default;
        }
        var fitted = _surfaces.Fit(surface, (int)picture.Width, (int)picture.Height);
        if (fitted == null)
        {
            _batch.DropPass();
            layer.Surface = null;
            return default;
        }
        fitted.Picture = picture;
        layer.Surface = fitted;
        _passes.Add(new Pass { Surface = fitted, FirstRun = _batch.PassStart, RunCount = _batch.RunCount - _batch.PassStart, Origin = picture.Position });
        _batch.EndPass();
        return picture;
    }

    public void DrawLayer(CachedLayer layer, Vector2 offset, float alpha)
    {
        if (layer.Surface is not Surface s) return;
        var p = s.Picture;
        DrawPicture(layer, s, new RectF(p.X + offset.X, p.Y + offset.Y, p.Width, p.Height), alpha);
    }

    public void DrawLayerStretched(CachedLayer layer, RectF to, float alpha)
    {
        if (layer.Surface is not Surface s || to.Width <= 0 || to.Height <= 0) return;
        // Filtered linearly: a zoom's few frames between the sizes look smooth, not blocky.
        DrawPicture(layer, s, to, alpha);
    }

    private void DrawPicture(CachedLayer layer, Surface s, RectF to, float alpha)
    {
        if (s.Fbo == 0 || alpha <= 0) return;
        var p = s.Picture;
        float x = to.X, y = to.Y;
        // The picture is stored bottom-up: its top row is at v = 1 (of the part it uses).
        float u1 = p.Width / s.Width, vTop = 1f, vBottom = 1f - p.Height / s.Height;
        byte a = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255);
        uint col = Vertex.Pack(a, a, a, a);
        // An opaque picture shown whole replaces what lies under it: no blending needed.
        int at = _batch.Reserve(6, s.Texture, layer.Opaque && a == 255 ? Blend.Opaque : Blend.Premultiplied);
        var v = _batch.Array.AsSpan(at, 6);
        v[0] = new Vertex { X = x, Y = y, U = 0, V = vTop, Rgba = col };
        v[1] = new Vertex { X = x + to.Width, Y = y, U = u1, V = vTop, Rgba = col };
        v[2] = new Vertex { X = x + to.Width, Y = y + to.Height, U = u1, V = vBottom, Rgba = col };
        v[3] = v[0];
        v[4] = v[2];
        v[5] = new Vertex { X = x, Y = y + to.Height, U = 0, V = vBottom, Rgba = col };
        _batch.Extend(x, y);
        _batch.Extend(x + to.Width, y + to.Height);
    }

    public void ReleaseLayer(CachedLayer layer)
    {
        // A surface drawn into this frame may be handed on: its pass still runs before the new owner's.
        if (layer.Surface is Surface s) _surfaces.Recycle(s);
        layer.Surface = null;
    }

    public void BeginBounds() => _batch.BeginBounds();

    public RectF EndBounds() => _batch.EndBounds();

    /// <summary>Drops every layer picture: the engine redraws them (the GL context may have been lost).</summary>
    public void InvalidateAll()
    {
        _surfaces.FreeLayers();
        CachedLayer.InvalidateAll();
    }

    /// <summary>Reads a layer's picture back as an image, upright and cropped to the picture (for tests).</summary>
    internal Raylib_cs.Image CaptureLayer(CachedLayer layer)
    {
        if (layer.Surface is not Surface s || s.Fbo == 0) throw new InvalidOperationException("The layer has no picture.");
        var image = Raylib.LoadImageFromTexture(s.AsTexture());
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageCrop(ref image, new Rectangle(0, 0, s.Picture.Width, s.Picture.Height));
        return image;
    }

    /// <summary>
    /// Emits <paramref name="count"/> vertices of nothing (zero-area triangles at a canvas point), to
    /// bring the frame's vertex count to a chosen level (for tests of what is drawn at the boundaries).
    /// </summary>
    internal void PadVertices(int count, Vector2 at)
    {
        int first = _batch.Reserve(count, _batch.WhiteTexture);
        var v = new Vertex { X = at.X, Y = at.Y, U = 0.5f, V = 0.5f, Rgba = 0 };
        _batch.Array.AsSpan(first, count).Fill(v);
        _batch.Extend(at.X, at.Y);
    }

    /// <summary>The vertices recorded in the frame so far.</summary>
    internal int VertexCount => _batch.VertexCount;

    // ---- Playing the passes ----

    /// <summary>Uploads the frame's vertices once, draws each layer's picture, then the canvas rectangles that changed.</summary>
    private void Submit(ReadOnlySpan<RectF> damage)
    {
        Rlgl.DrawRenderBatchActive();
        _gpu.Upload(_batch);
        LastFrame = (_batch.VertexCount, LastFrame.DrawCalls, LastFrame.Layers, LastFrame.LayerPixels);
        Rlgl.DisableBackfaceCulling();
        var shader = Rlgl.GetShaderIdDefault();
        var locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        _gpu.Bind();
        Blend? blend = null;
        int mvp = locs[(int)ShaderLocationIndex.MatrixMvp];

        // Layer pictures first: the canvas shows them.
        foreach (var pass in _passes)
        {
            if (pass.Surface == null) continue;
            var s = pass.Surface;
            Target(s, pass.Origin, mvp);
            Rlgl.DisableScissorTest();
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
            _gpu.DrawRuns(_batch, pass.FirstRun, pass.RunCount, s, pass.Origin, new RectF(pass.Origin.X, pass.Origin.Y, s.Width, s.Height), ref blend);
        }
        // Then the canvas, only in the rectangles that changed, each cleared first.
        var canvas = _surfaces.Canvas;
        foreach (var pass in _passes)
        {
            if (pass.Surface != null) continue;
            Target(canvas, Vector2.Zero, mvp);
            foreach (var d in damage)
            {
                var rect = d.Intersect(CanvasRect);
                if (rect.Width <= 0 || rect.Height <= 0) continue;
                GpuBatch.Scissor(canvas, Vector2.Zero, rect);
                Rlgl.ClearColor(_clearColor.R, _clearColor.G, _clearColor.B, _clearColor.A);
                Rlgl.ClearScreenBuffers();
                _gpu.DrawRuns(_batch, pass.FirstRun, pass.RunCount, canvas, Vector2.Zero, rect, ref blend);
            }
        }
        Rlgl.DisableScissorTest();
        Rlgl.EnableColorBlend();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    private static void Target(Surface s, Vector2 origin, int mvpLocation)
    {
        Rlgl.EnableFramebuffer(s.Fbo);
        Rlgl.Viewport(0, 0, s.Width, s.Height);
        // y down, as raylib's texture mode: the top of the target is its last row.
        var projection = Raymath.MatrixOrtho(origin.X, origin.X + s.Width, origin.Y + s.Height, origin.Y, -1, 1);
        Rlgl.SetUniformMatrix(mvpLocation, projection);
    }

    // ---- Transform and clipping ----

    public Matrix3x2 Transform
    {
        get => _shapes.Transform;
        set { if (value != _shapes.Transform) _shapes.Transform = value; }
    }

    public void PushClip(RectF canvasRect) => _batch.PushClip(canvasRect);

    public void PopClip() => _batch.PopClip();

    // ---- Text ----

    public void DrawText(string text, Vector2 position, float size, EngineColor c, FontKind font = FontKind.Serif) =>
        _text.Draw(_batch, _shapes.Space, text, position, size, c, font);

    public Vector2 MeasureText(string text, float size, FontKind font = FontKind.Serif) => _text.Measure(text, size, font);

    // ---- Shapes ----

    public void FillRect(RectF r, EngineColor c) => _shapes.FillRect(r, c);
    public void StrokeRect(RectF r, float thickness, EngineColor c) => _shapes.StrokeRect(r, thickness, c);
    public void FillGradientV(RectF r, EngineColor top, EngineColor bottom) => _shapes.FillGradientV(r, top, bottom);
    public void FillGradientH(RectF r, EngineColor left, EngineColor right) => _shapes.FillGradientH(r, left, right);
    public void FillRoundedRect(RectF r, float radius, EngineColor c) => _shapes.FillRoundedRect(r, radius, c);

    /// <summary>A border drawn inside the rect's edge.</summary>
    public void StrokeRoundedRect(RectF r, float radius, float thickness, EngineColor c) => _shapes.StrokeRoundedRect(r, radius, thickness, c);

    public void FillCircle(Vector2 center, float radius, EngineColor c) => _shapes.FillCircle(center, radius, c);
    public void StrokeCircle(Vector2 center, float radius, float thickness, EngineColor c) => _shapes.StrokeCircle(center, radius, thickness, c);
    public void FillEllipse(Vector2 center, float rx, float ry, EngineColor c) => _shapes.FillEllipse(center, rx, ry, c);

    /// <summary>
    /// A ring sector between two radii; angles in degrees, 0 pointing right and growing clockwise
    /// on screen. An inner radius of 0 gives a pie slice; a sweep of 360 or more a full ring.
    /// </summary>
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, EngineColor c) =>
        _shapes.FillRing(center, innerRadius, outerRadius, startDeg, endDeg, c);

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, EngineColor color) => _shapes.FillTriangle(a, b, c, color);
    public void FillPolygon(ReadOnlySpan<Vector2> points, EngineColor c) => _shapes.FillPolygon(points, c);
    public void DrawLine(Vector2 a, Vector2 b, float thickness, EngineColor c) => _shapes.DrawLine(a, b, thickness, c);

    public void Dispose()
    {
        _surfaces.Dispose();
        _gpu.Dispose();
    }
}
