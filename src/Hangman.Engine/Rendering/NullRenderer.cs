/*
 * Each fill, stroke, line or text call only raises a running count, and text is also appended to a
 * log when the caller supplies one. Measuring leaves that state alone: it depends on the string,
 * size and font kind, with no font file read. The transform and clips affect neither the count nor
 * the measurements.
 */
using System.Numerics;

namespace Hangman.Engine;

/// <summary>
/// Draws nothing; measures text with fixed per-character widths so that layout is the same on
/// every headless run. Counts calls so that tests can tell something was drawn.
/// </summary>
public sealed class NullRenderer : IRenderer
{
    private int _clipDepth;

    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;
    /// <summary>
    /// Only ever grows, so compare two readings to count one frame's calls.
    /// </summary>
    public int DrawCalls { get; private set; }
    /// <summary>
    /// Stays null until a caller assigns a list, which then gains each drawn string in call order.
    /// </summary>
    public List<string>? TextLog { get; set; }

    public void FillRect(RectF r, Color c) => DrawCalls++;
    public void FillRoundedRect(RectF r, float radius, Color c) => DrawCalls++;
    public void StrokeRoundedRect(RectF r, float radius, float thickness, Color c) => DrawCalls++;
    public void StrokeRect(RectF r, float thickness, Color c) => DrawCalls++;
    public void FillGradientV(RectF r, Color top, Color bottom) => DrawCalls++;
    public void FillGradientH(RectF r, Color left, Color right) => DrawCalls++;
    public void FillCircle(Vector2 center, float radius, Color c) => DrawCalls++;
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color c) => DrawCalls++;
    public void FillEllipse(Vector2 center, float rx, float ry, Color c) => DrawCalls++;
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => DrawCalls++;
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c) => DrawCalls++;
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color c) => DrawCalls++;
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color c) => DrawCalls++;

    public void DrawText(string text, Vector2 position, float size, Color c, FontKind font = FontKind.Serif)
    {
        DrawCalls++;
        TextLog?.Add(text);
    }

    public Vector2 MeasureText(string text, float size, FontKind font = FontKind.Serif) => Measure(text, size, font);

    /// <summary>The fixed metrics: a wide letter is 0.8 em, a narrow one 0.3 em, others 0.58 em.</summary>
    public static Vector2 Measure(string text, float size, FontKind font)
    {
        float w = 0;
        // Goes by UTF-16 unit, so a surrogate pair adds 0.55 twice. The listed letters match
        // before the upper-case test, which keeps 'I' at 0.3 rather than 0.68.
        foreach (var ch in text)
            w += ch switch
            {
                'W' or 'M' or 'Œ' or 'Æ' or 'm' or 'w' => 0.85f,
                'I' or 'i' or 'l' or 'j' or '\'' or '.' or ',' or ':' or ';' or '!' or '|' => 0.3f,
                ' ' => 0.28f,
                _ => char.IsUpper(ch) ? 0.68f : 0.55f,
            };
        var bold = font is FontKind.SerifBold or FontKind.SansBold ? 1.05f : 1f;
        // "Wi" at size 100 gives (0.85 + 0.3) * 100 = 115 wide, or 120.75 in bold; the height is
        // the size, even for empty text.
        return new Vector2(w * size * bold, size);
    }

    public void PushClip(RectF canvasRect) => _clipDepth++;
    /// <summary>
    /// Stops at zero, so a surplus pop cannot cancel a later push.
    /// </summary>
    public void PopClip() => _clipDepth = Math.Max(0, _clipDepth - 1);
}
