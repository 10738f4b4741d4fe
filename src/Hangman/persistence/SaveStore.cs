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

    /// <summary>Reads a save; throws when it is missing or cannot be read (see <see cref="IsUnreadable"/>).</summary>
    public T Load<T>(string identifier) => BytesToObj<T>(Directory.Read(identifier));

    /// <summary>Reads the backup kept beside a save.</summary>
    public T LoadBackup<T>(string identifier) => BytesToObj<T>(Directory.ReadBackup(identifier));

    public byte[] ObjToBytes<T>(T obj) =>
        Encoding.ASCII.GetBytes(Encoder.Encode(Serializer.Serialize(obj), Password));

    public T BytesToObj<T>(byte[] bytes)
    {
        var json = Encoder.Decode(Encoding.ASCII.GetString(bytes), Password);
        return Serializer.Deserialiezed<T>(json) ?? throw new JsonException("The save holds no record.");
    }

    /// <summary>
    /// The failures of reading a save that mean its file is there but cannot be used: damaged,
    /// incomplete, under another pass phrase, not a record, or not readable from the disk.
    /// </summary>
    public static bool IsUnreadable(Exception e) =>
        e is FormatException or System.Security.Cryptography.CryptographicException or JsonException
            or NotSupportedException or IOException or UnauthorizedAccessException;
}
