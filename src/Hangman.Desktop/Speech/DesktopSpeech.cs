using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Hangman.Game.Services;
using Debug = Hangman.Engine.Debug;

namespace Hangman.Desktop.Speech;

/// <summary>
/// Finds the desktop's speech service. On Linux speech-dispatcher, the standard way: the socket
/// <c>SPEECHD_ADDRESS</c> names ("unix_socket:PATH"), else
/// <c>$XDG_RUNTIME_DIR/speech-dispatcher/speechd.sock</c> (the cache folder when the runtime folder
/// is not set), spoken to over SSIP; <c>spd-say</c> stands in while no socket is there (it starts
/// the service, whose socket is then used). <c>say</c> on macOS; the system voice (SAPI) on Windows.
/// Nothing found: no speech.
/// </summary>
public static class DesktopSpeech
{
    public static ISpeech Create() => Create(Environment.GetEnvironmentVariable, FindCommand);

    public static ISpeech Create(Func<string, string?> env, Func<string, string?> findCommand)
    {
        try
        {
            if (OperatingSystem.IsWindows()) return new QueuedSpeech(new SapiSink());
            if (OperatingSystem.IsMacOS())
                return findCommand("say") is { } say ? new QueuedSpeech(new CommandSink(say, CommandSink.Kind.MacSay)) : new NoSpeech();
            var socket = SocketPath(env);
            var spdSay = findCommand("spd-say");
            if (socket == null && spdSay == null) return new NoSpeech();
            return new QueuedSpeech(new LinuxSink(socket, spdSay));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            Debug.Log($"No spoken feedback: {e.Message}");
            return new NoSpeech();
        }
    }

    /// <summary>Where speech-dispatcher's socket is, or null when no folder for it is known.</summary>
    public static string? SocketPath(Func<string, string?> env)
    {
        var address = env("SPEECHD_ADDRESS");
        if (!string.IsNullOrWhiteSpace(address))
        {
            const string unix = "unix_socket";
            if (address.StartsWith(unix + ":", StringComparison.Ordinal) && address.Length > unix.Length + 1)
                return address[(unix.Length + 1)..];
            if (address != unix)
                Debug.Log($"SPEECHD_ADDRESS {address}: only a Unix socket is used; trying the usual socket.");
        }
        var runtime = env("XDG_RUNTIME_DIR");
        if (!string.IsNullOrWhiteSpace(runtime) && Path.IsPathRooted(runtime))
            return Path.Combine(runtime, "speech-dispatcher", "speechd.sock");
        var cache = env("XDG_CACHE_HOME");
        if (string.IsNullOrWhiteSpace(cache) || !Path.IsPathRooted(cache))
            cache = env("HOME") is { Length: > 0 } home && Path.IsPathRooted(home) ? Path.Combine(home, ".cache") : null;
        return cache == null ? null : Path.Combine(cache, "speech-dispatcher", "speechd.sock");
    }

    /// <summary>A program's full path on the PATH, or null.</summary>
    public static string? FindCommand(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathRooted(dir)) continue;
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}

/// <summary>speech-dispatcher on Linux: its socket when it is there, else <c>spd-say</c>.</summary>
public sealed class LinuxSink(string? socketPath, string? spdSay) : ISpeechSink
{
    private readonly SsipSink? _ssip = socketPath == null ? null : new SsipSink(socketPath);
    private readonly CommandSink? _command = spdSay == null ? null : new CommandSink(spdSay, CommandSink.Kind.SpdSay);

    public bool Available => (_ssip?.Available ?? false) || _command != null;

    public bool Say(string text, SpeechVoice voice)
    {
        if (_ssip is { Available: true } ssip) return ssip.Say(text, voice);
        return _command?.Say(text, voice) ?? false;
    }

    public void Dispose() => _ssip?.Dispose();
}

/// <summary>
/// A speech program given the text as one argument (never through a shell): <c>spd-say</c>
/// (language, rate, volume and priority as its options) or macOS's <c>say</c> (words a minute;
/// the volume as an embedded command).
/// </summary>
public sealed class CommandSink(string program, CommandSink.Kind kind) : ISpeechSink
{
    public enum Kind { SpdSay, MacSay }

    public bool Available => true;

    /// <summary>The program's arguments for a text.</summary>
    public static List<string> Arguments(Kind kind, string text, SpeechVoice voice)
    {
        text = string.Join(' ', SsipSink.TextLines(text));
        var inv = CultureInfo.InvariantCulture;
        if (kind == Kind.SpdSay)
        {
            var list = new List<string>
            {
                "-l", voice.Language,
                "-r", Math.Clamp(voice.Rate, -100, 100).ToString(inv),
                "-i", SsipSink.VolumeOf(voice.Volume).ToString(inv),
                "-P", voice.Interrupt ? "text" : "message",
            };
            list.Add("--");
            list.Add(text);
            return list;
        }
        // say: about 175 words a minute at the voice's own pace; half as fast to twice as fast.
        var wpm = (int)MathF.Round(175f * MathF.Pow(2f, Math.Clamp(voice.Rate, -100, 100) / 100f));
        var volume = Math.Clamp(voice.Volume, 0f, 1f).ToString("0.00", inv);
        return ["-r", wpm.ToString(inv), $"[[volm {volume}]] " + text];
    }

    public bool Say(string text, SpeechVoice voice)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in Arguments(kind, text, voice)) psi.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(psi);
            return process != null;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Debug.Log($"{program} could not be started: {e.Message}");
            return false;
        }
    }

    public void Dispose() { }
}

/// <summary>
/// The Windows system voice: SAPI's SpVoice object, reached through COM by its ProgID and called
/// late-bound (Rate -10 to 10, Volume 0 to 100, Speak asynchronously, purging what is being said
/// for a text that interrupts). Any failure means no speech.
/// </summary>
public sealed class SapiSink : ISpeechSink
{
    private const int SpeakAsync = 1, PurgeBeforeSpeak = 2;
    private object? _voice;
    private bool _failed;

    public bool Available => !_failed && OperatingSystem.IsWindows();

    public bool Say(string text, SpeechVoice voice)
    {
        if (!OperatingSystem.IsWindows() || _failed) return false;
        try
        {
            if (_voice == null)
            {
                var type = Type.GetTypeFromProgID("SAPI.SpVoice");
                _voice = type == null ? null : Activator.CreateInstance(type);
                if (_voice == null)
                {
                    _failed = true;
                    return false;
                }
            }
            var t = _voice.GetType();
            t.InvokeMember("Rate", BindingFlags.SetProperty, null, _voice, [Math.Clamp(voice.Rate / 10, -10, 10)]);
            t.InvokeMember("Volume", BindingFlags.SetProperty, null, _voice, [(int)MathF.Round(Math.Clamp(voice.Volume, 0f, 1f) * 100f)]);
            int flags = SpeakAsync | (voice.Interrupt ? PurgeBeforeSpeak : 0);
            t.InvokeMember("Speak", BindingFlags.InvokeMethod, null, _voice, [string.Join(' ', SsipSink.TextLines(text)), flags]);
            return true;
        }
        catch (Exception e)
        {
            Debug.Log($"The system voice cannot be used: {e.Message}");
            _failed = true;
            return false;
        }
    }

    public void Dispose() { }
}
