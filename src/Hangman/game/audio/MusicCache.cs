using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Hangman.Engine;
using Hangman.Game.Audio.Synth;

namespace Hangman.Game.Audio;

/// <summary>
/// The music rendered once: a synthesized track is kept as a 16-bit mono WAV file in the user's
/// cache directory, named after the track and a hash of everything its samples depend on, and
/// the host streams it from there. A file is written beside its final name, flushed to the disk
/// and then moved into place, so a crash leaves either the whole file or none. A file whose
/// header, length or checksum does not match is treated as absent and made again.
/// </summary>
/// <remarks>
/// The WAV carries a chunk of its own after the samples ("hgsh": the SHA-256 of the sample
/// bytes); players skip chunks they do not know.
/// </remarks>
public sealed class MusicCache
{
    private const int HeaderBytes = 44;
    private const int HashChunkBytes = 8 + 32;
    private static ReadOnlySpan<byte> HashChunkId => "hgsh"u8;
    private const int BufferBytes = 64 * 1024;

    public MusicCache(string directory) => Directory = directory;

    public string Directory { get; }

    /// <summary>
    /// The per-user cache folder: <c>$XDG_CACHE_HOME/Hangman/music</c> on Linux (<c>~/.cache</c>
    /// when it is unset or not an absolute path), the local application data folder elsewhere.
    /// </summary>
    public static string DefaultDirectory() => DefaultDirectory(Environment.GetEnvironmentVariable);

    internal static string DefaultDirectory(Func<string, string?> environment)
    {
        string root;
        if (OperatingSystem.IsLinux())
        {
            var xdg = environment("XDG_CACHE_HOME");
            root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
            return Path.Combine(root, "Hangman", "music");
        }
        root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(root, "Hangman", "Cache", "music");
    }

    /// <summary>The hash of a track's fingerprint that names its file.</summary>
    public static string Key(string fingerprint) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(fingerprint)))[..32];

    public string PathFor(string name, string fingerprint) => Path.Combine(Directory, $"{name}-{Key(fingerprint)}.wav");

    /// <summary>The cached track as a streamed clip; null when there is none or it is damaged.</summary>
    public AudioClip? TryLoad(string name, string fingerprint, int sampleRate, int frames)
    {
        var path = PathFor(name, fingerprint);
        try
        {
            if (!File.Exists(path)) return null;
            if (IsWhole(path, sampleRate, frames)) return AudioClip.Streamed(name, path, sampleRate, frames);
            Debug.LogWarning($"The cached music {Path.GetFileName(path)} is damaged; it is made again.");
            TryDelete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The cached music {Path.GetFileName(path)} cannot be read ({e.Message}).");
        }
        return null;
    }

    /// <summary>
    /// Writes a rendered track into the cache and returns it as a streamed clip, removing the
    /// files of the same track made from other parameters. When the cache cannot be written the
    /// clip keeps its samples in memory.
    /// </summary>
    public AudioClip Store(string name, string fingerprint, float[] samples, int sampleRate)
    {
        var path = PathFor(name, fingerprint);
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, BufferBytes))
            {
                Write(file, samples, sampleRate);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            RemoveOthers(name, path);
            return AudioClip.Streamed(name, path, sampleRate, samples.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The music cache cannot be written ({e.Message}); {name} plays from memory.");
            TryDelete(temp);
            return new AudioClip(name, samples, sampleRate);
        }
    }

    /// <summary>The WAV bytes of a cached track: header, 16-bit samples, then the checksum chunk.</summary>
    internal static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        Span<byte> header = stackalloc byte[HeaderBytes];
        WavWriter.WriteHeader(header, dataBytes, sampleRate, extraBytes: HashChunkBytes);
        stream.Write(header);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[BufferBytes];
        for (int start = 0; start < samples.Length; start += BufferBytes / 2)
        {
            var chunk = samples.Slice(start, Math.Min(BufferBytes / 2, samples.Length - start));
            var bytes = buffer.AsSpan(0, chunk.Length * 2);
            WavWriter.ToPcm16(chunk, bytes);
            hash.AppendData(bytes);
            stream.Write(bytes);
        }
        Span<byte> tail = stackalloc byte[HashChunkBytes];
        HashChunkId.CopyTo(tail);
        BinaryPrimitives.WriteInt32LittleEndian(tail[4..], 32);
        hash.GetHashAndReset(tail[8..]);
        stream.Write(tail);
    }

    /// <summary>True when the file is exactly the WAV <see cref="Write"/> makes for this length and rate.</summary>
    internal static bool IsWhole(string path, int sampleRate, int frames)
    {
        long dataBytes = frames * 2L;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, BufferBytes);
        if (file.Length != HeaderBytes + dataBytes + HashChunkBytes) return false;
        Span<byte> header = stackalloc byte[HeaderBytes];
        Span<byte> expected = stackalloc byte[HeaderBytes];
        file.ReadExactly(header);
        WavWriter.WriteHeader(expected, (int)dataBytes, sampleRate, extraBytes: HashChunkBytes);
        if (!header.SequenceEqual(expected)) return false;
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[BufferBytes];
        for (long left = dataBytes; left > 0;)
        {
            int read = file.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
            if (read <= 0) return false;
            hash.AppendData(buffer, 0, read);
            left -= read;
        }
        Span<byte> tail = stackalloc byte[HashChunkBytes];
        file.ReadExactly(tail);
        Span<byte> digest = stackalloc byte[32];
        hash.GetHashAndReset(digest);
        return tail[..4].SequenceEqual(HashChunkId) && BinaryPrimitives.ReadInt32LittleEndian(tail[4..]) == 32 &&
               tail[8..].SequenceEqual(digest);
    }

    private void RemoveOthers(string name, string keep)
    {
        foreach (var other in System.IO.Directory.EnumerateFiles(Directory, name + "-*"))
            if (!string.Equals(other, keep, StringComparison.Ordinal)) TryDelete(other);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{Path.GetFileName(path)} could not be removed ({e.Message}).");
        }
    }
}
