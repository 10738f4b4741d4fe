/*
 * Checks word suggestions from both ends: the screen where a player looks up a word and proposes a
 * category, and the outbox that keeps proposals and posts them. SuggestWordsTests works the real
 * screen with clicks and keys through a TestDriver and reads its controls, the active scene and
 * SuggestionOutbox.Instance. SuggestionOutboxTests adds outboxes by hand and replaces the network
 * with a handler that records each request and answers with a chosen status. In both classes a
 * restart is played by making a new outbox over the same data directory, so what survives must
 * have come from the kept file.
 */
using System.Net;
using System.Text.Json;
using Hangman.Automation;
using Hangman.Data.Suggestions;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Xunit;

namespace Hangman.Tests.Shell;

/// <summary>The suggest-words screen on the real word database, reached from the menu and from the result popup.</summary>
public sealed class SuggestWordsTests : IDisposable
{
    private readonly TestDriver _d = new();

    public SuggestWordsTests()
    {
        // A fixed seed makes the random word of the known-word test repeatable.
        GameRandom.Seed(7);
        _d.OpenMenu();
        // The check is an enumerator, so calling it is not enough; MoveNext advances it by hand
        // instead of leaving it to run over frames.
        HangmanWordDatabaseManager.Instance!.CheckAllDatabase().MoveNext();
    }

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Searched anew at each use in the active scene, inactive objects included. It throws when
    /// that scene has no such screen, so a test must have arrived there first.
    /// </summary>
    private static SuggestWordsUIHandler Screen => ShellTestKit.Find<SuggestWordsUIHandler>();

    private void OpenFromMenu()
    {
        _d.Click(MenuUIHandler.Instance!.btnSuggestWords!.GameObject);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.SuggestWordsScene, 2f, "the suggest-words screen");
        // The fade it arrived under clears.
        _d.RunUntil(ScreenTour.IsSettled, 2f, "the fade cleared");
    }

    /// <summary>
    /// Starts a single-player game and waits until a word is in play, then calls the result popup's
    /// method directly, which spares the test from finishing the word.
    /// </summary>
    private void OpenFromResultPopup()
    {
        _d.Click(MenuUIHandler.Instance!.btnPlaySinglePlayer!.GameObject);
        _d.RunUntil(() => PlayScene.Current?.Logic.Game != null && SceneManager.ActiveScene.Index == SceneLoader.PlayScene, 3f, "a word");
        PlaySceneParts.LevelComplete!.OpenSuggestWord();
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.SuggestWordsScene, 2f, "the suggest-words screen");
        _d.RunUntil(ScreenTour.IsSettled, 2f, "the fade cleared");
    }

    /// <summary>
    /// Types into the word field and presses Look Up. For an unknown word the focus then moves to
    /// the category field, which is why tests go on typing without another click.
    /// </summary>
    private void LookUp(string typed)
    {
        _d.Click(Screen.inputWord!.GameObject);
        _d.Type(typed);
        _d.Click(Screen.btnFindWord!.GameObject);
    }

    /// <summary>
    /// A control that is missing and one that is inactive both count as not shown.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.GameObject.ActiveInHierarchy;
    private static bool Shown(GameObject? o) => o != null && o.ActiveInHierarchy;

    [Fact]
    public void A_known_word_shows_its_category_and_asks_whether_it_is_right()
    {
        var known = HangmanWordDatabaseManager.Instance!.GetRandomWord("EN-US", 4);
        OpenFromMenu();
        // Lower case and outer spaces must not hinder the lookup; the field afterwards shows the
        // text trimmed but still in lower case.
        LookUp("  " + known.Word!.ToLowerInvariant() + " ");

        Assert.Equal(known.Word.ToLowerInvariant(), Screen.inputWord!.Text);
        Assert.Contains("<b>" + known.SuperCategory + "</b>", Screen.txtWordAvailable!.Value);
        Assert.StartsWith("This word is available under category", Screen.txtWordAvailable.Value);
        Assert.True(Shown(Screen.PnlCategoryYesNo) && Screen.btnGoodCategoryYes!.IsInteractable);
        Assert.False(Shown(Screen.inputCategory) || Shown(Screen.btnSendWord) || Screen.isNewWord);

        // No opens the category field for a better proposal and locks the Yes button, so the
        // question cannot be answered both ways.
        _d.Click(Screen.btnGoodCategoryNo!.GameObject);
        Assert.True(Shown(Screen.txtNewCategory) && Shown(Screen.inputCategory) && Shown(Screen.btnSendWord) && Shown(Screen.btnNewWord));
        Assert.False(Screen.btnGoodCategoryYes.IsInteractable);
    }

    [Fact]
    public void An_unknown_word_asks_for_a_category_and_a_blank_one_shows_the_error()
    {
        OpenFromMenu();
        LookUp("Gallowglass");
        Assert.True(Screen.isNewWord);
        Assert.Equal("This word is <b>not</b> available\r\nPlease enter a matching category for the word", Screen.txtWordAvailable!.Value);
        Assert.True(Shown(Screen.inputCategory) && Shown(Screen.btnSendWord) && Shown(Screen.btnNewWord));
        Assert.False(Shown(Screen.PnlCategoryYesNo));

        // Three spaces count as no category: the error appears, the send button stays for another
        // try and nothing reaches the outbox.
        _d.Type("   ");
        _d.Click(Screen.btnSendWord!.GameObject);
        Assert.True(Shown(Screen.txtError) && Shown(Screen.btnSendWord));
        Assert.Empty(SuggestionOutbox.Instance!.Items);

        // New Word clears the whole attempt, the error and the typed word included.
        _d.Click(Screen.btnNewWord!.GameObject);
        Assert.False(Shown(Screen.txtWordAvailable) || Shown(Screen.inputCategory) || Shown(Screen.txtError));
        Assert.Equal("", Screen.inputWord!.Text);
    }

    [Fact]
    public void Enter_looks_the_word_up_and_then_sends_the_category()
    {
        OpenFromMenu();
        _d.Click(Screen.inputWord!.GameObject);
        _d.Type("Gallowglass");
        _d.Press(Key.Enter);
        Assert.True(Screen.isNewWord && Shown(Screen.inputCategory), "Enter in the word field looks it up");

        // Typed without a click: the lookup has already moved the focus to the category field,
        // where Enter sends instead of looking up.
        _d.Type("Soldiers");
        _d.Press(Key.Enter);
        Assert.True(Shown(Screen.txtThankYou), "Enter in the category field sends it");
        Assert.Equal("Soldiers", Assert.Single(SuggestionOutbox.Instance!.Items).Category);
    }

    [Fact]
    public void An_empty_word_is_not_looked_up()
    {
        OpenFromMenu();
        Assert.False(Screen.btnFindWord!.IsInteractable);
        LookUp("   ");
        Assert.False(Screen.btnFindWord.IsInteractable, "Look Up waits for a word");
        Assert.False(Shown(Screen.txtWordAvailable) || Shown(Screen.inputCategory) || Screen.isNewWord);
        // Calls the method past the disabled button, to show that it refuses an empty word by
        // itself and leaves the field focused for typing.
        Screen.FindWord();
        Assert.False(Shown(Screen.txtWordAvailable) || Screen.isNewWord);
        Assert.True(Screen.inputWord!.IsFocused && Screen.inputWord.Interactable);
        _d.Type("x");
        Assert.True(Screen.btnFindWord.IsInteractable);
    }

    [Fact]
    public void A_proposal_is_thanked_for_and_kept_across_a_restart()
    {
        OpenFromMenu();
        LookUp("Gallowglass");
        // The spaces around the category are trimmed before it is kept, as the comparison after
        // the restart shows.
        _d.Type(" Soldiers ");
        _d.Click(Screen.btnSendWord!.GameObject);
        Assert.True(Shown(Screen.txtThankYou));
        Assert.False(Shown(Screen.btnSendWord) || Screen.inputCategory!.IsInteractable);
        var dir = _d.DataDir;

        // The next run of the game, on the same data directory, still has it (unsent: no service is configured).
        using var next = new TestDriver(dataDir: dir);
        next.OpenMenu();
        var kept = Assert.Single(SuggestionOutbox.Instance!.Items);
        // The tuple is compared whole: the word keeps its typed case, the date is stored as
        // year-month-day and the proposal is still unsent.
        Assert.Equal(("Gallowglass", "Soldiers", "EN-US", DateTime.Now.ToString("yyyy-MM-dd"), false),
            (kept.Word, kept.Category, kept.Language, kept.Date, kept.Sent));
    }

    [Theory]
    [InlineData("menuscene", SceneLoader.MainMenuScene)]
    [InlineData("playscene", SceneLoader.PlayScene)]
    [InlineData("", SceneLoader.MainMenuScene)]
    public void Closing_returns_through_the_fade_to_the_screen_it_came_from(string from, int back)
    {
        OpenFromMenu();
        // Overwrites the origin recorded on the way in, so that one route in can test every way
        // back. An empty origin leads to the main menu.
        GameplaySettings.SuggestWordPreviousScene = from;
        _d.Click(Screen.btnCloseScene!.GameObject);
        // Closing starts the fade and clears the recorded origin at once, while this screen is
        // still the active scene.
        Assert.True(SceneTransition.Instance!.anim!.GetBool(SceneTransition.ToDark));
        Assert.Equal("", GameplaySettings.SuggestWordPreviousScene);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == back, 2f, "the way back");
        _d.RunUntil(ScreenTour.IsSettled, 3f, "the fade cleared again");
    }

    [Fact]
    public void The_result_popups_quill_leads_here_and_back_to_play()
    {
        OpenFromResultPopup();
        // The Back key leaves the screen as the close seal does, here to the play screen, where a
        // word must be in play again.
        _d.Press(Key.Back);
        _d.RunUntil(() => SceneManager.ActiveScene.Index == SceneLoader.PlayScene && PlayScene.Current?.Logic.Game != null, 3f, "play again");
    }

    /// <summary>
    /// The first leave clears the recorded origin at once, and an empty origin means the main menu.
    /// A second leave that was acted on during the fade would therefore end at the menu instead of
    /// the play screen.
    /// </summary>
    [Fact]
    public void Leaving_twice_during_the_fade_still_returns_to_the_play_screen()
    {
        OpenFromResultPopup();

        // An impatient player: Escape, Escape again and the close seal while the screen darkens.
        _d.Press(Key.Back).Frames(3).Press(Key.Back);
        Screen.CloseScene();
        // Runs a fixed time instead of waiting for the play scene, so that a wrong turn taken
        // later would still show.
        _d.Seconds(1.5f);
        Assert.Equal(SceneLoader.PlayScene, SceneManager.ActiveScene.Index);
    }
}

/// <summary>Sending proposals to the maker's service, against a handler that answers like it.</summary>
public sealed class SuggestionOutboxTests : IDisposable
{
    private readonly TestDriver _d = new();
    private readonly List<(string Method, string Uri, string Type, string Body)> _requests = new();
    /// <summary>
    /// Read at each request, so a test can change the service's answer between two starts of the
    /// outbox.
    /// </summary>
    private HttpStatusCode _answer = HttpStatusCode.Created;
    /// <summary>
    /// Counts calls of the factory, which stand for HTTP clients made.
    /// </summary>
    private int _clientsMade;

    /// <summary>
    /// The factory is static and shared by all outboxes, so it is set before a test makes its first
    /// one.
    /// </summary>
    public SuggestionOutboxTests() =>
        SuggestionOutbox.HandlerFactory = () =>
        {
            _clientsMade++;
            return new Service(this);
        };

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Stands in for the network: it records method, address, media type and body, then answers
    /// with the current status and no content.
    /// </summary>
    private sealed class Service(SuggestionOutboxTests owner) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            var body = await request.Content!.ReadAsStringAsync(ct);
            owner._requests.Add((request.Method.Method, request.RequestUri!.ToString(), request.Content.Headers.ContentType!.MediaType!, body));
            return new HttpResponseMessage(owner._answer);
        }
    }

    private SuggestionOutbox Outbox(string endpoint = "http://127.0.0.1:8080/suggestions")
    {
        // The endpoint is set before the component is added, so the outbox has it from its start;
        // the frame that follows lets that start run.
        var o = new GameObject("Outbox").AddComponent(new SuggestionOutbox { endpoint = endpoint });
        _d.Frames();
        return o;
    }

    /// <summary>
    /// Runs frames until nothing is being sent and, while the service accepts, until every item is
    /// marked sent. With a refusing service it waits only for IsSending to end. An unsent item
    /// without an endpoint never meets the condition, so the loop then runs its full 600 frames.
    /// </summary>
    private void Settle(SuggestionOutbox o)
    {
        for (int i = 0; i < 600 && (o.IsSending || o.Items.Any(s => !s.Sent) && _answer == HttpStatusCode.Created); i++)
        {
            _d.Frames();
            // The request completes outside the game's frames, so other threads get a chance to
            // run in between.
            Thread.Yield();
        }
    }

    [Fact]
    public void Each_proposal_is_posted_once_as_json_and_marked_sent()
    {
        var o = Outbox();
        o.Propose("Gallowglass", "Soldiers & Guards", "EN-US", new DateTime(2025, 3, 9));
        // Settling between the two proposals keeps them in separate sends, so the first request is
        // surely the first proposal.
        Settle(o);
        o.Propose("Reeve", "Offices", "EN-UK", new DateTime(2025, 3, 10));
        Settle(o);

        Assert.Equal(2, _requests.Count);
        Assert.All(_requests, r => Assert.Equal(("POST", "http://127.0.0.1:8080/suggestions", "application/json"), (r.Method, r.Uri, r.Type)));
        using var json = JsonDocument.Parse(_requests[0].Body);
        Assert.Equal(["word", "category", "language", "date"], json.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Soldiers & Guards", json.RootElement.GetProperty("category").GetString());
        Assert.Equal("2025-03-09", json.RootElement.GetProperty("date").GetString());
        Assert.All(o.Items, s => Assert.True(s.Sent));

        // A later start sends nothing again.
        GameObject.Destroy(o.GameObject);
        // The destroyed outbox gets a frame to go before its successor reads the same file.
        _d.Frames();
        Settle(Outbox());
        Assert.Equal(2, _requests.Count);
    }

    [Fact]
    public void A_refused_proposal_is_kept_and_sent_at_the_next_start()
    {
        _answer = HttpStatusCode.InternalServerError;
        var o = Outbox();
        o.Propose("Gallowglass", "Soldiers", "EN-US", new DateTime(2025, 3, 9));
        // Settle could return here before the first request had gone out, since it does not wait
        // for unsent items when the service refuses. This loop waits for a recorded request as
        // well.
        for (int i = 0; i < 600 && (o.IsSending || _requests.Count == 0); i++) { _d.Frames(); Thread.Yield(); }
        Assert.False(Assert.Single(o.Items).Sent);

        // The service recovers before the next outbox starts, because that start is what sends the
        // kept proposal again.
        _answer = HttpStatusCode.Created;
        GameObject.Destroy(o.GameObject);
        _d.Frames();
        var next = Outbox();
        Settle(next);
        // Two requests in all: the refused one and its repeat.
        Assert.Equal(2, _requests.Count);
        Assert.True(Assert.Single(next.Items).Sent);
    }

    [Fact]
    public void Without_a_configured_service_nothing_is_sent()
    {
        var o = Outbox(endpoint: "");
        o.Propose("Gallowglass", "Soldiers", "EN-US", DateTime.Now);
        _d.Frames(5);
        Assert.Empty(_requests);
        Assert.Single(o.Items);
    }

    [Theory]
    [InlineData("", false, false)]                                      // no service, nothing kept
    [InlineData("", true, false)]                                       // no service, a proposal kept: it stays in the file
    [InlineData("http://127.0.0.1:8080/suggestions", false, false)]     // a service, nothing to send
    [InlineData("http://127.0.0.1:8080/suggestions", true, true)]       // a service and a proposal left by an earlier start
    public void The_http_client_is_made_only_for_something_to_send_to_a_configured_service(string endpoint, bool keptUnsent, bool made)
    {
        if (keptUnsent)
        {
            // An outbox without an endpoint leaves an unsent proposal in the file and makes no
            // client, so the counts below belong to the outbox under test.
            var earlier = Outbox(endpoint: "");
            earlier.Propose("Gallowglass", "Soldiers", "EN-US", new DateTime(2025, 3, 9));
            GameObject.Destroy(earlier.GameObject);
            _d.Frames();
        }
        var o = Outbox(endpoint);
        Settle(o);
        // A few more frames would bring out a client or request made late.
        _d.Frames(5);
        Assert.Equal(made ? 1 : 0, _clientsMade);
        Assert.Equal(made ? 1 : 0, _requests.Count);

        // A proposal made now needs the client only where it goes somewhere.
        o.Propose("Reeve", "Offices", "EN-US", new DateTime(2025, 3, 10));
        Settle(o);
        // One client serves the outbox for good: with a kept proposal the count was already 1 and
        // stays there, without one it rises from 0 to 1 now.
        Assert.Equal(endpoint == "" ? 0 : 1, _clientsMade);
    }

    // The components that stand ready to send from the start (the outboxes, the referral code's
    // check) hold no field of an HTTP type, of their own or of a base: laying such a field out loads
    // the HTTP library at the start of every run, also of one that never sends anything.
    [Theory]
    [InlineData(typeof(SuggestionOutbox))]
    [InlineData(typeof(WordReportOutbox))]
    [InlineData(typeof(MessageOutbox))]
    [InlineData(typeof(ReferralCode))]
    [InlineData(typeof(Hangman.Game.Services.HttpWebRequestFactory))]
    public void A_component_ready_to_send_names_no_http_type_in_its_fields(Type type)
    {
        var http = typeof(HttpClient).Assembly;
        // Lists a type with its generic arguments and element types, at any depth. A List of
        // HttpClient yields the list and HttpClient itself, so the HTTP type is found although
        // List belongs to another assembly.
        static IEnumerable<Type> Parts(Type t) =>
            new[] { t }.Concat(t.IsGenericType ? t.GetGenericArguments().SelectMany(Parts) : []).Concat(t.HasElementType ? Parts(t.GetElementType()!) : []);
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static |
            System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        var named = new List<string>();
        // Climbs the base types one at a time because reflection does not return a base's private
        // fields from the derived type; DeclaredOnly keeps a field from being listed twice.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(all))
                if (Parts(f.FieldType).Any(p => p.Assembly == http)) named.Add($"{t.Name}.{f.Name}: {f.FieldType.Name}");
        // The list names each offending field with its class and type, so a failure says where to
        // look.
        Assert.Empty(named);
    }
}
