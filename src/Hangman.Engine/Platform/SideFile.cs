using System.Globalization;
using System.Runtime.InteropServices;

namespace Hangman.Engine;

/// <summary>What a read of one of the game's small files found.</summary>
public enum SideFileOutcome
{
    /// <summary>No file: the first start.</summary>
    Missing,
    /// <summary>Read whole, within its cap.</summary>
    Read,
    /// <summary>Not a regular file (a folder, a pipe, a device), larger than its cap, empty or not what it should hold: set aside.</summary>
    Damaged,
    /// <summary>There, but the system refused or failed the read: left alone, and not written over this run.</summary>
    Unreadable,
}

/// <summary>The outcome of <see cref="SideFile.Load{T}"/>: the value read (or null) and what happened.</summary>
public readonly record struct SideFileLoad<T>(T? Value, SideFileOutcome Outcome, string? KeptAs) where T : class
{
    /// <summary>Whether the file may be written this run (it was not unreadable).</summary>
    public bool Writable => Outcome != SideFileOutcome.Unreadable;
}

/// <summary>
/// How the game reads the small files beside its save (preferences, proposals, journals, the
/// device identifier...): only a regular file is opened (a pipe would hang the read, a device
/// never end it), never more than its cap is read, and a file that is damaged is renamed aside
/// the way the save is ("&lt;name&gt;.unreadable-&lt;time&gt;"), so that it is kept and the game
/// starts that file afresh. A file the system cannot read is left as it is.
/// </summary>
public static class SideFile
{
    /// <summary>What a renamed damaged file carries after its name, before the time.</summary>
    public const string AsideMarker = ".unreadable-";

    /// <summary>The kind of thing at a path.</summary>
    public enum Kind { Missing, Regular, Directory, Other }

    /// <summary>What stands at <paramref name="path"/> (the target of a link).</summary>
    public static Kind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && LinuxKind(path) is { } linux) return linux;
        if (Directory.Exists(path)) return Kind.Directory;
        return File.Exists(path) ? Kind.Regular : Kind.Missing;
    }

    /// <summary>
    /// Reads a regular file whole. Throws <see cref="FileNotFoundException"/> when nothing is
    /// there, <see cref="InvalidDataException"/> when it is no regular file or holds more than
    /// <paramref name="maxBytes"/> (whatever size it claims), and the system's exception when the
    /// read fails.
    /// </summary>
    public static byte[] ReadCapped(string path, long maxBytes)
    {
        switch (KindOf(path))
        {
            case Kind.Missing: throw new FileNotFoundException("No such file.", path);
            case Kind.Directory: throw new InvalidDataException("A folder stands where the file belongs.");
            case Kind.Other: throw new InvalidDataException("It is not a regular file (a pipe or a device).");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var claimed = stream.Length;
        if (claimed > maxBytes)
            throw new InvalidDataException($"The file is {claimed} bytes long, larger than the {maxBytes} bytes it may hold.");
        // Read to the end, but never past the cap: a file that grows while it is read, or one
        // whose size the system does not know, stops there too.
        var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(claimed, 4096))];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes)
                    throw new InvalidDataException($"The file holds more than the {maxBytes} bytes it may hold.");
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }
            var n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) throw new InvalidDataException($"The file holds more than the {maxBytes} bytes it may hold.");
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>Whether a failure of <see cref="ReadCapped"/> (or of a parse after it) means the file is damaged.</summary>
    public static bool IsDamage(Exception e) =>
        e is InvalidDataException or System.Text.Json.JsonException or NotSupportedException or FormatException
            or System.Text.DecoderFallbackException;

    /// <summary>Whether a failure means the file could not be read from the disk.</summary>
    public static bool IsReadFailure(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>
    /// Reads and parses a file: missing gives null; damaged (no regular file, past its cap, empty,
    /// or <paramref name="parse"/> throws) is set aside and gives null; unreadable is left alone
    /// and gives null. Each is logged as a warning naming <paramref name="what"/>.
    /// </summary>
    public static SideFileLoad<T> Load<T>(string path, long maxBytes, Func<byte[], T?> parse, string what, DateTime now,
        Action<string>? warn = null) where T : class
    {
        warn ??= Debug.LogWarning;
        try
        {
            var bytes = ReadCapped(path, maxBytes);
            if (bytes.Length == 0) throw new InvalidDataException("The file is empty.");
            return new SideFileLoad<T>(parse(bytes) ?? throw new InvalidDataException("The file holds nothing."), SideFileOutcome.Read, null);
        }
        catch (FileNotFoundException)
        {
            return new SideFileLoad<T>(null, SideFileOutcome.Missing, null);
        }
        catch (DirectoryNotFoundException)
        {
            return new SideFileLoad<T>(null, SideFileOutcome.Missing, null);
        }
        catch (Exception e) when (IsDamage(e))
        {
            return new SideFileLoad<T>(null, SideFileOutcome.Damaged, SetAside(path, what, e.Message, now, warn));
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            warn($"The {what} could not be read ({e.Message}); the file is left as it is and not written this run.");
            return new SideFileLoad<T>(null, SideFileOutcome.Unreadable, null);
        }
    }

    /// <summary>Puts a damaged file aside and says so; the new file name, or null when it could not be moved.</summary>
    public static string? SetAside(string path, string what, string reason, DateTime now, Action<string>? warn = null)
    {
        warn ??= Debug.LogWarning;
        try
        {
            var aside = Path.GetFileName(MoveAside(path, now));
            warn($"The {what} could not be used ({reason}); it is kept as \"{aside}\" and starts afresh.");
            return aside;
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            warn($"The {what} could not be used ({reason}) nor put aside ({e.Message}); it starts afresh.");
            return null;
        }
    }

    /// <summary>
    /// Renames a file (or a folder, a pipe...) to "&lt;name&gt;.unreadable-&lt;time&gt;" beside its old
    /// name, with "-2", "-3"... when that name is taken; returns the new path.
    /// </summary>
    public static string MoveAside(string source, DateTime when, Action<string>? flush = null)
    {
        var stem = source + AsideMarker + when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var destination = stem;
        for (var n = 2; File.Exists(destination) || Directory.Exists(destination); n++)
            destination = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        if (Directory.Exists(source)) Directory.Move(source, destination);
        else File.Move(source, destination);
        flush?.Invoke(Path.GetDirectoryName(destination)!);
        return destination;
    }

    // ---- The file's type on Linux: statx, whose layout is the same on every architecture ----

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x0001;
    private const ushort TypeMask = 0xF000, TypeRegular = 0x8000, TypeDirectory = 0x4000;
    private static bool _statxMissing;

    private static Kind? LinuxKind(string path)
    {
        if (_statxMissing) return null;
        var buffer = new byte[256];
        try
        {
            if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
                return Marshal.GetLastPInvokeError() is 2 or 20 ? Kind.Missing : null; // ENOENT, ENOTDIR
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _statxMissing = true;
            return null;
        }
        // struct statx: stx_mode is the 16-bit field at byte 28.
        var mode = (ushort)(buffer[28] | buffer[29] << 8);
        return (mode & TypeMask) switch
        {
            TypeRegular => Kind.Regular,
            TypeDirectory => Kind.Directory,
            _ => Kind.Other,
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
