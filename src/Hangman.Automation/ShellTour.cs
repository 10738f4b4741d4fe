using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Shell;

namespace Hangman.Automation;

/// <summary>
/// Before the menu is built: stand-in addresses for the links the studio has not supplied yet, so
/// that the tour shows the about page, the contact form and the promotion popups with every
/// button they have once the configuration holds the studio's addresses (without them those
/// buttons are not shown). The stand-ins lead nowhere; <see cref="TourLinksRestoreSection"/> puts
/// the configuration back before the play screen, where the game itself decides what to offer.
/// </summary>
public sealed class TourLinksSection : ITourSection
{
    /// <summary>
    /// Ends in a slash, so that a page name can be appended as it is, as in Host + "terms".
    /// </summary>
    public const string Host = "https://tour.localhost/";

    internal static (LinkSettings Links, string Mail)? Saved
    {
        get => RunSaved.Value;
        set => RunSaved.Value = value;
    }

    private static readonly Hangman.Engine.RunLocal<(LinkSettings Links, string Mail)?> RunSaved = new();

    /// <summary>
    /// Lower than the help section's 20 and the suggest-words section's 60, and higher than the
    /// sign-in section's -100: the swap comes after the sign-in and before the menu screens.
    /// </summary>
    public int Order => -10;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        // The swap happens inside the step's action, so the settings are looked up when the step
        // runs and not when it is yielded.
        yield return new ActionStep("stand-in addresses for the tour", () =>
        {
            // Without settings the action ends before Saved is set, and the restore section then
            // finds null and changes nothing either.
            var settings = ResourcesManager.Instance?.HangmanSettings;
            if (settings == null) return;
            var links = settings.Links;
            // Has to come before the next assignment and before the mail address is overwritten,
            // since after those the shipped values can no longer be read from the settings or from
            // Constants.
            Saved = (links, Constants.EMAIL_ADDRESS);
            settings.Links = links = new LinkSettings
            {
                TermsOfService = links.TermsOfService,
                PrivacyPolicy = links.PrivacyPolicy,
                PremiumStorePage = links.PremiumStorePage,
                SiblingGameStorePage = links.SiblingGameStorePage,
                FreePremiumForms = new Dictionary<string, string>(links.FreePremiumForms),
                StorePages = new Dictionary<string, string>(links.StorePages),
                SocialPage = links.SocialPage,
                ReportWordForms = new Dictionary<string, string>(links.ReportWordForms),
            };
            // Each address is replaced only where none is supplied, so a configured address is
            // shown as it is.
            if (!LinkSettings.IsSupplied(links.TermsOfService)) links.TermsOfService = Host + "terms";
            if (!LinkSettings.IsSupplied(links.PrivacyPolicy)) links.PrivacyPolicy = Host + "privacy";
            if (!LinkSettings.IsSupplied(links.PremiumStorePage)) links.PremiumStorePage = Host + "premium";
            if (!LinkSettings.IsSupplied(links.SiblingGameStorePage)) links.SiblingGameStorePage = Host + "marrowfen";
            // The check reads the page for the running platform, while the write goes to the
            // dictionary under that platform's key, which the indexer adds if it is missing. Other
            // platforms' entries stay as they were copied.
            if (!LinkSettings.IsSupplied(links.StorePageForThisPlatform)) links.StorePages[LinkSettings.Platform] = Host + "store";
            if (!LinkSettings.IsSupplied(links.SocialPage)) links.SocialPage = Host + "social";
            // The keys are taken into an array first, so the loop does not walk the dictionary it
            // writes to. Only forms that already have a key are filled; an empty dictionary stays
            // empty.
            foreach (var key in links.FreePremiumForms.Keys.ToArray())
                if (!LinkSettings.IsSupplied(links.FreePremiumForms[key])) links.FreePremiumForms[key] = Host + "free-premium";
            // The mail address is a static value outside LinkSettings, so copying the settings
            // does not protect it. That is why Saved carries it as a second item.
            if (!LinkSettings.IsSupplied(Constants.EMAIL_ADDRESS)) Constants.EMAIL_ADDRESS = "support@tour.localhost";
        });
    }
}

/// <summary>The shipped addresses again, once the tour has shown the screens that use them.</summary>
public sealed class TourLinksRestoreSection : ITourSection
{
    /// <summary>
    /// Above the help section's 20 and the suggest-words section's 60, below the pause help's 790
    /// on the play screen.
    /// </summary>
    public int Order => 90;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        yield return new ActionStep("the shipped addresses again", () =>
        {
            // The pattern fails when Saved is null, so without an earlier swap nothing is touched.
            // If the settings are missing, the action also returns, and Saved keeps its value.
            if (TourLinksSection.Saved is not var (links, mail) || ResourcesManager.Instance?.HangmanSettings is not { } settings) return;
            settings.Links = links;
            Constants.EMAIL_ADDRESS = mail;
            // Cleared last, so that running the step again would not write the old values over
            // later changes.
            TourLinksSection.Saved = null;
        });
    }
}

/// <summary>
/// The tour's help, about and promotion screens from the main menu: the six help pages in
/// turn, the about page and the contact form, the sibling game's popup and the rating, premium
/// and free-premium popups (opened as the game offers them), each closed the way a player does.
/// </summary>
public sealed class HelpTourSection : ITourSection
{
    public int Order => 20;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        if (SceneManager.ActiveScene.Index != SceneLoader.MainMenuScene || MenuUIHandler.Instance is not { } menu) yield break;

        if (HelpManager.Instance is { } help)
        {
            // Click targets are passed as functions, so a button is looked up when the step asks
            // for it and may appear only after the step was created. Each Next below belongs to
            // the page the step before it waited for, so the pages cannot be reordered singly.
            yield return ScreenTour.Click("the help seal", () => menu.btnHelp?.GameObject);
            yield return MenuTourSection.WaitOpen("the welcome page", () => help.popupWelcome);
            yield return ScreenTour.Shot("help-1-welcome");
            yield return ScreenTour.Click("the welcome page's Yes", () => help.welcomeYes?.GameObject);
            yield return MenuTourSection.WaitOpen("the difficulty page", () => help.popupChooseDifficulty);
            yield return ScreenTour.Shot("help-2-difficulty");
            yield return ScreenTour.Click("the difficulty page's Next", () => help.nextDifficulty?.GameObject);
            yield return MenuTourSection.WaitOpen("the game menu page", () => help.popupGameMenu);
            yield return ScreenTour.Shot("help-3-game-menu");
            yield return ScreenTour.Click("the game menu page's Next", () => help.nextGameMenu?.GameObject);
            yield return MenuTourSection.WaitOpen("the first how-to-play page", () => help.popupHowToPlay);
            yield return ScreenTour.Shot("help-4-how-to-play");
            yield return ScreenTour.Click("the how-to-play page's Next", () => help.nextHowToPlay?.GameObject);
            yield return MenuTourSection.WaitOpen("the second how-to-play page", () => help.popupHowToPlay2);
            yield return ScreenTour.Shot("help-5-how-to-play");
            yield return ScreenTour.Click("the second how-to-play page's Next", () => help.nextHowToPlay2?.GameObject);
            yield return MenuTourSection.WaitOpen("the accessibility page", () => help.popupAccessibility);
            yield return ScreenTour.Shot("help-6-accessibility");
            yield return ScreenTour.Click("the last page's close seal", () => help.popupAccessibility?.btnClose?.GameObject);
            yield return ScreenTour.WaitSettled("the help closing");
        }

        // The popups are nested: settings, then about, then licences or the contact form. They are
        // closed in the reverse order, and each close seal is clicked only after the popup above
        // it has settled.
        var settings = menu.settingsUIHandler;
        if (settings?.aboutUIHandler is { } about)
        {
            yield return ScreenTour.Click("the settings seal", () => menu.btnSettings?.GameObject);
            yield return MenuTourSection.WaitOpen("the settings popup", () => settings.popupPanel);
            yield return ScreenTour.Click("the About plaque", () => settings.btnAbout?.GameObject);
            yield return MenuTourSection.WaitOpen("the about popup", () => about.popupPanel);
            yield return ScreenTour.Shot("about");
            // The scroll through the credits sits in this branch too, so without a licences button
            // or page it is skipped along with them.
            if (about.btnLicenses is { } licensesButton && about.licenses is { } licenses)
            {
                var scroll = about.scrollbar?.GameObject.Parent;
                // Two ways to the same place: 40 wheel notches, negative for down, or the arrow
                // keys over 40 times the view's ScrollSensitivity. A sensitivity of 25 would give
                // 1000; with no scroll view the factor is 1 and the distance 40. The wheel then
                // points at the middle of the whole popup instead.
                yield return ScreenTour.Either("down the credits",
                    () => new WheelStep("the wheel down the credits", () => ScreenTour.CenterOf(scroll ?? about.popupPanel!.GameObject), -40f),
                    () => ScreenTour.ScrollKeys("the arrows down the credits", () => scroll?.GetComponent<ScrollView>(),
                        40 * (scroll?.GetComponent<ScrollView>()?.ScrollSensitivity ?? 1f)));
                yield return ScreenTour.Pause(0.3f);
                yield return ScreenTour.Shot("about-credits");
                yield return ScreenTour.Click("the Licenses plaque", () => licensesButton.GameObject);
                yield return MenuTourSection.WaitOpen("the licences page", () => licenses.popupPanel);
                yield return ScreenTour.Shot("licenses");
                yield return ScreenTour.Click("the licence drop-down", () => licenses.choice?.GameObject);
                // Comparing with true makes a missing drop-down count as not open; the wait for
                // false below likewise does not take a missing one for closed.
                yield return ScreenTour.WaitFor("the licence list open", () => licenses.choice?.IsExpanded == true);
                yield return ScreenTour.Shot("licenses-list");
                // The back key here is meant for the open list alone. The page has to stay open,
                // because its own close seal is clicked next.
                yield return ScreenTour.Press(Hangman.Engine.Key.Back, "the back key (closes the list)");
                yield return ScreenTour.WaitFor("the licence list closed", () => licenses.choice?.IsExpanded == false);
                yield return ScreenTour.Click("the licences page's close seal", () => licenses.popupPanel?.btnClose?.GameObject);
                yield return ScreenTour.WaitSettled("the licences page closing");
            }
            // Asked while the about popup is open. A contact button that is hidden at this point
            // leaves out the whole form.
            if (about.btnLinkContactUs is { GameObject.ActiveInHierarchy: true } contact)
            {
                yield return ScreenTour.Click("Contact Us", () => contact.GameObject);
                yield return ScreenTour.WaitFor("the slide to the contact form", () => !about.IsSliding);
                // The click gives the message field the focus, which the typing step needs, as it
                // only sends characters and picks no field.
                yield return ScreenTour.Click("the message field", () => about.inputFieldBody?.GameObject);
                yield return Type("a message", "The nobles send their thanks for a fine game!");
                yield return ScreenTour.Pause(0.2f);
                yield return ScreenTour.Shot("contact-form");
                // The form is left through Cancel, so the typed message is not sent by this
                // section.
                yield return ScreenTour.Click("Cancel", () => about.btnCancel?.GameObject);
                yield return ScreenTour.WaitFor("the slide back", () => !about.IsSliding);
            }
            yield return ScreenTour.Click("the about popup's close seal", () => about.popupPanel?.btnClose?.GameObject);
            yield return ScreenTour.WaitSettled("the about popup closing");
            yield return ScreenTour.Click("the settings' close seal", () => settings.popupPanel?.btnClose?.GameObject);
            yield return ScreenTour.WaitSettled("the settings popup closing");
        }

        if (menu.btnMarrowfen is { GameObject.ActiveInHierarchy: true } sibling && menu.marrowfenUIHandler is { } marrowfen)
        {
            yield return ScreenTour.Click("the sibling game's seal", () => sibling.GameObject);
            yield return MenuTourSection.WaitOpen("the sibling game's popup", () => marrowfen.popupPanel);
            yield return ScreenTour.Shot("sibling-game");
            yield return ScreenTour.Click("its close seal", () => marrowfen.popupPanel?.btnClose?.GameObject);
            yield return ScreenTour.WaitSettled("the sibling game's popup closing");
        }

        // The game offers these after a number of words; the tour opens them as that offer does.
        foreach (var (name, panel, open) in new (string, Func<PopupPanel?>, Action)[]
        {
            ("rate", () => RateGame.Instance?.popupPanel, () => RateGame.Instance?.popupPanel?.Show()),
            ("premium", () => BuyPremium.Instance?.popupPanelBuyPremium, () => BuyPremium.Instance?.Show()),
            ("free-premium", () => FreePremium.Instance?.popupPanelFreePremium, () => FreePremium.Instance?.Show()),
        })
        {
            // Evaluated when the loop reaches the entry: a missing RateGame instance, for example,
            // makes its function return null, and the loop goes on to the premium popup. Without
            // this check the tour would wait for a panel that does not exist.
            if (panel() == null) continue;
            yield return new ActionStep("the " + name + " popup offered", open);
            yield return MenuTourSection.WaitOpen("the " + name + " popup", panel);
            yield return ScreenTour.Shot(name + "-popup");
            yield return ScreenTour.Click("its close seal", () => panel()?.btnClose?.GameObject);
            yield return ScreenTour.WaitSettled("the " + name + " popup closing");
        }
    }

    /// <summary>Types a text into the focused field, a character a frame.</summary>
    public static TourStep Type(string what, string text) => new TypeStep(what, text);

    /// <summary>
    /// Holds its position in the text and does not reset it, so each typing needs a new step.
    /// </summary>
    private sealed class TypeStep(string what, string text) : TourStep("typing " + what)
    {
        /// <summary>
        /// Index of the next character to send, and so also the number of frames finished.
        /// </summary>
        private int _next;

        public override void BeforeFrame(InputState input)
        {
            // The check matters for an empty text, where index 0 would already be out of range.
            if (_next < text.Length) input.TypedChars.Add(text[_next]);
        }

        /// <summary>
        /// Counts the frame and then compares: "Soldiers" has 8 characters, so the eighth frame
        /// sends index 7, raises the count to 8 and ends the step. An empty text ends after one
        /// frame with nothing sent.
        /// </summary>
        public override bool AfterFrame(ScreenTour tour) => ++_next >= text.Length;
    }
}

/// <summary>
/// The tour's suggest-words screen from the menu's quill: the start state, a word the game
/// knows with its category, and a word it does not know proposed with a category; then the
/// close seal back to the menu.
/// </summary>
public sealed class SuggestTourSection : ITourSection
{
    /// <summary>A word no table holds.</summary>
    public const string UnknownWord = "Gallowglass";

    public int Order => 60;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        if (SceneManager.ActiveScene.Index != SceneLoader.MainMenuScene || MenuUIHandler.Instance is not { } menu) yield break;
        if (menu.btnSuggestWords is not { } quill) yield break;
        yield return ScreenTour.Click("the suggest-words seal", () => quill.GameObject);
        yield return ScreenTour.WaitForScene(SceneLoader.SuggestWordsScene, "the suggest-words screen");
        yield return ScreenTour.WaitSettled("the screen's fade");
        // Looked up only after the scene wait, since before it the active scene is still the menu.
        // A missing handler throws here instead of ending the section quietly, because the tour
        // has already left the menu.
        var screen = SceneManager.ActiveScene.FindComponent<SuggestWordsUIHandler>()
                     ?? throw new InvalidOperationException("the suggest-words screen has no handler");
        yield return ScreenTour.Pause(0.3f);
        yield return ScreenTour.Shot("suggest-start");

        // A word of the play language, which the screen looks up in (a first start in French plays French).
        var language = LocalDataManager.Instance?.Settings.SelectedLanguage ?? "EN-US";
        var known = HangmanWordDatabaseManager.Instance?.GetRandomWord(language, 1).Word;
        // With no word database or no word to give, the known-word part is skipped and the tour
        // goes straight on to the unknown word.
        if (!string.IsNullOrEmpty(known))
        {
            // No field is clicked first, so this relies on the screen having the focus in its word
            // field. The invariant lower-casing keeps the typed text the same under every system
            // culture.
            yield return HelpTourSection.Type("a word the game knows", known.ToLowerInvariant());
            yield return ScreenTour.Click("Look Up", () => screen.btnFindWord?.GameObject);
            yield return ScreenTour.Pause(0.3f);
            yield return ScreenTour.Shot("suggest-known-word");
            yield return ScreenTour.Click("Yes, a correct category", () => screen.btnGoodCategoryYes?.GameObject);
            // Brings the screen back to taking a word, which the typing below needs.
            yield return ScreenTour.Click("New Word", () => screen.btnNewWord?.GameObject);
        }

        // Reached either after New Word or directly from the start state.
        yield return HelpTourSection.Type("a word the game does not know", UnknownWord);
        yield return ScreenTour.Click("Look Up", () => screen.btnFindWord?.GameObject);
        yield return HelpTourSection.Type("a category", "Soldiers");
        yield return ScreenTour.Click("Send", () => screen.btnSendWord?.GameObject);
        yield return ScreenTour.Pause(0.3f);
        yield return ScreenTour.Shot("suggest-word-proposed");
        yield return ScreenTour.Click("the close seal", () => screen.btnCloseScene?.GameObject);
        // Waiting for the menu scene matters to later sections that begin by checking for it and
        // yield nothing elsewhere.
        yield return ScreenTour.WaitForScene(SceneLoader.MainMenuScene, "the main menu again");
        yield return ScreenTour.WaitSettled("the menu's fade");
    }
}

/// <summary>The pause popup's help button on the play screen: the two how-to-play pages, then back to the pause.</summary>
public sealed class PauseHelpTourSection : ITourSection
{
    public int Order => 790;

    public IEnumerable<TourStep> Steps(ScreenTour tour)
    {
        if (SceneManager.ActiveScene.Index != SceneLoader.PlayScene || HelpManager.Instance is not { } help) yield break;
        var pause = SceneManager.ActiveScene.FindComponent<PausedUIHandler>();
        // Both buttons are checked once here, so the click functions below can use them without a
        // null check; panelPaused is not checked and keeps its own.
        if (pause?.btnPaused == null || pause.btnHelp2 == null) yield break;
        yield return ScreenTour.WaitSettled("the play screen at rest");
        yield return ScreenTour.Click("the pause button", () => pause.btnPaused.GameObject);
        yield return MenuTourSection.WaitOpen("the pause popup", () => pause.panelPaused);
        yield return ScreenTour.Click("the pause popup's Help", () => pause.btnHelp2.GameObject);
        yield return MenuTourSection.WaitOpen("the how-to-play page", () => help.popupHowToPlay);
        yield return ScreenTour.Shot("pause-how-to-play");
        yield return ScreenTour.Click("Next", () => help.nextHowToPlay?.GameObject);
        yield return MenuTourSection.WaitOpen("the second how-to-play page", () => help.popupHowToPlay2);
        // Closed here with its seal, since Next on this page leads on to the accessibility page,
        // as the main menu's help walk shows.
        yield return ScreenTour.Click("its close seal", () => help.popupHowToPlay2?.btnClose?.GameObject);
        yield return ScreenTour.WaitSettled("the help closing");
        // The pause popup lies beneath the help and is still open, so it needs its own close
        // before the play screen is free again.
        yield return ScreenTour.Click("the pause popup's close seal", () => pause.panelPaused?.btnClose?.GameObject);
        yield return ScreenTour.WaitSettled("the pause popup closing");
    }
}

/// <summary>A step that does one thing after a frame.</summary>
public sealed class ActionStep(string what, Action action) : TourStep(what)
{
    /// <summary>
    /// Returning true ends the step after its first frame, so the action runs once. An exception
    /// from the action passes through to the caller, and the step does not report itself done.
    /// </summary>
    public override bool AfterFrame(ScreenTour tour)
    {
        action();
        return true;
    }
}
