using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>
/// Builds the achievement announcement: a scroll with a gold cup, the achievement's name and the
/// count that earned it, and a next plaque that goes through the queue.
/// </summary>
public static class AchievementPopup
{
    public static AchievementFeedBackManager Build(GameObject canvasRoot)
    {
        var container = new GameObject("Achievements", canvasRoot);
        container.Rect.Stretch();
        var manager = new AchievementFeedBackManager();
        Button? next = null;
        var parts = PlayUi.ScrollPopup(container, "AchievementPopup", 920, 1040, 960, content =>
        {
            var heading = PlayUi.Localized(content, "Title", ILangTitle.Achievement, FontKind.SerifBold, 76, ArtPalette.Ink);
            heading.Rect.TopCentered(70, 760, 100);
            var text = PlayUi.Localized(content, "Text", ILangText.CongratAchievement, FontKind.Serif, 38, ArtPalette.Ink);
            text.GetComponent<Text>()!.WordWrap = true;
            text.GetComponent<Text>()!.BestFit = true;
            text.Rect.TopCentered(170, 760, 100 + 40 * (MathF.Max(1f, Text.Scale) - 1f));
            var burst = PlayUi.Picture(content, "Sunburst", ResultArt.Sunburst);
            burst.Rect.TopCentered(270, 360, 360);
            // The rays turn about their own centre, behind the trophy.
            burst.Rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            burst.Rect.AnchoredPosition = new System.Numerics.Vector2(0, 270 + 180);
            burst.GameObject.AddComponent<UiEffectSimpleAnimation>().spinSpeed = 20;
            var trophy = PlayUi.Picture(content, "Trophy", ResultArt.Trophy);
            trophy.Rect.TopCentered(300, 260, 290);
            manager.textAchievementName = PlayUi.Label(content, "AchievementName", "", FontKind.SerifBold, 58, ArtPalette.Ink, bestFit: true);
            manager.textAchievementName.Rect.TopCentered(620, 780, 80);
            // The achievement's name is the popup's headline, already large: it keeps its size.
            manager.textAchievementName.FollowsTextScale = false;
            manager.textValue = PlayUi.Label(content, "Value", "", FontKind.SansBold, 44, ArtPalette.GoldDark);
            manager.textValue.Rect.TopCentered(705, 780, 60);
            // At a larger text size the count shrinks a little into its line rather than spill out of it.
            manager.textValue.BestFit = true;
            manager.textValue.MinFontSize = 30;
        }, content =>
        {
            next = PlayUi.Plaque(content, "BtnNext", ILangButtons.Next, 400, 120);
            next.Rect.BottomCentered(70, 400, 120);
            return (null, next);
        });
        manager.btnNext = next;
        manager.popupPanel = parts.Panel;
        container.AddComponent(manager);
        return manager;
    }
}
