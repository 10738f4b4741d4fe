using System.Numerics;
using Raylib_cs;

namespace Hangman.Desktop;

/// <summary>
/// How the canvas meets the window's pixels. On a high-DPI display the window's framebuffer has
/// more pixels than the window has screen units (GetRenderWidth/Height against
/// GetScreenWidth/Height): the canvas is letterboxed into the framebuffer's own pixels and drawn
/// there one to one, so it stays sharp, and the pointer (reported in screen units) is scaled into
/// the same pixels before it is mapped onto the canvas.
/// </summary>
internal static class WindowView
{
    /// <summary>Where the canvas sits in the framebuffer.</summary>
    public static Letterbox Fit() => Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Framebuffer pixels per screen unit (1 on a normal display).</summary>
    public static Vector2 PixelsPerUnit()
    {
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        return sw > 0 && sh > 0 && rw > 0 && rh > 0 ? new Vector2(rw / (float)sw, rh / (float)sh) : Vector2.One;
    }

    /// <summary>The pointer on the canvas, from the window's mouse state.</summary>
    public static Vector2 Pointer(Letterbox box) =>
        PointerOnCanvas(Raylib.GetMousePosition(), PixelsPerUnit(), Raylib.IsCursorOnScreen(), Raylib.IsMouseButtonDown(MouseButton.Left), box);

    /// <summary>
    /// The pointer on the canvas: the mouse (in screen units) scaled to framebuffer pixels and
    /// mapped through the letterbox. A pointer that has left the window is nowhere (-1, -1), so
    /// that hover highlights clear, unless a button is held: a drag that strays out of the window
    /// goes on following it.
    /// </summary>
    public static Vector2 PointerOnCanvas(Vector2 mouse, Vector2 pixelsPerUnit, bool onWindow, bool buttonDown, Letterbox box) =>
        onWindow || buttonDown ? box.WindowToCanvas(mouse * pixelsPerUnit) : new Vector2(-1f, -1f);

    /// <summary>From here to the end of the frame, drawing is in framebuffer pixels, whatever scale the window applies.</summary>
    public static void BeginFramebufferPixels()
    {
        Rlgl.DrawRenderBatchActive();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
