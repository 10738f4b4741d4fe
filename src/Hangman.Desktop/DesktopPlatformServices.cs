using System.Diagnostics;
using Hangman.Engine;
using Debug = Hangman.Engine.Debug;

namespace Hangman.Desktop;

/// <summary>
/// Links go to the desktop's default handler as a single argument (never through a shell), and
/// only web and mail links: anything else the game might hold is logged and left alone. A store
/// link ("market://details?id=...") has no handler on a desktop and opens the store's web page.
/// A link that no program takes (no handler installed, or the handler reports a failure) is
/// kept for the game to tell the player, who gets a note with the address: so the failure and
/// whatever the handler prints go to the debug log only, never to the console.
/// </summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    /// <summary>The store's web page for a "market://details?id=" link; the query is kept.</summary>
    public const string StoreWebPage = "https://play.google.com/store/apps/details";

    private readonly Queue<string> _failed = new();
    private readonly List<Handler> _running = new();

    /// <summary>A handler started for a link: kept until it has ended and its output is read to the end.</summary>
    private sealed class Handler(Process process, string url)
    {
        public readonly Process Process = process;
        public readonly string Url = url;
        public bool Ended;
        /// <summary>How many of its two output streams have reached their end.</summary>
        public int StreamsDone;
    }
    /// <summary>Lines the handlers printed, read on their own threads, logged on the main thread.</summary>
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _handlerOutput = new();
    /// <summary>The most lines of a handler's output kept for the log (a browser it starts may go on printing).</summary>
    private const int MaxHandlerLines = 200;

    /// <summary>The program that opens links on Linux and macOS.</summary>
    public string Opener { get; init; } = OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool QuitRequested { get; private set; }

    /// <summary>The desktop's own file dialog (the XDG portal on Linux, the system's elsewhere).</summary>
    public IFileChooser? FileChooser { get; init; } = DesktopFileChooser.ForThisMachine();

    public void Quit() => QuitRequested = true;

    /// <summary>The web address for a store link; any other link as it is.</summary>
    public static string ForDesktop(string url)
    {
        const string market = "market://details";
        if (!url.StartsWith(market, StringComparison.OrdinalIgnoreCase)) return url;
        return StoreWebPage + url[market.Length..];
    }

    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeMailto);

    public void OpenUrl(string url)
    {
        url = ForDesktop(url);
        if (!IsOpenable(url))
        {
            Debug.Log($"Link not opened (not a web or mail link): {url}");
            return;
        }
        try
        {
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows())
                psi = new ProcessStartInfo(url) { UseShellExecute = true };
            else
            {
                psi = new ProcessStartInfo(Opener)
                {
                    UseShellExecute = false,
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                };
                psi.ArgumentList.Add(url);
            }
            var process = Process.Start(psi);
            if (process == null) return;
            if (OperatingSystem.IsWindows())
            {
                process.Dispose();
                return;
            }
            // Read as it comes (a full pipe would stall the handler, or the browser it started).
            var handler = new Handler(process, url);
            process.OutputDataReceived += (_, e) => KeepOutput(handler, e.Data);
            process.ErrorDataReceived += (_, e) => KeepOutput(handler, e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            _running.Add(handler);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.Log($"Link could not be opened: {e.Message}");
            _failed.Enqueue(url);
        }
    }

    private void KeepOutput(Handler handler, string? line)
    {
        if (line == null) Interlocked.Increment(ref handler.StreamsDone);
        else if (line.Length > 0 && _handlerOutput.Count < MaxHandlerLines) _handlerOutput.Enqueue(line);
    }

    /// <summary>Looks at the handlers started earlier (without waiting for them) and gives back a failed link.</summary>
    public bool TryTakeFailedLink(out string url)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            var handler = _running[i];
            var process = handler.Process;
            if (!handler.Ended)
            {
                bool exited;
                try
                {
                    exited = process.HasExited;
                }
                catch (InvalidOperationException)
                {
                    exited = true;
                }
                if (!exited) continue;
                handler.Ended = true;
                int code = 0;
                try
                {
                    code = process.ExitCode;
                }
                catch (InvalidOperationException)
                {
                }
                if (code != 0)
                {
                    Debug.Log($"The link handler failed (exit code {code}): {handler.Url}");
                    _failed.Enqueue(handler.Url);
                }
            }
            // A browser the handler started may hold its output open for as long as it runs.
            if (Volatile.Read(ref handler.StreamsDone) < 2) continue;
            process.Dispose();
            _running.RemoveAt(i);
        }
        while (_handlerOutput.TryDequeue(out var line)) Debug.Log("Link handler: " + line);
        return _failed.TryDequeue(out url!);
    }

    private readonly Queue<string> _dropped = new();

    /// <summary>Files dropped onto the window: Raylib's list is copied and released at once.</summary>
    public bool TryTakeDroppedFile(out string path)
    {
        try
        {
            if (Raylib_cs.Raylib.IsFileDropped())
            {
                var files = Raylib_cs.Raylib.LoadDroppedFiles();
                unsafe
                {
                    for (uint i = 0; i < files.Count; i++)
                        if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)files.Paths[i]) is { Length: > 0 } p) _dropped.Enqueue(p);
                }
                Raylib_cs.Raylib.UnloadDroppedFiles(files);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return _dropped.TryDequeue(out path!);
    }

    public void SetClipboardText(string text)
    {
        try
        {
            Raylib_cs.Raylib.SetClipboardText(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    public string? GetClipboardText()
    {
        try
        {
            return Raylib_cs.Raylib.GetClipboardText_();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
