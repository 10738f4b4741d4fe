using System.Globalization;
using System.Text;
using Hangman.Automation;
using Hangman.Core;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Screens.Menu;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Xunit;

namespace Hangman.Tests.Shell;

/// <summary>
/// Walks every button of every scene and of every popup over it, headless: each button, on a
/// fresh game with the popups that hold it opened, is clicked with the pointer, and something a
/// player sees must change (a text, a picture, what is shown, a control's state, the scene, the
/// fade) or a link must be handed to the platform. With the studio's addresses supplied, so that
/// the buttons they hide are walked too.
/// </summary>
public sealed class ButtonWalkTests
{
    /// <summary>Opens a screen on a fresh game: the menu, the play screen or the suggest-words screen.</summary>
    private static void OpenScreen(TestDriver d, int scene)
    {
        GameRandom.Seed(4);
        d.OpenMenu();
        var links = ExternalLink.Links;
        links.TermsOfService = "https://brenlow.com/terms";
        links.PrivacyPolicy = "https://brenlow.com/privacy";
        links.PremiumStorePage = "https://brenlow.com/premium";
        links.SiblingGameStorePage = "https://brenlow.com/marrowfen";
        foreach (var key in links.FreePremiumForms.Keys.ToArray()) links.FreePremiumForms[key] = "https://brenlow.com/free";
        Constants.EMAIL_ADDRESS = "support@brenlow.com";
        HangmanWordDatabaseManager.Instance!.CheckAllDatabase().MoveNext();
        SceneManager.LoadScene(scene);
        d.Frames(2);
        d.RunUntil(ScreenTour.IsSettled, 3f, "the screen at rest");
        if (scene == SceneLoader.PlayScene) d.RunUntil(() => PlayScene.Current?.Logic.AcceptsInput == true, 3f, "a word in play");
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

    private static void Walk(int scene)
    {
        List<string> paths;
        using (var d = new TestDriver())
        {
            OpenScreen(d, scene);
            paths = ButtonPaths();
        }
        Assert.NotEmpty(paths);
        var dead = new List<string>();
        int walked = 0;
        foreach (var path in paths)
        {
            using var d = new TestDriver();
            OpenScreen(d, scene);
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
        }
        Assert.True(walked >= paths.Count / 3, $"only {walked} of {paths.Count} buttons could be walked");
        Assert.Empty(dead);
    }

    private static bool IsOnTop(GameObject button)
    {
        var hit = EventSystem.Raycast(button.Rect.WorldRect.Center);
        for (var o = hit; o != null; o = o.Parent)
            if (o == button) return true;
        return false;
    }
}
