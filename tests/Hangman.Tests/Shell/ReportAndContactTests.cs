using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Hangman.Core;
using Hangman.Data.Suggestions;
using Hangman.Engine;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Shell;
using Hangman.Tests.Gameplay;
using Hangman.Tests.Rewards;
using Xunit;

namespace Hangman.Tests.Shell;

/// <summary>A loopback port nothing listens on: a service that cannot be reached.</summary>
/// <summary>
/// Waits for the makers' service (or its absence) to answer: the request runs on the network's own
/// threads, so between frames the wait gives it a little real time, within a bound. Without that,
/// a loaded machine runs the game's frames, and its request time-out, past the answer.
/// </summary>
internal static class Answered
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    public static bool Within(Action frame, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < Bound)
        {
            frame();
            if (!condition()) Thread.Sleep(2);
        }
        return condition();
    }
}

internal static class ClosedPort
{
    // A socket bound to a loopback port and never listening: a connection to it is refused, and
    // while it lives no other test (they run in parallel) can be given that port.
    private static readonly Socket Held = Bound();

    private static Socket Bound()
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return s;
    }

    public static string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)Held.LocalEndPoint!).Port}/{path}";
}

/// <summary>
/// Report Word without a web form: the result popup's button opens the game's own report, the
/// player picks a reason and sends it; the report is kept in the data directory and goes to the
/// maker's service (the referral service, on this machine) when one is configured, and the popup
/// says which happened.
/// </summary>
public sealed class WordReportTests : IClassFixture<ReferralServerFixture>
{
    private readonly ReferralServerFixture server;

    public WordReportTests(ReferralServerFixture server) => this.server = server;

    private static PlaySceneFixture Play(string endpoint)
    {
        var f = new PlaySceneFixture(drawWords: ["KESTREL"], configure: s => s.ReportsEndpoint = endpoint);
        new GameObject("Reports").AddComponent<WordReportOutbox>();
        f.Driver.Frames(2);
        return f;
    }

    /// <summary>Loses the word, then reports it with the third reason ("wrong category") as a player does.</summary>
    private static ReportWordPopup Report(PlaySceneFixture f)
    {
        var result = PlaySceneParts.LevelComplete!;
        result.Lose("KESTREL", "Birds");
        Assert.True(f.RunUntil(() => result.popupPanel!.IsOpen, 5));
        f.Click(result.btnReportWord);
        var report = result.reportPopup!;
        Assert.True(f.RunUntil(() => report.popupPanel!.IsOpen, 5));
        Assert.Empty(f.Driver.Links.OpenedUrls);
        Assert.False(report.btnSend!.IsInteractable, "a report needs a reason");
        f.Click(report.reasonButtons[2]);
        Assert.True(report.reasonMarks[2].ActiveSelf);
        Assert.True(report.btnSend.IsInteractable);
        f.Click(report.btnSend);
        return report;
    }

    private static List<JsonElement> Kept(PlaySceneFixture f) =>
        JsonDocument.Parse(File.ReadAllBytes(Path.Combine(f.Driver.DataDir, WordReportOutbox.File))).RootElement.EnumerateArray().ToList();

    [Fact]
    public void With_the_service_the_report_is_sent_stored_and_the_player_told()
    {
        using var f = Play(server.Url.TrimEnd('/') + "/reports");
        int before = server.Store.Reports().Count;
        var report = Report(f);
        Assert.True(Answered.Within(() => f.Driver.Frames(), () => report.Sent!.Delivery == Delivery.Sent));
        f.Driver.Frames(1);
        Assert.Equal(ReportWordPopup.StatusText(Delivery.Sent), report.txtStatus!.Value);
        Assert.Equal("Thank you! Your report was sent to the game's makers.", report.txtStatus.Value);
        Assert.True(report.btnDone!.GameObject.ActiveInHierarchy);
        Assert.False(report.btnSend!.GameObject.ActiveInHierarchy);

        var stored = server.Store.Reports();
        Assert.Equal(before + 1, stored.Count);
        Assert.Equal(("KESTREL", "EN-US", "Birds", "wrong-category"), (stored[^1].Word, stored[^1].Language, stored[^1].Category, stored[^1].Reason));
        Assert.True(Assert.Single(Kept(f)).GetProperty("sent").GetBoolean());

        f.Click(report.btnDone);
        Assert.True(f.RunUntil(() => !report.popupPanel!.GameObject.ActiveInHierarchy, 5));
        Assert.True(PlaySceneParts.LevelComplete!.popupPanel!.GameObject.ActiveInHierarchy, "the result popup stays");
    }

    [Fact]
    public void Without_a_service_the_report_is_kept_in_the_data_directory()
    {
        using var f = Play("");
        var report = Report(f);
        f.Driver.Frames(2);
        Assert.Equal(Delivery.Kept, report.Sent!.Delivery);
        Assert.Equal("Thank you! Your report is saved in the game's data folder.", report.txtStatus!.Value);
        var kept = Assert.Single(Kept(f));
        Assert.Equal("wrong-category", kept.GetProperty("reason").GetString());
        Assert.Equal("KESTREL", kept.GetProperty("word").GetString());
        Assert.False(kept.GetProperty("sent").GetBoolean());
    }

    [Fact]
    public void A_service_out_of_reach_keeps_the_report_says_so_and_a_later_start_sends_it()
    {
        using var f = Play(ClosedPort.Url("reports"));
        var report = Report(f);
        Assert.True(Answered.Within(() => f.Driver.Frames(), () => report.Sent!.Delivery == Delivery.Saved));
        f.Driver.Frames(1);
        Assert.Equal("Thank you! Your report is saved and will be sent when the makers' service can be reached.", report.txtStatus!.Value);
        Assert.False(Assert.Single(Kept(f)).GetProperty("sent").GetBoolean());

        // The next start, with the service back.
        int before = server.Store.Reports().Count;
        GameObject.Destroy(WordReportOutbox.Instance!.GameObject);
        f.Driver.Frames();
        var again = new GameObject("Reports").AddComponent(new WordReportOutbox { endpoint = server.Url.TrimEnd('/') + "/reports" });
        Assert.True(Answered.Within(() => f.Driver.Frames(), () => again.Items.All(r => r.Sent)));
        Assert.Equal(before + 1, server.Store.Reports().Count);
    }
}

/// <summary>
/// The contact form, always reachable from the about page: its message is kept in the data
/// directory and goes to the maker's service when one is configured, else to the mail program
/// when a contact address is supplied; the line under the form says which happened.
/// </summary>
public sealed class ContactFormTests : IClassFixture<ReferralServerFixture>, IDisposable
{
    private readonly ReferralServerFixture server;
    private readonly TestDriver _d = new();

    public ContactFormTests(ReferralServerFixture server)
    {
        this.server = server;
        _d.OpenMenu();
    }

    public void Dispose() => _d.Dispose();

    private static AboutUIHandler About => MenuUIHandler.Instance!.settingsUIHandler!.aboutUIHandler!;

    private void Write(string message)
    {
        var settings = MenuUIHandler.Instance!.settingsUIHandler!;
        _d.ClickAndWaitOpen(MenuUIHandler.Instance.btnSettings!, settings.popupPanel!);
        _d.ClickAndWaitOpen(settings.btnAbout!, About.popupPanel!);
        Assert.True(About.btnLinkContactUs!.GameObject.ActiveInHierarchy, "the contact form is always offered");
        _d.Click(About.btnLinkContactUs.GameObject);
        _d.RunUntil(() => !About.IsSliding, 2f, "the slide to the form");
        About.dropDownSubject!.Value = 1;
        _d.Click(About.inputFieldBody!.GameObject);
        _d.Type(message);
        _d.Click(About.btnSend!.GameObject);
    }

    private List<JsonElement> Kept() =>
        JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_d.DataDir, MessageOutbox.File))).RootElement.EnumerateArray().ToList();

    [Fact]
    public void With_the_service_the_message_is_sent_stored_and_the_player_told()
    {
        MessageOutbox.Instance!.endpoint = server.Url.TrimEnd('/') + "/feedback";
        int before = server.Store.Feedback().Count;
        Write("The key Q sticks.");
        Assert.True(Answered.Within(() => _d.Frames(), () => About.Outcome == "Sent. Thank you for writing!"), "the message sent");
        Assert.True(About.txtStatus!.GameObject.ActiveInHierarchy);
        Assert.Empty(_d.Links.OpenedUrls);
        var stored = server.Store.Feedback();
        Assert.Equal(before + 1, stored.Count);
        Assert.Equal(("bug", "The key Q sticks.", "EN-US"), (stored[^1].Subject, stored[^1].Message, stored[^1].Language));
        Assert.True(Assert.Single(Kept()).GetProperty("sent").GetBoolean());
        Assert.False(About.btnSend!.IsInteractable, "the same message is not sent twice without an edit");
    }

    [Fact]
    public void A_service_out_of_reach_keeps_the_message_and_says_it_will_be_sent()
    {
        MessageOutbox.Instance!.endpoint = ClosedPort.Url("feedback");
        Write("Hello");
        Assert.True(Answered.Within(() => _d.Frames(), () => About.Outcome == "Saved; it will be sent when the makers' service can be reached."), "the message saved");
        Assert.False(Assert.Single(Kept()).GetProperty("sent").GetBoolean());
    }

    [Fact]
    public void With_only_a_contact_address_the_message_goes_to_the_mail_program_and_is_kept()
    {
        Constants.EMAIL_ADDRESS = "support@brenlow.com";
        Write("Hello");
        Assert.Equal(["mailto:support@brenlow.com?subject=Report%20a%20Bug&body=Hello"], _d.Links.OpenedUrls);
        Assert.Equal("Opened in your mail program.", About.Outcome);
        Assert.Equal("Hello", Assert.Single(Kept()).GetProperty("message").GetString());
    }

    [Fact]
    public void With_neither_the_message_is_kept_and_the_player_told_where()
    {
        Write("Hello");
        Assert.Empty(_d.Links.OpenedUrls);
        Assert.Equal("Saved in the game's data folder; this copy of the game has no way to send it yet.", About.Outcome);
        Assert.Equal(About.Outcome, About.txtStatus!.Value);
        Assert.Equal("bug", Assert.Single(Kept()).GetProperty("subject").GetString());
    }
}
