using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hangman.Desktop;

/// <summary>
/// Whether the computer asks for calm motion, read once at start: GNOME's "enable-animations"
/// (false asks for it), macOS's "Reduce motion" of the accessibility settings, Windows's "Show
/// animations in Windows". Anything unreadable (no such program, another desktop, no answer in
/// time) leaves motion as it is.
/// </summary>
public static class SystemMotion
{
    /// <summary>How long the settings program may take to answer before the game goes on without it.</summary>
    public const int AnswerMilliseconds = 2000;

    public static bool PrefersReduced()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return !WindowsAnimations();
            if (OperatingSystem.IsMacOS())
                return ParseMacReduceMotion(Ask("defaults", "read", "com.apple.universalaccess", "reduceMotion")) ?? false;
            if (OperatingSystem.IsLinux())
                return ParseGnomeAnimations(Ask("gsettings", "get", "org.gnome.desktop.interface", "enable-animations")) ?? false;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or EntryPointNotFoundException or DllNotFoundException)
        {
            Hangman.Engine.Debug.Log("The system's motion setting could not be read: " + e.Message);
        }
        return false;
    }

    /// <summary>gsettings' answer: "false" asks for reduced motion, "true" does not; anything else is no answer.</summary>
    public static bool? ParseGnomeAnimations(string? answer) => answer?.Trim() switch
    {
        "false" => true,
        "true" => false,
        _ => null,
    };

    /// <summary>defaults' answer: "1" asks for reduced motion, "0" does not; anything else is no answer.</summary>
    public static bool? ParseMacReduceMotion(string? answer) => answer?.Trim() switch
    {
        "1" => true,
        "0" => false,
        _ => null,
    };

    // The program and its arguments as they are, never through a shell; its first line of answer, or null.
    private static string? Ask(string program, params string[] arguments)
    {
        var psi = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi);
        if (process == null) return null;
        var answer = process.StandardOutput.ReadLineAsync();
        process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(AnswerMilliseconds) || !answer.Wait(AnswerMilliseconds))
        {
            try { process.Kill(); } catch (InvalidOperationException) { }
            return null;
        }
        return process.ExitCode == 0 ? answer.Result : null;
    }

    private const uint SpiGetClientAreaAnimation = 0x1042;

    [DllImport("user32.dll", SetLastError = true)]
    private static extern bool SystemParametersInfoW(uint action, uint param, out bool value, uint winIni);

    // "Show animations in Windows"; on when it cannot be read.
    private static bool WindowsAnimations() =>
        !SystemParametersInfoW(SpiGetClientAreaAnimation, 0, out bool on, 0) || on;
}
