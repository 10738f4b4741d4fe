using System.Globalization;
using System.Text;
using Hangman.Core;
using Hangman.Engine;
using Microsoft.Data.Sqlite;

namespace Hangman.Data.WordLists;

/// <summary>One of the player's word lists.</summary>
public sealed record WordList(long Id, string Name, string Language, int Words);

/// <summary>
/// The player's own word lists, in their own SQLite file in the data directory ("my-words.db");
/// the shipped word database is never written. Every statement takes its values as parameters.
/// </summary>
public sealed class WordListStore
{
    public const string FileName = "my-words.db";
    public const int MaxNameLength = 32;

    public WordListStore(string directory)
    {
        Path = System.IO.Path.Combine(directory, FileName);
        ConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
    }

    public static WordListStore Default => new(Application.PersistentDataPath);

    public string Path { get; }
    public string ConnectionString { get; }

    /// <summary>A list name as kept: control characters gone, single spaces, at most <see cref="MaxNameLength"/> characters.</summary>
    public static string CleanName(string? raw)
    {
        if (string.IsNullOrWhiteSpace(raw)) return "";
        var b = new StringBuilder(raw.Length);
        bool space = false;
        foreach (var c in raw.Normalize(NormalizationForm.FormC))
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                space = b.Length > 0;
                continue;
            }
            if (space) b.Append(' ');
            space = false;
            b.Append(c);
        }
        var s = b.ToString();
        return s.Length <= MaxNameLength ? s : s[..MaxNameLength].TrimEnd();
    }

    private SqliteConnection Open()
    {
        // A folder, a pipe or a device where the file belongs, or a file SQLite finds is no
        // database, is put aside like a damaged save, and the lists start afresh. One that
        // cannot be read is left alone: the error goes to the caller.
        if (SideFile.KindOf(Path) is SideFile.Kind.Directory or SideFile.Kind.Other)
            SideFile.SetAside(Path, "player's word lists", "it is not a regular file", GameClock.Now);
        try
        {
            return OpenWithSchema();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is NotADatabase or Corrupt)
        {
            SqliteConnection.ClearAllPools();
            SideFile.SetAside(Path, "player's word lists", e.Message, GameClock.Now);
            return OpenWithSchema();
        }
    }

    private const int Corrupt = 11, NotADatabase = 26;

    private SqliteConnection OpenWithSchema()
    {
        var c = new SqliteConnection(ConnectionString);
        c.Open();
        using var schema = c.CreateCommand();
        schema.CommandText =
            "PRAGMA foreign_keys = ON;" +
            "CREATE TABLE IF NOT EXISTS lists (id INTEGER PRIMARY KEY, name TEXT NOT NULL, language TEXT NOT NULL, created TEXT NOT NULL);" +
            "CREATE TABLE IF NOT EXISTS words (id INTEGER PRIMARY KEY, list_id INTEGER NOT NULL REFERENCES lists(id) ON DELETE CASCADE, " +
            "category TEXT NOT NULL, word TEXT NOT NULL, keys TEXT NOT NULL, difficulty INTEGER NOT NULL);" +
            "CREATE INDEX IF NOT EXISTS words_by_list ON words(list_id);";
        try
        {
            schema.ExecuteNonQuery();
        }
        catch
        {
            c.Dispose();
            throw;
        }
        return c;
    }

    /// <summary>The lists, of one language or all, by name.</summary>
    public List<WordList> Lists(string? language = null)
    {
        var lists = new List<WordList>();
        if (!File.Exists(Path)) return lists;
        using var c = Open();
        using var q = c.CreateCommand();
        q.CommandText = "SELECT l.id, l.name, l.language, (SELECT COUNT(*) FROM words w WHERE w.list_id = l.id) FROM lists l " +
                        "WHERE $language IS NULL OR l.language = $language ORDER BY l.name COLLATE NOCASE, l.id";
        q.Parameters.AddWithValue("$language", (object?)language ?? DBNull.Value);
        using var r = q.ExecuteReader();
        while (r.Read()) lists.Add(new WordList(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt32(3)));
        return lists;
    }

    /// <summary>Which list of the language already holds an answer typed with these keys, or null.</summary>
    public Func<string, (string List, int Line)?> KnownAnswers(string language)
    {
        var known = new Dictionary<string, string>(StringComparer.Ordinal);
        if (File.Exists(Path))
        {
            using var c = Open();
            using var q = c.CreateCommand();
            q.CommandText = "SELECT w.keys, l.name FROM words w JOIN lists l ON w.list_id = l.id WHERE l.language = $language";
            q.Parameters.AddWithValue("$language", language);
            using var r = q.ExecuteReader();
            while (r.Read()) known.TryAdd(r.GetString(0), r.GetString(1));
        }
        return keys => known.TryGetValue(keys, out var list) ? (list, 0) : null;
    }

    /// <summary>
    /// Reads a file and keeps its accepted words in a list named after the file (the list of that
    /// name and language when there is one), all in one transaction; nothing is stored when no
    /// line was accepted or the file was refused.
    /// </summary>
    public ImportReport Import(string file, string language, DateTimeOffset now)
    {
        var report = WordListImport.ReadFile(file, language, KnownAnswers(language));
        Store(report, now);
        return report;
    }

    /// <summary>Keeps a report's accepted words (see <see cref="Import"/>).</summary>
    public void Store(ImportReport report, DateTimeOffset now)
    {
        if (report.FileRefusal != FileRefusal.None || report.Accepted.Count == 0) return;
        using var c = Open();
        using var t = c.BeginTransaction();
        long listId;
        using (var find = c.CreateCommand())
        {
            find.Transaction = t;
            find.CommandText = "SELECT id FROM lists WHERE name = $name AND language = $language ORDER BY id LIMIT 1";
            find.Parameters.AddWithValue("$name", report.ListName);
            find.Parameters.AddWithValue("$language", report.Language);
            var found = find.ExecuteScalar();
            if (found is long id) listId = id;
            else
            {
                using var add = c.CreateCommand();
                add.Transaction = t;
                add.CommandText = "INSERT INTO lists (name, language, created) VALUES ($name, $language, $created); SELECT last_insert_rowid();";
                add.Parameters.AddWithValue("$name", report.ListName);
                add.Parameters.AddWithValue("$language", report.Language);
                add.Parameters.AddWithValue("$created", now.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture));
                listId = (long)add.ExecuteScalar()!;
            }
        }
        using (var insert = c.CreateCommand())
        {
            insert.Transaction = t;
            insert.CommandText = "INSERT INTO words (list_id, category, word, keys, difficulty) VALUES ($list, $category, $word, $keys, $difficulty)";
            var list = insert.Parameters.Add("$list", SqliteType.Integer);
            var category = insert.Parameters.Add("$category", SqliteType.Text);
            var word = insert.Parameters.Add("$word", SqliteType.Text);
            var keys = insert.Parameters.Add("$keys", SqliteType.Text);
            var difficulty = insert.Parameters.Add("$difficulty", SqliteType.Integer);
            foreach (var a in report.Accepted)
            {
                list.Value = listId;
                category.Value = a.Category;
                word.Value = a.Word;
                keys.Value = a.Keys;
                difficulty.Value = a.Difficulty;
                insert.ExecuteNonQuery();
            }
        }
        t.Commit();
        report.Stored = true;
    }

    /// <summary>Renames a list; false when the name is empty once cleaned or the list is gone.</summary>
    public bool Rename(long listId, string name)
    {
        var clean = CleanName(name);
        if (clean.Length == 0 || !File.Exists(Path)) return false;
        using var c = Open();
        using var u = c.CreateCommand();
        u.CommandText = "UPDATE lists SET name = $name WHERE id = $id";
        u.Parameters.AddWithValue("$name", clean);
        u.Parameters.AddWithValue("$id", listId);
        return u.ExecuteNonQuery() == 1;
    }

    /// <summary>Removes a list with its words.</summary>
    public bool Remove(long listId)
    {
        if (!File.Exists(Path)) return false;
        using var c = Open();
        using var t = c.BeginTransaction();
        using (var w = c.CreateCommand())
        {
            w.Transaction = t;
            w.CommandText = "DELETE FROM words WHERE list_id = $id";
            w.Parameters.AddWithValue("$id", listId);
            w.ExecuteNonQuery();
        }
        int n;
        using (var l = c.CreateCommand())
        {
            l.Transaction = t;
            l.CommandText = "DELETE FROM lists WHERE id = $id";
            l.Parameters.AddWithValue("$id", listId);
            n = l.ExecuteNonQuery();
        }
        t.Commit();
        return n == 1;
    }

    /// <summary>How many of the player's words of a language are no harder than the maximum.</summary>
    public int Count(string language, int maxDifficulty)
    {
        if (!File.Exists(Path)) return 0;
        using var c = Open();
        using var q = c.CreateCommand();
        q.CommandText = "SELECT COUNT(*) FROM words w JOIN lists l ON w.list_id = l.id WHERE l.language = $language AND w.difficulty <= $max";
        q.Parameters.AddWithValue("$language", language);
        q.Parameters.AddWithValue("$max", maxDifficulty);
        return Convert.ToInt32(q.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// One of the player's words of the language no harder than the maximum, the <paramref name="index"/>-th
    /// in a fixed order; the empty record when there is none. Its id is the negative of the row's,
    /// so that it never meets a shipped word's id in the used-word lists.
    /// </summary>
    public WordData WordAt(string language, int maxDifficulty, int index)
    {
        if (!File.Exists(Path)) return new WordData();
        using var c = Open();
        using var q = c.CreateCommand();
        q.CommandText = "SELECT w.id, w.word, w.category, w.difficulty FROM words w JOIN lists l ON w.list_id = l.id " +
                        "WHERE l.language = $language AND w.difficulty <= $max ORDER BY w.id LIMIT 1 OFFSET $index";
        q.Parameters.AddWithValue("$language", language);
        q.Parameters.AddWithValue("$max", maxDifficulty);
        q.Parameters.AddWithValue("$index", Math.Max(0, index));
        using var r = q.ExecuteReader();
        if (!r.Read()) return new WordData();
        return new WordData
        {
            Id = -(int)r.GetInt64(0),
            Word = r.GetString(1),
            SuperCategory = r.GetString(2),
            MainCategory = "",
            MajorCategory = "",
            ShownCategory = "",
            Difficulty = r.GetInt32(3),
        };
    }

    /// <summary>The row ids of the player's words of a language no harder than the maximum, in the order of <see cref="WordAt"/>.</summary>
    public List<long> WordIds(string language, int maxDifficulty)
    {
        var ids = new List<long>();
        if (!File.Exists(Path)) return ids;
        using var c = Open();
        using var q = c.CreateCommand();
        q.CommandText = "SELECT w.id FROM words w JOIN lists l ON w.list_id = l.id WHERE l.language = $language AND w.difficulty <= $max ORDER BY w.id";
        q.Parameters.AddWithValue("$language", language);
        q.Parameters.AddWithValue("$max", maxDifficulty);
        using var r = q.ExecuteReader();
        while (r.Read()) ids.Add(r.GetInt64(0));
        return ids;
    }

    /// <summary>One of the player's words by its row id, as <see cref="WordAt"/> gives it; the empty record when it is gone.</summary>
    public WordData WordById(long rowId)
    {
        if (!File.Exists(Path)) return new WordData();
        using var c = Open();
        using var q = c.CreateCommand();
        q.CommandText = "SELECT w.id, w.word, w.category, w.difficulty FROM words w WHERE w.id = $id";
        q.Parameters.AddWithValue("$id", rowId);
        using var r = q.ExecuteReader();
        if (!r.Read()) return new WordData();
        return new WordData
        {
            Id = -(int)r.GetInt64(0),
            Word = r.GetString(1),
            SuperCategory = r.GetString(2),
            MainCategory = "",
            MajorCategory = "",
            ShownCategory = "",
            Difficulty = r.GetInt32(3),
        };
    }

    /// <summary>The words of one list, for a test or a tool.</summary>
    public List<(string Category, string Word)> WordsOf(long listId)
    {
        var words = new List<(string, string)>();
        if (!File.Exists(Path)) return words;
        using var c = Open();
        using var q = c.CreateCommand();
        q.CommandText = "SELECT category, word FROM words WHERE list_id = $id ORDER BY id";
        q.Parameters.AddWithValue("$id", listId);
        using var r = q.ExecuteReader();
        while (r.Read()) words.Add((r.GetString(0), r.GetString(1)));
        return words;
    }
}
