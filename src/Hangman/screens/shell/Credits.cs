using Hangman.Core;

namespace Hangman.Screens.Shell;

/// <summary>
/// Who and what made the game, as the about page lists it: the studio, then every library,
/// font and data set the game ships and every tool it was built with, each with its licence, and
/// the licence texts the package carries (under assets), which the licences page shows.
/// </summary>
public static class Credits
{
    public enum Section { Libraries, Fonts, Data, Tools }

    /// <summary>One credited piece: its name, its licence's name and, for what ships, the file of its licence text.</summary>
    public sealed record Entry(Section Section, string Name, string Licence, string? LicenceFile = null);

    public const string Zlib = "zlib License";
    public const string Mit = "MIT License";
    public const string Apache = "Apache License 2.0";
    public const string Ofl = "SIL Open Font License 1.1";
    public const string Unicode = "Unicode License V3";
    /// <summary>SQLite's: the words depend on the interface language.</summary>
    public const string PublicDomain = "";

    public static readonly Entry[] Entries =
    [
        new(Section.Libraries, "raylib", Zlib, "Licenses/raylib.txt"),
        new(Section.Libraries, "Raylib-cs", Zlib, "Licenses/Raylib-cs.txt"),
        new(Section.Libraries, ".NET", Mit, "Licenses/dotnet.txt"),
        new(Section.Libraries, "Microsoft.Data.Sqlite", Mit, "Licenses/Microsoft.Data.Sqlite-System.IO.Hashing.txt"),
        new(Section.Libraries, "SQLitePCLRaw", Apache, "Licenses/SQLitePCLRaw.txt"),
        new(Section.Libraries, "SQLite", PublicDomain, "Licenses/SQLite.txt"),
        new(Section.Libraries, "BouncyCastle.Cryptography", Mit, "Licenses/BouncyCastle.txt"),
        new(Section.Libraries, "System.IO.Hashing", Mit, "Licenses/Microsoft.Data.Sqlite-System.IO.Hashing.txt"),
        new(Section.Libraries, "Tmds.DBus.Protocol", Mit, "Licenses/Tmds.DBus.Protocol.txt"),
        new(Section.Fonts, "Gentium Book Plus", Ofl, "Fonts/GentiumBookPlus-OFL.txt"),
        new(Section.Fonts, "Noto Sans", Ofl, "Fonts/NotoSans-OFL.txt"),
        new(Section.Data, "Unicode CLDR", Unicode, "Licenses/Unicode-CLDR.txt"),
        new(Section.Data, "emojibase-data", Mit, "Licenses/emojibase.txt"),
        new(Section.Tools, ".NET SDK", Mit),
        new(Section.Tools, "ASP.NET Core", Mit),
        new(Section.Tools, "Node.js", Mit),
        new(Section.Tools, "sql.js", Mit),
        new(Section.Tools, "xunit", Apache),
        new(Section.Tools, "ArchUnitNET", Apache),
        new(Section.Tools, "BenchmarkDotNet", Mit),
        new(Section.Tools, "Stryker.NET", Apache),
    ];

    /// <summary>The notices of the parts of other projects inside the .NET runtime, shipped with it.</summary>
    public const string DotNetNotices = "Licenses/dotnet-third-party-notices.txt";

    /// <summary>The licence texts the licences page offers, in order: a title and the file under assets.</summary>
    public static IReadOnlyList<(string Title, string File)> LicenceTexts
    {
        get
        {
            var list = new List<(string, string)>();
            foreach (var group in Entries.Where(e => e.LicenceFile != null).GroupBy(e => e.LicenceFile!))
                list.Add((string.Join(", ", group.Select(e => e.Name)), group.Key));
            list.Insert(list.FindIndex(l => l.Item2 == "Licenses/dotnet.txt") + 1, (".NET: third-party notices", DotNetNotices));
            return list;
        }
    }

    /// <summary>A licence's name in the interface language.</summary>
    public static string LicenceName(Entry e) =>
        e.Licence.Length > 0 ? e.Licence : Hangman.Data.Configuration.LanguageInterfaceManager.Text(t => t.TextPublicDomain, "Public domain");

    /// <summary>The heading of a section, from the string table.</summary>
    public static Func<HangmanLanguageInterface, string?> Heading(Section s) => s switch
    {
        Section.Libraries => t => t.TextCreditsLibraries,
        Section.Fonts => t => t.TextCreditsFonts,
        Section.Data => t => t.TextCreditsData,
        _ => t => t.TextCreditsTools,
    };

    public static string EnglishHeading(Section s) => s switch
    {
        Section.Libraries => "Libraries",
        Section.Fonts => "Fonts",
        Section.Data => "Data",
        _ => "Built with",
    };

    /// <summary>The text of a licence file under the packaged assets, or null when it cannot be read.</summary>
    public static string? ReadLicence(string file)
    {
        try
        {
            return File.ReadAllText(Path.Combine(Hangman.Engine.Application.PackagedDataPath, file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Hangman.Engine.Debug.LogWarning($"A licence text could not be read ({file}): {e.Message}");
            return null;
        }
    }
}
