using Hangman.Data.Configuration;
using Hangman.Engine;
using Hangman.Screens.Shell;

namespace Hangman.Automation;

/// <summary>
/// Looks over the texts on screen as a player reads them: a text that does not fit its box at
/// the size drawn, a fallback text where a table text belongs, a blank label that should show
/// one. The screen tour logs what it finds at each picture, so a run in another language shows
/// at once which label needs a shorter text or a bigger box.
/// </summary>
public static class TextAudit
{
    public static readonly string[] FallbackTexts = [LanguageInterfaceManager.MissingText, "Missing noble title!"];

    /// <summary>What is wrong with the texts shown now (the scene's and those above every scene: the help, the accessibility page), one line each.</summary>
    public static List<string> Check()
    {
        var problems = new List<string>();
        foreach (var root in SceneManager.ActiveScene.Roots.Concat(SceneManager.Persistent.Roots))
            foreach (var text in root.GetComponentsInChildren<Text>())
            {
                if (!text.IsActiveAndEnabled) continue;
                var shown = text.PlainText;
                foreach (var fallback in FallbackTexts)
                    if (shown.Contains(fallback, StringComparison.OrdinalIgnoreCase))
                        problems.Add($"{text.GameObject} shows \"{shown}\"");
                if (shown.Length == 0)
                {
                    if (text.GetComponent<LanguageInterfaceLabel>() is { IgnoreChangeText: false })
                        problems.Add($"{text.GameObject} is blank");
                    continue;
                }
                if (!text.FitsRect)
                    problems.Add($"{text.GameObject} \"{shown}\" does not fit its {text.Rect.Size.X:0}x{text.Rect.Size.Y:0} box at {text.ResolvedFontSize:0} px");
            }
        return problems;
    }

    /// <summary>Logs the problems of the screen shown now under a name, and returns them so named.</summary>
    public static List<string> Report(string name)
    {
        var lines = Check().Select(p => $"Text check, {name}: {p}").ToList();
        foreach (var line in lines) Debug.LogWarning(line);
        return lines;
    }
}
