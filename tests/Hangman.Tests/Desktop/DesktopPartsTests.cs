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
        var letters = typeof(KeyboardLayouts)
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.StartsWith("keyboardLayout", StringComparison.Ordinal))
            .SelectMany(f => ((string)f.GetRawConstantValue()!).Replace(KeyboardLayouts.RowMarker, "").Replace(":", "").Replace("/", ""))
            .SelectMany(c => new[] { c, char.ToUpperInvariant(c), char.ToLowerInvariant(c) })
            .Distinct()
            .ToList();

        Assert.NotEmpty(letters);
        Assert.All(letters, c => Assert.Contains((int)c, loaded));
        Assert.All("ŒœÆæ’‘“”…–—€", c => Assert.Contains((int)c, loaded));
    }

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
