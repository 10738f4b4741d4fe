/*
 * Turns the command line into options, then runs the web service until it shuts down; a bad
 * argument exits with 2 and help with 0.
 */
namespace Hangman.ReferralServer;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = ServerOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(ServerOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(ServerOptions.Usage);
            return 0;
        }
        var app = ReferralApp.Build(options);
        app.Run();
        return 0;
    }
}
