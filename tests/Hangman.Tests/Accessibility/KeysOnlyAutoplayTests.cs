using Hangman.Automation;
using Hangman.Engine;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.Accessibility;

/// <summary>
/// A first start played with the keyboard alone: the sign-in popup, the menu's Play, the letters,
/// a hint and the result popup's next word, with no pointer event at all. The off-canvas
/// rewarded-advert button (waiting off the canvas) never takes the focus on the way.
/// </summary>
public sealed class KeysOnlyAutoplayTests : IDisposable
{
    private readonly TestDriver _d = new();

    public void Dispose() => _d.Dispose();

    [Fact]
    public void Two_words_are_played_from_a_first_start_with_the_keys_alone()
    {
        var autoplay = new Autoplayer(2, 3) { KeysOnly = true };
        _d.Boot(firstStart: true);
        int pointerEvents = 0;
        var focused = new HashSet<string>();
        for (int i = 0; i < 60 * 240 && !autoplay.Finished; i++)
        {
            autoplay.BeforeFrame(_d.Input);
            if (_d.Input.PointerDown || _d.Input.PointerPressed || _d.Input.PointerReleased) pointerEvents++;
            _d.Host.Step(TestDriver.FrameTime);
            autoplay.AfterFrame();
            if (EventSystem.Focused is { } f)
            {
                var c = f.Rect.WorldRect.Center;
                focused.Add(c.X < 0 || c.X > 1080 || c.Y < 0 || c.Y > 1920 ? "off the canvas: " + f.Name : f.Name);
            }
            _d.Input.ClearEdges();
        }
        Assert.True(autoplay.Error == null, autoplay.Error);
        Assert.Equal(2, autoplay.WordsPlayed);
        Assert.Equal(0, pointerEvents);
        Assert.Contains("BtnNextWord", focused);
        Assert.DoesNotContain(focused, n => n.StartsWith("off the canvas", StringComparison.Ordinal));
    }
}
