using System.Numerics;
using Hangman.Engine;
using Hangman.Screens.Art;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Shell;

/// <summary>
/// The two smaller wax seals beside the menu's Play plaque: the quill of the suggest-words
/// screen (left) and the tower of the maker's other game (right, shown only once its store page
/// is supplied).
/// </summary>
public static class MenuExtras
{
    public const float SealSize = 140f;

    /// <summary>A gold quill over an ink pot.</summary>
    public static readonly Drawable QuillIcon = ArtDrawable.Static((r, b) =>
    {
        using var _ = ArtKit.Place(r, b, 100, 100);
        var gold = ArtPalette.GoldLight;
        var dark = ArtPalette.Bronze;
        // The feather: a curved vane along the shaft, the nib in the pot.
        ArtKit.FillBetween(r, new Vector2(40, 70), new Vector2(48, 30), new Vector2(88, 6),
            new Vector2(40, 70), new Vector2(78, 48), new Vector2(88, 6), gold);
        ArtKit.Curve(r, new Vector2(36, 78), new Vector2(60, 40), new Vector2(88, 6), 4, dark);
        for (int i = 1; i < 4; i++)
        {
            var p = ArtKit.Bezier(new Vector2(36, 78), new Vector2(60, 40), new Vector2(88, 6), 0.25f * i);
            ArtKit.Stick(r, p, p + new Vector2(10, 6), 3, dark);
        }
        ArtKit.RoundRect(r, new RectF(18, 72, 36, 22), 6, gold, dark, 3);
        r.FillRect(new RectF(24, 66, 24, 8), dark);
    });

    /// <summary>A castle tower with a pennant: another tale of the same makers.</summary>
    public static readonly Drawable TowerIcon = ArtDrawable.Static((r, b) =>
    {
        using var _ = ArtKit.Place(r, b, 100, 100);
        var gold = ArtPalette.GoldLight;
        var dark = ArtPalette.Bronze;
        ArtKit.RoundRect(r, new RectF(30, 36, 40, 56), 3, gold, dark, 3);
        for (int i = 0; i < 3; i++)
            ArtKit.RoundRect(r, new RectF(26 + i * 17, 26, 14, 14), 2, gold, dark, 3);
        r.FillRoundedRect(new RectF(43, 66, 14, 26), 7, dark);
        ArtKit.Stick(r, new Vector2(50, 26), new Vector2(50, 6), 4, dark);
        ArtKit.Quad(r, new Vector2(52, 6), new Vector2(76, 12), new Vector2(52, 18), new Vector2(52, 18), ArtPalette.Pearl);
    });

    /// <summary>Builds both seals beside the Play plaque centred at <paramref name="playCenterY"/>.</summary>
    public static (Button Suggest, Button Sibling) Build(GameObject menu, float playCenterY)
    {
        var suggest = Seal(menu, "SuggestWords", QuillIcon, 0.56f).Button;
        suggest.Rect.PlaceCentered(95, playCenterY, SealSize, SealSize);
        var sibling = Seal(menu, "MoreGames", TowerIcon, 0.52f).Button;
        sibling.Rect.PlaceCentered(1080 - 95, playCenterY, SealSize, SealSize);
        return (suggest, sibling);
    }
}
