using Hangman.Core;
using Hangman.Engine;
using Hangman.Game.Progression;
using Hangman.Screens.Art;
using Hangman.Screens.Shell;

namespace Hangman.Screens.Play;

/// <summary>The noble-title parts of a built play screen.</summary>
public sealed record NobleTitleUi(NobleTitleFeedbackManager Feedback, NobleTitleInformation Information, Button Badge);

/// <summary>
/// Builds the noble-title badge at the right end of the top bar (tapping it opens the list of
/// titles), the popup that announces a new title, and the popup listing all thirteen titles.
/// </summary>
public static class NobleTitlePopups
{
    /// <summary>The badge's place on the play screen's top bar.</summary>
    public static readonly RectF BadgeRect = new(940, 5, 130, 130);

    public static NobleTitleUi Build(GameObject canvasRoot)
    {
        var sprites = new Drawable?[NobleTitles.CorrectWordsToNobleTitle.Count];
        for (int t = 0; t < sprites.Length; t++)
        {
            int title = t;
            string? label = title > 0 ? title.ToString() : null;
            sprites[t] = ArtDrawable.Static((r, rect) => SceneryArt.DrawTitleBadge(r, rect, title, label));
        }

        var badge = PlayUi.Button(canvasRoot, "NobleTitleBadge", static (_, _) => { });
        badge.Rect.Place(BadgeRect.X, BadgeRect.Y, BadgeRect.Width, BadgeRect.Height);
        var badgeImage = badge.GameObject.GetComponent<Image>()!;
        badgeImage.Drawable = sprites[0];

        var container = new GameObject("NobleTitles", canvasRoot);
        container.Rect.Stretch();

        var feedback = new NobleTitleFeedbackManager { nobleTitleSprites = sprites, nobleTitleImage = badgeImage };
        var newTitle = PlayUi.ScrollPopup(container, "NewNobleTitlePopup", 920, 980, 960, content =>
        {
            var heading = PlayUi.Localized(content, "Title", ILangTitle.NewNobleTitle, FontKind.SerifBold, 76, ArtPalette.Ink);
            heading.Rect.TopCentered(70, 760, 100);
            var text = PlayUi.Localized(content, "Text", ILangText.TextNewNobleTitle, FontKind.Serif, 40, ArtPalette.Ink);
            text.Rect.TopCentered(175, 760, 60);
            var burst = PlayUi.Picture(content, "Sunburst", ResultArt.Sunburst);
            burst.Rect.TopCentered(230, 420, 420);
            // The rays turn about their own centre, behind the badge.
            burst.Rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            burst.Rect.AnchoredPosition = new System.Numerics.Vector2(0, 230 + 210);
            burst.GameObject.AddComponent<UiEffectSimpleAnimation>().spinSpeed = 20;
            var crownObject = new GameObject("Crown", content);
            crownObject.Rect.TopCentered(265, 300, 350);
            feedback.crownImage = crownObject.AddComponent<Image>();
            feedback.crownImage.RaycastTarget = false;
            var ribbon = PlayUi.Picture(content, "Ribbon", ResultArt.Ribbon);
            ribbon.Rect.TopCentered(640, 780, 100);
            feedback.newTitleText = PlayUi.Label(ribbon.GameObject, "TitleName", "", FontKind.SerifBold, 48, ArtPalette.Parchment, bestFit: true);
            feedback.newTitleText.Rect.Stretch(130, 8, 130, 28);
            // The new title on its ribbon is the popup's headline, already large: it keeps its size.
            feedback.newTitleText.FollowsTextScale = false;
        }, content =>
        {
            var ok = PlayUi.Button(content, "BtnOk", ResultArt.TickSeal);
            ok.Rect.BottomCentered(60, 150, 150);
            return (null, ok);
        });
        feedback.popupPanel = newTitle.Panel;
        newTitle.Panel.btnOk!.OnClick.AddListener(newTitle.Panel.Close);
        container.AddComponent(feedback);

        var information = new NobleTitleInformation();
        // At a larger text size each row has room for a name of two lines at the least size best
        // fit keeps (half the growth), and the list grows by as much, staying on the canvas.
        float rowExtra = Text.Scale > 1f ? 2.2f * MathF.Floor(42 * (1 + (Text.Scale - 1) * Text.GrowthKept)) + 4 - 88 : 0;
        var list = PlayUi.ScrollPopup(container, "NobleTitleInformationPopup", 920, 1500 + 10 * rowExtra, 960, content =>
        {
            var heading = PlayUi.Localized(content, "Title", ILangTitle.NobleTitleInformation, FontKind.SerifBold, 72, ArtPalette.Ink);
            heading.Rect.TopCentered(60, 640, 100);
            for (int i = 0; i < NobleTitles.HighestFirst.Count; i++)
            {
                var title = NobleTitles.HighestFirst[i];
                var row = new GameObject("Row" + i, content);
                row.Rect.TopCentered(175 + i * (94 + rowExtra), 780, 88 + rowExtra);
                var highlight = new GameObject("Held", row);
                highlight.Rect.Stretch();
                var hi = highlight.AddComponent<Image>();
                hi.Color = ArtPalette.Gold.WithAlpha(0.35f);
                hi.CornerRadius = 18;
                hi.OutlineColor = ArtPalette.GoldDark;
                hi.OutlineThickness = 3;
                hi.RaycastTarget = false;
                highlight.SetActive(false);
                information.rowHighlights[i] = highlight;
                var icon = new GameObject("Badge", row);
                icon.Rect.Place(10, 4 + rowExtra / 2, 80, 80);
                var iconImage = icon.AddComponent<Image>();
                iconImage.Drawable = sprites[(int)title];
                iconImage.RaycastTarget = false;
                information.nobleTitleTexts[i] = PlayUi.Label(row, "Name", "", FontKind.Serif, 42, ArtPalette.Ink, Alignment.MiddleLeft, bestFit: true);
                information.nobleTitleTexts[i]!.Rect.Place(110, 0, 480, 88 + rowExtra);
                // A long title takes two lines at a larger text size.
                information.nobleTitleTexts[i]!.WordWrap = rowExtra > 0;
                // The number of won words the title needs.
                int needed = NobleTitles.CorrectWordsToNobleTitle[(int)title] + 1;
                var count = PlayUi.Label(row, "Needed", TextDynamic.Format(needed), FontKind.SansBold, 38, ArtPalette.WoodDark, Alignment.MiddleRight);
                count.Rect.Place(590, 0, 170, 88 + rowExtra);
                var tick = PlayUi.Picture(row, "Reached", ResultArt.SmallTick);
                tick.Rect.Place(728, 22 + rowExtra / 2, 44, 44);
                tick.GameObject.SetActive(false);
                information.rowReached[i] = tick.GameObject;
            }
        }, content => (PlayUi.CloseSeal(content), null));
        information.popupPanel = list.Panel;
        container.AddComponent(information);

        badge.OnClick.AddListener(() => NobleTitleInformation.Instance?.Show());
        PutUnderPopups(canvasRoot, badge.GameObject);
        return new NobleTitleUi(feedback, information, badge);
    }

    /// <summary>Moves an element (the badge) just below the first popup already on the canvas, so every popup covers it.</summary>
    internal static void PutUnderPopups(GameObject canvasRoot, GameObject badge)
    {
        var children = canvasRoot.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] == badge) return;
            if (children[i].GetComponentInChildren<PopupPanel>(includeInactive: true) != null)
            {
                badge.SetSiblingIndex(i);
                return;
            }
        }
    }
}
