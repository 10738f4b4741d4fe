using System.Globalization;
using System.Text;
using Hangman.Automation;
using Hangman.Core;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Xunit;

namespace Hangman.Tests.Shell;

/// <summary>
/// Walks every button of every scene and of every popup over it, headless: each button, on a
/// fresh game with the popups that hold it opened, is clicked with the pointer, and something a
/// player sees must change (a text, a picture, what is shown, a control's state, the scene, the
/// fade) or a link must be handed to the platform. Once with the studio's addresses supplied, so
/// that the buttons they hide are walked too, and once with the shipped configuration. Either way
/// every link a button opens must lead to a page that exists: an address the configuration names,
/// or one of the real services the game may open (the encyclopedia's search).
/// </summary>
public sealed class ButtonWalkTests
{
    /// <summary>Opens a screen on a fresh game: the menu, the play screen or the suggest-words screen.</summary>
    private static void OpenScreen(TestDriver d, int scene, bool shipped = false)
    {
        GameRandom.Seed(4);
        d.OpenMenu();
        if (!shipped) SupplyAddresses();
        HangmanWordDatabaseManager.Instance!.CheckAllDatabase().MoveNext();
        SceneManager.LoadScene(scene);
        d.Frames(2);
        d.RunUntil(ScreenTour.IsSettled, 3f, "the screen at rest");
        if (scene == SceneLoader.PlayScene) d.RunUntil(() => PlayScene.Current?.Logic.AcceptsInput == true, 3f, "a word in play");
    }

    private static void SupplyAddresses()
    {
        var links = ExternalLink.Links;
        links.TermsOfService = "https://brenlow.com/terms";
        links.PrivacyPolicy = "https://brenlow.com/privacy";
        links.PremiumStorePage = "https://brenlow.com/premium";
        links.SiblingGameStorePage = "https://brenlow.com/marrowfen";
        foreach (var key in links.FreePremiumForms.Keys.ToArray()) links.FreePremiumForms[key] = "https://brenlow.com/free";
        links.StorePages[LinkSettings.Platform] = "https://store.brenlow.com/hangman";
        links.SocialPage = "https://social.brenlow.com/hangman";
        links.ReportWordForms["Default"] = "https://brenlow.com/report?word={word}";
        Constants.EMAIL_ADDRESS = "support@brenlow.com";
    }

    /// <summary>
    /// A link leads to a page that exists: an address the configuration names (a report form with
    /// the word in its place, a mail to the contact address), or the encyclopedia's search in the
    /// edition of one of the play languages.
    /// </summary>
    public static bool LeadsToARealPage(string url)
    {
        foreach (var (_, address) in ExternalLink.Links.All())
        {
            if (!LinkSettings.IsSupplied(address)) continue;
            int word = address.IndexOf(WordLinksMarker, StringComparison.Ordinal);
            if (url == address || (word >= 0 && url.StartsWith(address[..word], StringComparison.Ordinal))) return true;
        }
        if (LinkSettings.IsSupplied(Constants.EMAIL_ADDRESS) && url.StartsWith("mailto:" + Constants.EMAIL_ADDRESS + "?", StringComparison.Ordinal)) return true;
        return IsEncyclopediaSearch(url);
    }

    private const string WordLinksMarker = Hangman.Screens.Play.WordLinks.WordMarker;

    /// <summary>The real services the game may open whatever the configuration: the encyclopedia's search, by play language.</summary>
    public static bool IsEncyclopediaSearch(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps) return false;
        var editions = Hangman.Data.Configuration.ResourcesManager.Instance!.HangmanSettings!.LanguagesSettings
            .Select(l => Hangman.Screens.Play.WordLinks.SiteLanguage(l.Code).ToLowerInvariant() + ".wikipedia.org");
        return editions.Contains(uri.Host) && uri.AbsolutePath == "/w/index.php" && uri.Query.StartsWith("?search=", StringComparison.Ordinal);
    }

    private static IEnumerable<GameObject> Roots() => SceneManager.ActiveScene.Roots.Concat(SceneManager.Persistent.Roots).ToArray();

    private static List<string> ButtonPaths() =>
        Roots().SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: true))
            .Select(b => b.GameObject.ToString()).Distinct().ToList();

    private static GameObject? FindPath(string path)
    {
        foreach (var root in Roots())
            foreach (var b in root.GetComponentsInChildren<Button>(includeInactive: true))
                if (b.GameObject.ToString() == path) return b.GameObject;
        return null;
    }

    /// <summary>What a player sees, object by object (positions left out: they move by themselves).</summary>
    private static Dictionary<string, string> Seen()
    {
        var seen = new Dictionary<string, string>
        {
            ["scene"] = SceneManager.ActiveScene.Index.ToString(CultureInfo.InvariantCulture),
            ["fade"] = (SceneTransition.Instance?.anim?.GetBool(SceneTransition.ToDark) ?? false).ToString(),
        };
        var sb = new StringBuilder();
        void Visit(GameObject o)
        {
            if (!o.ActiveInHierarchy) return;
            sb.Clear();
            foreach (var c in o.Components)
            {
                if (!c.IsActiveAndEnabled) continue;
                switch (c)
                {
                    case Text t: sb.Append("text:").Append(t.Value).Append(t.Color); break;
                    case Image i: sb.Append("image:").Append(i.Drawable?.GetHashCode()).Append(i.Color).Append(i.FillAmount); break;
                    case Slider s: sb.Append("slider:").Append(s.Value); break;
                    case InputField f: sb.Append("field:").Append(f.Text).Append(f.IsFocused); break;
                    case Selectable s: sb.Append("interactable:").Append(s.IsInteractable); break;
                    case HorizontalPages p: sb.Append("pages:").Append(p.HorizontalNormalizedPosition); break;
                    case PopupAnimation a: sb.Append("popup:").Append(a.isAnimating); break;
                }
                sb.Append(';');
            }
            seen[o.ToString() + "#" + o.GetHashCode()] = sb.ToString();
            foreach (var ch in o.Children) Visit(ch);
        }
        foreach (var r in Roots()) Visit(r);
        return seen;
    }

    private static IEnumerable<string> Differences(Dictionary<string, string> a, Dictionary<string, string> b) =>
        a.Keys.Union(b.Keys).Where(k => !a.TryGetValue(k, out var x) || !b.TryGetValue(k, out var y) || x != y);

    /// <summary>Opens, outermost first, every popup that holds the object, and what the screen needs before the button shows.</summary>
    private static void Reach(TestDriver d, GameObject button)
    {
        var panels = new List<PopupPanel>();
        for (var o = button.Parent; o != null; o = o.Parent)
            if (o.GetComponent<PopupPanel>() is { } p) panels.Insert(0, p);
        var about = MenuUIHandler.Instance?.settingsUIHandler?.aboutUIHandler;
        foreach (var p in panels)
        {
            if (p.GameObject.ActiveInHierarchy) continue;
            // The no-word message is shown by the play screen with where its button leads.
            if (p.GetComponent<MessagePopup>() is { } message)
            {
                message.Show(MessagePopup.NoWordText, SceneLoader.LoadMainMenu);
                d.RunUntil(() => p.IsOpen, 3f, "the message popup");
                continue;
            }
            // A popup with an opener of its own is opened through it (it reads its addresses then).
            if (p == about?.popupPanel) about.Show();
            else if (p == BuyPremium.Instance?.popupPanelBuyPremium) BuyPremium.Instance.Show();
            else if (p == FreePremium.Instance?.popupPanelFreePremium) FreePremium.Instance.Show();
            else if (p == MarrowfenUIHandler.Instance?.popupPanel) MarrowfenUIHandler.Instance.Show();
            else p.Show();
            d.RunUntil(() => p.IsOpen, 3f, "the popup holding " + button.Name);
        }
        if (about != null && button.Parent?.Name == "ContactForm")
        {
            about.ContactFormSetActive(1);
            d.RunUntil(() => !about.IsSliding, 2f, "the contact form");
            about.inputFieldBody!.Text = "Hello";
        }
        // The card already chosen is chosen: another value first.
        if (button.GetComponent<DifficultyUIHandler>() is { toggle: true } && MaxWordDifficultySelection.Instance is { } words)
            words.SetSliderValue(words.selectedMaxWordDifficulty == 1 ? 4 : 1);
        if (SceneManager.ActiveScene.FindComponent<SuggestWordsUIHandler>() is { } suggest)
        {
            if (button.Name == "FindWord") suggest.inputWord!.Text = "castle";
            if (button.Parent?.Name == "CategoryYesNo") Type(d, suggest, HangmanWordDatabaseManager.Instance!.GetRandomWord("EN-US", 4).Word!);
            else if (button.Name is "SendWord" or "NewWord")
            {
                Type(d, suggest, "Gallowglass");
                suggest.inputCategory!.Text = "Soldiers";
            }
        }
        if (button.Parent?.Name == "LinkNotice" || button.Name == "Note") LinkNotice.Instance!.Show("mailto:support@brenlow.com");
        // The result popup's buttons show once a word has ended.
        if (PlaySceneParts.LevelComplete is { } result && IsUnder(button, result.popupPanel?.GameObject) && !result.popupPanel!.IsOpen)
        {
            var word = PlayScene.Current!.Logic.Game!.WordData!;
            result.Lose(word.Word ?? "", word.SuperCategory ?? "");
            d.RunUntil(() => result.popupPanel.IsOpen, 3f, "the result popup");
        }
        d.Frames(2);
    }

    private static void Type(TestDriver d, SuggestWordsUIHandler s, string word)
    {
        s.inputWord!.Text = word;
        s.FindWord();
        d.Frames();
    }

    /// <summary>Buttons the walk cannot reach by itself; their own tests press them.</summary>
    private static readonly string[] ElsewhereUnderWay =
    [
        // Popups that only their giver opens, with a reward or a typed code in hand; their own tests walk them.
        "Canvas/PopupReferral/Frame/Content/Send", "Canvas/PopupDailyPresent/Frame/Content/Chest0",
        "Canvas/PopupDailyPresent/Frame/Content/Chest1", "Canvas/PopupDailyPresent/Frame/Content/Chest2",
        "Canvas/PopupReward/Frame/Content/Claim",
    ];

    [Theory]
    [InlineData(SceneLoader.MainMenuScene)]
    [InlineData(SceneLoader.SuggestWordsScene)]
    [InlineData(SceneLoader.PlayScene)]
    public void Every_button_of_the_screen_and_its_popups_does_something_a_player_sees(int scene) => Walk(scene);

    [Theory]
    [InlineData(SceneLoader.MainMenuScene)]
    [InlineData(SceneLoader.PlayScene)]
    public void With_the_shipped_configuration_no_button_leads_to_a_page_that_does_not_exist(int scene) => Walk(scene, shipped: true);

    private static void Walk(int scene, bool shipped = false)
    {
        List<string> paths;
        using (var d = new TestDriver())
        {
            OpenScreen(d, scene, shipped);
            paths = ButtonPaths();
        }
        Assert.NotEmpty(paths);
        var dead = new List<string>();
        var nowhere = new List<string>();
        int walked = 0;
        foreach (var path in paths)
        {
            using var d = new TestDriver();
            OpenScreen(d, scene, shipped);
            var button = FindPath(path);
            if (button == null || ElsewhereUnderWay.Contains(path)) continue;
            Reach(d, button);
            var b = button.GetComponent<Button>()!;
            // A button the screen shows only in another state (a hint the coins do not cover, the
            // result popup's buttons before a word ends) is not on screen to be pressed.
            if (!button.ActiveInHierarchy || !b.IsInteractable || !IsOnTop(button)) continue;
            walked++;
            // What changes by itself meanwhile (a clock, a counter) does not count.
            var before = Seen();
            d.Frames(40);
            var still = Seen();
            var noise = Differences(before, still).ToHashSet();
            int links = d.Links.OpenedUrls.Count;
            d.Click(button);
            d.Frames(40);
            var after = Seen();
            bool changed = Differences(still, after).Any(k => !noise.Contains(k)) || d.Links.OpenedUrls.Count > links || d.Host.QuitRequested;
            if (!changed) dead.Add(path);
            foreach (var url in d.Links.OpenedUrls.Skip(links))
                if (!LeadsToARealPage(url)) nowhere.Add(path + " -> " + url);
        }
        Assert.True(walked >= paths.Count / 3, $"only {walked} of {paths.Count} buttons could be walked");
        Assert.Empty(dead);
        Assert.Empty(nowhere);
    }

    private static bool IsUnder(GameObject o, GameObject? root)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private static bool IsOnTop(GameObject button)
    {
        var hit = EventSystem.Raycast(button.Rect.WorldRect.Center);
        for (var o = hit; o != null; o = o.Parent)
            if (o == button) return true;
        return false;
    }
}
