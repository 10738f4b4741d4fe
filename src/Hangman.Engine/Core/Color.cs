/*
 * Holds a colour as four bytes and derives new colours from it without changing the old one. Hex
 * text is read two digits per channel, and Darken and Lighten are blends made by Lerp.
 */
using System.Globalization;

namespace Hangman.Engine;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.AsSpan();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8)
            throw new FormatException($"Not a colour: {hex}");
        // Six digits give an opaque colour: "#ff8000" becomes 255, 128, 0 with alpha 255.
        return new Color(P(s, 0), P(s, 2), P(s, 4), s.Length == 8 ? P(s, 6) : (byte)255);
    }

    private static byte P(ReadOnlySpan<char> s, int i) =>
        byte.Parse(s.Slice(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    /// <summary>
    /// Clamped after scaling, so an alpha of 1.5 gives 255 instead of overflowing the cast.
    /// </summary>
    public Color WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255) };

    /// <summary>Multiplies two colours channel by channel (a tint).</summary>
    public Color Multiply(Color o) => new(
        (byte)(R * o.R / 255), (byte)(G * o.G / 255), (byte)(B * o.B / 255), (byte)(A * o.A / 255));

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        byte L(byte x, byte y) => (byte)MathF.Round(x + (y - x) * t);
        return new Color(L(a.R, b.R), L(a.G, b.G), L(a.B, b.B), L(a.A, b.A));
    }

    /// <summary>
    /// The target takes this colour's alpha, so only red, green and blue move towards black.
    /// </summary>
    public Color Darken(float amount) => Lerp(this, Black with { A = A }, amount);
    public Color Lighten(float amount) => Lerp(this, White with { A = A }, amount);
}
