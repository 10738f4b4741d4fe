/*
 * Covers pieces of the desktop layer that can be tested without a window: the characters the fonts
 * load, the conversion of audio samples, the filter for links, and what happens when a link's
 * opener fails. The first three are plain calls with a known answer. The opener tests run a real
 * or missing program, poll DesktopPlatformServices until it reports the failed link, and then read
 * the engine's Debug history.
 */
using System.Reflection;
using Hangman.Core;
using Hangman.Desktop;
using Xunit;

namespace Hangman.Tests.Desktop;

public class DesktopPartsTests
{
    [Fact]
    public void TheFontsCarryEveryLetterOfEveryKeyboardInBothCases()
    {
        var loaded = GameFonts.Codepoints().ToHashSet();
        // The layouts are found by reflection over the string constants whose names start with
        // "keyboardLayout", so a new layout under that prefix is covered without touching the
        // test. The row marker, ":" and "/" are stripped because they are not looked for in the
        // fonts.
        var letters = typeof(KeyboardLayouts)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.StartsWith("keyboardLayout", StringComparison.Ordinal))
            .SelectMany(f => ((string)f.GetRawConstantValue()!).Replace(KeyboardLayouts.RowMarker, "").Replace(":", "").Replace("/", ""))
            .SelectMany(c => new[] { c, char.ToUpperInvariant(c), char.ToLowerInvariant(c) })
            .Distinct()
            .ToList();

        // Assert.All passes on an empty list, so without this line a renamed prefix would turn the
        // test into one that checks nothing.
        Assert.NotEmpty(letters);
        Assert.All(letters, c => Assert.Contains((int)c, loaded));
        Assert.All("ŒœÆæ’‘“”…–—€", c => Assert.Contains((int)c, loaded));
    }

    /// <summary>
    /// Full scale is 32767 on both sides, so -1 gives -32767 and not -32768. Half scale is 16383.5
    /// and must be rounded to 16384, where a plain cast would cut it to 16383. Values that are not
    /// finite become silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]      // too loud: clipped, not wrapped round
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    public void TurnsSamplesInto16BitPcm(float sample, short pcm)
    {
        Assert.Equal(pcm, RaylibAudio.ToPcm16([sample])[0]);
    }

    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:someone@example.org?subject=Hello", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a link", false)]
    [InlineData("", false)]
    public void OpensOnlyWebAndMailLinks(string url, bool opens)
    {
        Assert.Equal(opens, DesktopPlatformServices.IsOpenable(url));
    }
}

/// <summary>
/// A link no program opens: the player gets the note with the address, so the console stays
/// quiet (only warnings and errors reach it) and the details, with what the opener printed, go to
/// the debug log.
/// </summary>
public sealed class LinkOpenerTests : IDisposable
{
    private readonly Hangman.Tests.TestDriver _d = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("hangman-opener-").FullName;

    public void Dispose()
    {
        _d.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private static string TakeFailed(DesktopPlatformServices links)
    {
        // TryTakeFailedLink hands the link over through its out parameter once the failure is
        // known; if that takes over 20 seconds, SpinUntil returns false and the assert fails.
        string url = "";
        // The opener is a program of its own: its end is waited for, as the game looks once a frame.
        Assert.True(SpinWait.SpinUntil(() => links.TryTakeFailedLink(out url), TimeSpan.FromSeconds(20)), "the failed link");
        return url;
    }

    /// <summary>
    /// The level of a logged line is recognised by the prefix it carries in the history, the same
    /// text ConsoleLog would print.
    /// </summary>
    private static void NothingForTheConsole() =>
        Assert.DoesNotContain(Hangman.Engine.Debug.History, l => l.StartsWith("Warning: ", StringComparison.Ordinal) || l.StartsWith("Error: ", StringComparison.Ordinal));

    [Fact]
    public void No_opener_installed_is_logged_for_the_debug_log_only()
    {
        // The folder is new and empty, so here the start of the program itself fails, unlike the
        // next test, where it starts and then ends with an error.
        var links = new DesktopPlatformServices { Opener = Path.Combine(_dir, "no-such-opener") };
        links.OpenUrl("https://en.wikipedia.org/wiki/Hangman_(game)");
        Assert.Equal("https://en.wikipedia.org/wiki/Hangman_(game)", TakeFailed(links));
        Assert.True(Hangman.Engine.Debug.Contains("Link could not be opened"));
        NothingForTheConsole();
    }

    [Fact]
    public void What_a_failing_opener_prints_goes_to_the_debug_log()
    {
        if (OperatingSystem.IsWindows()) return;
        var opener = Path.Combine(_dir, "opener");
        // The script writes one line to each stream and exits with 3, so the test notices if
        // either stream or the exit code is dropped. The link arrives as its first argument and
        // shows up in the message.
        File.WriteAllText(opener, "#!/bin/sh\necho \"opener: no method available for opening '$1'\" >&2\necho tried\nexit 3\n");
        // A newly written text file has no execute permission, and without it the opener could not
        // be started at all.
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var links = new DesktopPlatformServices { Opener = opener };
        links.OpenUrl("mailto:court@brenlow.test");
        Assert.Equal("mailto:court@brenlow.test", TakeFailed(links));
        // The last lines may come a moment after the end is seen.
        SpinWait.SpinUntil(() =>
        {
            // Polling goes on as it would from frame to frame; the link has been taken already, so
            // the result is ignored. The wait itself is not asserted either, since the checks
            // below name the missing line.
            links.TryTakeFailedLink(out _);
            return Hangman.Engine.Debug.Contains("Link handler: tried") && Hangman.Engine.Debug.Contains("Link handler: opener:");
        }, TimeSpan.FromSeconds(10));
        Assert.True(Hangman.Engine.Debug.Contains("Link handler: opener: no method available for opening 'mailto:court@brenlow.test'"));
        Assert.True(Hangman.Engine.Debug.Contains("Link handler: tried"));
        Assert.True(Hangman.Engine.Debug.Contains("The link handler failed (exit code 3)"));
        NothingForTheConsole();
    }
}
