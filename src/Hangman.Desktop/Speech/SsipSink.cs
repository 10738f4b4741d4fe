using System.Globalization;
using System.Net.Sockets;
using System.Text;
using Hangman.Game.Services;
using Debug = Hangman.Engine.Debug;

namespace Hangman.Desktop.Speech;

/// <summary>
/// A client of speech-dispatcher's SSIP protocol over its Unix socket. Each command is one line
/// ending in CR LF and gets a reply of one or more lines, each starting with a three-digit code
/// (a "-" after the code continues the reply, a space ends it; 2xx is success). The client names
/// itself once, sets the language, rate, volume and priority when they change, and sends a text
/// with SPEAK, the text's lines (a line starting with a dot gets a second dot) and a line of a
/// single dot. Used on the speech worker's thread only.
/// </summary>
public sealed class SsipSink : ISpeechSink
{
    public const string ClientName = "user:hangman:main";
    /// <summary>Longer texts are cut: nothing the game says comes near it.</summary>
    public const int MaxTextLength = 2000;
    /// <summary>A reply slower than this counts as a service that has stopped.</summary>
    public static readonly TimeSpan ReplyTimeout = TimeSpan.FromSeconds(5);

    private readonly string _socketPath;
    private Socket? _socket;
    private NetworkStream? _stream;
    private readonly byte[] _buffer = new byte[1024];
    private readonly StringBuilder _incoming = new();
    private string? _language, _priority;
    private int? _rate, _volume;
    private bool _gone;

    public SsipSink(string socketPath) => _socketPath = socketPath;

    public string SocketPath => _socketPath;

    public bool Available => !_gone && File.Exists(_socketPath);

    public bool Say(string text, SpeechVoice voice)
    {
        if (_gone) return false;
        try
        {
            if (_stream == null && !Connect()) return false;
            if (voice.Language != _language && Command("SET SELF LANGUAGE " + SafeWord(voice.Language))) _language = voice.Language;
            int rate = Math.Clamp(voice.Rate, -100, 100);
            if (rate != _rate && Command("SET SELF RATE " + rate.ToString(CultureInfo.InvariantCulture))) _rate = rate;
            int volume = VolumeOf(voice.Volume);
            if (volume != _volume && Command("SET SELF VOLUME " + volume.ToString(CultureInfo.InvariantCulture))) _volume = volume;
            // A "text" message replaces the text being spoken; a "message" waits for its turn.
            var priority = voice.Interrupt ? "text" : "message";
            if (priority != _priority && Command("SET SELF PRIORITY " + priority)) _priority = priority;
            if (!Command("SPEAK")) return !_gone;
            var data = new StringBuilder();
            foreach (var line in TextLines(text)) data.Append(line).Append("\r\n");
            data.Append(".\r\n");
            Write(data.ToString());
            ReadReply();
            return true;
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or TimeoutException)
        {
            Debug.Log($"speech-dispatcher at {_socketPath}: {e.Message}");
            Close();
            return false;
        }
    }

    /// <summary>The effects' volume (0 to 1) on SSIP's scale of -100 to 100.</summary>
    public static int VolumeOf(float volume) => (int)MathF.Round(Math.Clamp(volume, 0f, 1f) * 200f - 100f);

    /// <summary>
    /// A text as the lines SPEAK sends: line breaks of any kind split it, control characters
    /// become spaces, and a line starting with a dot gets a second one (so that no line of the
    /// text can end the message).
    /// </summary>
    public static IEnumerable<string> TextLines(string text)
    {
        if (text.Length > MaxTextLength) text = text[..MaxTextLength];
        foreach (var raw in text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n'))
        {
            var line = new string(raw.Select(c => char.IsControl(c) ? ' ' : c).ToArray());
            yield return line.StartsWith('.') ? "." + line : line;
        }
    }

    /// <summary>A setting's value as one word of letters, digits and hyphens (the languages are ours, but a line is a command).</summary>
    private static string SafeWord(string s)
    {
        var w = new string(s.Where(c => char.IsAsciiLetterOrDigit(c) || c == '-').ToArray());
        return w.Length == 0 ? "en" : w;
    }

    private bool Connect()
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(_socketPath));
        }
        catch (SocketException e)
        {
            socket.Dispose();
            Debug.Log($"speech-dispatcher's socket {_socketPath} does not answer: {e.Message}");
            _gone = true;
            return false;
        }
        socket.ReceiveTimeout = (int)ReplyTimeout.TotalMilliseconds;
        socket.SendTimeout = (int)ReplyTimeout.TotalMilliseconds;
        _socket = socket;
        _stream = new NetworkStream(socket, ownsSocket: true);
        if (!Command("SET SELF CLIENT_NAME " + ClientName)) return !_gone;
        Debug.Log($"Spoken feedback through speech-dispatcher at {_socketPath}.");
        return true;
    }

    /// <summary>Sends one command line; true when its reply is a success.</summary>
    private bool Command(string line)
    {
        Write(line + "\r\n");
        var reply = ReadReply();
        if (reply.StartsWith('2')) return true;
        Debug.Log($"speech-dispatcher refused \"{line}\": {reply}");
        return false;
    }

    private void Write(string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        _stream!.Write(bytes, 0, bytes.Length);
        _stream.Flush();
    }

    /// <summary>Reads one whole reply and gives its last line ("225 OK MESSAGE QUEUED").</summary>
    private string ReadReply()
    {
        while (true)
        {
            var line = ReadLine();
            // "225-12" continues; "225 OK ..." ends the reply.
            if (line.Length < 4 || line[3] != '-') return line;
        }
    }

    private string ReadLine()
    {
        while (true)
        {
            var text = _incoming.ToString();
            var end = text.IndexOf("\r\n", StringComparison.Ordinal);
            if (end < 0) end = text.IndexOf('\n');
            if (end >= 0)
            {
                var skip = end + (text[end] == '\r' ? 2 : 1);
                _incoming.Remove(0, skip);
                return text[..end];
            }
            if (_incoming.Length > 64 * 1024) throw new IOException("a reply line without an end");
            int n;
            try
            {
                n = _stream!.Read(_buffer, 0, _buffer.Length);
            }
            catch (IOException e) when (e.InnerException is SocketException { SocketErrorCode: SocketError.TimedOut or SocketError.WouldBlock })
            {
                throw new TimeoutException("no reply within " + ReplyTimeout.TotalSeconds + " s");
            }
            if (n == 0) throw new IOException("the service closed the connection");
            _incoming.Append(Encoding.UTF8.GetString(_buffer, 0, n));
        }
    }

    private void Close()
    {
        _gone = true;
        _stream?.Dispose();
        _stream = null;
        _socket = null;
    }

    public void Dispose()
    {
        if (_stream != null && !_gone)
        {
            try
            {
                Write("QUIT\r\n");
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
            {
            }
        }
        Close();
    }
}
