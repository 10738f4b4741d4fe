using Hangman.Engine;
using Hangman.Screens.Art;

namespace Hangman.Screens.Shell;

/// <summary>The drawn flags of the play languages, as pictures for labels and drop-down options.</summary>
public static class LanguageFlags
{
    /// <summary>The folder the configuration names flag pictures in ("Flags/FR").</summary>
    public const string Folder = "Flags/";

    // Shared by every run (a still picture holds nothing of a run); runs may ask on different threads.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Drawable> Drawn = new(StringComparer.Ordinal);

    /// <summary>The flag of a play-language code (one picture per code, kept).</summary>
    public static Drawable Of(string code) =>
        Drawn.GetOrAdd(code, static c => ArtDrawable.Static((r, rect) => IconArt.DrawFlag(r, c, rect)));

    /// <summary>
    /// The picture a configuration's icon name stands for: a registered resource of that name,
    /// else the drawn flag of the code after "Flags/"; null for a name that is neither.
    /// </summary>
    public static Drawable? OfIcon(string? icon)
    {
        if (string.IsNullOrEmpty(icon)) return null;
        if (Resources.Load<Drawable>(icon) is { } registered) return registered;
        if (!icon.StartsWith(Folder, StringComparison.Ordinal)) return null;
        var code = icon[Folder.Length..];
        return IconArt.FlagIndex(code) >= 0 ? Of(code) : null;
    }
}
