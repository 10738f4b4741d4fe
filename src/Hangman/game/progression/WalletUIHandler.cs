using Hangman.Engine;

namespace Hangman.Game.Progression;

/// <summary>The coin counter.</summary>
public sealed class WalletUIHandler : Component
{
    public TextDynamic? textCoins;

    /// <summary>Shows the balance at once, or counts to it with the coin sound.</summary>
    public void SetText(int coins, bool setNormal) => textCoins?.SetText(coins, setNormal, true);
}
