using System.Numerics;
using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Art;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Play;

/// <summary>
/// The house banner in the play screen's reserved strip at the bottom: a dark wooden board with
/// a gold edge showing the service's current promotion (its picture, headline and line) and the
/// court's tag. It shows while the service's banner is up; the promotions take turns.
/// </summary>
public sealed class HouseBanner : Graphic
{
    public PromotionPicture? picture;
    public Text? headline;
    public Text? line;
    public GameObject? content;

    private HousePromotion? shown;

    public HouseBanner() => RaycastTarget = false;

    /// <summary>The promotion on the strip, or null while no banner is up.</summary>
    public HousePromotion? Shown => shown;

    private static HouseAdvertising? Service => HouseAdvertising.Current;

    protected override void Update()
    {
        var service = Service;
        var up = service is { BannerShown: true };
        if (content != null && content.ActiveSelf != up) content.SetActive(up);
        if (!up)
        {
            shown = null;
            return;
        }
        var promotion = service!.BannerPromotion;
        if (ReferenceEquals(promotion, shown)) return;
        shown = promotion;
        if (picture != null) picture.promotion = promotion;
        if (headline != null) headline.Value = HousePromotions.HeadlineOf(promotion);
        if (line != null) line.Value = HousePromotions.LineOf(promotion);
    }

    /// <summary>The board draws by its rect and whether a promotion is up (its picture, which moves, is drawn apart).</summary>
    public override bool DescribeDrawing(DrawState state)
    {
        DescribeBasics(state);
        state.Add(shown != null);
        return true;
    }

    public override void Draw(IRenderer r, float alpha)
    {
        if (shown == null) return;
        var tr = TintedRenderer.Wrap(r, Tinted(Color.White, alpha));
        var b = Rect.LocalRect;
        tr.FillRect(b, ArtPalette.WoodDeep);
        tr.FillGradientV(new RectF(b.X, b.Y, b.Width, b.Height * 0.5f), ArtPalette.WoodDark, ArtPalette.WoodDeep);
        tr.FillRect(new RectF(b.X, b.Y, b.Width, 5), ArtPalette.GoldDark);
        tr.FillRect(new RectF(b.X, b.Y + 5, b.Width, 2), ArtPalette.GoldLight.WithAlpha(0.6f));
        // A gilded frame round the picture.
        var disc = new Vector2(b.X + 62, b.Y + b.Height / 2 + 3);
        tr.FillCircle(disc, 42, ArtPalette.Outline);
        tr.FillCircle(disc, 39, ArtPalette.GoldDark);
        tr.FillCircle(disc, 34, ArtPalette.Parchment);
        // The tag at the right end is a signature, not a control: set off by a gilded rule, with
        // nothing under it that could pass for a button.
        tr.FillRect(new RectF(b.Right - 222, b.Y + 22, 2, b.Height - 38), ArtPalette.GoldDark);
    }

    /// <summary>Puts the banner into the play screen's reserved strip.</summary>
    public static HouseBanner Build(GameObject adSpace)
    {
        var banner = adSpace.AddComponent<HouseBanner>();
        var content = Node(adSpace, "Promotion");
        content.Rect.Stretch();
        var picture = Node(content, "Picture").AddComponent<PromotionPicture>();
        picture.Rect.PlaceCentered(62, 53, 60, 60);
        var headline = Label(content, "Headline", "", 36, ArtPalette.GoldLight, FontKind.SerifBold, Alignment.MiddleLeft);
        headline.BestFit = true;
        headline.WordWrap = false;
        headline.MinFontSize = 20;
        headline.Rect.Place(124, 12, 720, 46);
        var line = Label(content, "Line", "", 28, ArtPalette.Parchment, FontKind.Serif, Alignment.MiddleLeft);
        line.BestFit = true;
        line.WordWrap = false;
        line.MinFontSize = 16;
        line.Rect.Place(124, 54, 720, 40);
        var tag = BodyText(content, "Tag", ILangText.AdvertTag, "From the Court", 26, ArtPalette.GoldLight);
        tag.Font = FontKind.SerifBold;
        tag.BestFit = true;
        tag.WordWrap = false;
        tag.MinFontSize = 14;
        tag.Rect.Place(1080 - 206, 26, 180, 56);
        // The strip is a fixed band at the foot of the play screen: its promotions keep their size
        // there (the full advert cards, which show the same texts, grow with the text size).
        headline.FollowsTextScale = line.FollowsTextScale = tag.FollowsTextScale = false;
        content.SetActive(false);
        banner.picture = picture;
        banner.headline = headline;
        banner.line = line;
        banner.content = content;
        return banner;
    }
}
