namespace Hangman.Core;

/// <summary>
/// Sums of the player's counts and totals stop at the largest value a count holds instead of
/// wrapping round to a negative one: coins, the lifetime score, and every count of the record
/// (words, letters, hints, the streak).
/// </summary>
public static class Saturating
{
    public static int Add(int total, int amount) => (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);
}
