using Hangman.Engine;

namespace Hangman.Automation;

/// <summary>What the program asks of a player that plays by itself: the input before a frame, a look after it, and the closing line.</summary>
public interface IAutoplay
{
    /// <summary>Why the run stopped early, or null.</summary>
    string? Error { get; }

    /// <summary>A moment worth a screenshot, by name.</summary>
    event Action<string>? ScreenshotWanted;

    void BeforeFrame(InputState input);
    void AfterFrame();
    string Summary(FrameStats frames);
}
