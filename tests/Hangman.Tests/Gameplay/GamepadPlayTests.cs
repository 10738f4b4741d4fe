/*
 * Drives the play screen through simulated gamepad state and checks where the focus lands. Each
 * test gets its own fixture. A button put into Pad.Down takes effect when the driver runs frames,
 * and the results are read through the static EventSystem, PlayScene and FocusOverlay. Both tests
 * come down to Tap, which WalkTo repeats until the focus reaches a control. They first wait until
 * the logic accepts input.
 */
using System.Numerics;
using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Tests.Engine;
using Hangman.Tests.Shell;
using Xunit;

namespace Hangman.Tests.Gameplay;

/// <summary>The play screen with a gamepad alone: the d-pad across the on-screen keyboard, A to press, the shoulders to the hints.</summary>
public sealed class GamepadPlayTests : IDisposable
{
    private readonly PlaySceneFixture _f = new(drawWords: ["CAT", "DOG"]);

    public void Dispose() => _f.Dispose();

    private TestDriver D => _f.Driver;
    private GamepadState Pad => D.Input.Gamepad;

    /// <summary>
    /// The frames between adding and removing the button let the screen see it held. Those after
    /// the removal let it see the release, so a second tap of the same button is a new press.
    /// </summary>
    private void Tap(GamepadButton b)
    {
        Pad.Down.Add(b);
        D.Frames();
        Pad.Down.Remove(b);
        D.Frames();
    }

    /// <summary>Walks the focus to a control with the d-pad: each step the way the target lies furthest.</summary>
    private void WalkTo(GameObject target)
    {
        // Sixty steps bound the walk, so a target the d-pad cannot reach fails the assertion below
        // instead of looping for ever.
        for (int i = 0; i < 60 && !(EventSystem.FocusVisible && EventSystem.Selected == target); i++)
        {
            var from = EventSystem.Selected?.Rect.WorldRect.Center ?? Vector2.Zero;
            var v = target.Rect.WorldRect.Center - from;
            // Y grows downwards: an offset of (30, -80) gives DPadUp. Equal distances go
            // vertically.
            var dir = Math.Abs(v.X) > Math.Abs(v.Y) ? (v.X < 0 ? GamepadButton.DPadLeft : GamepadButton.DPadRight)
                : (v.Y < 0 ? GamepadButton.DPadUp : GamepadButton.DPadDown);
            Tap(dir);
        }
        Assert.Equal(target, EventSystem.Selected);
    }

    [Fact]
    public void A_whole_word_is_played_with_the_gamepad_alone()
    {
        var logic = PlayScene.Current!.Logic;
        var keyboard = PlayScene.Current.Keyboard;
        D.RunUntil(() => logic.AcceptsInput, 5f, "the word under way");
        foreach (var c in "CAT")
        {
            var key = keyboard.FindKey(c)!;
            WalkTo(key.GameObject);
            Tap(GamepadButton.A);
            Assert.True(key.IsPressed, $"{c} was not pressed");
        }
        Assert.True(_f.WaitForNextWord(), "no result popup");
        Assert.True(PlaySceneParts.LevelComplete!.IsWin);
        D.Frames(2);
        Assert.Equal(PlaySceneParts.NextWordButton!.GameObject, EventSystem.Selected);
        Assert.Equal(0, D.Input.PointerPressed ? 1 : 0);
    }

    [Fact]
    public void The_shoulders_go_along_the_hints_whose_tips_say_why_one_cannot_be_used_and_start_pauses()
    {
        var logic = PlayScene.Current!.Logic;
        D.RunUntil(() => logic.AcceptsInput, 5f, "the word under way");
        Tap(GamepadButton.ShoulderRight);
        var hints = PlayScene.Current.Hints;
        Assert.Equal(hints.btnCategory!.GameObject, EventSystem.Selected);
        D.Frames();
        Assert.Equal("The category is already on the ribbon", FocusOverlay.Current!.TipText);
        Tap(GamepadButton.ShoulderRight);
        Assert.Equal(hints.btnRandomLetter!.GameObject, EventSystem.Selected);
        // From the random letter, one step left is the category and the next wraps round to the
        // extra guess.
        Tap(GamepadButton.ShoulderLeft);
        Tap(GamepadButton.ShoulderLeft);
        Assert.Equal(hints.btnExtraGuess!.GameObject, EventSystem.Selected);
        D.Frames();
        Assert.Equal("Only when one guess is left", FocusOverlay.Current.TipText);

        Tap(GamepadButton.Start);
        D.RunUntil(() => PlayScene.Current.Pause!.Opened, 3f, "the pause popup");
    }
}
