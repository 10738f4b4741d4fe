using System.Globalization;
using System.Text;
using Hangman.Engine;
using Tarvik.SaveSystem;

namespace Hangman.Data.History;

/// <summary>What a read of the history found.</summary>
public sealed class HistoryContents
{
    /// <summary>The months rolled into totals, oldest first ("2025-03").</summary>
    public List<(string Month, HistoryTally Tally)> Months { get; } = new();
    /// <summary>The words kept one by one, in the order played.</summary>
    public List<HistoryEntry> Words { get; } = new();
    /// <summary>Lines that could not be read (damaged, torn, unknown) and were left out.</summary>
    public int SkippedLines { get; set; }
}

/// <summary>
/// The court records' file beside the save, "court-records.txt": one line per finished word,
/// appended and flushed to the disk, never rewritten in place. A crash while a line is written
/// leaves at most that line torn; it is skipped on reading, and the next line starts on a line
/// of its own. A damaged line is skipped, never the whole history. When the file outgrows
/// <see cref="MaxBytes"/>, the oldest whole months are rolled into one line of totals each, and
/// the file is replaced the crash-safe way (old or new, never a mix).
/// </summary>
public sealed class HistoryFile
{
    public const string FileName = "court-records.txt";
    /// <summary>A file larger than this is rolled up at the next word (about 17,000 words).</summary>
    public const long DefaultMaxBytes = 2 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public HistoryFile(string directory, long maxBytes = DefaultMaxBytes)
    {
        Path = System.IO.Path.Combine(directory, FileName);
        MaxBytes = maxBytes;
    }

    /// <summary>The history of the game's data directory.</summary>
    public static HistoryFile Default => new(Application.PersistentDataPath);

    public string Path { get; }
    public long MaxBytes { get; }

    /// <summary>
    /// Appends one word and flushes it to the disk; rolls old months up first when the file has
    /// grown too large. Throws on a disk error (the history is as it was, or has the one line).
    /// </summary>
    public void Append(HistoryEntry entry)
    {
        var line = HistoryLine.Format(entry) + "\n";
        var dir = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(dir);
        SetAsideUnlessAFile();
        if (File.Exists(Path) && new FileInfo(Path).Length > MaxBytes && CanRollUp(entry.When)) RollUp(entry.When);
        using var stream = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        var bytes = Utf8.GetBytes(line);
        if (stream.Length > 0)
        {
            // A torn last line (the game died while writing it) is closed first, so that this
            // line stays whole and on its own.
            stream.Seek(-1, SeekOrigin.End);
            if (stream.ReadByte() != '\n') stream.WriteByte((byte)'\n');
        }
        stream.Seek(0, SeekOrigin.End);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Appends, logging instead of throwing: a word that cannot be recorded does not stop the game.</summary>
    public bool TryAppend(HistoryEntry entry)
    {
        try
        {
            Append(entry);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The court records could not be written ({e.Message}).");
            return false;
        }
    }

    /// <summary>
    /// Appends a word unless it is the history's last line already (a line written again after
    /// the game was stopped between writing it and noting so); false when it could not be written.
    /// </summary>
    public bool TryAppendOnce(HistoryEntry entry)
    {
        var line = HistoryLine.Format(entry);
        try
        {
            if (LastLine() == line) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The court records could not be read ({e.Message}).");
            return false;
        }
        return TryAppend(entry);
    }

    /// <summary>The last whole line of the file (read from its end), or null.</summary>
    private string? LastLine()
    {
        if (!File.Exists(Path)) return null;
        using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var take = (int)Math.Min(stream.Length, 4096);
        stream.Seek(-take, SeekOrigin.End);
        var tail = new byte[take];
        stream.ReadExactly(tail);
        var text = Utf8.GetString(tail);
        if (!text.EndsWith('\n')) return null;
        text = text[..^1];
        var start = text.LastIndexOf('\n') + 1;
        return text[start..].TrimEnd('\r');
    }

    /// <summary>Reads every line that is whole; a missing file is an empty history.</summary>
    public HistoryContents Read()
    {
        var contents = new HistoryContents();
        byte[] bytes;
        try
        {
            SetAsideUnlessAFile();
            if (!File.Exists(Path)) return contents;
            bytes = SideFile.ReadCapped(Path, MaxReadBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Left as it is: new words are still appended, and nothing is rolled up from it.
            Debug.LogError($"The court records could not be read ({e.Message}).");
            return contents;
        }
        // Invalid bytes become replacement characters, which fail their line's checksum.
        var text = Utf8.GetString(bytes);
        int start = 0;
        while (start < text.Length)
        {
            int end = text.IndexOf('\n', start);
            bool closed = end >= 0;
            if (!closed) end = text.Length;
            var line = text.AsSpan(start, end - start).TrimEnd('\r').ToString();
            start = end + 1;
            if (line.Length == 0) continue;
            if (!closed && !HistoryLine.TryOpen(line, out _))
            {
                contents.SkippedLines++;
                continue;
            }
            if (HistoryLine.TryParse(line, out var entry)) contents.Words.Add(entry);
            else if (HistoryTally.TryParseMonth(line, out var month, out var tally)) contents.Months.Add((month, tally));
            else contents.SkippedLines++;
        }
        return contents;
    }

    /// <summary>The most the court records screen reads (a file rolled up as the game does stays far below).</summary>
    public const long MaxReadBytes = 512L << 20;

    /// <summary>A folder, a pipe or a device where the file belongs is put aside; a new file starts.</summary>
    private void SetAsideUnlessAFile()
    {
        if (SideFile.KindOf(Path) is SideFile.Kind.Directory or SideFile.Kind.Other)
            SideFile.SetAside(Path, "court records", "it is not a regular file", GameClock.Now, Debug.LogError);
    }

    /// <summary>
    /// Whether a roll-up can shrink the file, from its first lines only: the words are in the
    /// order played, so when the first word kept one by one is of a month that stays word by
    /// word, nothing can be rolled, and the file is not read whole for nothing at every word.
    /// </summary>
    internal bool CanRollUp(DateTimeOffset now)
    {
        var keep = new HashSet<string> { MonthOf(now), MonthOf(now.AddMonths(-1)) };
        string head;
        try
        {
            // The month totals come first (one short line per month), then the words: the first
            // mebibyte shows the first word.
            using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[(int)Math.Min(stream.Length, 1 << 20)];
            buffer = buffer[..stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false)];
            head = Utf8.GetString(buffer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var lines = head.Split('\n');
        // The last piece may be cut short: only whole lines are judged.
        for (var i = 0; i < lines.Length - 1; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            if (HistoryLine.TryParse(line, out var entry)) return !keep.Contains(MonthOf(entry.When));
            if (!HistoryTally.TryParseMonth(line, out _, out _)) return true; // a damaged line: the roll-up drops it
        }
        return false;
    }

    /// <summary>The month a word belongs to, by its own local date ("2025-03").</summary>
    public static string MonthOf(DateTimeOffset when) => when.ToString("yyyy-MM", CultureInfo.InvariantCulture);

    /// <summary>
    /// Rolls the oldest whole months into totals until the words kept one by one take about
    /// three quarters of <see cref="MaxBytes"/>. The month of <paramref name="now"/> and the one
    /// before stay word by word (the last thirty days' chart and the word of the day's streak read them).
    /// </summary>
    public void RollUp(DateTimeOffset now)
    {
        var contents = Read();
        var keep = new HashSet<string> { MonthOf(now), MonthOf(now.AddMonths(-1)) };
        var months = new SortedDictionary<string, HistoryTally>(StringComparer.Ordinal);
        foreach (var (month, tally) in contents.Months)
        {
            if (months.TryGetValue(month, out var had)) had.Merge(tally);
            else months[month] = tally;
        }
        var lines = contents.Words.Select(w => (Entry: w, Line: HistoryLine.Format(w))).ToList();
        long size = lines.Sum(l => (long)Utf8.GetByteCount(l.Line) + 1);
        long target = MaxBytes * 3 / 4;
        int rolled = 0;
        while (rolled < lines.Count && size > target)
        {
            var month = MonthOf(lines[rolled].Entry.When);
            if (keep.Contains(month)) break;
            // The whole month goes, so that a month is either totals or words.
            int end = rolled;
            while (end < lines.Count && MonthOf(lines[end].Entry.When) == month) end++;
            if (!months.TryGetValue(month, out var tally)) months[month] = tally = new HistoryTally();
            var words = new HistoryTally();
            for (int i = rolled; i < end; i++)
            {
                words.Add(lines[i].Entry);
                size -= Utf8.GetByteCount(lines[i].Line) + 1;
            }
            tally.Merge(words);
            rolled = end;
        }
        if (rolled == 0 && contents.SkippedLines == 0) return;
        var text = new StringBuilder();
        foreach (var (month, tally) in months) text.Append(tally.FormatMonth(month)).Append('\n');
        for (int i = rolled; i < lines.Count; i++) text.Append(lines[i].Line).Append('\n');
        SaveDirectory.WriteFileAtomically(Path, Utf8.GetBytes(text.ToString()));
        Debug.Log($"Court records: {rolled} words rolled into monthly totals, {contents.SkippedLines} damaged lines dropped.");
    }
}
