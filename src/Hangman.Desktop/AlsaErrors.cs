using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hangman.Engine;

namespace Hangman.Desktop;

/// <summary>
/// On Linux the sound library (libasound) writes its own error lines to standard error while the
/// sound device is looked for ("ALSA lib confmisc.c:855:(parse_card) cannot find card '0'",
/// thirty-odd of them on a machine without a sound card). For that look-up its error handler is
/// replaced by one that only counts them; the count goes into the debug log, and the library's
/// own handler is put back afterwards, so that errors of a device in use are still shown.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static int _count;

    /// <summary>Silences libasound until disposed; does nothing where there is no libasound.</summary>
    public static IDisposable Silenced()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
            return new Scope(null);
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
        _count = 0;
        setHandler(&Count);
        return new Scope(setHandler);
    }

    // The library's handler takes a printf-style list after the format; a handler that reads
    // only the fixed arguments is called the same way.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Count(sbyte* file, int line, sbyte* function, int error, sbyte* format) =>
        Interlocked.Increment(ref _count);

    private sealed class Scope(delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int> setHandler) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done || setHandler == null) return;
            _done = true;
            // A null handler puts the library's own back.
            setHandler(null);
            if (_count > 0) Debug.Log($"The sound library reported {_count} errors while the sound device was looked for.");
        }
    }
}
