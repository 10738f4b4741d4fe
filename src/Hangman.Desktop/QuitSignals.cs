using System.Runtime.InteropServices;

namespace Hangman.Desktop;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (kill, Ctrl+C, a closed terminal or a logout) ask the game to quit the way the window's
/// close button does: the run loop sees <see cref="Requested"/> at its next frame and runs the
/// quit notifications, so play time, the run log and a word in progress are kept. A second
/// signal while that quit is under way ends the process at once.
/// </summary>
public static class QuitSignals
{
    private static volatile bool requested;
    private static PosixSignalRegistration[] registrations = [];

    public static bool Requested => requested;

    public static void Listen()
    {
        if (registrations.Length > 0) return;
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    private static void OnSignal(PosixSignalContext context)
    {
        if (requested) return;
        requested = true;
        context.Cancel = true;
        Console.Error.WriteLine($"{context.Signal} received: quitting.");
    }
}
