using System.Diagnostics;
using Hangman.Engine;
using Debug = Hangman.Engine.Debug;

namespace Hangman.Desktop;

/// <summary>
/// Links go to the desktop's default handler as a single argument (never through a shell), and
/// only web and mail links: anything else the game might hold is logged and left alone. A store
/// link ("market://details?id=...") has no handler on a desktop and opens the store's web page.
/// A link that no program takes (no handler installed, or the handler reports a failure) is
/// kept for the game to tell the player.
/// </summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    /// <summary>The store's web page for a "market://details?id=" link; the query is kept.</summary>
    public const string StoreWebPage = "https://play.google.com/store/apps/details";

    private readonly Queue<string> _failed = new();
    private readonly List<(Process Process, string Url)> _running = new();

    public bool QuitRequested { get; private set; }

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
            Debug.LogWarning($"Link not opened (not a web or mail link): {url}");
            return;
        }
        try
        {
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows())
                psi = new ProcessStartInfo(url) { UseShellExecute = true };
            else
            {
                psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
                {
                    UseShellExecute = false,
                    RedirectStandardOutput = false,
                    RedirectStandardError = false,
                };
                psi.ArgumentList.Add(url);
            }
            var process = Process.Start(psi);
            if (process == null) return;
            if (OperatingSystem.IsWindows()) process.Dispose();
            else _running.Add((process, url));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Link could not be opened: {e.Message}");
            _failed.Enqueue(url);
        }
    }

    /// <summary>Looks at the handlers started earlier (without waiting for them) and gives back a failed link.</summary>
    public bool TryTakeFailedLink(out string url)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            var (process, link) = _running[i];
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
            int code = 0;
            try
            {
                code = process.ExitCode;
            }
            catch (InvalidOperationException)
            {
            }
            process.Dispose();
            _running.RemoveAt(i);
            if (code != 0)
            {
                Debug.LogWarning($"The link handler failed (exit code {code}): {link}");
                _failed.Enqueue(link);
            }
        }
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
