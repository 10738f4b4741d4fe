/*
 * Holds the service's start settings and reads them from the command line. Parse begins with the
 * defaults and replaces one property per recognised option, so an option given twice keeps its
 * last value. Bad input is raised as a FormatException inside the loop and caught there, so the
 * caller sees null and an error text.
 */
using System.Net;

namespace Hangman.ReferralServer;

/// <summary>How the referral service was asked to start.</summary>
public sealed record ServerOptions
{
    public const string DefaultUrl = "http://127.0.0.1:5080";
    public const string DefaultDatabase = "hangman-referrals.db";

    /// <summary>Where it listens; loopback unless asked otherwise.</summary>
    public string Url { get; init; } = DefaultUrl;
    /// <summary>The SQLite file holding the requests and the suggestions.</summary>
    public string Database { get; init; } = DefaultDatabase;
    public bool ShowHelp { get; init; }

    public const string Usage =
        "Hangman referral service.\n\n" +
        "Usage: Hangman.ReferralServer [--url URL] [--database FILE]\n\n" +
        "  --url URL        listen on URL (default " + DefaultUrl + "; port 0 picks a free port)\n" +
        "  --database FILE  keep requests and suggestions in the SQLite file FILE (default " + DefaultDatabase + ")\n" +
        "  --help           show this help";

    /// <summary>Reads the command line; null with an error text when it is wrong.</summary>
    public static ServerOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new ServerOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            // Shares the loop's i: taking a value moves i onto it, and the loop's own step then
            // passes it. With "--url X --help", i goes from 0 to 1 here and the loop goes on at 2.
            // When no value follows, i stays put, so the message names the option.
            string Value()
            {
                if (i + 1 < args.Count) return args[++i];
                throw new FormatException($"{args[i]} needs a value.");
            }
            try
            {
                switch (args[i])
                {
                    case "--url":
                        var url = Value();
                        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != "http" && uri.Scheme != "https"))
                            throw new FormatException($"--url needs an http or https address, not '{url}'.");
                        o = o with { Url = url };
                        break;
                    case "--database":
                        o = o with { Database = Value() };
                        break;
                    case "--help" or "-h":
                        // Parsing goes on after this, so a wrong argument later in the line still
                        // gives an error instead of the help.
                        o = o with { ShowHelp = true };
                        break;
                    default:
                        throw new FormatException($"Unknown argument '{args[i]}'.");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        return o;
    }

    /// <summary>Whether the address only takes connections from this machine.</summary>
    public static bool IsLoopback(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip)));
}
