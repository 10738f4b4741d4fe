using System.Numerics;
using Hangman.Engine;
using Raylib_cs;

namespace Hangman.Desktop.Rendering;

/// <summary>
/// The GPU side of the <see cref="VertexBatch"/>: one vertex buffer, filled once a frame with all of
/// the batch's vertices in one upload (it grows, as the batch does, when a frame needs more), and drawn one call per
/// run, switching texture, scissor and blending only where a run differs from the one before.
/// rlgl's own batch is not used for it, so a glyph can never lose its texture at a batch boundary.
/// </summary>
internal sealed unsafe class GpuBatch : IDisposable
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private uint _vao, _vbo;
    private int _capacity;

    public GpuBatch(int capacity) => Create(capacity);

    /// <summary>Draw calls made since <see cref="ResetCounters"/>.</summary>
    public int DrawCalls { get; private set; }

    public void ResetCounters() => DrawCalls = 0;

    /// <summary>Sends the batch's vertices to the GPU in one piece.</summary>
    public void Upload(VertexBatch batch)
    {
        int count = batch.VertexCount;
        if (count <= 0) return;
        // The buffer grows to the batch's own array, which has already grown to what the frame needs.
        if (count > _capacity) Create(Math.Max(count, batch.Array.Length));
        fixed (Vertex* v = batch.Array) Rlgl.UpdateVertexBuffer(_vbo, v, count * sizeof(Vertex), 0);
    }

    public void Bind() => Rlgl.EnableVertexArray(_vao);

    /// <summary>
    /// Draws the runs <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/>
    /// that touch <paramref name="area"/> (canvas coordinates) into the target bound, whose top-left is
    /// <paramref name="origin"/> on the canvas. <paramref name="blend"/> is the blending set, carried
    /// from one call to the next.
    /// </summary>
    public void DrawRuns(VertexBatch batch, int first, int count, Surface target, Vector2 origin, RectF area, ref Blend? blend)
    {
        uint bound = uint.MaxValue;
        int scissorClip = int.MinValue;
        for (int i = first; i < first + count; i++)
        {
            ref var r = ref batch.RunAt(i);
            if (r.Count == 0 || r.MaxX < area.Left || r.MinX > area.Right || r.MaxY < area.Top || r.MinY > area.Bottom) continue;
            if (r.Clip != scissorClip)
            {
                var box = r.Clip >= 0 ? batch.ClipRect(r.Clip).Intersect(area) : area;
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
            DrawCalls++;
        }
    }

    /// <summary>Limits drawing to a canvas rect, in the target's bottom-up pixel rows.</summary>
    public static void Scissor(Surface s, Vector2 origin, RectF canvasRect)
    {
        var (x, y, w, h) = ScissorBox(new RectF(canvasRect.X - origin.X, canvasRect.Y - origin.Y, canvasRect.Width, canvasRect.Height), s.Width, s.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, s.Height - y - h, w, h);
    }

    /// <summary>Whole pixels covering the rect (top-left based), inside a target of the given size.</summary>
    public static (int X, int Y, int W, int H) ScissorBox(RectF r, int width, int height)
    {
        int x0 = Math.Clamp((int)MathF.Floor(r.Left), 0, width);
        int y0 = Math.Clamp((int)MathF.Floor(r.Top), 0, height);
        int x1 = Math.Clamp((int)MathF.Ceiling(r.Right), x0, width);
        int y1 = Math.Clamp((int)MathF.Ceiling(r.Bottom), y0, height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    public void Dispose()
    {
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vao = _vbo = 0;
    }

    private void Create(int capacity)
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
        _capacity = capacity;
    }
}
