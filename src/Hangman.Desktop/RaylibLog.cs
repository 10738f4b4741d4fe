using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hangman.Engine;
using Raylib_cs;

namespace Hangman.Desktop;

/// <summary>
/// Raylib's own messages go into the engine's debug log instead of onto standard output: its
/// information lines (the display, the GL driver, loaded textures) are kept in the log file only,
/// its warnings and errors reach the console like the game's own. While the sound device is
/// looked for (<see cref="Quietly"/>), raylib's warnings are kept in the file only: a machine
/// without a sound card plays silently and that is no fault.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int BufferSize = 1024;
    private static int _quiet;

    /// <summary>Messages about this folder are raylib's own F12 screenshots failing, as meant: kept in the log file only.</summary>
    public static string? SilencedFolder { get; set; }

    /// <summary>Sends raylib's messages of every level to the debug log (call before the window opens).</summary>
    public static void Route()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Until disposed, raylib's warnings are kept in the log file only.</summary>
    public static IDisposable Quietly()
    {
        _quiet++;
        return new Scope();
    }

    private sealed class Scope : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            _quiet--;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        // Nothing may be thrown back into raylib.
        try
        {
            var text = "Raylib: " + Format(format, args);
            var silenced = SilencedFolder is { } folder && text.Contains(folder, StringComparison.Ordinal);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning when _quiet == 0 && !silenced:
                    Debug.LogWarning(text);
                    break;
                case TraceLogLevel.Error or TraceLogLevel.Fatal:
                    Debug.LogError(text);
                    break;
                default:
                    Debug.Log(text);
                    break;
            }
        }
        catch
        {
        }
    }

    /// <summary>The message as raylib's printf-style format and its arguments make it (the C library formats it).</summary>
    private static string Format(sbyte* format, sbyte* args)
    {
        var buffer = stackalloc byte[BufferSize];
        try
        {
            int n = OperatingSystem.IsWindows()
                ? WindowsFormat(buffer, BufferSize - 1, format, args)
                : UnixFormat(buffer, BufferSize, format, args);
            if (n >= 0)
                return Marshal.PtrToStringUTF8((nint)buffer, Math.Min(n, BufferSize - 1));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        // Without the C library's formatter the format itself is the message.
        return Marshal.PtrToStringUTF8((nint)format) ?? "";
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "_vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
