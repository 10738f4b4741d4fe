/*
 * Checks the two choices DesktopEnvironment makes from its surroundings: the folder for the game's
 * data and the player's language. Both methods get their surroundings as arguments (a flag, the
 * platform, a variable lookup, a culture), so the rows can play through Linux and other systems on
 * one machine without changing the process.
 */
using System.Globalization;
using Hangman.Desktop;
using Xunit;

namespace Hangman.Tests.Desktop;

public class DesktopEnvironmentTests
{
    /// <summary>
    /// These paths are only compared as text and need not exist. They lie under the temp folder to
    /// be absolute on the machine at hand, which the XDG rows depend on.
    /// </summary>
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "hangman-env");
    private static readonly string Home = Path.Combine(Root, "home");
    private static readonly string LocalAppData = Path.Combine(Root, "local");
    private static readonly string Xdg = Path.Combine(Root, "xdg");

    // flag, Linux?, XDG_DATA_HOME -> the data directory
    public static TheoryData<string?, bool, string?, string> DataDirectories => new()
    {
        { null, true, null, Path.Combine(Home, ".local", "share", "Hangman") },
        { null, true, "", Path.Combine(Home, ".local", "share", "Hangman") },
        { null, true, Xdg, Path.Combine(Xdg, "Hangman") },
        { null, true, "relative/xdg", Path.Combine(Home, ".local", "share", "Hangman") }, // not absolute: ignored
        { null, false, Xdg, Path.Combine(LocalAppData, "Hangman") },
        { Path.Combine(Root, "chosen"), true, Xdg, Path.Combine(Root, "chosen") },
        { "chosen", false, null, Path.GetFullPath("chosen") },
    };

    [Theory]
    [MemberData(nameof(DataDirectories))]
    public void FindsTheDataDirectory(string? flag, bool linux, string? xdg, string expected)
    {
        // The lambda answers for one variable name and gives null for others, so the real
        // environment of the test run has no say.
        var dir = DesktopEnvironment.ResolveDataDirectory(flag, linux, name => name == "XDG_DATA_HOME" ? xdg : null, Home, LocalAppData);

        Assert.Equal(expected, dir);
    }

    /// <summary>
    /// The columns are the flag, the machine's culture, the expected language name and the expected
    /// culture. A name without a known culture, such as "Klingonish", is kept as the language while
    /// the culture stays the machine's.
    /// </summary>
    [Theory]
    [InlineData(null, "fr-FR", "French", "fr-FR")]
    [InlineData(null, "nb-NO", "Norwegian", "nb-NO")]
    [InlineData(null, "", "Unknown", "")]
    [InlineData("German", "en-US", "German", "de-DE")]
    [InlineData("german", "en-US", "German", "de-DE")]
    [InlineData("French", "en-US", "French", "fr-FR")]
    [InlineData("Klingonish", "en-US", "Klingonish", "en-US")]
    [InlineData("pt-BR", "en-US", "Portuguese", "pt-BR")]
    [InlineData("nl", "en-US", "Dutch", "nl")]
    [InlineData("sv_SE", "en-US", "Swedish", "sv-SE")]
    public void TakesTheLanguageFromTheFlagOrTheCulture(string? flag, string culture, string language, string resolvedCulture)
    {
        var (lang, cult) = DesktopEnvironment.ResolveLanguage(flag, CultureInfo.GetCultureInfo(culture));

        Assert.Equal(language, lang);
        Assert.Equal(resolvedCulture, cult);
    }
}
