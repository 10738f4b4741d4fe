namespace Hangman.Data.WordLists;

/// <summary>One entry of a folder as the game's file browser shows it: a folder, or a word file (".txt").</summary>
public sealed record FolderEntry(string Name, string Path, bool IsFolder);

/// <summary>
/// What the game's own file browser lists of a folder: its folders, then its ".txt" files, each
/// sorted by name; hidden entries (a leading ".") and everything else are left out. A folder that
/// cannot be read lists nothing and says so.
/// </summary>
public static class WordFileFolder
{
    /// <summary>The most entries shown of one folder; the rest are left out (and counted).</summary>
    public const int MaxEntries = 1000;

    public sealed record Listing(string Folder, IReadOnlyList<FolderEntry> Entries, bool Readable, int LeftOut);

    /// <summary>The player's home folder (the documents folder where there is no home).</summary>
    public static string Home()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
        return string.IsNullOrEmpty(home) ? System.IO.Path.GetPathRoot(Environment.CurrentDirectory) ?? "/" : home;
    }

    /// <summary>The folder above, or null at the top of a drive.</summary>
    public static string? Parent(string folder) => Directory.GetParent(System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(folder)))?.FullName;

    public static bool IsWordFile(string name) => name.EndsWith(".txt", StringComparison.OrdinalIgnoreCase);

    public static Listing List(string folder)
    {
        folder = System.IO.Path.GetFullPath(folder);
        var folders = new List<FolderEntry>();
        var files = new List<FolderEntry>();
        try
        {
            var options = new EnumerationOptions { IgnoreInaccessible = true, AttributesToSkip = FileAttributes.Hidden | FileAttributes.System, RecurseSubdirectories = false };
            foreach (var info in new DirectoryInfo(folder).EnumerateFileSystemInfos("*", options))
            {
                if (info.Name.StartsWith('.')) continue;
                if (info is DirectoryInfo) folders.Add(new FolderEntry(info.Name, info.FullName, true));
                else if (IsWordFile(info.Name)) files.Add(new FolderEntry(info.Name, info.FullName, false));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return new Listing(folder, [], false, 0);
        }
        folders.Sort((a, b) => string.Compare(a.Name, b.Name, StringComparison.CurrentCultureIgnoreCase));
        files.Sort((a, b) => string.Compare(a.Name, b.Name, StringComparison.CurrentCultureIgnoreCase));
        var all = folders.Concat(files).ToList();
        int leftOut = Math.Max(0, all.Count - MaxEntries);
        if (leftOut > 0) all.RemoveRange(MaxEntries, leftOut);
        return new Listing(folder, all, true, leftOut);
    }
}
