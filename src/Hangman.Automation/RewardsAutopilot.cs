using Hangman.Engine;
using Hangman.Screens.Play;

namespace Hangman.Automation;

/// <summary>
/// What the autoplayer does about the rewards and adverts in its way: closes an interstitial card
/// once its close seal shows (and waits while a card is up), picks the first chest of a daily
/// present and claims a reward popup. It never asks for a rewarded advert itself.
/// </summary>
public static class RewardsAutopilot
{
    /// <summary>A card covers the screen: nothing beneath can be reached.</summary>
    public static bool CardShown => HouseAdvertising.Current is { CardShown: true };

    /// <summary>The control to click now, or null.</summary>
    public static GameObject? Target()
    {
        if (HouseAdvertising.Current?.Card is { IsShowing: true } card)
            return card.btnClose is { GameObject.ActiveInHierarchy: true } close ? close.GameObject : null;
        if (RewardManager.Instance is { AwaitingClaim: true, panelReward.IsOpen: true, btnClaim: { } claim })
            return claim.GameObject;
        var present = SceneManager.ActiveScene.FindComponent<DailyPresentManager>();
        if (present is { chestChoosed: false, claimed: false, popupPanel.IsOpen: true } && present.btnChests.Length > 0)
            return present.btnChests[0].GameObject;
        return null;
    }
}
