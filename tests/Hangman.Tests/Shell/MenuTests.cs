/*
 * Drives the main menu and its settings and quit popups with simulated clicks, drags and keys. The
 * constructor opens the menu, so each test starts there with a driver of its own. Tests then act
 * through the driver, wait for popup animations to end and check the handlers, the saved settings
 * or the active scene. Link tests change the configured addresses before the settings popup is
 * opened and replace the platform services where a link would be followed.
 */
using Hangman.Automation;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Screens.Menu;
using Hangman.Screens.Shell;
using Xunit;

namespace Hangman.Tests.Shell;

public sealed class MenuTests : IDisposable
{
    private readonly TestDriver _d = new();

    public MenuTests() => _d.OpenMenu();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// The handlers are fetched on each use, so they follow the scene that is loaded at the time.
    /// </summary>
    private static MenuUIHandler Menu => MenuUIHandler.Instance!;
    private static SettingsUIHandler Settings => Menu.settingsUIHandler!;
    private static QuitGameUIHandler Quit => ShellTestKit.Find<QuitGameUIHandler>();
    /// <summary>
    /// The table of the selected language, so the expected labels hold whichever language the test
    /// runs in.
    /// </summary>
    private static HangmanLanguageInterface Table => LanguageInterfaceManager.Instance!.SelectedLanguageInterFace!;

    /// <summary>
    /// Waits until the popup has finished opening, so that the next click or key does not fall into
    /// the animation.
    /// </summary>
    private void OpenSettings() => _d.ClickAndWaitOpen(Menu.btnSettings!, Settings.popupPanel!);

    [Fact]
    public void The_back_key_toggles_the_quit_popup_and_yes_quits()
    {
        // Opened turns true at the key press, before the animation ends; IsAnimating tells when
        // the popup accepts the next key.
        _d.Press(Key.Back);
        Assert.True(Quit.Opened);
        // Pressed again while it is still opening: nothing happens.
        _d.Press(Key.Back);
        Assert.True(Quit.Opened);
        _d.RunUntil(() => !Quit.IsAnimating, 3f, "the quit popup open");
        Assert.True(Quit.popupPanel!.GameObject.ActiveInHierarchy);

        _d.Press(Key.Back);
        Assert.False(Quit.Opened);
        _d.WaitClosed(Quit.popupPanel);

        // Opened a third time because the press before closed it, and the Yes button has to be on
        // screen to be clicked.
        _d.Press(Key.Back);
        _d.RunUntil(() => !Quit.IsAnimating, 3f, "the quit popup open again");
        _d.Click(Quit.btnYes!.GameObject);
        Assert.True(_d.Host.HasQuit);
    }

    [Fact]
    public void The_back_key_closes_an_open_settings_popup_without_opening_the_quit_popup()
    {
        OpenSettings();
        _d.Press(Key.Back);
        Assert.False(Quit.Opened);
        _d.WaitClosed(Settings.popupPanel!);
        // Checked again after the settings popup has closed, in case the same key press opened the
        // quit popup late.
        Assert.False(Quit.popupPanel!.GameObject.ActiveInHierarchy);
        // The settings must open again, which shows that closing by key left the button and the
        // popup usable.
        _d.Click(Menu.btnSettings!.GameObject);
        Assert.True(Settings.popupPanel!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void No_closes_the_quit_popup_and_the_menu_stays()
    {
        _d.Press(Key.Back);
        _d.RunUntil(() => !Quit.IsAnimating, 3f, "the quit popup open");
        _d.Click(Quit.btnNo!.GameObject);
        _d.WaitClosed(Quit.popupPanel!);
        Assert.False(Quit.Opened);
        // Looks at the request as well as the popup: No must not have asked the host to quit.
        Assert.False(_d.Host.QuitRequested);
    }

    [Fact]
    public void Every_label_of_the_menu_and_its_popups_shows_its_entry_of_the_string_table()
    {
        // The rule is checked by component: a text passes when it carries a
        // LanguageInterfaceLabel. A new text that the code fills itself must be added to the names
        // below, or this test fails.
        OpenSettings();
        // Values the screen writes itself (numbers, the about page's version, the difficulty's name
        // on the slider and on its cards, a reward's amount, a giver's message, the referral's error
        // with the client's text; the game services' achievement names, counts, dates and
        // standings) and the play-language names (fixed lists of their own) are the only texts that
        // do not come from the table.
        // So are the court records' figures, the word of the day's card and the word lists' names and report lines,
        // and the file browser's folder path.
        string[] ownTexts = ["Version", "Text", "Placeholder", "Amount", "OptionalMessage", "Error",
            "Summary", "Name", "Status", "Count", "Best", "BestDate", "Rank",
            "Value", "Detail", "KeyboardLanguage", "Date", "Verdict", "Message", "Words", "More", "RefusedHeader", "Folder"];
        // Inactive objects are included, so popups that are closed at this moment are checked as
        // well.
        var labels = SceneManager.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: true)).ToList();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            if (ownTexts.Contains(label.GameObject.Name)) continue;
            // The credits' names and licences are proper names, the licences page shows the texts as they are.
            if (label.GameObject.Name.StartsWith("Credit ", StringComparison.Ordinal) || label.GameObject.Name.StartsWith("Block", StringComparison.Ordinal)
                || (label.GameObject.Name.StartsWith("Licence ", StringComparison.Ordinal) && label.GetComponent<LanguageInterfaceLabel>() == null)) continue;
            // Entries of dropdowns and of the play-language selector are recognised by their
            // parent, as their own names do not tell them apart.
            if (label.GameObject.GetComponentInParent<Dropdown>() != null || label.GameObject.GetComponentInParent<PlayLanguageSelector>() != null) continue;
            Assert.True(label.GetComponent<LanguageInterfaceLabel>() != null, $"{label.GameObject} has no table entry");
        }

        // Three labels are compared by their words too, since carrying the component does not
        // prove that the right entry is shown. Button labels are in capitals, the title is written
        // as in the table.
        Assert.Equal(Table.ButtonPlay.ToUpperInvariant(), Menu.btnPlaySinglePlayer!.GameObject.Find("Label")!.GetComponent<Text>()!.Value);
        var title = Settings.popupPanel!.GameObject.FindPath("Frame/Content/Title")!.GetComponent<Text>()!;
        Assert.Equal(Table.TitleSettings, title.Value);
        Assert.Equal(Table.ButtonRate.ToUpperInvariant(), Settings.btnRate!.GameObject.Find("Label")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The flag picks the slider: true for the number of guesses, false for the word difficulty.
    /// The value is where the handle is dragged, stored is what must be saved.
    /// </summary>
    [Theory]
    [InlineData(true, 8, 8)]
    [InlineData(true, 3, 3)]
    [InlineData(false, 4, 4)]
    [InlineData(false, 1, 1)]
    public void Moving_a_difficulty_slider_saves_the_value_for_the_next_word(bool guesses, int value, int stored)
    {
        OpenSettings();
        var slider = guesses ? PlayDifficultySelection.Instance!.sldChangePlayDifficulty! : MaxWordDifficultySelection.Instance!.sldChangeMaxWordDifficulty!;
        // The drag starts at the handle's present centre and ends at the point that PointFor gives
        // for the value on this slider.
        var handle = _d.CenterOf(slider.Handle.GameObject);
        _d.Drag(handle, MenuTourSection.PointFor(slider, value));

        var saved = LocalDataManager.Instance!.Settings;
        Assert.Equal(stored, guesses ? saved.PlayDifficulty : saved.MaximumWordDifficulty);
        // The value has to reach the running game's settings as well as the saved ones, as the two
        // are separate objects.
        Assert.Equal(stored, guesses ? GameplaySettings.Instance!.playDifficulty : GameplaySettings.Instance!.maximumWordDifficulty);
        if (!guesses)
        {
            // Only the word difficulty has a name and a help text beside its slider.
            var name = slider.GameObject.Parent!.Find("WordDifficultyValue")!.Find("Text")!.GetComponent<Text>()!;
            Assert.Equal(MaxWordDifficultySelection.Name(value), name.Value);
            var help = slider.GameObject.Parent!.Find("WordDifficultyHelp")!.GetComponent<Text>()!;
            // The cases use only 4 and 1 here, so two help texts are enough; a case with 2 or 3
            // would need its own expected text.
            Assert.Equal(value == 4 ? Table.HelpExtreme : Table.HelpEasy, help.Value);
        }
    }

    [Fact]
    public void A_difficulty_card_chooses_the_word_difficulty_and_follows_the_slider()
    {
        OpenSettings();
        var group = Settings.popupPanel!.GameObject.GetComponentInChildren<DifficultyCardGroup>()!;
        var slider = MaxWordDifficultySelection.Instance!.sldChangeMaxWordDifficulty!;
        // Reads the cards afresh at each call, in card order, so one array shows both that the
        // right card is lit and that the others are not.
        bool[] Highlighted() => group.cards.Select(c => c.panelSelected!.ActiveInHierarchy).ToArray();
        // Cards count from 0 and difficulties from 1: the second card is lit at the start, and
        // cards[3] below stands for difficulty 4.
        Assert.Equal([false, true, false, false], Highlighted());

        _d.Click(group.cards[3].GameObject);
        Assert.Equal(4, LocalDataManager.Instance!.Settings.MaximumWordDifficulty);
        Assert.Equal(4f, slider.Value);
        Assert.Equal([false, false, false, true], Highlighted());

        // Clicking the chosen card keeps it chosen; moving the slider moves the highlight.
        _d.Click(group.cards[3].GameObject);
        Assert.Equal([false, false, false, true], Highlighted());
        // Dragging to 1 must light the first card, so the link works from slider to cards and not
        // only the other way.
        _d.Drag(_d.CenterOf(slider.Handle.GameObject), MenuTourSection.PointFor(slider, 1));
        Assert.Equal([true, false, false, false], Highlighted());
    }

    [Fact]
    public void Rate_and_the_social_page_open_their_links()
    {
        // Once the configuration names them: this platform's store page and the social page.
        ExternalLink.Links.StorePages[LinkSettings.Platform] = "https://store.brenlow.com/hangman";
        ExternalLink.Links.SocialPage = "https://social.brenlow.com/hangman";
        OpenSettings();
        var opened = new List<string>();
        // The recorder takes the place of the platform services, so clicks add addresses to the
        // list instead of opening a browser. The application info is passed on unchanged.
        Application.Configure(Application.Info, new Recorder(opened));
        _d.Click(Settings.btnRate!.GameObject);
        _d.Click(Settings.btnFacebook!.GameObject);
        Assert.Equal([SettingsUIHandler.StorePageUrl, SettingsUIHandler.SocialPageUrl], opened);
        // The line above ties each button to its handler's address; this one shows that those
        // addresses come from the configuration.
        Assert.Equal(["https://store.brenlow.com/hangman", "https://social.brenlow.com/hangman"], opened);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Rate_and_share_show_only_with_their_addresses_and_the_row_stays_even(bool store, bool social)
    {
        // Another platform's store page does not count.
        ExternalLink.Links.StorePages[LinkSettings.Platform == "Windows" ? "Linux" : "Windows"] = "https://store.brenlow.com/other";
        // The addresses are set before the popup opens, and the expected visibility follows the
        // two flags directly.
        if (store) ExternalLink.Links.StorePages[LinkSettings.Platform] = "https://store.brenlow.com/hangman";
        if (social) ExternalLink.Links.SocialPage = "https://social.brenlow.com/hangman";
        OpenSettings();
        Assert.Equal(store, Settings.btnRate!.GameObject.ActiveInHierarchy);
        Assert.Equal(social, Settings.btnFacebook!.GameObject.ActiveInHierarchy);
        var about = Settings.btnAbout!;
        // Only visible buttons count. With neither address the About button is alone and must
        // itself stand in the middle.
        var row = new[] { Settings.btnRate, Settings.btnFacebook, about }.Where(b => b.GameObject.ActiveInHierarchy).ToArray();
        // The buttons shown sit evenly about the popup's middle.
        var popupMiddle = Settings.popupPanel!.GameObject.Find("Frame")!.Rect.WorldRect.Center.X;
        // Buttons spaced evenly about the middle have it as their mean: centres at 400 and 600
        // give 500. One unit of rounding is allowed.
        float mean = row.Average(b => b.Rect.WorldRect.Center.X);
        Assert.InRange(mean, popupMiddle - 1, popupMiddle + 1);
        Assert.True(about.IsInteractable);
    }

    [Fact]
    public void Play_fades_to_dark_and_then_opens_the_play_screen()
    {
        _d.Click(Menu.btnPlaySinglePlayer!.GameObject);
        Assert.True(SceneTransition.Instance!.anim!.GetBool(SceneTransition.ToDark));
        // Straight after the click the fade has begun but the menu is still the active scene; the
        // change comes only later.
        Assert.Equal(SceneLoader.MainMenuScene, SceneManager.ActiveScene.Index);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene, 2f, "the play screen");
    }

    /// <summary>
    /// Keeps the addresses in click order, which the link test compares as a list. Quit does
    /// nothing, so a stray call cannot end the run.
    /// </summary>
    private sealed class Recorder(List<string> opened) : IPlatformServices
    {
        public void OpenUrl(string url) => opened.Add(url);
        public void Quit() { }
    }
}
