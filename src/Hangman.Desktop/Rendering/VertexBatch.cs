using System.Runtime.InteropServices;
using Hangman.Engine;

namespace Hangman.Desktop.Rendering;

/// <summary>One vertex as the GPU buffer holds it: a canvas point, texture coordinates and a colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct Vertex
{
    public float X, Y, U, V;
    /// <summary>Red in the lowest byte, alpha in the highest (bytes R, G, B, A in memory).</summary>
    public uint Rgba;

    public static uint Pack(byte r, byte g, byte b, byte a) => (uint)(r | g << 8 | b << 16 | a << 24);

    public static uint Pack(Color c) => Pack(c.R, c.G, c.B, c.A);
}

/// <summary>How a run's colour meets what is under it.</summary>
internal enum Blend : byte
{
    /// <summary>Colour blends over, coverage adds up: shapes and glyphs (a layer's picture comes out premultiplied).</summary>
    Straight,
    /// <summary>A layer's picture, its colour premultiplied.</summary>
    Premultiplied,
    /// <summary>An opaque picture shown whole: it replaces what is under it.</summary>
    Opaque,
}

/// <summary>Consecutive vertices drawn with one texture, one clip and one blending, and their canvas bounds (clipped).</summary>
internal struct Run
{
    public uint Texture;
    public Blend Blend;
    public int Clip;        // index into the batch's clip rects, -1 for none
    public int First, Count;
    public float MinX, MinY, MaxX, MaxY;
}

/// <summary>
/// The frame's vertices, in one managed array, cut into runs: a new run starts where the texture,
/// the clip or the blending changes, where a new pass (a layer's picture, the canvas) starts, and
/// where the drawing of one measured thing starts (<see cref="BeginBounds"/>), so that a redrawn
/// rectangle can skip the runs that do not touch it. Points come in canvas coordinates, already
/// transformed; the batch keeps each run's bounds and the measured bounds as they arrive.
/// Pure bookkeeping: nothing here talks to the GPU (<see cref="GpuBatch"/> uploads and draws it).
/// </summary>
internal sealed class VertexBatch
{
    private Vertex[] _vertices;
    private int _vertexCount;
    private Run[] _runs = new Run[1024];
    private int _runCount;
    private int _passStart;
    private readonly Stack<int> _clips = new();
    private readonly List<RectF> _clipRects = new();
    private int _cursor;
    // Bounds measuring.
    private bool _measuring;
    private bool _splitRun;
    private float _bx0, _by0, _bx1, _by1;

    public VertexBatch(int capacity) => _vertices = new Vertex[capacity];

    /// <summary>The texture shapes sample (a white texel), so shapes and pictures differ only in texture.</summary>
    public uint WhiteTexture { get; set; }

    /// <summary>The whole array (for the upload); the first <see cref="VertexCount"/> are this frame's.</summary>
    public Vertex[] Array => _vertices;
    public int VertexCount => _vertexCount;
    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    public int RunCount => _runCount;
    public ref Run RunAt(int i) => ref _runs[i];
    public ReadOnlySpan<Run> Runs => _runs.AsSpan(0, _runCount);

    /// <summary>The first run of the pass being recorded; runs before it belong to finished passes.</summary>
    public int PassStart => _passStart;

    public RectF ClipRect(int clip) => _clipRects[clip];

    // ---- Frame and passes ----

    /// <summary>Forgets everything: vertices, runs, clips, measuring (a new frame).</summary>
    public void Reset()
    {
        Clear();
        _clips.Clear();
        _clipRects.Clear();
        _measuring = false;
    }

    /// <summary>Drops the vertices and runs once they are drawn; clip rects stay valid for the frame.</summary>
    public void Clear()
    {
        _vertexCount = 0;
        _runCount = 0;
        _passStart = 0;
    }

    /// <summary>The runs from here on belong to a new pass, with no clip from before.</summary>
    public void StartPass()
    {
        _passStart = _runCount;
        _clips.Clear();
    }

    /// <summary>Forgets the runs of the pass being recorded (their vertices stay, unused).</summary>
    public void DropPass() => _runCount = _passStart;

    /// <summary>Closes the pass being recorded: the next runs start a new one.</summary>
    public void EndPass() => _passStart = _runCount;

    public void ClearClips() => _clips.Clear();

    // ---- Clipping ----

    /// <summary>Restricts what follows to a canvas rect, within the clip already pushed.</summary>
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

    // ---- Measuring ----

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

    /// <summary>The bounds of the runs of the pass being recorded, as (left, top, right, bottom); empty when left ≥ right.</summary>
    public (float X0, float Y0, float X1, float Y1) PassBounds()
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = _passStart; i < _runCount; i++)
        {
            ref var r = ref _runs[i];
            x0 = MathF.Min(x0, r.MinX); y0 = MathF.Min(y0, r.MinY);
            x1 = MathF.Max(x1, r.MaxX); y1 = MathF.Max(y1, r.MaxY);
        }
        return (x0, y0, x1, y1);
    }

    // ---- Adding vertices ----

    /// <summary>
    /// The capacity for a frame that needs <paramref name="needed"/> vertices: a quarter more, in
    /// whole steps of 16384, rather than twice the old one. A play frame needs a little more than the
    /// first capacity, and doubling would keep (here and in the GPU buffer, which follows this array's
    /// size) room for nearly twice what any frame draws.
    /// </summary>
    public static int GrownCapacity(int needed)
    {
        const int Step = 16384;
        long grown = (long)needed + needed / 4;
        return (int)Math.Min(int.MaxValue, (grown + Step - 1) / Step * Step);
    }

    /// <summary>Room for n vertices in the current run (a new run when texture, blend or clip differ); returns the first index.</summary>
    public int Reserve(int n, uint texture, Blend blend = Blend.Straight)
    {
        if (_vertexCount + n > _vertices.Length)
            System.Array.Resize(ref _vertices, GrownCapacity(_vertexCount + n));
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
        if (_runCount == _runs.Length) System.Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new Run
        {
            Texture = texture, Blend = blend, Clip = clip, First = _vertexCount, Count = n,
            MinX = float.MaxValue, MinY = float.MaxValue, MaxX = float.MinValue, MaxY = float.MinValue,
        };
        _vertexCount += n;
        return _vertexCount - n;
    }

    /// <summary>Grows the current run's bounds (and the measured bounds) by a canvas point, clipped.</summary>
    public void Extend(float x, float y)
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

    /// <summary>Starts a shape of at most n vertices on the white texel; <see cref="Put"/> them, then <see cref="EndShape"/>.</summary>
    public void BeginShape(int maxVertices) => _cursor = Reserve(maxVertices, WhiteTexture);

    /// <summary>The next vertex of the shape, a canvas point.</summary>
    public void Put(float x, float y, uint rgba)
    {
        _vertices[_cursor++] = new Vertex { X = x, Y = y, U = 0.5f, V = 0.5f, Rgba = rgba };
        Extend(x, y);
    }

    /// <summary>Gives back the vertices reserved but not written (a shape that emitted fewer than it asked for).</summary>
    public void EndShape()
    {
        int unused = _vertexCount - _cursor;
        if (unused <= 0) return;
        _vertexCount -= unused;
        _runs[_runCount - 1].Count -= unused;
    }
}
