using Hangman.Engine;
using Raylib_cs;

namespace Hangman.Desktop.Rendering;

/// <summary>A frame buffer with a colour texture and no depth buffer: the canvas, or a layer's picture.</summary>
internal sealed class Surface
{
    public uint Fbo, Texture;
    public int Width, Height;
    /// <summary>Canvas rect of the picture (whole pixels); the texture's top-left is its top-left.</summary>
    public RectF Picture;

    /// <summary>The colour texture as raylib sees it (stored bottom-up, as render textures are).</summary>
    public Texture2D AsTexture() => new()
    {
        Id = Texture, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };
}

/// <summary>
/// The frame buffers the renderer draws into: the canvas, made once, and the pictures of cached
/// layers. A layer's surface is made in steps of <see cref="Step"/> pixels, so a picture that grows a
/// little (a key pressed down) keeps its surface; one whose layer went away is kept as a spare for
/// the next layer that fits it (a new word's letter cells), up to <see cref="MaxSparePixels"/> in all
/// and <see cref="MaxSpareSurfacePixels"/> each: a big picture given back (a closed popup's scroll, a
/// left screen's backdrop) is freed at once rather than held for a layer of its size.
/// </summary>
internal sealed unsafe class SurfacePool : IDisposable
{
    /// <summary>Layer surfaces are made in steps of this many pixels.</summary>
    public const int Step = 32;
    /// <summary>Spare surfaces are kept up to this many pixels in all; beyond, a surface given back is freed.</summary>
    public const long MaxSparePixels = 1L << 19;
    /// <summary>A surface larger than this is never kept as a spare.</summary>
    public const long MaxSpareSurfacePixels = 1L << 17;

    private readonly int _maxWidth, _maxHeight;
    private readonly HashSet<Surface> _all = new();
    private readonly List<Surface> _spare = new();
    private long _sparePixels;

    /// <summary>Makes the canvas, <paramref name="width"/> x <paramref name="height"/>; no layer surface is larger.</summary>
    public SurfacePool(int width, int height)
    {
        _maxWidth = width;
        _maxHeight = height;
        Canvas = Make(width, height) ?? throw new InvalidOperationException("The canvas frame buffer could not be made.");
        Canvas.Picture = new RectF(0, 0, width, height);
    }

    public Surface Canvas { get; }

    /// <summary>Surfaces alive, the canvas included, and their pixels.</summary>
    public int Count => _all.Count;

    public long Pixels
    {
        get
        {
            long pixels = 0;
            foreach (var s in _all) pixels += (long)s.Width * s.Height;
            return pixels;
        }
    }

    /// <summary>
    /// A surface for a picture of <paramref name="w"/> x <paramref name="h"/> pixels: the layer's own
    /// when it still fits, else a spare or a new one (the old one given back); null when none could be made.
    /// </summary>
    public Surface? Fit(Surface current, int w, int h)
    {
        if (current.Fbo != 0 && Fits(current, w, h)) return current;
        Recycle(current);
        return TakeSpare(w, h) ?? Make(Math.Min(_maxWidth, RoundUp(w)), Math.Min(_maxHeight, RoundUp(h)));
    }

    /// <summary>Gives a layer's surface back: kept as a spare, or freed when the spares are full.</summary>
    public void Recycle(Surface s)
    {
        if (s.Fbo == 0 || s == Canvas || _spare.Contains(s)) return;
        long px = (long)s.Width * s.Height;
        if (px > MaxSpareSurfacePixels || _sparePixels + px > MaxSparePixels)
        {
            Free(s);
            return;
        }
        _spare.Add(s);
        _sparePixels += px;
    }

    /// <summary>Frees every surface but the canvas (layers' surfaces are left without a frame buffer).</summary>
    public void FreeLayers()
    {
        foreach (var s in _all.ToArray())
            if (s != Canvas) Free(s);
        _spare.Clear();
        _sparePixels = 0;
    }

    public void Dispose()
    {
        foreach (var s in _all.ToArray()) Free(s);
    }

    private static int RoundUp(int n) => (n + Step - 1) / Step * Step;

    // Big enough, and not more than twice the area it would be made at.
    private static bool Fits(Surface s, int w, int h) =>
        s.Width >= w && s.Height >= h && (long)s.Width * s.Height <= 2L * RoundUp(w) * RoundUp(h);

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

    private Surface? Make(int w, int h)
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
            Free(s);
            return null;
        }
        // Pictures are shown one texel per pixel at whole-pixel offsets; linear filtering only
        // matters while a picture slides by fractions of a pixel.
        Rlgl.TextureParameters(s.Texture, 0x2801 /* min filter */, 0x2601 /* linear */);
        Rlgl.TextureParameters(s.Texture, 0x2800 /* mag filter */, 0x2601);
        _all.Add(s);
        return s;
    }

    private void Free(Surface s)
    {
        if (s.Texture != 0) Rlgl.UnloadTexture(s.Texture);
        if (s.Fbo != 0) Rlgl.UnloadFramebuffer(s.Fbo);
        s.Texture = s.Fbo = 0;
        _all.Remove(s);
    }
}
