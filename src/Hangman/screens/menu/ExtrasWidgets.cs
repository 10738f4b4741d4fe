using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Shell;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Menu;

/// <summary>
/// The court's controls for texts of our own fields: labels, plaques and scroll popups whose
/// text follows the selected string table, with the English text standing in for an entry a
/// table lacks.
/// </summary>
public static class ExtrasWidgets
{
    public static Text FieldLabel(GameObject parent, string name, Func<HangmanLanguageInterface, string?> field, string fallback,
        float size, Color color, FontKind font = FontKind.Serif, Alignment alignment = Alignment.MiddleCenter) =>
        TableLabel.Attach(Label(parent, name, "", size, color, font, alignment), field, fallback);

    /// <summary>A wooden plaque with an upper-case label of our own field.</summary>
    public static Button Plaque(GameObject parent, string name, Func<HangmanLanguageInterface, string?> field, string fallback,
        float fontSize = 50, Drawable? icon = null, bool grand = false) =>
        ShellWidgets.Plaque(parent, name, o =>
        {
            var t = FieldLabel(o, "Label", field, fallback.ToUpperInvariant(), fontSize, OnWood, FontKind.SerifBold);
            t.GetComponent<TableLabel>()!.Bold = true;
            t.BestFit = true;
            t.MinFontSize = 22;
            return t;
        }, fontSize, grand, icon);

    /// <summary>A scroll popup titled by our own field.</summary>
    public static ScrollPopup BeginPopup(GameObject canvas, string name, float width, float height,
        Func<HangmanLanguageInterface, string?> title, string fallback, bool closeButton = true) =>
        BeginScroll(canvas, name, width, height, content => FieldLabel(content, "Title", title, fallback, 84, Ink, FontKind.SerifBold), closeButton);
}
