using System.Globalization;
using System.Net;

namespace Hangman.ReferralServer;

/// <summary>How the referral service was asked to start.</summary>
public sealed record ServerOptions
{
    public const string DefaultUrl = "http://127.0.0.1:5080";
    public const string DefaultDatabase = "hangman-referrals.db";

    /// <summary>Where it listens; loopback unless asked otherwise.</summary>
    public string Url { get; init; } = DefaultUrl;
    /// <summary>The SQLite file holding the requests and the suggestions; by default in the user's data directory.</summary>
    public string Database { get; init; } = DefaultDatabasePath(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    /// <summary>
    /// The database's place when none is named: the user's data directory under "Hangman", never
    /// the current folder (started from the repository, that put it beside the source). On Linux
    /// and the BSDs that is $XDG_DATA_HOME (an absolute path), else ~/.local/share; elsewhere the
    /// local application data folder.
    /// </summary>
    public static string DefaultDatabasePath(Func<string, string?> environment, bool xdg)
    {
        string root;
        if (xdg)
        {
            var dataHome = environment("XDG_DATA_HOME");
            root = !string.IsNullOrWhiteSpace(dataHome) && Path.IsPathRooted(dataHome)
                ? dataHome
                : Path.Combine(environment("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        else root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(root, "Hangman", DefaultDatabase);
    }
    public bool ShowHelp { get; init; }

    /// <summary>
    /// The most connections held at once; one past it is closed as it comes. Each connection holds
    /// a file descriptor, so this stays well below the process's open-file limit (the service ran
    /// out of them, and aborted, near 20,000 idle connections).
    /// </summary>
    public int MaxConnections { get; init; } = 10_000;
    /// <summary>How long a connection may sit idle before its first request or between requests.</summary>
    public TimeSpan KeepAliveTimeout { get; init; } = TimeSpan.FromSeconds(15);
    /// <summary>How long a client may take to send a request's line and headers.</summary>
    public TimeSpan RequestHeadersTimeout { get; init; } = TimeSpan.FromSeconds(10);
    /// <summary>The request's headers together, in bytes; larger ones get 431.</summary>
    public int MaxHeaderBytes { get; init; } = 8 * 1024;
    /// <summary>The largest request body read at all, in bytes; larger ones get 413.</summary>
    public int MaxBodyBytes { get; init; } = 16 * 1024;
    /// <summary>Requests one client address may make in a burst; past them it gets 429. 0 turns the limit off.</summary>
    public int RateBurst { get; init; } = 60;
    /// <summary>Requests given back to a client address each <see cref="RatePeriod"/>.</summary>
    public int RatePerPeriod { get; init; } = 10;
    public TimeSpan RatePeriod { get; init; } = TimeSpan.FromSeconds(1);

    public const string Usage =
        "Hangman referral service.\n\n" +
        "Usage: Hangman.ReferralServer [--url URL] [--database FILE] [limits]\n\n" +
        "  --url URL                  listen on URL (default " + DefaultUrl + "; port 0 picks a free port)\n" +
        "  --database FILE            keep requests and suggestions in the SQLite file FILE (default: " + DefaultDatabase + " in the user's data\n" +
        "                             directory, $XDG_DATA_HOME/Hangman or ~/.local/share/Hangman on Linux)\n" +
        "  --max-connections N        hold at most N connections at once (default 10000)\n" +
        "  --keep-alive-seconds N     close a connection idle for N seconds (default 15)\n" +
        "  --header-timeout-seconds N close a connection whose request headers take longer (default 10)\n" +
        "  --max-header-bytes N       refuse request headers over N bytes in all with 431 (default 8192)\n" +
        "  --max-body-bytes N         refuse a body over N bytes with 413 (default 16384)\n" +
        "  --rate-burst N             let one client address make N requests at once, then answer 429 (default 60; 0 = no limit)\n" +
        "  --rate-per-second N        give a client address N requests back each second (default 10)\n" +
        "  --help                     show this help";

    /// <summary>Reads the command line; null with an error text when it is wrong.</summary>
    public static ServerOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new ServerOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string Value()
            {
                if (i + 1 < args.Count) return args[++i];
                throw new FormatException($"{args[i]} needs a value.");
            }
            int Count(int least)
            {
                string name = args[i], text = Value();
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < least)
                    throw new FormatException($"{name} needs a whole number of at least {least}, not '{text}'.");
                return n;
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
                    case "--max-connections":
                        o = o with { MaxConnections = Count(1) };
                        break;
                    case "--keep-alive-seconds":
                        o = o with { KeepAliveTimeout = TimeSpan.FromSeconds(Count(1)) };
                        break;
                    case "--header-timeout-seconds":
                        o = o with { RequestHeadersTimeout = TimeSpan.FromSeconds(Count(1)) };
                        break;
                    case "--max-header-bytes":
                        o = o with { MaxHeaderBytes = Count(1024) };
                        break;
                    case "--max-body-bytes":
                        o = o with { MaxBodyBytes = Count(ReferralApp.MaxSuggestionBody) };
                        break;
                    case "--rate-burst":
                        o = o with { RateBurst = Count(0) };
                        break;
                    case "--rate-per-second":
                        o = o with { RatePerPeriod = Count(1), RatePeriod = TimeSpan.FromSeconds(1) };
                        break;
                    case "--help" or "-h":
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
