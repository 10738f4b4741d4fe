namespace Hangman.Core;

/// <summary>Kinds of reward a popup can give.</summary>
public enum RewardType
{
    None = 0,
    Coins = 1,
    HintCategory = 2,
    HintRandomLetter = 3,
    HintLetterGone = 4,
    HintExtraGuess = 5,
}

/// <summary>One reward line: a kind and an amount before any doubling.</summary>
public class RewardsToReceive
{
    public RewardType RewardType;
    public int Quantity;

    public RewardsToReceive() { }

    public RewardsToReceive(RewardType rewardType, int quantity)
    {
        RewardType = rewardType;
        Quantity = quantity;
    }
}
