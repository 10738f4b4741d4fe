using System.Reflection;
using System.Text;
using Hangman.Engine;

namespace Hangman.Screens.Shell;

/// <summary>
/// The name a control is spoken by when the focus reaches it: the tooltip an icon button carries
/// (a component whose type name ends in "Tooltip", read through its text), else the label shown
/// on the control (its first visible text), else its object's name in words ("SoundToggle" is
/// "Sound Toggle"), the last resort for an icon without either.
/// </summary>
public static class SpokenNames
{
    private static readonly string[] TextMembers = ["Text", "Label", "Name", "Value", "Caption"];

    public static string Of(GameObject control)
    {
        if (TooltipOf(control) is { } tip) return tip;
        if (LabelOf(control) is { } label) return label;
        return Words(control.Name);
    }

    /// <summary>The text of a tooltip component on the control, when it has one.</summary>
    public static string? TooltipOf(GameObject control)
    {
        if (control.GetComponent<Tooltip>()?.Text?.Invoke() is { } named && !string.IsNullOrWhiteSpace(named)) return named.Trim();
        foreach (var c in control.Components)
        {
            var type = c.GetType();
            if (!type.Name.EndsWith("Tooltip", StringComparison.Ordinal)) continue;
            foreach (var member in TextMembers)
            {
                var value = type.GetProperty(member, BindingFlags.Public | BindingFlags.Instance)?.GetValue(c)
                            ?? type.GetField(member, BindingFlags.Public | BindingFlags.Instance)?.GetValue(c);
                if (value is string s && !string.IsNullOrWhiteSpace(s)) return s.Trim();
            }
        }
        return null;
    }

    /// <summary>The first visible, non-empty text on the control or inside it.</summary>
    public static string? LabelOf(GameObject control)
    {
        if (!control.ActiveInHierarchy) return null;
        foreach (var c in control.Components)
            if (c is Text { IsActiveAndEnabled: true } t && !string.IsNullOrWhiteSpace(t.Value)) return Clean(t.Value);
        foreach (var child in control.Children)
            if (LabelOf(child) is { } s) return s;
        return null;
    }

    private static string Clean(string s) => string.Join(' ', s.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));

    /// <summary>"SoundToggle" as "Sound Toggle", "btnOK" as "btn OK".</summary>
    public static string Words(string name)
    {
        var sb = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (c is '_' or '-') c = ' ';
            bool wordStart = i > 0 && char.IsUpper(c) && (char.IsLower(name[i - 1]) || (i + 1 < name.Length && char.IsLower(name[i + 1]) && char.IsUpper(name[i - 1])));
            if (wordStart && sb.Length > 0 && sb[^1] != ' ') sb.Append(' ');
            sb.Append(c);
        }
        return Clean(sb.ToString());
    }
}
