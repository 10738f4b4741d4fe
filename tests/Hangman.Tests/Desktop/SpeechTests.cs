/*
 * Exercises spoken feedback from the play screen down to the lines that reach a socket. A fake
 * service answers on its own thread and records what it receives, while a test drives a screen, a
 * queue or a bare sink and compares the recorded lines with an exact list. Texts pass through a
 * queue, so a test that uses one has to flush it before reading those lines. Tests that start the
 * fake service return early where the system lacks Unix domain sockets. The rest check how the
 * socket path is chosen and which arguments the speech programs are given.
 */
using System.Net.Sockets;
using System.Text;
using Hangman.Desktop.Speech;
using Hangman.Engine;
using Hangman.Game.Services;
using Hangman.Screens.Play;
using Hangman.Tests.Gameplay;
using Xunit;

namespace Hangman.Tests.Desktop;

/// <summary>
/// A stand-in speech-dispatcher on a Unix socket in a temporary folder: it answers each SSIP
/// command as the service does (230 to SPEAK, 225 with a message id after the closing dot, 2xx
/// to the rest) and keeps every line it received. <c>closeAfter</c> hangs up after that many lines.
/// </summary>
public sealed class FakeSpeechDispatcher : IDisposable
{
    private readonly Socket _listener;
    private readonly Thread _thread;
    /// <summary>
    /// Filled by the server thread and read by the test thread, so both sides lock the list itself.
    /// </summary>
    private readonly List<string> _lines = new();
    private readonly int? _closeAfter;
    private readonly string _dir;

    public FakeSpeechDispatcher(int? closeAfter = null)
    {
        _closeAfter = closeAfter;
        _dir = Directory.CreateTempSubdirectory("ssip-").FullName;
        SocketPath = Path.Combine(_dir, "speechd.sock");
        _listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // Bind and Listen come before the thread starts: a client can connect as soon as the
        // constructor returns, even if Serve has not reached Accept yet.
        _listener.Bind(new UnixDomainSocketEndPoint(SocketPath));
        _listener.Listen(1);
        _thread = new Thread(Serve) { IsBackground = true };
        _thread.Start();
    }

    public string SocketPath { get; }

    public List<string> Lines
    {
        get
        {
            // Hands out a copy made under the lock, so a test can go through it while the server
            // thread keeps adding.
            lock (_lines) return _lines.ToList();
        }
    }

    private void Serve()
    {
        try
        {
            using var client = _listener.Accept();
            using var stream = new NetworkStream(client);
            using var reader = new StreamReader(stream, new UTF8Encoding(false));
            // True between SPEAK and the closing dot. Lines in that state are message text and get
            // no reply, so a spoken line reading "QUIT" would not be taken as a command.
            bool data = false;
            int count = 0, id = 0;
            void Reply(string s)
            {
                var b = Encoding.ASCII.GetBytes(s + "\r\n");
                stream.Write(b);
            }
            // ReadLine gives null once the client hangs up, which ends the loop and closes the
            // connection.
            while (reader.ReadLine() is { } line)
            {
                lock (_lines) _lines.Add(line);
                // The line is stored before the count is checked, so closeAfter: 1 leaves one line
                // in Lines and hangs up without answering it. With no limit set, the count is not
                // advanced.
                if (_closeAfter is int n && ++count >= n) return;
                if (data)
                {
                    if (line == ".")
                    {
                        data = false;
                        // One reply of two lines: the hyphen after 225 marks that more follows,
                        // and the space marks the last line. The first message gets id 1.
                        Reply($"225-{++id}\r\n225 OK MESSAGE QUEUED");
                    }
                    continue;
                }
                if (line == "SPEAK")
                {
                    data = true;
                    Reply("230 OK RECEIVING DATA");
                }
                else if (line == "QUIT") Reply("231 HAPPY HACKING");
                else Reply("208 OK");
            }
        }
        catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        // Closing the listener makes a pending Accept throw, which Serve catches, so the thread
        // ends even if no client ever came. The Join is bounded because a client that stays
        // connected would keep Serve in its read loop.
        _listener.Dispose();
        _thread.Join(TimeSpan.FromSeconds(5));
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>
/// Spoken feedback: the exact SSIP lines the client sends for what the play screen says (a focus
/// move, a found and a missed guess, the word's state on F2), dot-stuffing, a service that hangs
/// up, and how the desktop finds the service and runs its programs.
/// </summary>
public class SpeechTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private static (PlaySceneFixture Play, QueuedSpeech Speech) SpeakingPlayScreen(FakeSpeechDispatcher service, string word)
    {
        var play = new PlaySceneFixture(PlaySceneFixture.Resume(word));
        var speech = new QueuedSpeech(new SsipSink(service.SocketPath));
        // The service is put in place before Ensure and the first frames, so whatever the screen
        // says goes to the fake one.
        Speech.Service = speech;
        AccessibilitySettings.SpeechForcedOn = true;
        SpokenFeedback.Ensure();
        play.Driver.Frames(2);
        return (play, speech);
    }

    /// <summary>What the service received after the client named itself and chose its voice.</summary>
    private static List<string> After(FakeSpeechDispatcher service, QueuedSpeech speech, int skip)
    {
        // The queue must be empty before Lines is read, or the newest lines could still be
        // missing. The skip value is the number of lines earlier checks have covered: 8 after the
        // first text, 8 + 4 = 12 after the second, 12 + 3 = 15 after the third.
        Assert.True(speech.Flush(Wait), "the speech queue did not drain");
        return service.Lines.Skip(skip).ToList();
    }

    [Fact]
    public void A_focus_move_a_guess_a_miss_and_F2_send_these_lines()
    {
        if (!Socket.OSSupportsUnixDomainSockets) return;
        using var service = new FakeSpeechDispatcher();
        var (play, speech) = SpeakingPlayScreen(service, "OTTER");
        using var _ = play;

        // The focus reaches the E key: said at once, cutting off what was being said.
        EventSystem.Focus(play.Key('E').GameObject);
        play.Driver.Frames(1);
        Assert.Equal(
        [
            "SET SELF CLIENT_NAME user:hangman:main",
            "SET SELF LANGUAGE en-US",
            "SET SELF RATE 0",
            "SET SELF VOLUME 60",
            "SET SELF PRIORITY text",
            "SPEAK",
            "E",
            ".",
        ], After(service, speech, 0));
        EventSystem.SetSelected(null);

        play.Press('E').Driver.Frames(1);
        // Settings are sent again only when they change: the priority goes from text to message
        // here, while language, rate and volume stay as they were. The next guess keeps the
        // priority, so its list starts at SPEAK.
        Assert.Equal(["SET SELF PRIORITY message", "SPEAK", "E: found", "."], After(service, speech, 8));

        play.Press('Q').Driver.Frames(1);
        Assert.Equal(["SPEAK", "Q: missed. 10 guesses left.", "."], After(service, speech, 12));

        play.Driver.Press(Key.F2).Frames(1);
        // E is the fourth letter of OTTER, hence three blanks, E and one more blank. The miss on Q
        // costs nothing further here, so 10 guesses are still left.
        Assert.Equal(
        [
            "SET SELF PRIORITY text",
            "SPEAK",
            "5 letters: blank, blank, blank, E, blank; 10 guesses left; category Test",
            ".",
        ], After(service, speech, 15));
    }

    [Fact]
    public void The_result_and_the_score_are_said_with_the_last_guess()
    {
        if (!Socket.OSSupportsUnixDomainSockets) return;
        using var service = new FakeSpeechDispatcher();
        var (play, speech) = SpeakingPlayScreen(service, "OX");
        using var _ = play;
        play.Press('O').Driver.Frames(1);
        play.Press('X').Driver.Frames(1);
        // Single also proves that the result and score share one line with the guess. No protocol
        // line starts with X, and the line for the first guess starts with O.
        var spoken = After(service, speech, 0).Where(l => l.StartsWith("X", StringComparison.Ordinal)).Single();
        Assert.Matches(@"^X: found\. Word found: OX\. Score [\d,]+\.$", spoken);
    }

    [Fact]
    public void A_line_starting_with_a_dot_gets_a_second_dot()
    {
        if (!Socket.OSSupportsUnixDomainSockets) return;
        using var service = new FakeSpeechDispatcher();
        using var sink = new SsipSink(service.SocketPath);
        // Both \n and \r\n split the text. A lone "." goes out as "..", because a bare dot would
        // end the message early; the last "." in the list is the real terminator. Volume 1 becomes
        // 100, and false as the last voice value gives the priority message.
        Assert.True(sink.Say(".hidden\nline two\r\n..x\n.", new SpeechVoice("sv", 40, 1f, false)));
        Assert.Equal(
        [
            "SET SELF CLIENT_NAME user:hangman:main",
            "SET SELF LANGUAGE sv",
            "SET SELF RATE 40",
            "SET SELF VOLUME 100",
            "SET SELF PRIORITY message",
            "SPEAK",
            "..hidden",
            "line two",
            "...x",
            "..",
            ".",
        ], service.Lines);
    }

    [Fact]
    public void A_service_that_hangs_up_turns_speech_off_without_a_fault()
    {
        if (!Socket.OSSupportsUnixDomainSockets) return;
        using var service = new FakeSpeechDispatcher(closeAfter: 1);
        using var speech = new QueuedSpeech(new SsipSink(service.SocketPath));
        // Speech counts as available until a text has failed, since the broken connection shows up
        // only when something is sent.
        Assert.True(speech.Available);
        speech.Speak("first", new SpeechVoice("en-US", 0, 0.8f, false));
        Assert.True(speech.Flush(Wait));
        Assert.False(speech.Available);
        // Later texts are dropped quietly.
        speech.Speak("second", new SpeechVoice("en-US", 0, 0.8f, false));
        Assert.True(speech.Flush(Wait));
        // The one line is from the first text. The second left no trace, so nothing was sent after
        // the failure.
        Assert.Equal(["SET SELF CLIENT_NAME user:hangman:main"], service.Lines);
    }

    [Fact]
    public void A_socket_nobody_listens_on_is_no_speech()
    {
        var dir = Directory.CreateTempSubdirectory("ssip-").FullName;
        try
        {
            var path = Path.Combine(dir, "speechd.sock");
            // An ordinary file takes the socket's place: the path exists, but connecting to it
            // fails.
            File.WriteAllText(path, "");
            using var speech = new QueuedSpeech(new SsipSink(path));
            speech.Speak("hello", new SpeechVoice("en-US", 0, 0.8f, false));
            Assert.True(speech.Flush(Wait));
            Assert.False(speech.Available);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// An address with a Unix socket path wins. One without a path, or of the inet kind, falls back
    /// to the runtime folder, which must be absolute; otherwise the cache folder under HOME is
    /// used.
    /// </summary>
    [Theory]
    [InlineData("unix_socket:/run/speech/one.sock", "/run/user/7", "/run/speech/one.sock")]
    [InlineData(null, "/run/user/7", "/run/user/7/speech-dispatcher/speechd.sock")]
    [InlineData("unix_socket", "/run/user/7", "/run/user/7/speech-dispatcher/speechd.sock")]
    [InlineData("inet_socket:127.0.0.1:6560", "/run/user/7", "/run/user/7/speech-dispatcher/speechd.sock")]
    [InlineData(null, null, "/home/ann/.cache/speech-dispatcher/speechd.sock")]
    [InlineData(null, "relative/dir", "/home/ann/.cache/speech-dispatcher/speechd.sock")]
    public void The_socket_is_found_the_standard_way(string? address, string? runtime, string expected)
    {
        var env = new Dictionary<string, string?> { ["SPEECHD_ADDRESS"] = address, ["XDG_RUNTIME_DIR"] = runtime, ["HOME"] = "/home/ann" };
        // Variables are looked up through a delegate, so the machine's real environment does not
        // affect the result.
        Assert.Equal(expected, DesktopSpeech.SocketPath(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void Without_a_socket_folder_or_spd_say_there_is_no_speech()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var speech = DesktopSpeech.Create(_ => null, _ => null);
        Assert.False(speech.Available);
    }

    [Fact]
    public void The_programs_get_the_text_as_one_argument_after_their_options()
    {
        var voice = new SpeechVoice("fr", -40, 0.5f, true);
        // The "--" ends the options, so a text starting with a hyphen is not read as one. The rate
        // passes through unchanged, volume 0.5 becomes 0 and the true flag becomes the priority
        // text.
        Assert.Equal(["-l", "fr", "-r", "-40", "-i", "0", "-P", "text", "--", "-rf ; $(echo hi)"],
            CommandSink.Arguments(CommandSink.Kind.SpdSay, "-rf ; $(echo hi)", voice));
        // Here the line break turns into a space, the volume travels inside the text, rate -40
        // becomes 133 and the language is left out.
        Assert.Equal(["-r", "133", "[[volm 0.50]] two lines"],
            CommandSink.Arguments(CommandSink.Kind.MacSay, "two\nlines", voice));
    }
}
