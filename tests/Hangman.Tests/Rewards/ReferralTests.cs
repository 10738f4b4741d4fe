/*
 * Drives the referral entry of the real main menu and checks what is sent, rewarded and shown.
 * ReferralServerFixture runs the real service for the whole test class, so its database keeps rows
 * from earlier tests. Menu points the static endpoint override at a server, and disposing the menu
 * resets it. Send then types a code and waits for the HTTP request before running frames for the
 * routine that handles the result. Tests of failures and raw bytes use a closed port or RawServer
 * in place of the service.
 */
using System.Net.Sockets;
using System.Net;
using System.Text;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.ReferralServer;
using Hangman.Screens.Play;
using Hangman.Tests.Shell;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Xunit;

namespace Hangman.Tests.Rewards;

/// <summary>The game's own referral service, started in the test process on 127.0.0.1 with a fresh SQLite file.</summary>
public sealed class ReferralServerFixture : IAsyncLifetime
{
    /// <summary>
    /// System.IO.Directory is written in full here and in DisposeAsync because this property hides
    /// the class name.
    /// </summary>
    public string Directory { get; } = System.IO.Directory.CreateTempSubdirectory("hangman-referrals-").FullName;
    public WebApplication App { get; private set; } = null!;
    public ReferralStore Store { get; private set; } = null!;
    /// <summary>
    /// Build receives a lambda that reads this property, so a new value takes effect without
    /// restarting the service.
    /// </summary>
    public DateTime Clock { get; set; } = new(2025, 3, 7, 9, 30, 0, DateTimeKind.Utc);
    /// <summary>
    /// The service is bound to port 0, which lets the system pick a free port; the real one is
    /// listed here only after StartAsync has finished.
    /// </summary>
    public string Url => App.Urls.First();

    public async Task InitializeAsync()
    {
        App = ReferralApp.Build(new ServerOptions { Url = "http://127.0.0.1:0", Database = Path.Combine(Directory, "referrals.db") }, () => Clock);
        Store = App.Services.GetRequiredService<ReferralStore>();
        await App.StartAsync();
    }

    public async Task DisposeAsync()
    {
        await App.StopAsync();
        await App.DisposeAsync();
        // Pooled SQLite connections keep the database file open after the app has stopped, which
        // can block the deletion below. A directory that still cannot be deleted raises
        // IOException and is left behind without failing the tests.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { System.IO.Directory.Delete(Directory, true); } catch (IOException) { }
    }
}

/// <summary>
/// xUnit creates a new instance for each test but hands all of them the same fixture, and runs the
/// tests of one class one after another, which the static endpoint override relies on.
/// </summary>
public sealed class ReferralTests : IClassFixture<ReferralServerFixture>
{
    /// <summary>
    /// The slashes are there on purpose: the tests expect them to be gone from the text that is
    /// sent.
    /// </summary>
    private const string OperatingSystem = "Linux 6.1.0/x86_64 (Debian/GNU)";
    private readonly ReferralServerFixture server;

    public ReferralTests(ReferralServerFixture server) => this.server = server;

    private static MenuWithRewards Menu(string? endpoint, string deviceName = "Büro-PC & Co+1 100%", string model = "Desktop 4000")
    {
        // Set before the menu opens, because whether the entry is offered is already decided once
        // Open returns.
        ServiceSettings.ReferralEndpointOverride = endpoint;
        var info = new AppInfo { DeviceName = deviceName, DeviceModel = model, OperatingSystem = OperatingSystem, SystemLanguage = "French" };
        // A clock before the first day of play: no present in the way.
        return new MenuWithRewards(now: new DateTime(2025, 2, 1), info: info).Open();
    }

    private static ReferralCode Referral => ShellTestKit.Find<ReferralCode>();

    private static HangmanLanguageInterface Table
    {
        get
        {
            var table = LanguageInterfaceManager.Instance!.SelectedLanguageInterFace!;
            // Guards the comparisons made with this table: were another language selected, a test
            // could compare the popup with the wrong sentences and mislead.
            Assert.Equal("FR", table.LanguageCode);
            return table;
        }
    }

    /// <summary>Opens the popup, types the code and sends it; runs frames until the request has its outcome.</summary>
    private static void Send(MenuWithRewards m, string code = "ab12")
    {
        var referral = Referral;
        // The popup stays open after a failed request, so it is opened only when needed, and the
        // field is emptied below so that a second code does not join the first.
        if (!referral.popupPanel!.IsOpen) m.D.ClickAndWaitOpen(referral.openReferrer!, referral.popupPanel);
        m.D.Click(referral.inputFieldReferrerCode!.GameObject);
        referral.inputFieldReferrerCode.Text = "";
        m.D.Type(code);
        m.D.Click(referral.enterCode!.GameObject);
        // The button locks as soon as the code is sent, which keeps a second click from starting
        // another request while this one runs.
        Assert.False(referral.enterCode.IsInteractable);
        // The request runs in the HTTP client: wait for its outcome, then let the routine see it.
        Assert.True(SpinWait.SpinUntil(() => referral.Request is { IsDone: true }, TimeSpan.FromSeconds(20)), "the request ended");
        m.D.Frames(2);
    }

    [Fact]
    public void Typing_shows_the_code_in_upper_case_and_only_four_characters_can_be_sent()
    {
        using var m = Menu(server.Url);
        var referral = Referral;
        m.D.ClickAndWaitOpen(referral.openReferrer!, referral.popupPanel!);
        Assert.False(referral.enterCode!.IsInteractable);
        m.D.Click(referral.inputFieldReferrerCode!.GameObject);
        m.D.Type("ab1");
        Assert.False(referral.enterCode.IsInteractable);
        m.D.Type("2");
        Assert.Equal("AB12", referral.inputFieldReferrerCode.Text);
        Assert.True(referral.enterCode.IsInteractable);
        // A fifth character locks the button again, so the rule is exactly four characters and not
        // at least four.
        m.D.Type("x");
        Assert.False(referral.enterCode.IsInteractable);
    }

    [Fact]
    public void A_sent_code_reaches_the_service_rewards_250_coins_and_the_entry_is_gone_for_good()
    {
        using var m = Menu(server.Url, model: "AB==CD");
        // The database is shared by the class, so the rows already there are counted first and
        // skipped below; Single then also proves that one click stored one row.
        int before = server.Store.Referrals().Count, coins = m.Saved.CurrentCoins;
        Send(m);

        var stored = server.Store.Referrals().Skip(before).Single();
        // The model "AB==CD" arrives as "Unknown" and the slashes of the system name are gone,
        // while the umlaut, "&", "+" and "%" of the device name survive the trip through the query
        // string.
        Assert.Equal("AB12|Unknown|French|Linux 6.1.0x86_64 (DebianGNU)|Unknown|Büro-PC & Co+1 100%", stored.Text);
        Assert.Equal(server.Clock, stored.ReceivedAt.ToUniversalTime());
        // Done before the claim: the reward popup shows, the flag is saved, nothing is booked yet.
        Assert.True(m.Data.ReferralCodeIsDone);
        Assert.False(Referral.openReferrer!.GameObject.ActiveSelf);
        m.WaitRewardOpen();
        // The referral's coins cannot be doubled by an advert.
        Assert.False(m.Rewards.btn2xReward!.GameObject.ActiveSelf);
        // The system language is French: the thanks come from the French table.
        Assert.Equal(Table.TextReferralThanks.ToUpperInvariant(), m.Rewards.optionalMessage!.Value);
        Assert.Equal(coins, m.Saved.CurrentCoins);
        m.D.Click(m.Rewards.btnClaim!.GameObject);
        Assert.Equal(coins + 250, m.Saved.CurrentCoins);

        // Opening the menu again rebuilds the scene, so the entry can stay hidden only through the
        // saved flag.
        m.Open();
        Assert.False(Referral.openReferrer!.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_error_status_from_the_service_still_rewards_and_ends_the_entry()
    {
        // A device name that makes the text longer than the service takes: it answers 400.
        using var m = Menu(server.Url, deviceName: new string('n', ReferralApp.MaxRequestText));
        // The name alone has MaxRequestText characters, so the code and the other fields push the
        // text over the limit.
        Send(m);
        // A 400 is still an answer from the service; only a request that gets no answer leaves the
        // code open for another try.
        Assert.Equal(400, Referral.Request!.ResponseCode);
        Assert.True(m.Data.ReferralCodeIsDone);
        m.WaitRewardOpen();
    }

    [Fact]
    public void A_refused_connection_shows_the_error_and_the_code_can_be_sent_again()
    {
        using var m = Menu(ClosedPort());
        Send(m);
        var referral = Referral;
        // The game's own sentence in the interface language; the connection's own words go to the log only.
        Assert.Equal(Table.TextReferralUnreachable, referral.feedbackError!.Value);
        Assert.DoesNotContain("Cannot connect", referral.feedbackError.Value);
        Assert.True(Debug.Contains("The referral request failed: Cannot connect to destination host"));
        Assert.True(referral.enterCode!.IsInteractable);
        Assert.False(m.Data.ReferralCodeIsDone);
        Assert.True(referral.openReferrer!.GameObject.ActiveSelf);
        Assert.False(m.Rewards.AwaitingClaim);
    }

    [Fact]
    public void A_server_that_never_answers_is_given_up_as_a_network_failure()
    {
        // Declared before the menu, so it is disposed after it and the connection stays open for
        // as long as the menu exists.
        using var silent = new RawServer(answer: false);
        using var m = Menu(silent.Url);
        // Shortened on the live component after the menu has opened and before Send, so the
        // request gives up long before the 20 seconds that Send waits.
        Referral.timeout = TimeSpan.FromMilliseconds(300);
        Send(m);
        Assert.True(Referral.Request!.IsNetworkError);
        Assert.Equal(Table.TextReferralUnreachable, Referral.feedbackError!.Value);
        Assert.True(Debug.Contains("The referral request failed: Request timeout"));
        Assert.True(Referral.enterCode!.IsInteractable);
    }

    [Fact]
    public void The_request_goes_to_the_exact_path_with_the_escaped_text_and_its_three_headers_in_order()
    {
        using var raw = new RawServer(answer: true);
        // The extra "court/" checks that a path in the endpoint is kept in front of the script
        // name.
        using var m = Menu(raw.Url + "court/", deviceName: "Ma machine/2");
        Send(m);
        var head = raw.Request.Split("\r\n");
        // The code in capitals, the system language, the system, the model and the name, every "/" taken out.
        var expected = "AB12|Unknown|French|Linux 6.1.0x86_64 (DebianGNU)|Desktop 4000|Ma machine2";
        Assert.Equal("GET /court/hangmanaddinstall.php?d=" + Uri.EscapeDataString(expected) + " HTTP/1.1", head[0]);
        Assert.DoesNotContain('/', expected);
        // Skips the request line and stops at the blank line that ends the head. Host is left out
        // because the HTTP client adds it by itself.
        var names = head.Skip(1).TakeWhile(l => l.Length > 0).Select(l => l[..l.IndexOf(':')]).Where(n => n != "Host").ToList();
        Assert.Equal(["Accept", "Accept-Encoding", "User-Agent"], names);
        Assert.Contains("Accept: */*", head);
        Assert.Contains("Accept-Encoding: gzip, deflate", head);
        Assert.Contains("User-Agent: runscope/0.1", head);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("https://referrals.example/", true)]
    [InlineData("http://127.0.0.1:5080", true)]
    // The request names the machine: plain http only to this machine.
    [InlineData("http://referrals.example/", false)]
    [InlineData("ftp://127.0.0.1/", false)]
    public void The_entry_is_offered_only_with_a_usable_endpoint(string? endpoint, bool offered)
    {
        using var m = Menu(endpoint);
        Assert.Equal(offered, Referral.openReferrer!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The class needs its full name because this method has the same one.
    /// </summary>
    private static string ClosedPort() => Hangman.Tests.Shell.ClosedPort.Url("");

    /// <summary>A bare listener on 127.0.0.1 that reads one request head and answers 200, or never answers.</summary>
    private sealed class RawServer : IDisposable
    {
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly Task task;
        private readonly CancellationTokenSource stop = new();
        /// <summary>
        /// Written by the listener's task and read by the test thread, hence the Volatile calls on
        /// both sides.
        /// </summary>
        private string request = "";

        public RawServer(bool answer)
        {
            listener.Start();
            // The port is known only after Start, since the listener asked for port 0.
            Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
            task = Task.Run(async () =>
            {
                using var client = await listener.AcceptTcpClientAsync(stop.Token);
                var stream = client.GetStream();
                var buffer = new byte[8192];
                var text = new StringBuilder();
                // A head may arrive in several reads, so reading goes on until the blank line; a
                // read of 0 bytes means the client has closed the connection.
                while (!text.ToString().Contains("\r\n\r\n"))
                {
                    int n = await stream.ReadAsync(buffer, stop.Token);
                    if (n == 0) break;
                    text.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                // Stored before the answer is written, so a client that has its response can count
                // on Request holding the whole head.
                Volatile.Write(ref request, text.ToString());
                if (answer)
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nOK"), stop.Token);
                else
                    await Task.Delay(Timeout.Infinite, stop.Token);
            });
        }

        public string Url { get; }
        public string Request => Volatile.Read(ref request);

        public void Dispose()
        {
            // Cancelling ends a pending accept, read or endless delay. The wait then throws an
            // AggregateException around the cancellation, which is the expected end of a silent
            // server.
            stop.Cancel();
            listener.Stop();
            try { task.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        }
    }
}
