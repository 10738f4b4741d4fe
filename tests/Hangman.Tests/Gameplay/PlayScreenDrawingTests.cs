using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Gameplay;

/// <summary>
/// The play screen through a retained renderer, as the window draws it: while a word is under way
/// and nobody touches anything, the still parts stay cached pictures and drawing the frames
/// allocates nothing (bytes counted exactly); a key press redraws that key, not the keyboard.
/// </summary>
public sealed class PlayScreenDrawingTests : IDisposable
{
    private readonly PlaySceneFixture _f = new(drawWords: ["CASTLE"]);
    private readonly RetainedRecorder _r = new();

    public PlayScreenDrawingTests()
    {
        _f.Driver.Host.Renderer = _r;
        _f.Seconds(2);
    }

    public void Dispose() => _f.Dispose();

    private List<CachedLayer> Layers(string under) =>
        _f.Parts.Canvas.FindPath(under)!.GetComponentsInChildren<CachedLayer>();

    [Fact]
    public void Steady_play_keeps_the_keyboard_and_boards_cached_and_allocates_nothing()
    {
        var still = Layers("Keyboard").Concat(Layers("WordPanel")).Concat(Layers("Hints")).ToList();
        Assert.True(still.Count > 26, $"{still.Count} layers");
        var redraws = still.Select(l => l.Redraws).ToArray();

        var host = _f.Driver.Host;
        long allocated = 0;
        int measured = 0;
        for (int i = 0; i < 120; i++)
        {
            host.Step(TestDriver.FrameTime, draw: false);
            // A collection started by another test's thread mid-frame abandons this thread's
            // allocation block, and the count then jumps by its unused rest: such frames prove nothing.
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Draw(_r);
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (GC.CollectionCount(0) != collections) continue;
            allocated += after - before;
            measured++;
        }

        Assert.Equal(redraws, still.Select(l => l.Redraws).ToArray());
        Assert.True(measured >= 60, $"only {measured} frames drawn without a collection");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_key_press_redraws_that_key_and_leaves_the_others_cached()
    {
        var keys = Layers("Keyboard");
        var pressed = _f.Key('S').GameObject.GetComponentInChildren<CachedLayer>()!;
        var others = keys.Where(k => k != pressed).ToList();
        var before = others.Select(l => l.Redraws).ToArray();
        int pressedBefore = pressed.Redraws;

        _f.Press('S').Seconds(1);

        Assert.True(pressed.Redraws > pressedBefore);
        Assert.Equal(before, others.Select(l => l.Redraws).ToArray());
    }

    [Fact]
    public void A_found_letters_flip_stretches_its_cell_picture_and_a_key_sinking_moves_its_picture()
    {
        var cells = _f.Parts.Canvas.FindPath("WordPanel")!.GetComponentsInChildren<Hangman.Screens.Play.WordPanelCharacter>();
        var key = _f.Key('S').GameObject.GetComponentInChildren<CachedLayer>()!;
        var face = _f.Key('S').face!;
        _f.Press('S');
        int turning = 0, cellDrawn = 0, sinking = 0, keyDrawn = 0;
        float depth = face.AnchoredPosition.Y;
        var redraws = cells.Select(c => c.GetComponent<CachedLayer>()!.Redraws).ToArray();
        int keyRedraws = key.Redraws;
        for (int i = 0; i < 90; i++)
        {
            _f.Driver.Frames(1);
            var now = cells.Select(c => c.GetComponent<CachedLayer>()!.Redraws).ToArray();
            if (cells.Any(c => c.anim is { IsActiveAndEnabled: true })) turning++;
            if (!now.SequenceEqual(redraws)) cellDrawn++;
            redraws = now;
            if (face.AnchoredPosition.Y != depth) sinking++;
            if (key.Redraws != keyRedraws) keyDrawn++;
            depth = face.AnchoredPosition.Y;
            keyRedraws = key.Redraws;
        }

        Assert.True(turning >= 10, $"{turning} frames turning");
        // Drawn when the letter replaces the question mark (and once sharp at rest at most), stretched between.
        Assert.True(cellDrawn <= 2, $"the cell drawn in {cellDrawn} of {turning} frames turning");
        Assert.True(cells.All(c => c.Rect.LocalScale == System.Numerics.Vector2.One));
        Assert.True(sinking >= 3, $"{sinking} frames sinking");
        Assert.True(keyDrawn <= 2, $"the key drawn in {keyDrawn} of {sinking} frames moving");
    }
}
