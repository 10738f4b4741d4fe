namespace Hangman.Engine;

/// <summary>How a request to the desktop's own file dialog ended.</summary>
public enum FileChoiceOutcome
{
    /// <summary>The player chose a file: its path is in <see cref="FileChoice.Path"/>.</summary>
    Chosen,
    /// <summary>The player closed the dialog without a file.</summary>
    Cancelled,
    /// <summary>The desktop has no such dialog, or it failed or did not answer: the game offers its own.</summary>
    Unavailable,
}

/// <summary>The end of a file request: a local path when one was chosen.</summary>
public readonly record struct FileChoice(FileChoiceOutcome Outcome, string? Path = null)
{
    public static readonly FileChoice Cancelled = new(FileChoiceOutcome.Cancelled);
    public static readonly FileChoice Unavailable = new(FileChoiceOutcome.Unavailable);
    public static FileChoice Chosen(string path) => new(FileChoiceOutcome.Chosen, path);
}

/// <summary>
/// The desktop's own dialog for opening a file. The task runs off the game's thread and never
/// faults: whatever goes wrong ends it as <see cref="FileChoiceOutcome.Unavailable"/>.
/// </summary>
public interface IFileChooser
{
    /// <summary>Asks for one text file (".txt"), with a dialog titled <paramref name="title"/>.</summary>
    Task<FileChoice> ChooseTextFileAsync(string title, CancellationToken cancel);
}
