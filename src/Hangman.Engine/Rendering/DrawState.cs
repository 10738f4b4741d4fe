using System.Numerics;

namespace Hangman.Engine;

/// <summary>
/// Everything a graphic's drawing depends on, written down as a list of values (numbers, colours,
/// object identities, strings by value). The engine writes it each frame and compares it with the
/// last frame's: an equal list means the graphic draws exactly what it drew before, so a cached
/// picture of it is still good. See <see cref="CachedLayer"/>.
/// </summary>
public sealed class DrawState
{
    private long[] _values = new long[512];
    private object?[] _refs = new object?[512];

    internal int Count { get; private set; }

    public void Add(long value)
    {
        if (Count == _values.Length) Grow();
        _values[Count] = value;
        _refs[Count] = null;
        Count++;
    }

    public void Add(int value) => Add((long)value);
    public void Add(bool value) => Add(value ? 1L : 0L);
    public void Add(float value) => Add((long)BitConverter.SingleToInt32Bits(value));
    public void Add(Vector2 value)
    {
        Add(value.X);
        Add(value.Y);
    }
    public void Add(Color c) => Add(((long)c.R << 24) | ((long)c.G << 16) | ((long)c.B << 8) | c.A);

    /// <summary>An object by identity; a string by its characters.</summary>
    public void AddObject(object? o)
    {
        if (Count == _values.Length) Grow();
        _values[Count] = 1;
        _refs[Count] = o;
        Count++;
    }

    /// <summary>A drawable by identity and version; false when it may change at any moment.</summary>
    public bool AddDrawable(Drawable? d)
    {
        AddObject(d);
        if (d == null) return true;
        if (d.Version is not int v) return false;
        Add(v);
        return true;
    }

    /// <summary>A coordinate rounded to a thousandth of a pixel, so float noise does not count as a change.</summary>
    internal void AddCoordinate(float v) => Add((long)MathF.Round(v * 1024f));

    /// <summary>Forgets every value from <paramref name="count"/> on (what a graphic wrote before it said it cannot describe itself).</summary>
    internal void Truncate(int count)
    {
        if (count >= Count) return;
        Array.Clear(_refs, count, Count - count);
        Count = count;
    }

    internal void Clear()
    {
        Array.Clear(_refs, 0, Count);
        Count = 0;
    }

    /// <summary>Whether values [start, start+length) equal the other list's from its own start.</summary>
    internal bool RangeEquals(int start, int length, DrawState other, int otherStart)
    {
        if (start + length > Count || otherStart + length > other.Count) return false;
        var a = _values.AsSpan(start, length);
        var b = other._values.AsSpan(otherStart, length);
        if (!a.SequenceEqual(b)) return false;
        for (int i = 0; i < length; i++)
        {
            var x = _refs[start + i];
            var y = other._refs[otherStart + i];
            if (ReferenceEquals(x, y)) continue;
            if (x is string sx && y is string sy && string.Equals(sx, sy, StringComparison.Ordinal)) continue;
            return false;
        }
        return true;
    }

    internal bool SameAs(DrawState other) => Count == other.Count && RangeEquals(0, Count, other, 0);

    private void Grow()
    {
        Array.Resize(ref _values, _values.Length * 2);
        Array.Resize(ref _refs, _refs.Length * 2);
    }
}
