/*
 * Sends HTTP requests to a referral service shared by the whole class and checks the status of
 * each answer, in most cases together with what the store then holds. Rows pile up from test to
 * test, so tests compare counts before and after a request or look at the last row, never at a
 * total. This works because xUnit runs the tests of one class one after another. The tests on
 * where the database is kept leave the shared service alone: they call ServerOptions directly or
 * build a service of their own.
 */
using System.Net;
using System.Text;
using Hangman.ReferralServer;
using Xunit;

namespace Hangman.Tests.Rewards;

/// <summary>
/// xUnit creates a new instance of this class for every test case but passes the same fixture to
/// each, so the server starts once.
/// </summary>
public sealed class ReferralServerTests : IClassFixture<ReferralServerFixture>
{
    /// <summary>
    /// Static because the class is created anew for each case; a single client reuses its
    /// connections instead of opening new ones every time.
    /// </summary>
    private static readonly HttpClient Client = new();
    private readonly ReferralServerFixture server;

    public ReferralServerTests(ReferralServerFixture server) => this.server = server;

    /// <summary>
    /// Trims the address first so that exactly one slash joins the two, whether or not it ended in
    /// one. Paths are passed without a leading slash.
    /// </summary>
    private string At(string path) => server.Url.TrimEnd('/') + "/" + path;

    /// <summary>
    /// An empty, missing or repeated d is a bad request, while an unknown script name is not found.
    /// The last case shows that folders in front of the script name do not matter.
    /// </summary>
    [Theory]
    [InlineData("hangmanaddinstall.php?d=", HttpStatusCode.BadRequest)]
    [InlineData("hangmanaddinstall.php", HttpStatusCode.BadRequest)]
    [InlineData("hangmanaddinstall.php?d=A&d=B", HttpStatusCode.BadRequest)]
    [InlineData("install.php?d=AB12", HttpStatusCode.NotFound)]
    [InlineData("any/prefix/hangmanaddinstall.php?d=AB12", HttpStatusCode.OK)]
    public async Task Referral_requests_need_one_d_at_the_right_path(string path, HttpStatusCode status)
    {
        var answer = await Client.GetAsync(At(path));
        Assert.Equal(status, answer.StatusCode);
    }

    /// <summary>
    /// The two cases sit on either side of the limit. Each "é" is escaped as %C3%A9, so the
    /// accepted text takes 3,072 characters in the address and would fail if the escaped form were
    /// counted.
    /// </summary>
    [Theory]
    [InlineData(ReferralApp.MaxRequestText, HttpStatusCode.OK)]
    [InlineData(ReferralApp.MaxRequestText + 1, HttpStatusCode.BadRequest)]
    public async Task A_request_text_longer_than_512_characters_is_refused(int length, HttpStatusCode status)
    {
        int before = server.Store.Referrals().Count;
        // Escaped, a text of 512 "é" is far longer on the wire: the limit counts the decoded characters.
        var answer = await Client.GetAsync(At("hangmanaddinstall.php?d=" + Uri.EscapeDataString(new string('é', length))));
        Assert.Equal(status, answer.StatusCode);
        // A refused request must leave no row behind, so the count grows by one on success and
        // stays put otherwise.
        Assert.Equal(before + (status == HttpStatusCode.OK ? 1 : 0), server.Store.Referrals().Count);
    }

    [Fact]
    public async Task Text_that_looks_like_sql_is_stored_as_it_came()
    {
        // The quote and bracket would close a statement that had the text pasted into it. Reading
        // the row back shows both that the text is unchanged and that the table still exists.
        const string text = "AB12'); DROP TABLE referral_requests; --|Unknown";
        Assert.Equal(HttpStatusCode.OK, (await Client.GetAsync(At("hangmanaddinstall.php?d=" + Uri.EscapeDataString(text)))).StatusCode);
        Assert.Equal(text, server.Store.Referrals().Last().Text);
    }

    /// <summary>
    /// Most refused rows differ from the first one in a single point, so the status can be traced
    /// to it: a missing date, a number for the word, 101 letters, a lower-case language, a day that
    /// does not exist. The 100-letter category is accepted, and the long note is refused for the
    /// size of the body. Accepted rows must use the word Kestrel, which the test looks for.
    /// </summary>
    public static TheoryData<string, HttpStatusCode> Suggestions => new()
    {
        { """{"word":"Kestrel","category":"Birds","language":"EN-UK","date":"2025-03-07"}""", HttpStatusCode.Created },
        { """{"word":"Kestrel","category":"Birds","language":"EN-UK"}""", HttpStatusCode.BadRequest },
        { """{"word":42,"category":"Birds","language":"EN-UK","date":"2025-03-07"}""", HttpStatusCode.BadRequest },
        { """{"word":" ","category":"Birds","language":"EN-UK","date":"2025-03-07"}""", HttpStatusCode.BadRequest },
        { $$"""{"word":"{{new string('w', 101)}}","category":"Birds","language":"EN-UK","date":"2025-03-07"}""", HttpStatusCode.BadRequest },
        { $$"""{"word":"Kestrel","category":"{{new string('c', 100)}}","language":"FR","date":"2025-03-07"}""", HttpStatusCode.Created },
        { """{"word":"Kestrel","category":"Birds","language":"en-uk","date":"2025-03-07"}""", HttpStatusCode.BadRequest },
        { """{"word":"Kestrel","category":"Birds","language":"EN-UK","date":"2025-02-30"}""", HttpStatusCode.BadRequest },
        { """{"word":"Kestrel","category":"Birds","language":"EN-UK","date":"07/03/2025"}""", HttpStatusCode.BadRequest },
        { """["Kestrel"]""", HttpStatusCode.BadRequest },
        { "word=Kestrel", HttpStatusCode.BadRequest },
        { $$"""{"word":"Kestrel","category":"Birds","language":"EN-UK","date":"2025-03-07","note":"{{new string('n', 4100)}}"}""", HttpStatusCode.BadRequest },
    };

    [Theory]
    [MemberData(nameof(Suggestions))]
    public async Task Suggestions_are_validated_and_stored(string body, HttpStatusCode status)
    {
        int before = server.Store.Suggestions().Count;
        var answer = await Client.PostAsync(At("suggestions"), new StringContent(body, Encoding.UTF8, "application/json"));
        Assert.Equal(status, answer.StatusCode);
        var stored = server.Store.Suggestions();
        Assert.Equal(before + (status == HttpStatusCode.Created ? 1 : 0), stored.Count);
        // Relies on the store listing its rows in the order they were added.
        if (status == HttpStatusCode.Created) Assert.Equal("Kestrel", stored.Last().Word);
    }

    [Theory]
    [InlineData("/srv/xdg", "/home/ann", "/srv/xdg/Hangman/hangman-referrals.db")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Hangman/hangman-referrals.db")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Hangman/hangman-referrals.db")]
    // A relative XDG_DATA_HOME is not to be used: the default place stands.
    [InlineData("data", "/home/ann", "/home/ann/.local/share/Hangman/hangman-referrals.db")]
    public void Without_a_database_flag_the_service_keeps_its_file_in_the_users_data_directory(string? dataHome, string home, string expected)
    {
        // The variables come from this dictionary through a lookup function, so the real
        // environment is neither read nor changed. A null value stands for a variable that is not
        // set.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };
        // Passing xdg explicitly applies these rules whatever system the tests run on.
        Assert.Equal(expected, ServerOptions.DefaultDatabasePath(n => env.GetValueOrDefault(n), xdg: true));
    }

    [Fact]
    public void The_default_database_is_never_in_the_current_folder()
    {
        var options = ServerOptions.Parse([], out _)!;
        Assert.True(Path.IsPathRooted(options.Database));
        Assert.Equal("Hangman", Path.GetFileName(Path.GetDirectoryName(options.Database)));
        // GetFullPath resolves the bare default name against the current folder, which is the very
        // place the parsed path must not be.
        Assert.NotEqual(Path.GetFullPath(ServerOptions.DefaultDatabase), options.Database);
        // A path given with the flag does count from the current folder. Both sides are made
        // absolute, so the check holds whether Parse keeps the path relative or resolves it.
        Assert.Equal(Path.GetFullPath("elsewhere.db"), Path.GetFullPath(ServerOptions.Parse(["--database", "elsewhere.db"], out _)!.Database));
    }

    [Fact]
    public async Task The_service_says_on_start_where_it_keeps_its_file()
    {
        var dir = Directory.CreateTempSubdirectory("hangman-referral-place-").FullName;
        var logs = new CapturedLog();
        // The "nested" folder does not exist yet, so the service has to create it before it can
        // open its database.
        var db = Path.Combine(dir, "nested", "kept.db");
        await using var app = ReferralApp.Build(new ServerOptions { Url = "http://127.0.0.1:0", Database = db }, logs: logs);
        await app.StartAsync();
        await app.StopAsync();
        // Pooled connections can keep the file open after the service has stopped, and the
        // directory is deleted at the end of this test.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Assert.True(File.Exists(db));
        Assert.Contains(logs.Entries, e => e.Message.Contains(db, StringComparison.Ordinal));
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Covers the fixed lists of reasons and languages: "misspelt" and "too-hard" pass, "boring"
    /// and "XX" do not. The "not-a-word" row is refused for its month 13, and a bare JSON string
    /// because an object is expected.
    /// </summary>
    public static TheoryData<string, HttpStatusCode> Reports => new()
    {
        { """{"word":"Kestrel","language":"EN-UK","category":"Birds","reason":"misspelt","date":"2025-03-07"}""", HttpStatusCode.Created },
        { """{"word":"Kestrel","language":"FR","category":"Oiseaux","reason":"too-hard","date":"2025-03-07"}""", HttpStatusCode.Created },
        { """{"word":"Kestrel","language":"EN-UK","category":"Birds","reason":"boring","date":"2025-03-07"}""", HttpStatusCode.BadRequest },
        { """{"word":"Kestrel","language":"EN-UK","category":"Birds","date":"2025-03-07"}""", HttpStatusCode.BadRequest },
        { """{"word":"Kestrel","language":"XX","category":"Birds","reason":"offensive","date":"2025-03-07"}""", HttpStatusCode.BadRequest },
        { $$"""{"word":"{{new string('w', 101)}}","language":"EN-UK","category":"Birds","reason":"offensive","date":"2025-03-07"}""", HttpStatusCode.BadRequest },
        { """{"word":"Kestrel","language":"EN-UK","category":"Birds","reason":"not-a-word","date":"2025-13-01"}""", HttpStatusCode.BadRequest },
        { "\"Kestrel\"", HttpStatusCode.BadRequest },
        { $$"""{"word":"Kestrel","language":"EN-UK","category":"Birds","reason":"offensive","date":"2025-03-07","x":"{{new string('x', 4100)}}"}""", HttpStatusCode.BadRequest },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public async Task Word_reports_are_validated_and_stored(string body, HttpStatusCode status)
    {
        int before = server.Store.Reports().Count;
        var answer = await Client.PostAsync(At("reports"), new StringContent(body, Encoding.UTF8, "application/json"));
        Assert.Equal(status, answer.StatusCode);
        var stored = server.Store.Reports();
        Assert.Equal(before + (status == HttpStatusCode.Created ? 1 : 0), stored.Count);
        if (status == HttpStatusCode.Created) Assert.Equal("Kestrel", stored.Last().Word);
    }

    /// <summary>
    /// The message may have 2,000 characters but not 2,001, and the escaped case shows that
    /// characters are counted after decoding. EN-UK is refused here although suggestions and
    /// reports accept it, whereas EN-US passes. A version of 33 characters is too long, and half a
    /// surrogate pair is no valid text.
    /// </summary>
    public static TheoryData<string, HttpStatusCode> Messages => new()
    {
        { """{"subject":"bug","message":"The key Q sticks.","language":"DE","version":"1.0.0","date":"2025-03-07"}""", HttpStatusCode.Created },
        { $$"""{"subject":"feedback","message":"{{new string('m', 2000)}}","language":"EN-US","version":"1.0.0","date":"2025-03-07"}""", HttpStatusCode.Created },
        // 2,000 characters, each escaped as six bytes: 12,000 bytes of text, within the cap.
        { $$"""{"subject":"feedback","message":"{{string.Concat(Enumerable.Repeat("\\u00e9", 2000))}}","language":"FR","version":"1.0.0","date":"2025-03-07"}""", HttpStatusCode.Created },
        { $$"""{"subject":"feedback","message":"{{new string('m', 2001)}}","language":"EN-US","version":"1.0.0","date":"2025-03-07"}""", HttpStatusCode.BadRequest },
        { """{"subject":"praise","message":"Hello","language":"EN-US","version":"1.0.0","date":"2025-03-07"}""", HttpStatusCode.BadRequest },
        { """{"subject":"bug","message":" ","language":"EN-US","version":"1.0.0","date":"2025-03-07"}""", HttpStatusCode.BadRequest },
        { """{"subject":"bug","message":"Hello","language":"EN-UK","version":"1.0.0","date":"2025-03-07"}""", HttpStatusCode.BadRequest },
        { $$"""{"subject":"bug","message":"Hello","language":"EN-US","version":"{{new string('9', 33)}}","date":"2025-03-07"}""", HttpStatusCode.BadRequest },
        { """{"subject":"bug","message":"Hello","language":"EN-US","version":"1.0.0"}""", HttpStatusCode.BadRequest },
        { """{"subject":"bug","message":"\ud800","language":"EN-US","version":"1.0.0","date":"2025-03-07"}""", HttpStatusCode.BadRequest },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public async Task Contact_messages_are_validated_and_stored(string body, HttpStatusCode status)
    {
        int before = server.Store.Feedback().Count;
        var answer = await Client.PostAsync(At("feedback"), new StringContent(body, Encoding.UTF8, "application/json"));
        Assert.Equal(status, answer.StatusCode);
        // Compares the number of rows alone, since the accepted messages have no text in common.
        Assert.Equal(before + (status == HttpStatusCode.Created ? 1 : 0), server.Store.Feedback().Count);
    }

    [Fact]
    public async Task A_report_that_looks_like_sql_is_stored_as_it_came()
    {
        const string word = "x'); DROP TABLE word_reports; --";
        // The serializer escapes the quote and the line break, so the service has to decode them
        // before storing. The category with a line break in it must not cause a refusal.
        var body = System.Text.Json.JsonSerializer.Serialize(new { word, language = "DA", category = "Ting\nForged: line", reason = "offensive", date = "2025-03-07" });
        var answer = await Client.PostAsync(At("reports"), new StringContent(body, Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.Created, answer.StatusCode);
        var last = server.Store.Reports().Last();
        Assert.Equal((word, "DA", "offensive"), (last.Word, last.Language, last.Reason));
    }
}
