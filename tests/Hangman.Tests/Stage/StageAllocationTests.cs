using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Play;
using Xunit;

namespace Hangman.Tests.Stage;

/// <summary>
/// The stage is redrawn every frame for as long as the play screen shows, so once it runs it must
/// not allocate: no colours parsed from text, no arrays, closures or boxed values per picture.
/// Allocated bytes are counted exactly, so the bound is zero.
/// </summary>
public sealed class StageAllocationTests : IDisposable
{
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 120;

    private readonly PlayHarness _h = new();
    private readonly GallowsStageParts _stage;

    public StageAllocationTests()
    {
        _stage = GallowsStage.Build(_h.Canvas);
        _h.Frames(1);
    }

    public void Dispose() => _h.Dispose();

    public static TheoryData<CharacterType, int, bool, float> Moments => new()
    {
        // noble, guesses left, executed, alpha of the group over the stage
        // calm: the first expressions, a single piece up
        { CharacterType.Baron, 11, false, 1f },
        { CharacterType.Duchess, 6, false, 1f },
        // the last guess: every piece up, lantern, crow and noose included
        { CharacterType.King, 1, false, 1f },
        // after the execution: the door hangs open, the rope is pulled, the noble is gone
        { CharacterType.Queen, 1, true, 1f },
        // faded: every picture drawn through the tinting renderer
        { CharacterType.Princess, 4, false, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_running_stage_draws_its_frames_without_allocating(CharacterType noble, int guessesLeft, bool executed, float alpha)
    {
        _stage.Characters.SelectCharacter(noble);
        _stage.Characters.ChangeCharacterExpression(guessesLeft);
        _stage.Executioner.ChangeExpression(guessesLeft);
        _stage.Gallows.AddSteps(guessesLeft);
        if (executed)
        {
            _stage.Executioner.Execute();
            _h.Seconds(4f);
            Assert.Equal(1f, _stage.State.NobleDropProgress);
        }
        if (alpha < 1f) _h.Canvas.AddComponent<CanvasGroup>().Alpha = alpha;
        _h.Frames(WarmupFrames);

        var renderer = Assert.IsType<NullRenderer>(_h.Host.Renderer);
        int callsBefore = renderer.DrawCalls;
        long before = GC.GetAllocatedBytesForCurrentThread();
        _h.Frames(MeasuredFrames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(renderer.DrawCalls > callsBefore, "the stage drew nothing");
        Assert.Equal(0L, allocated);
    }
}
