using Hangman.Engine;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>
/// Puts the rewards into the screens: on the main menu the daily present, the referral entry and
/// its popup and the reward popup; on the play screen the house banner in the reserved strip,
/// the sliding rewarded-advert button and the reward popup. The popups join the back key's list
/// first, the reward popup ahead of all (it is drawn over all).
/// </summary>
public static class RewardScenery
{
    /// <summary>Where the referral entry sits on the menu: the bottom left corner, under the seals.</summary>
    public static readonly RectF ReferralEntry = new(40, 1794, 400, 96);

    public static void BuildMenu(GameObject canvas, PopupHandler handler)
    {
        var entries = new GameObject("RewardEntries", canvas);
        entries.Rect.Stretch();
        var referral = RewardPopups.BuildReferral(canvas, entries);
        referral.openReferrer!.Rect.Place(ReferralEntry.X, ReferralEntry.Y, ReferralEntry.Width, ReferralEntry.Height);
        NobleTitlePopups.PutUnderPopups(canvas, entries);
        var present = RewardPopups.BuildChestPopup(canvas);
        var reward = RewardPopups.BuildRewardPopup(canvas);
        handler.popups = [reward.panelReward!.GameObject, present.popupPanel!.GameObject, referral.popupPanel!.GameObject, .. handler.popups];
    }

    public static void BuildPlay(GameObject canvas, PopupHandler handler, GameObject adSpace)
    {
        HouseBanner.Build(adSpace);
        var button = RewardPopups.BuildAdsButton(canvas);
        NobleTitlePopups.PutUnderPopups(canvas, button.GameObject);
        var reward = RewardPopups.BuildRewardPopup(canvas);
        handler.popups = [reward.panelReward!.GameObject, .. handler.popups];
    }
}
