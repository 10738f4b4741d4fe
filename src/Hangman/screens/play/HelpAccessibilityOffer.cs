using Hangman.Engine;
using Hangman.Screens.Shell;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Play;

/// <summary>
/// The accessibility page offered where a new player starts, on the help's welcome page: a wax
/// seal with the access figure and its name beside the noble's portrait. Also makes the run's
/// page and its spoken feedback.
/// </summary>
public static class HelpAccessibilityOffer
{
    public static void Ensure()
    {
        var page = AccessibilityPage.Ensure();
        SpokenFeedback.Ensure();
        if (HelpManager.Instance?.popupWelcome?.GameObject.FindPath("Frame/Content") is not { } content) return;
        if (content.Find("Accessibility") != null) return;
        var seal = Seal(content, "Accessibility", AccessibilityPage.Icon, 0.62f).Button;
        seal.Rect.PlaceCentered(HelpPages.Width - 170, 370, 130, 130);
        var label = TableLabel.Attach(Label(content, "AccessibilityLabel", "", 30, Ink, Hangman.Engine.FontKind.SerifBold),
            t => t.TitleAccessibility, "Accessibility");
        label.BestFit = true;
        label.MinFontSize = 18;
        label.WordWrap = false;
        label.Rect.PlaceCentered(HelpPages.Width - 170, 462, 230, 44);
        seal.OnClick.AddListener(() => page.Show());
    }
}
