/*
 * Paints the title text across the object's own rectangle through ShellArt, tinted by the
 * graphic's colour and alpha.
 */
using System.Numerics;
using Hangman.Engine;
using Hangman.Screens.Art;

namespace Hangman.Screens.Shell;

/// <summary>The game's title art.</summary>
public sealed class GameTitle : Graphic
{
    public string title = "Hangman";

    public GameTitle() => RaycastTarget = false;

    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        // Draw also depends on this text, so the described state must include it.
        state.AddObject(title);
        return true;
    }

    public override void Draw(IRenderer r, float alpha) =>
        ShellArt.DrawTitle(TintedRenderer.Wrap(r, Tinted(Color.White, alpha)), Rect.LocalRect, title);
}
