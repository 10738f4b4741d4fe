using System.Numerics;
using Hangman.Desktop;
using Xunit;

namespace Hangman.Tests.Desktop;

public class LetterboxTests
{
    // Window size -> scale and whole-pixel offsets of the canvas.
    public static TheoryData<int, int, float, float, float> Windows => new()
    {
        { 540, 960, 0.5f, 0, 0 },            // exact 9:16, the default window
        { 1080, 1920, 1f, 0, 0 },            // the canvas's own size
        { 2160, 3840, 2f, 0, 0 },            // 4K portrait
        { 3840, 2160, 1.125f, 1312, 0 },     // 4K landscape: bars left and right
        { 1280, 720, 0.375f, 437, 0 },       // landscape laptop
        { 1000, 2000, 1000f / 1080f, 0, 111 }, // taller than 9:16: bars above and below
        { 600, 900, 900f / 1920f, 46, 0 },   // wider than 9:16
        { 9, 16, 9f / 1080f, 0, 0 },         // tiny
        { 1, 1, 1f / 1920f, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void FitsTheCanvasCentredAndWhole(int w, int h, float scale, float offX, float offY)
    {
        var box = Letterbox.Fit(w, h);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(offX, box.OffsetX);
        Assert.Equal(offY, box.OffsetY);
        var dest = box.Destination;
        Assert.True(dest.Right <= w + 1e-3f && dest.Bottom <= h + 1e-3f, "the canvas stays inside the window");
        Assert.True(MathF.Abs(dest.Width - w) < 1e-3f || MathF.Abs(dest.Height - h) < 1e-3f, "one side fills the window");
        Assert.Equal(9f / 16f, dest.Width / dest.Height, 4);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(2160, 3840)]
    [InlineData(3840, 2160)]
    [InlineData(1280, 720)]
    [InlineData(1000, 2000)]
    [InlineData(9, 16)]
    [InlineData(1, 1)]
    public void MapsCanvasToWindowAndBack(int w, int h)
    {
        var box = Letterbox.Fit(w, h);
        foreach (var p in new[] { Vector2.Zero, new Vector2(1080, 1920), new Vector2(540, 960), new Vector2(123.4f, 1777.7f) })
        {
            var back = box.WindowToCanvas(box.CanvasToWindow(p));
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }
    }

    [Theory]
    [InlineData(540, 960, 270, 480, 540, 960)]     // the window's centre is the canvas's centre
    [InlineData(1280, 720, 437, 0, 0, 0)]          // the canvas's top-left corner after the bar
    [InlineData(1280, 720, 842, 720, 1080, 1920)]  // its bottom-right corner
    [InlineData(1280, 720, 10, 360, -1138.667f, 960)] // on the left bar: outside the canvas
    public void MapsTheMouseToTheCanvas(int w, int h, float mx, float my, float cx, float cy)
    {
        var c = Letterbox.Fit(w, h).WindowToCanvas(new Vector2(mx, my));

        Assert.Equal(cx, c.X, 2);
        Assert.Equal(cy, c.Y, 2);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 500)]
    [InlineData(500, 0)]
    public void AMinimisedWindowShowsNothingAndHitsNothing(int w, int h)
    {
        var box = Letterbox.Fit(w, h);

        Assert.Equal(0f, box.Scale);
        Assert.Equal(new Vector2(-1, -1), box.WindowToCanvas(new Vector2(10, 10)));
    }
}

public class WindowViewTests
{
    private static readonly Letterbox Half = Letterbox.Fit(540, 960);
    private static readonly Letterbox HighDpi = Letterbox.Fit(1080, 1920);

    // Mouse in screen units, framebuffer pixels per unit, pointer over the window, button held -> canvas point.
    public static TheoryData<Vector2, float, bool, bool, Vector2, Letterbox> Pointers => new()
    {
        { new(270, 480), 1f, true, false, new(540, 960), Half },
        // A 2x display: a 540 x 960 window of 1080 x 1920 pixels; the canvas sits in the pixels 1:1.
        { new(270, 480), 2f, true, false, new(540, 960), HighDpi },
        { new(10, 20), 2f, true, false, new(20, 40), HighDpi },
        // Left the window: nowhere, so hover highlights clear ...
        { new(600, 480), 1f, false, false, new(-1, -1), Half },
        // ... unless a drag goes on outside it.
        { new(600, 480), 1f, false, true, new(1200, 960), Half },
    };

    [Theory]
    [MemberData(nameof(Pointers))]
    public void ThePointerIsMappedThroughTheFramebuffersPixels(Vector2 mouse, float pixelsPerUnit, bool onWindow, bool down, Vector2 canvas, Letterbox box)
    {
        Assert.Equal(canvas, WindowView.PointerOnCanvas(mouse, new Vector2(pixelsPerUnit), onWindow, down, box));
    }
}
