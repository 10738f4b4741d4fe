using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Shell;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Play;

/// <summary>
/// Builds the pause popup into the play screen. The play scene then gives the handler its pause
/// button (<see cref="PausedUIHandler.btnPaused"/>) and its word keeper
/// (<see cref="PausedUIHandler.SaveWordInProgress"/>), and lists
/// <c>panelPaused.GameObject</c> in its <see cref="PopupHandler"/> so that the back key closes it.
/// </summary>
public static class PausePopup
{
    public const float Width = 920f;
    public const float Height = 1180f;

    /// <summary>Builds the hidden popup and its handler under the play screen's full-canvas root.</summary>
    public static PausedUIHandler Build(GameObject canvasRoot)
    {
        var handlerObject = Node(canvasRoot, "PauseHandler");
        var popup = BeginScroll(canvasRoot, "PopupPaused", Width, Height, ILangTitle.Paused, "Paused");
        var c = popup.Content;

        var text = HelpText(c, "Text", IlangHelp.Pause,
            "The pause button stops the clock. From there you can read the help or return to the main menu; a word you have started will wait for you.",
            40, Ink);
        // Taller at a larger text size (up to the play plaque), where the text takes more lines.
        float grow = MathF.Max(1f, Text.Scale) - 1f;
        text.Rect.Place(110, 250 - 20 * grow, Width - 220, 190 + 80 * grow);

        var resume = Plaque(c, "Resume", ILangButtons.Play, "PLAY", 70, grand: true, icon: ShellArt.PlayArrow);
        resume.Rect.PlaceCentered(Width / 2, 560, 600, 180);
        var help = Plaque(c, "Help", ILangButtons.Help, "HELP", 56, icon: ShellArt.Question);
        help.Rect.PlaceCentered(Width / 2, 760, 560, 140);
        var menu = Plaque(c, "MainMenu", ILangTitle.GameMenu, "GAME MENU", 56, icon: ShellArt.Home);
        menu.Rect.PlaceCentered(Width / 2, 930, 560, 140);

        popup = Finish(popup);
        var handler = handlerObject.AddComponent(new PausedUIHandler
        {
            btnMainMenu = menu,
            btnHelp2 = help,
            btnResume = resume,
            panelPaused = popup.Panel,
            popupAnimation = popup.Animation,
        });
        return handler;
    }

    /// <summary>
    /// Takes the help button out of the popup: the menu button moves up into its place and the
    /// scroll unrolls that much shorter, its content kept under the top rod.
    /// </summary>
    internal static void LeaveOutHelp(PausedUIHandler handler)
    {
        if (handler.btnHelp2 is not { } help) return;
        help.GameObject.SetActive(false);
        if (handler.btnMainMenu is not { } menu) return;
        float gap = menu.Rect.AnchoredPosition.Y - help.Rect.AnchoredPosition.Y;
        menu.Rect.AnchoredPosition = help.Rect.AnchoredPosition;
        if (handler.popupAnimation is { content: { } content } anim)
        {
            anim.SetMaxYToOpen = anim.maxYToOpen - gap;
            content.AnchoredPosition += new System.Numerics.Vector2(0, gap / 2);
        }
    }
}
