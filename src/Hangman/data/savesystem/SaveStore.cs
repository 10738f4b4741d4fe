using System.Text;
using System.Text.Json;

namespace Tarvik.SaveSystem;

/// <summary>
/// Records saved under a name in one directory, encrypted under one pass phrase:
/// record → JSON → encrypted Base64 text → ASCII bytes → file, and back.
/// </summary>
public sealed class SaveStore
{
    public SaveStore(SaveDirectory directory, string password)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(password);
        Directory = directory;
        Password = password;
    }

    public SaveStore(string directory, string password) : this(new SaveDirectory(directory), password) { }

    public SaveDirectory Directory { get; }
    internal string Password { get; }

    public bool Exists(string identifier) => Directory.Exists(identifier);

    public void Delete(string identifier) => Directory.Delete(identifier);

    public void Save<T>(string identifier, T obj) => Directory.Write(identifier, ObjToBytes(obj));

    /// <summary>
    /// Reads a save; throws when it is missing or cannot be read (see <see cref="IsDamage"/> and
    /// <see cref="IsAccessFailure"/>). Members that had to be left out or brought into range are
    /// described in <paramref name="repairs"/>.
    /// </summary>
    public T Load<T>(string identifier, ICollection<string>? repairs = null) =>
        BytesToObj<T>(Directory.Read(identifier), repairs);

    /// <summary>Reads the backup kept beside a save.</summary>
    public T LoadBackup<T>(string identifier, ICollection<string>? repairs = null) =>
        BytesToObj<T>(Directory.ReadBackup(identifier), repairs);

    public byte[] ObjToBytes<T>(T obj) => JsonToBytes(Serializer.Serialize(obj));

    /// <summary>The file content for a record already written as JSON.</summary>
    public byte[] JsonToBytes(string json) => Encoding.ASCII.GetBytes(Encoder.Encode(json, Password));

    public T BytesToObj<T>(byte[] bytes, ICollection<string>? repairs = null)
    {
        var json = Encoder.Decode(Encoding.ASCII.GetString(bytes), Password);
        return Serializer.Deserialiezed<T>(json, repairs) ?? throw new JsonException("The save holds no record.");
    }

    /// <summary>
    /// The failures of reading a save that mean its content cannot be used: damaged, incomplete,
    /// larger than any save, under another pass phrase, or not a record.
    /// </summary>
    public static bool IsDamage(Exception e) =>
        e is FormatException or System.Security.Cryptography.CryptographicException or JsonException
            or NotSupportedException or InvalidDataException;

    /// <summary>
    /// The failures of reaching a save that say nothing about its content: a read refused or
    /// failing on the disk. Such a save is left alone.
    /// </summary>
    public static bool IsAccessFailure(Exception e) =>
        !IsDamage(e) && e is IOException or UnauthorizedAccessException
        && e is not (FileNotFoundException or DirectoryNotFoundException);

    /// <summary>Any failure of reading a save: damage or access.</summary>
    public static bool IsUnreadable(Exception e) => IsDamage(e) || e is IOException or UnauthorizedAccessException;
}
