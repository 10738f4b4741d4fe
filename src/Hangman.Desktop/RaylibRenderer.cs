using System.Numerics;
using System.Runtime.InteropServices;
using Hangman.Engine;
using Raylib_cs;
using EngineColor = Hangman.Engine.Color;

namespace Hangman.Desktop;

/// <summary>
/// Draws the game onto the 1080 x 1920 canvas, a frame buffer kept between frames. Every shape is
/// tessellated here into triangles with a one-pixel soft fringe (frame buffers have no
/// multisampling), so curves and slanted edges come out smooth; text is laid out glyph by glyph
/// from the font atlases. Nothing is drawn at once: vertices go into one managed array, in runs of
/// equal texture, clip and blending, and at the end of the frame the array is uploaded in one piece
/// and each run is one draw call. Glyphs and shapes take the same path, so a glyph can never lose
/// its texture at a batch boundary (rlgl's own batch, which did that, is not used for the canvas).
///
/// Pictures of cached layers (<see cref="CachedLayer"/>) live in frame buffers of their own, sized
/// to what they hold, without depth buffers, holding premultiplied colour: they are composited
/// with premultiplied blending, one texel per canvas pixel. The engine says which rectangles of
/// the canvas changed; only those are cleared and redrawn, the rest keeps last frame's pixels.
/// Back-face culling is off while drawing, so the winding of a shape, or a mirroring transform,
/// never makes it vanish.
/// </summary>
public sealed unsafe class RaylibRenderer : IRetainedRenderer, IDisposable
{
    public const int CanvasWidth = 1080;
    public const int CanvasHeight = 1920;

    /// <summary>Vertices the GPU buffer holds at first; it grows when a frame needs more.</summary>
    public const int InitialVertexCapacity = 1 << 17;

    /// <summary>Layer surfaces are made in steps of this many pixels, so a picture that grows a little (a key pressed down) keeps its surface.</summary>
    private const int SurfaceStep = 32;

    // Largest deviation of a polygonal curve from the true curve, in canvas pixels.
    private const float CurveTolerance = 0.2f;
    private const int MaxSegments = 360;
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    private static readonly RectF CanvasRect = new(0, 0, CanvasWidth, CanvasHeight);

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex
    {
        public float X, Y, U, V;
        public uint Rgba;
    }

    private enum Blend : byte { Straight, Premultiplied, Opaque }

    /// <summary>Consecutive vertices drawn with one texture, one clip and one blending.</summary>
    private struct Run
    {
        public uint Texture;
        public Blend Blend;
        public int Clip;        // index into _clipRects, -1 for none
        public int First, Count;
        public float MinX, MinY, MaxX, MaxY;
    }

    /// <summary>A target being drawn: the canvas or a layer's surface, with its runs.</summary>
    private struct Pass
    {
        public Surface? Surface;   // null: the canvas
        public int FirstRun, RunCount;
        public Vector2 Origin;
    }

    /// <summary>A frame buffer with a colour texture and no depth buffer.</summary>
    private sealed class Surface
    {
        public uint Fbo, Texture;
        public int Width, Height;
        /// <summary>Canvas rect of the picture (whole pixels); the texture's top-left is its top-left.</summary>
        public RectF Picture;
    }

    private readonly GameFonts _fonts;
    private readonly Stack<int> _clips = new();
    private readonly List<RectF> _clipRects = new();
    private Matrix3x2 _transform = Matrix3x2.Identity;
    // One canvas pixel in the current local units, and whether local axes are the canvas's.
    private float _pixel = 1f;
    private float _scale = 1f;
    private bool _axisAligned = true;
    private uint _whiteTexture;
    private Vector2[] _scratchA = new Vector2[1024];
    private Vector2[] _scratchB = new Vector2[1024];
    private Vector2[] _scratchN = new Vector2[1024];
    private Vector2[] _scratchC = new Vector2[1024];

    private Vertex[] _vertices = new Vertex[InitialVertexCapacity];
    private int _vertexCount;
    private Run[] _runs = new Run[1024];
    private int _runCount;
    private readonly List<Pass> _passes = new();
    private int _passStart;          // first run of the pass being recorded
    private Surface? _recording;     // the layer being recorded, or null for the canvas
    private bool _canvasOpen;
    private Surface _canvas;
    private Raylib_cs.Color _clearColor = new(0, 0, 0, 255);

    private uint _vao, _vbo;
    private int _gpuCapacity;

    // Bounds measuring.
    private bool _measuring;
    private bool _splitRun;
    private float _bx0, _by0, _bx1, _by1;

    public RaylibRenderer(GameFonts fonts)
    {
        _fonts = fonts;
        _canvas = MakeSurface(CanvasWidth, CanvasHeight)
            ?? throw new InvalidOperationException("The canvas frame buffer could not be made.");
        _canvas.Picture = CanvasRect;
        CreateGpuBuffer(InitialVertexCapacity);
    }

    /// <summary>The canvas as a texture (stored bottom-up, as render textures are).</summary>
    public Texture2D CanvasTexture => new()
    {
        Id = _canvas.Texture, Width = CanvasWidth, Height = CanvasHeight, Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public GameFonts Fonts => _fonts;

    /// <summary>What the last frame cost: vertices, draw calls, layer surfaces and their pixels.</summary>
    public (int Vertices, int DrawCalls, int Layers, long LayerPixels) LastFrame { get; private set; }
    private int _drawCalls;
    private readonly HashSet<Surface> _surfaces = new();

    // ---- Frame ----

    /// <summary>
    /// Starts a frame. Drawing straight away (without the engine's canvas recording) draws the whole
    /// canvas, cleared to <paramref name="clear"/>, when the frame ends.
    /// </summary>
    public void BeginFrame(Raylib_cs.Color clear)
    {
        _clearColor = clear;
        _whiteTexture = Rlgl.GetTextureIdDefault();
        _drawCalls = 0;
        ResetRecording();
        _canvasOpen = true;
    }

    public void EndFrame()
    {
        if (_canvasOpen && _runCount > _passStart) EndCanvas([CanvasRect]);
        else if (_passes.Count > 0 || _canvasOpen) Submit(ReadOnlySpan<RectF>.Empty);
        _canvasOpen = false;
        SetTransform(Matrix3x2.Identity);
        long pixels = 0;
        foreach (var s in _surfaces) pixels += (long)s.Width * s.Height;
        LastFrame = (LastFrame.Vertices, _drawCalls, _surfaces.Count - 1, pixels);
    }

    /// <summary>Reads the canvas back as an image, upright (frame buffers are stored bottom-up).</summary>
    public Raylib_cs.Image CaptureCanvas()
    {
        var image = Raylib.LoadImageFromTexture(CanvasTexture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        return image;
    }

    private void ResetRecording()
    {
        _vertexCount = 0;
        _runCount = 0;
        _passes.Clear();
        _passStart = 0;
        _recording = null;
        _clips.Clear();
        _clipRects.Clear();
        _measuring = false;
        SetTransform(Matrix3x2.Identity);
    }

    // ---- The engine's recording ----

    public void BeginCanvas()
    {
        // Anything drawn before (outside a layer) is dropped: the canvas is recorded from here.
        _runCount = _passStart;
        _recording = null;
        _canvasOpen = true;
        _clips.Clear();
    }

    public void EndCanvas(ReadOnlySpan<RectF> damage)
    {
        if (_canvasOpen && _runCount > _passStart)
            _passes.Add(new Pass { Surface = null, FirstRun = _passStart, RunCount = _runCount - _passStart });
        _canvasOpen = false;
        Submit(damage);
        // The frame is drawn; a second recording in the same frame starts afresh.
        _vertexCount = 0;
        _runCount = 0;
        _passStart = 0;
        _passes.Clear();
    }

    public void BeginLayer(CachedLayer layer)
    {
        _passStart = _runCount;
        _recording = layer.Surface as Surface ?? new Surface();
        _clips.Clear();
    }

    public RectF EndLayer(CachedLayer layer)
    {
        var surface = _recording!;
        _recording = null;
        _clips.Clear();
        // The picture holds whatever was drawn, in whole pixels, on the canvas.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = _passStart; i < _runCount; i++)
        {
            ref var r = ref _runs[i];
            x0 = MathF.Min(x0, r.MinX); y0 = MathF.Min(y0, r.MinY);
            x1 = MathF.Max(x1, r.MaxX); y1 = MathF.Max(y1, r.MaxY);
        }
        RectF picture = default;
        if (x1 > x0 && y1 > y0)
        {
            float l = MathF.Max(0, MathF.Floor(x0)), t = MathF.Max(0, MathF.Floor(y0));
            float r = MathF.Min(CanvasWidth, MathF.Ceiling(x1)), b = MathF.Min(CanvasHeight, MathF.Ceiling(y1));
            if (r > l && b > t) picture = new RectF(l, t, r - l, b - t);
        }
        if (picture.Width <= 0)
        {
            _runCount = _passStart;
            ReleaseLayer(layer);
            return default;
        }
        int w = (int)picture.Width, h = (int)picture.Height;
        if (surface.Fbo == 0 || !Fits(surface, w, h))
        {
            Recycle(surface);
            var made = TakeSpare(w, h) ?? MakeSurface(Math.Min(CanvasWidth, RoundUp(w)), Math.Min(CanvasHeight, RoundUp(h)));
            if (made == null)
            {
                _runCount = _passStart;
                layer.Surface = null;
                return default;
            }
            surface = made;
        }
        surface.Picture = picture;
        layer.Surface = surface;
        _passes.Add(new Pass { Surface = surface, FirstRun = _passStart, RunCount = _runCount - _passStart, Origin = picture.Position });
        _passStart = _runCount;
        return picture;
    }

    private static int RoundUp(int n) => (n + SurfaceStep - 1) / SurfaceStep * SurfaceStep;

    public void DrawLayer(CachedLayer layer, Vector2 offset, float alpha)
    {
        if (layer.Surface is not Surface s || s.Fbo == 0 || alpha <= 0) return;
        var p = s.Picture;
        float x = p.X + offset.X, y = p.Y + offset.Y;
        // The picture is stored bottom-up: its top row is at v = 1 (of the part it uses).
        float u1 = p.Width / s.Width, vTop = 1f, vBottom = 1f - p.Height / s.Height;
        byte a = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255);
        uint col = Pack(a, a, a, a);
        // An opaque picture shown whole replaces what lies under it: no blending needed.
        int at = Reserve(6, s.Texture, layer.Opaque && a == 255 ? Blend.Opaque : Blend.Premultiplied);
        var v = _vertices.AsSpan(at, 6);
        v[0] = new Vertex { X = x, Y = y, U = 0, V = vTop, Rgba = col };
        v[1] = new Vertex { X = x + p.Width, Y = y, U = u1, V = vTop, Rgba = col };
        v[2] = new Vertex { X = x + p.Width, Y = y + p.Height, U = u1, V = vBottom, Rgba = col };
        v[3] = v[0];
        v[4] = v[2];
        v[5] = new Vertex { X = x, Y = y + p.Height, U = 0, V = vBottom, Rgba = col };
        Extend(x, y);
        Extend(x + p.Width, y + p.Height);
    }

    public void ReleaseLayer(CachedLayer layer)
    {
        // A surface drawn into this frame may be handed on: its pass still runs before the new owner's.
        if (layer.Surface is Surface s) Recycle(s);
        layer.Surface = null;
    }

    // Surfaces of layers that went away, kept for the next ones (a new word's letter cells).
    private const long MaxSparePixels = 2L << 20;
    private readonly List<Surface> _spare = new();
    private long _sparePixels;

    private static bool Fits(Surface s, int w, int h) =>
        s.Width >= w && s.Height >= h && (long)s.Width * s.Height <= 2L * RoundUp(w) * RoundUp(h);

    private void Recycle(Surface s)
    {
        if (s.Fbo == 0 || s == _canvas || _spare.Contains(s)) return;
        long px = (long)s.Width * s.Height;
        if (_sparePixels + px > MaxSparePixels)
        {
            FreeSurface(s);
            return;
        }
        _spare.Add(s);
        _sparePixels += px;
    }

    private Surface? TakeSpare(int w, int h)
    {
        int best = -1;
        for (int i = 0; i < _spare.Count; i++)
            if (Fits(_spare[i], w, h) && (best < 0 || _spare[i].Width * _spare[i].Height < _spare[best].Width * _spare[best].Height))
                best = i;
        if (best < 0) return null;
        var s = _spare[best];
        _spare.RemoveAt(best);
        _sparePixels -= (long)s.Width * s.Height;
        return s;
    }

    public void BeginBounds()
    {
        // Each measured thing starts a run of its own: its bounds stay tight, so a redrawn rectangle
        // that does not touch it skips it (its vertices are not sent through the pipeline again).
        _splitRun = true;
        _measuring = true;
        _bx0 = _by0 = float.MaxValue;
        _bx1 = _by1 = float.MinValue;
    }

    public RectF EndBounds()
    {
        _measuring = false;
        return _bx1 > _bx0 && _by1 > _by0 ? new RectF(_bx0, _by0, _bx1 - _bx0, _by1 - _by0) : default;
    }

    /// <summary>Drops every layer picture: the engine redraws them (the GL context may have been lost).</summary>
    public void InvalidateAll()
    {
        foreach (var s in _surfaces.ToArray())
            if (s != _canvas) FreeSurface(s);
        _spare.Clear();
        _sparePixels = 0;
        CachedLayer.InvalidateAll();
    }

    /// <summary>Reads a layer's picture back as an image, upright and cropped to the picture (for tests).</summary>
    internal Raylib_cs.Image CaptureLayer(CachedLayer layer)
    {
        if (layer.Surface is not Surface s || s.Fbo == 0) throw new InvalidOperationException("The layer has no picture.");
        var image = Raylib.LoadImageFromTexture(new Texture2D
        {
            Id = s.Texture, Width = s.Width, Height = s.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        });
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
        int first = Reserve(count, _whiteTexture);
        var v = new Vertex { X = at.X, Y = at.Y, U = 0.5f, V = 0.5f, Rgba = 0 };
        _vertices.AsSpan(first, count).Fill(v);
        Extend(at.X, at.Y);
    }

    /// <summary>The vertices recorded in the frame so far.</summary>
    internal int VertexCount => _vertexCount;

    // ---- Emitting vertices ----

    private static uint Pack(byte r, byte g, byte b, byte a) => (uint)(r | g << 8 | b << 16 | a << 24);
    private static uint Pack(Raylib_cs.Color c) => Pack(c.R, c.G, c.B, c.A);

    /// <summary>Room for n vertices in the current run (a new run when texture, blend or clip differ); returns the first index.</summary>
    private int Reserve(int n, uint texture, Blend blend = Blend.Straight)
    {
        if (_vertexCount + n > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + n));
        int clip = _clips.Count > 0 ? _clips.Peek() : -1;
        bool split = _splitRun;
        _splitRun = false;
        if (_runCount > _passStart && !split)
        {
            ref var last = ref _runs[_runCount - 1];
            if (last.Texture == texture && last.Blend == blend && last.Clip == clip && last.First + last.Count == _vertexCount)
            {
                last.Count += n;
                _vertexCount += n;
                return _vertexCount - n;
            }
        }
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new Run
        {
            Texture = texture, Blend = blend, Clip = clip, First = _vertexCount, Count = n,
            MinX = float.MaxValue, MinY = float.MaxValue, MaxX = float.MinValue, MaxY = float.MinValue,
        };
        _vertexCount += n;
        return _vertexCount - n;
    }

    /// <summary>Grows the current run's bounds (and the measured bounds) by a canvas point, clipped.</summary>
    private void Extend(float x, float y)
    {
        if (_clips.Count > 0)
        {
            var c = _clipRects[_clips.Peek()];
            x = Math.Clamp(x, c.Left, c.Right);
            y = Math.Clamp(y, c.Top, c.Bottom);
        }
        ref var r = ref _runs[_runCount - 1];
        if (x < r.MinX) r.MinX = x;
        if (x > r.MaxX) r.MaxX = x;
        if (y < r.MinY) r.MinY = y;
        if (y > r.MaxY) r.MaxY = y;
        if (!_measuring) return;
        if (x < _bx0) _bx0 = x;
        if (x > _bx1) _bx1 = x;
        if (y < _by0) _by0 = y;
        if (y > _by1) _by1 = y;
    }

    private Vector2 ToCanvas(Vector2 p) => new(
        _transform.M11 * p.X + _transform.M21 * p.Y + _transform.M31,
        _transform.M12 * p.X + _transform.M22 * p.Y + _transform.M32);

    private int _cursor;

    private void BeginTriangles(int vertexCount) => _cursor = Reserve(vertexCount, _whiteTexture);

    private void Put(Vector2 p, Raylib_cs.Color c)
    {
        var q = ToCanvas(p);
        _vertices[_cursor++] = new Vertex { X = q.X, Y = q.Y, U = 0.5f, V = 0.5f, Rgba = Pack(c) };
        Extend(q.X, q.Y);
    }

    /// <summary>Gives back the vertices reserved but not written (a shape that emitted fewer than it asked for).</summary>
    private void EndTriangles()
    {
        int unused = _vertexCount - _cursor;
        if (unused <= 0) return;
        _vertexCount -= unused;
        _runs[_runCount - 1].Count -= unused;
    }

    private void Tri(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color ca, Raylib_cs.Color cb, Raylib_cs.Color cc)
    {
        Put(a, ca);
        Put(b, cb);
        Put(c, cc);
    }

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color col) =>
        Quad(a, b, c, d, col, col, col, col);

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d,
        Raylib_cs.Color ca, Raylib_cs.Color cb, Raylib_cs.Color cc, Raylib_cs.Color cd)
    {
        Tri(a, b, c, ca, cb, cc);
        Tri(a, c, d, ca, cc, cd);
    }

    // ---- Submitting ----

    /// <summary>Uploads the frame's vertices once, draws each layer's picture, then the canvas rectangles that changed.</summary>
    private void Submit(ReadOnlySpan<RectF> damage)
    {
        Rlgl.DrawRenderBatchActive();
        if (_vertexCount > 0)
        {
            if (_vertexCount > _gpuCapacity) CreateGpuBuffer(Math.Max(_vertexCount, _gpuCapacity * 2));
            fixed (Vertex* v = _vertices) Rlgl.UpdateVertexBuffer(_vbo, v, _vertexCount * sizeof(Vertex), 0);
        }
        LastFrame = (_vertexCount, LastFrame.DrawCalls, LastFrame.Layers, LastFrame.LayerPixels);
        Rlgl.DisableBackfaceCulling();
        var shader = Rlgl.GetShaderIdDefault();
        var locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableVertexArray(_vao);
        Blend? blend = null;
        int mvp = locs[(int)ShaderLocationIndex.MatrixMvp];

        foreach (var pass in _passes)
        {
            if (pass.Surface == null) continue;
            var s = pass.Surface;
            Target(s, pass.Origin, mvp);
            Rlgl.DisableScissorTest();
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
            DrawRuns(pass, s, pass.Origin, CanvasRectFor(s, pass.Origin), ref blend);
        }
        foreach (var pass in _passes)
        {
            if (pass.Surface != null) continue;
            Target(_canvas, Vector2.Zero, mvp);
            foreach (var d in damage)
            {
                var rect = d.Intersect(CanvasRect);
                if (rect.Width <= 0 || rect.Height <= 0) continue;
                Scissor(_canvas, Vector2.Zero, rect);
                Rlgl.ClearColor(_clearColor.R, _clearColor.G, _clearColor.B, _clearColor.A);
                Rlgl.ClearScreenBuffers();
                DrawRuns(pass, _canvas, Vector2.Zero, rect, ref blend);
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

    private static RectF CanvasRectFor(Surface s, Vector2 origin) => new(origin.X, origin.Y, s.Width, s.Height);

    private void DrawRuns(Pass pass, Surface target, Vector2 origin, RectF area, ref Blend? blend)
    {
        uint bound = uint.MaxValue;
        int scissorClip = int.MinValue;
        for (int i = pass.FirstRun; i < pass.FirstRun + pass.RunCount; i++)
        {
            ref var r = ref _runs[i];
            if (r.Count == 0 || r.MaxX < area.Left || r.MinX > area.Right || r.MaxY < area.Top || r.MinY > area.Bottom) continue;
            if (r.Clip != scissorClip)
            {
                var box = r.Clip >= 0 ? _clipRects[r.Clip].Intersect(area) : area;
                if (box.Width <= 0 || box.Height <= 0) continue;
                Scissor(target, origin, box);
                scissorClip = r.Clip;
            }
            if (blend != r.Blend)
            {
                blend = r.Blend;
                if (r.Blend == Blend.Opaque) Rlgl.DisableColorBlend();
                else Rlgl.EnableColorBlend();
                if (r.Blend == Blend.Premultiplied) Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
                else if (r.Blend == Blend.Straight)
                {
                    // Colour blends as usual, but coverage adds up, so the canvas stays opaque under
                    // soft edges, and a layer's picture comes out premultiplied.
                    Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                    Rlgl.SetBlendMode(BlendMode.CustomSeparate);
                }
                // Changing rlgl's blend mode flushes its batch, which may unbind the program and the vertex array.
                Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
                Rlgl.EnableVertexArray(_vao);
                bound = uint.MaxValue;
            }
            if (r.Texture != bound)
            {
                Rlgl.EnableTexture(r.Texture);
                bound = r.Texture;
            }
            Rlgl.DrawVertexArray(r.First, r.Count);
            _drawCalls++;
        }
    }

    private void Target(Surface s, Vector2 origin, int mvpLocation)
    {
        Rlgl.EnableFramebuffer(s.Fbo);
        Rlgl.Viewport(0, 0, s.Width, s.Height);
        // y down, as raylib's texture mode: the top of the target is its last row.
        var projection = Raymath.MatrixOrtho(origin.X, origin.X + s.Width, origin.Y + s.Height, origin.Y, -1, 1);
        Rlgl.SetUniformMatrix(mvpLocation, projection);
    }

    /// <summary>Limits drawing to a canvas rect, in the target's bottom-up pixel rows.</summary>
    private static void Scissor(Surface s, Vector2 origin, RectF canvasRect)
    {
        var (x, y, w, h) = ScissorBox(new RectF(canvasRect.X - origin.X, canvasRect.Y - origin.Y, canvasRect.Width, canvasRect.Height), s.Width, s.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, s.Height - y - h, w, h);
    }

    /// <summary>Whole pixels covering the rect (top-left based), inside a target of the given size.</summary>
    internal static (int X, int Y, int W, int H) ScissorBox(RectF r, int width = CanvasWidth, int height = CanvasHeight)
    {
        int x0 = Math.Clamp((int)MathF.Floor(r.Left), 0, width);
        int y0 = Math.Clamp((int)MathF.Floor(r.Top), 0, height);
        int x1 = Math.Clamp((int)MathF.Ceiling(r.Right), x0, width);
        int y1 = Math.Clamp((int)MathF.Ceiling(r.Bottom), y0, height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private void CreateGpuBuffer(int capacity)
    {
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Vertex), true);
        int stride = sizeof(Vertex);
        // The default shader's attribute slots: position 0, texture coordinates 1, colour 3.
        Rlgl.SetVertexAttribute(0, 2, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, stride, 8);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, stride, 16);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.DisableVertexArray();
        _gpuCapacity = capacity;
    }

    private Surface? MakeSurface(int w, int h)
    {
        var s = new Surface { Width = w, Height = h };
        s.Fbo = Rlgl.LoadFramebuffer();
        if (s.Fbo == 0) return null;
        Rlgl.EnableFramebuffer(s.Fbo);
        s.Texture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(s.Fbo, s.Texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool ok = Rlgl.FramebufferComplete(s.Fbo);
        Rlgl.DisableFramebuffer();
        if (!ok || s.Texture == 0)
        {
            FreeSurface(s);
            return null;
        }
        // Pictures are shown one texel per pixel at whole-pixel offsets; linear filtering only
        // matters while a picture slides by fractions of a pixel.
        Rlgl.TextureParameters(s.Texture, 0x2801 /* min filter */, 0x2601 /* linear */);
        Rlgl.TextureParameters(s.Texture, 0x2800 /* mag filter */, 0x2601);
        _surfaces.Add(s);
        return s;
    }

    private void FreeSurface(Surface s)
    {
        if (s.Texture != 0) Rlgl.UnloadTexture(s.Texture);
        if (s.Fbo != 0) Rlgl.UnloadFramebuffer(s.Fbo);
        s.Texture = s.Fbo = 0;
        _surfaces.Remove(s);
    }

    // ---- Transform and clipping ----

    public Matrix3x2 Transform
    {
        get => _transform;
        set { if (value != _transform) SetTransform(value); }
    }

    private void SetTransform(Matrix3x2 m)
    {
        _transform = m;
        var det = MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21);
        _scale = det > 1e-12f ? MathF.Sqrt(det) : 0f;
        _pixel = _scale > 0 ? 1f / _scale : 1f;
        _axisAligned = m.M12 == 0 && m.M21 == 0;
    }

    public void PushClip(RectF canvasRect)
    {
        var r = _clips.Count > 0 ? _clipRects[_clips.Peek()].Intersect(canvasRect) : canvasRect;
        _clipRects.Add(r);
        _clips.Push(_clipRects.Count - 1);
    }

    public void PopClip()
    {
        if (_clips.Count > 0) _clips.Pop();
    }

    // ---- Text ----

    public void DrawText(string text, Vector2 position, float size, EngineColor c, FontKind font = FontKind.Serif)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || c.A == 0 || _scale == 0) return;
        var face = _fonts.FaceOf(font);
        var f = face.Font;
        float scale = size / f.BaseSize;
        float pad = f.GlyphPadding;
        float tw = f.Texture.Width, th = f.Texture.Height;
        uint col = Pack(c.R, c.G, c.B, c.A);
        float x = position.X;
        foreach (var rune in text.EnumerateRunes())
        {
            int gi = face.GlyphIndexOf(rune.Value);
            if (gi >= 0)
            {
                var g = f.Glyphs[gi];
                var rec = f.Recs[gi];
                float dx = x + (g.OffsetX - pad) * scale, dy = position.Y + (g.OffsetY - pad) * scale;
                float dw = (rec.Width + 2 * pad) * scale, dh = (rec.Height + 2 * pad) * scale;
                float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
                float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
                int at = Reserve(6, f.Texture.Id);
                var a = ToCanvas(new Vector2(dx, dy));
                var b = ToCanvas(new Vector2(dx + dw, dy));
                var cc = ToCanvas(new Vector2(dx + dw, dy + dh));
                var d = ToCanvas(new Vector2(dx, dy + dh));
                var v = _vertices.AsSpan(at, 6);
                v[0] = new Vertex { X = a.X, Y = a.Y, U = u0, V = v0, Rgba = col };
                v[1] = new Vertex { X = b.X, Y = b.Y, U = u1, V = v0, Rgba = col };
                v[2] = new Vertex { X = cc.X, Y = cc.Y, U = u1, V = v1, Rgba = col };
                v[3] = v[0];
                v[4] = v[2];
                v[5] = new Vertex { X = d.X, Y = d.Y, U = u0, V = v1, Rgba = col };
                Extend(a.X, a.Y); Extend(b.X, b.Y); Extend(cc.X, cc.Y); Extend(d.X, d.Y);
            }
            x += face.AdvanceOf(rune.Value) * scale;
        }
    }

    public Vector2 MeasureText(string text, float size, FontKind font = FontKind.Serif) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, size) : _fonts.Measure(text, size, font);

    // ---- Rectangles ----

    public void FillRect(RectF r, EngineColor c)
    {
        if (r.Width <= 0 || r.Height <= 0 || c.A == 0 || _scale == 0) return;
        if (_axisAligned)
        {
            BeginTriangles(6);
            Quad(new(r.Left, r.Top), new(r.Right, r.Top), new(r.Right, r.Bottom), new(r.Left, r.Bottom), Rl(c));
            EndTriangles();
            return;
        }
        Span<Vector2> p = [new(r.Left, r.Top), new(r.Right, r.Top), new(r.Right, r.Bottom), new(r.Left, r.Bottom)];
        FillConvex(p, c);
    }

    public void StrokeRect(RectF r, float thickness, EngineColor c)
    {
        if (r.Width <= 0 || r.Height <= 0 || thickness <= 0 || c.A == 0) return;
        var t = MathF.Min(thickness, MathF.Min(r.Width, r.Height) / 2f);
        FillRect(new RectF(r.X, r.Y, r.Width, t), c);
        FillRect(new RectF(r.X, r.Bottom - t, r.Width, t), c);
        FillRect(new RectF(r.X, r.Y + t, t, r.Height - 2 * t), c);
        FillRect(new RectF(r.Right - t, r.Y + t, t, r.Height - 2 * t), c);
    }

    public void FillGradientV(RectF r, EngineColor top, EngineColor bottom)
    {
        if (r.Width <= 0 || r.Height <= 0 || _scale == 0) return;
        BeginTriangles(6);
        Quad(new(r.Left, r.Top), new(r.Right, r.Top), new(r.Right, r.Bottom), new(r.Left, r.Bottom),
            Rl(top), Rl(top), Rl(bottom), Rl(bottom));
        EndTriangles();
    }

    public void FillGradientH(RectF r, EngineColor left, EngineColor right)
    {
        if (r.Width <= 0 || r.Height <= 0 || _scale == 0) return;
        BeginTriangles(6);
        Quad(new(r.Left, r.Top), new(r.Right, r.Top), new(r.Right, r.Bottom), new(r.Left, r.Bottom),
            Rl(left), Rl(right), Rl(right), Rl(left));
        EndTriangles();
    }

    public void FillRoundedRect(RectF r, float radius, EngineColor c)
    {
        if (r.Width <= 0 || r.Height <= 0 || c.A == 0 || _scale == 0) return;
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        if (radius * _scale < 0.5f) { FillRect(r, c); return; }
        int n = RoundedRectPath(r, radius, radius, ref _scratchA);
        FillConvex(_scratchA.AsSpan(0, n), c);
    }

    /// <summary>A border drawn inside the rect's edge.</summary>
    public void StrokeRoundedRect(RectF r, float radius, float thickness, EngineColor c)
    {
        if (r.Width <= 0 || r.Height <= 0 || thickness <= 0 || c.A == 0 || _scale == 0) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) / 2f);
        thickness = MathF.Min(thickness, MathF.Min(r.Width, r.Height) / 2f);
        // The inner path uses the same segment count, so its points pair with the outer ones.
        int n = RoundedRectPath(r, radius, radius, ref _scratchA);
        var inner = new RectF(r.X + thickness, r.Y + thickness, r.Width - 2 * thickness, r.Height - 2 * thickness);
        int m = RoundedRectPath(inner, MathF.Max(radius - thickness, 0f), radius, ref _scratchB);
        if (m != n) return;
        EnsureCapacity(ref _scratchN, n);
        Polygon.MiterNormals(_scratchA.AsSpan(0, n), _scratchN);
        Band(_scratchA.AsSpan(0, n), _scratchB.AsSpan(0, n), _scratchN.AsSpan(0, n), true, c);
    }

    // ---- Circles and curves ----

    public void FillCircle(Vector2 center, float radius, EngineColor c) => FillEllipse(center, radius, radius, c);

    public void StrokeCircle(Vector2 center, float radius, float thickness, EngineColor c)
    {
        if (thickness <= 0) return;
        FillRing(center, MathF.Max(radius - thickness / 2f, 0f), radius + thickness / 2f, 0f, 360f, c);
    }

    public void FillEllipse(Vector2 center, float rx, float ry, EngineColor c)
    {
        if (rx <= 0 || ry <= 0 || c.A == 0 || _scale == 0) return;
        int n = Segments(MathF.Max(rx, ry), 360f);
        EnsureCapacity(ref _scratchA, n);
        for (int i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            _scratchA[i] = new Vector2(center.X + rx * MathF.Cos(a), center.Y + ry * MathF.Sin(a));
        }
        FillConvex(_scratchA.AsSpan(0, n), c);
    }

    /// <summary>
    /// A ring sector between two radii; angles in degrees, 0 pointing right and growing clockwise
    /// on screen. An inner radius of 0 gives a pie slice; a sweep of 360 or more a full ring.
    /// </summary>
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, EngineColor c)
    {
        if (outerRadius <= 0 || outerRadius <= innerRadius || c.A == 0 || _scale == 0) return;
        innerRadius = MathF.Max(innerRadius, 0f);
        float sweep = endDeg - startDeg;
        if (MathF.Abs(sweep) < 1e-4f) return;
        bool full = MathF.Abs(sweep) >= 360f - 1e-3f;
        if (full) sweep = 360f;
        int segs = Segments(outerRadius, MathF.Abs(sweep));
        int n = full ? segs : segs + 1;
        EnsureCapacity(ref _scratchA, n);
        EnsureCapacity(ref _scratchB, n);
        EnsureCapacity(ref _scratchN, n);
        float a0 = startDeg * MathF.PI / 180f, da = sweep * MathF.PI / 180f / segs;
        // Normals point away from the centre; a negative sweep walks the other way round.
        for (int i = 0; i < n; i++)
        {
            var dir = new Vector2(MathF.Cos(a0 + i * da), MathF.Sin(a0 + i * da));
            _scratchN[i] = dir;
            _scratchA[i] = center + dir * outerRadius;
            _scratchB[i] = center + dir * innerRadius;
        }
        if (innerRadius * _scale < 0.5f)
            Pie(center, _scratchA.AsSpan(0, n), _scratchN.AsSpan(0, n), full, c);
        else
            Band(_scratchA.AsSpan(0, n), _scratchB.AsSpan(0, n), _scratchN.AsSpan(0, n), full, c);
    }

    // ---- Polygons and lines ----

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, EngineColor color)
    {
        Span<Vector2> p = [a, b, c];
        FillConvex(p, color);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, EngineColor c) => FillConvex(points, c);

    public void DrawLine(Vector2 a, Vector2 b, float thickness, EngineColor c)
    {
        if (thickness <= 0 || c.A == 0 || _scale == 0) return;
        var d = b - a;
        var len = d.Length();
        if (len < 1e-6f) return;
        var n = new Vector2(-d.Y, d.X) / len * (thickness / 2f);
        Span<Vector2> p = [a + n, b + n, b - n, a - n];
        FillConvex(p, c);
    }

    // ---- Tessellation ----

    private static Raylib_cs.Color Rl(EngineColor c) => new(c.R, c.G, c.B, c.A);

    private int Segments(float radius, float sweepDeg)
    {
        float rpx = MathF.Max(radius * _scale, 1f);
        float step = 2f * MathF.Acos(MathF.Max(1f - CurveTolerance / rpx, -1f));
        int full = step > 0 ? (int)MathF.Ceiling(MathF.Tau / step) : 8;
        int n = (int)MathF.Ceiling(Math.Clamp(full, 12, MaxSegments) * sweepDeg / 360f);
        return Math.Max(n, 2);
    }

    private static void EnsureCapacity(ref Vector2[] a, int n)
    {
        if (a.Length < n) a = new Vector2[Math.Max(n, a.Length * 2)];
    }

    /// <summary>Outline of a rounded rect, clockwise on screen; the corner segment count follows <paramref name="segmentRadius"/>.</summary>
    private int RoundedRectPath(RectF r, float radius, float segmentRadius, ref Vector2[] into)
    {
        int k = radius > 0 || segmentRadius > 0 ? Math.Max(Segments(MathF.Max(segmentRadius, 1f), 90f), 2) : 1;
        int n = 4 * (k + 1);
        EnsureCapacity(ref into, n);
        Span<Vector2> centers =
        [
            new(r.Right - radius, r.Top + radius), new(r.Right - radius, r.Bottom - radius),
            new(r.Left + radius, r.Bottom - radius), new(r.Left + radius, r.Top + radius),
        ];
        int idx = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (int i = 0; i <= k; i++)
            {
                float a = start + i * (MathF.PI / 2f) / k;
                into[idx++] = centers[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        return n;
    }

    /// <summary>
    /// A convex polygon in either winding: a solid fan set in by half a pixel plus a fringe that
    /// fades to clear half a pixel outside the edge.
    /// </summary>
    private void FillConvex(ReadOnlySpan<Vector2> points, EngineColor c)
    {
        if (points.Length < 3 || c.A == 0 || _scale == 0) return;
        // Repeated points (where the arcs of a pill meet) would leave a spur in the fringe.
        EnsureCapacity(ref _scratchC, points.Length);
        int n = 0;
        float eps = _pixel * 1e-3f;
        for (int i = 0; i < points.Length; i++)
            if (n == 0 || Vector2.DistanceSquared(points[i], _scratchC[n - 1]) > eps * eps)
                _scratchC[n++] = points[i];
        while (n > 1 && Vector2.DistanceSquared(_scratchC[n - 1], _scratchC[0]) <= eps * eps) n--;
        if (n < 3) return;
        ReadOnlySpan<Vector2> p = _scratchC.AsSpan(0, n);
        EnsureCapacity(ref _scratchN, n);
        var normals = _scratchN.AsSpan(0, n);
        Polygon.MiterNormals(p, normals);
        float h = _pixel * 0.5f;
        var solid = Rl(c);
        var clear = new Raylib_cs.Color(c.R, c.G, c.B, (byte)0);

        // The fan starts at the centroid: no long slivers, which would show as seams in a
        // translucent fill.
        var centre = Vector2.Zero;
        for (int i = 0; i < n; i++) centre += p[i];
        centre /= n;
        BeginTriangles(3 * n + 6 * n);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Tri(centre, p[i] - normals[i] * h, p[j] - normals[j] * h, solid, solid, solid);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Quad(p[i] - normals[i] * h, p[j] - normals[j] * h, p[j] + normals[j] * h, p[i] + normals[i] * h,
                solid, solid, clear, clear);
        }
        EndTriangles();
    }

    /// <summary>The area between an outer and an inner path (paired points, shared normals) with soft edges.</summary>
    private void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, ReadOnlySpan<Vector2> normals, bool closed, EngineColor c)
    {
        int n = outer.Length;
        if (n < 2) return;
        int edges = closed ? n : n - 1;
        float h = _pixel * 0.5f;
        var solid = Rl(c);
        var clear = new Raylib_cs.Color(c.R, c.G, c.B, (byte)0);

        BeginTriangles(edges * 18);
        for (int e = 0; e < edges; e++)
        {
            int i = e, j = (e + 1) % n;
            // A band thinner than a pixel keeps its middle line and fades with its thickness.
            float wi = Vector2.Dot(outer[i] - inner[i], normals[i]);
            float wj = Vector2.Dot(outer[j] - inner[j], normals[j]);
            float hi = MathF.Min(h, wi / 2f), hj = MathF.Min(h, wj / 2f);
            var oi = outer[i] - normals[i] * hi; var oj = outer[j] - normals[j] * hj;
            var ii = inner[i] + normals[i] * hi; var ij = inner[j] + normals[j] * hj;
            var col = solid;
            if (wi < _pixel) col = new Raylib_cs.Color(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(wi / _pixel, 0f, 1f)));
            Quad(oi, oj, ij, ii, col, col, col, col);
            Quad(oi, oj, oj + normals[j] * 2 * h, oi + normals[i] * 2 * h, col, col, clear, clear);
            Quad(ii, ij, ij - normals[j] * 2 * h, ii - normals[i] * 2 * h, col, col, clear, clear);
        }
        EndTriangles();
    }

    /// <summary>A pie slice: a fan from the centre to an arc, the arc's edge softened.</summary>
    private void Pie(Vector2 center, ReadOnlySpan<Vector2> arc, ReadOnlySpan<Vector2> normals, bool closed, EngineColor c)
    {
        int n = arc.Length;
        int edges = closed ? n : n - 1;
        float h = _pixel * 0.5f;
        var solid = Rl(c);
        var clear = new Raylib_cs.Color(c.R, c.G, c.B, (byte)0);
        BeginTriangles(edges * 9);
        for (int e = 0; e < edges; e++)
        {
            int i = e, j = (e + 1) % n;
            var ai = arc[i] - normals[i] * h; var aj = arc[j] - normals[j] * h;
            Tri(center, ai, aj, solid, solid, solid);
            Quad(ai, aj, arc[j] + normals[j] * h, arc[i] + normals[i] * h, solid, solid, clear, clear);
        }
        EndTriangles();
    }

    public void Dispose()
    {
        foreach (var s in _surfaces.ToArray()) FreeSurface(s);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vao = _vbo = 0;
    }
}
