/*
 * Passes the command line to GameLauncher.Start, whose result becomes the process's exit code.
 */
namespace Hangman.Desktop;

public static class Program
{
    public static int Main(string[] args) => GameLauncher.Start(args);
}
