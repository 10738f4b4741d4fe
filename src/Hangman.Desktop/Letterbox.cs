using System.Numerics;
using Hangman.Engine;

namespace Hangman.Desktop;

/// <summary>
/// Where the canvas sits in the window: scaled uniformly to the largest size that fits, centred,
/// with bars on the two other sides. Offsets are whole pixels so that the picture stays sharp.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    /// <summary>Fits the canvas into a window of the given size (a minimised window gets scale 0).</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0f, 0f, 0f);
        var scale = MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight);
        var offsetX = MathF.Floor((windowWidth - CanvasWidth * scale) / 2f);
        var offsetY = MathF.Floor((windowHeight - CanvasHeight * scale) / 2f);
        return new Letterbox(scale, offsetX, offsetY);
    }

    /// <summary>The canvas's rectangle in window pixels.</summary>
    public RectF Destination => new(OffsetX, OffsetY, CanvasWidth * Scale, CanvasHeight * Scale);

    /// <summary>Maps a window point (the mouse) to the canvas; points on the bars fall outside 0..size.</summary>
    public Vector2 WindowToCanvas(Vector2 window) =>
        Scale <= 0f ? new Vector2(-1f, -1f) : new Vector2((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale);
}
