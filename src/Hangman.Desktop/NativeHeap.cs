using System.Runtime.InteropServices;

namespace Hangman.Desktop;

/// <summary>
/// Gives memory that native code freed back to the system. The fonts are rasterised on worker
/// threads, and the C library keeps what each of them freed (the glyph bitmaps, several megabytes)
/// in that thread's own heap for later use, which never comes. Linux with the GNU C library only;
/// elsewhere nothing happens.
/// </summary>
internal static class NativeHeap
{
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            malloc_trim(0);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
