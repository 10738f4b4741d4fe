using System.Diagnostics;
using Hangman.Engine;
using Debug = Hangman.Engine.Debug;

namespace Hangman.Desktop;

/// <summary>
/// Links go to the desktop's default handler as a single argument (never through a shell), and
/// only web and mail links: anything else the game might hold is logged and left alone.
/// </summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeMailto);

    public void OpenUrl(string url)
    {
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
                psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(url);
            }
            using var _ = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Link could not be opened: {e.Message}");
        }
    }
}
