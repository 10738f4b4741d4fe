using Hangman.Engine;

namespace Hangman.Screens.Play;

/// <summary>
/// One figure of the stage (a noble or the executioner): an ordered list of expressions, each an
/// object with its own animator, of which exactly one is visible. Expression numbers start at 1.
/// </summary>
public sealed class Character : Component
{
    /// <summary>The number of expressions a figure of the stage carries; the last is the execution.</summary>
    public const int ExpressionCount = 12;

    public Animator[] charactersAnimator = [];
    /// <summary>The position (from 0) of the visible expression.</summary>
    public int selectedAnimator;

    /// <summary>The visible expression's number (from 1).</summary>
    public int SelectedExpression => selectedAnimator + 1;

    /// <summary>Shows expression number <paramref name="selected"/>, kept within the list.</summary>
    public void SelectAnimation(int selected)
    {
        if (charactersAnimator.Length == 0) return;
        int position = Math.Clamp(selected - 1, 0, charactersAnimator.Length - 1);
        if (position == selectedAnimator) return;
        foreach (var a in charactersAnimator) a.GameObject.SetActive(false);
        charactersAnimator[position].GameObject.SetActive(true);
        selectedAnimator = position;
    }

    /// <summary>The expression number for a count of guesses left: 12 − g, the first for 11 or more; 0 for none left.</summary>
    public static int ExpressionForGuessesLeft(int guessLeft) => ExpressionCount - guessLeft;
}
