/*
 * Checks the on-disk store of rendered music, in which a track is filed under its name and score
 * text and streamed from a WAV file instead of being held in memory. Most tests call Store and
 * then TryLoad on a cache in a temporary folder, damaging or replacing files in between. Later
 * ones go through GameAudio, which asks the cache first and renders only on a miss. The last one
 * checks the default folder, with the environment lookup passed in as a function.
 */
using Hangman.Engine;
using Hangman.Game.Audio.Synth;
using Hangman.Game.Audio;
using Xunit;

namespace Hangman.Tests.Audio;

/// <summary>The music cache in a folder of its own for each test.</summary>
public sealed class MusicCacheTests : IDisposable
{
    private const int Rate = 22050;
    /// <summary>
    /// Only the path is made here, not the folder. xUnit builds a new instance for each test, so
    /// the GUID gives every test its own path.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hangman-music-" + Guid.NewGuid().ToString("N"));
    private readonly MusicCache _cache;

    public MusicCacheTests() => _cache = new MusicCache(_dir);

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, and some tests never store anything.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// A sine at half of full scale, moving 0.05 radians a frame, so one wave takes about 126
    /// frames.
    /// </summary>
    private static float[] Tone(int frames) =>
        Enumerable.Range(0, frames).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray();

    [Fact]
    public void A_stored_track_is_streamed_from_a_whole_wav_file_and_found_again()
    {
        var samples = Tone(5000);
        var stored = _cache.Store("Dance", "score v1", samples, Rate);

        Assert.Equal(_cache.PathFor("Dance", "score v1"), stored.StreamPath);
        // A streamed clip carries no samples, so its length has to come from FrameCount and not
        // from the array.
        Assert.Empty(stored.Samples);
        Assert.Equal((5000, Rate), (stored.FrameCount, stored.SampleRate));
        // Exactly one file may be in the folder, so a store that left a temporary file behind
        // would fail here.
        Assert.Equal([Path.GetFileName(stored.StreamPath)], Directory.GetFiles(_dir).Select(Path.GetFileName));

        // The samples are the 16-bit PCM the game's WAV writer makes, after the same header.
        using var plain = new MemoryStream();
        WavWriter.Write(plain, samples, Rate);
        var bytes = File.ReadAllBytes(stored.StreamPath!);
        // 5000 frames of two bytes are 10000 bytes after the 44-byte header. The slice on the left
        // ends there because the stored file goes on after the samples.
        Assert.True(bytes.AsSpan(44, 10000).SequenceEqual(plain.ToArray().AsSpan(44)));

        var loaded = _cache.TryLoad("Dance", "score v1", Rate, 5000);
        Assert.NotNull(loaded);
        Assert.Equal(stored.StreamPath, loaded.StreamPath);
        // The score text is part of the key, so a changed score misses even though the name, rate
        // and length still fit.
        Assert.Null(_cache.TryLoad("Dance", "score v2", Rate, 5000));
    }

    public static TheoryData<string> Damages() => new() { "truncated", "one byte more", "a sample changed", "rate changed", "no checksum", "empty" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_truncated_file_counts_as_absent_and_is_made_again(string damage)
    {
        var path = _cache.Store("Dance", "score", Tone(3000), Rate).StreamPath!;
        var bytes = File.ReadAllBytes(path).ToList();
        switch (damage)
        {
            case "truncated": bytes.RemoveRange(bytes.Count - 1000, 1000); break;
            case "one byte more": bytes.Add(0); break;
            // Byte 2000 lies among the samples: (2000 - 44) / 2 = 978, so one bit of frame 978
            // flips while the header and file length stay right.
            case "a sample changed": bytes[2000] ^= 0x10; break;
            // Byte 24 is the low byte of the sample rate in the header, so 22050 (0x5622) becomes
            // 22051 (0x5623).
            case "rate changed": bytes[24] ^= 0x01; break;
            case "no checksum": bytes.RemoveRange(bytes.Count - 40, 40); break;
            case "empty": bytes.Clear(); break;
        }
        File.WriteAllBytes(path, bytes.ToArray());

        Assert.Null(_cache.TryLoad("Dance", "score", Rate, 3000));
        // TryLoad itself removes the bad file, as nothing else has touched the folder since the
        // damage was written.
        Assert.False(File.Exists(path));
        _cache.Store("Dance", "score", Tone(3000), Rate);
        Assert.NotNull(_cache.TryLoad("Dance", "score", Rate, 3000));
    }

    [Fact]
    public void A_file_of_another_length_than_the_score_gives_counts_as_absent()
    {
        _cache.Store("Dance", "score", Tone(3000), Rate);
        // The file is intact. Only the frame count the caller expects, 3001 against 3000, makes it
        // a miss.
        Assert.Null(_cache.TryLoad("Dance", "score", Rate, 3001));
    }

    [Fact]
    public void A_new_rendering_replaces_the_files_of_the_same_track_only()
    {
        var old = _cache.Store("Dance", "score v1", Tone(100), Rate).StreamPath!;
        var other = _cache.Store("Pavane", "score v1", Tone(100), Rate).StreamPath!;
        var fresh = _cache.Store("Dance", "score v2", Tone(120), Rate).StreamPath!;

        Assert.NotEqual(old, fresh);
        // Both sides are sorted because GetFiles promises no order. Storing v2 of Dance removed
        // v1, while Pavane kept its file.
        Assert.Equal(new[] { fresh, other }.Order(), Directory.GetFiles(_dir).Order());
    }

    [Fact]
    public void A_cache_that_cannot_be_written_keeps_the_track_in_memory()
    {
        // A plain file at this path makes it impossible to create a folder below it, so the store
        // must fall back to memory instead of throwing.
        File.WriteAllText(_dir, "a file where the folder should be");
        try
        {
            var samples = Tone(200);
            var clip = new MusicCache(Path.Combine(_dir, "music")).Store("Dance", "score", samples, Rate);
            Assert.Null(clip.StreamPath);
            Assert.Same(samples, clip.Samples);
        }
        finally
        {
            // Dispose looks for a directory and would leave this plain file behind.
            File.Delete(_dir);
        }
    }

    [Fact]
    public void A_track_is_synthesized_once_and_then_comes_from_the_cache()
    {
        var name = MusicTracks.All[1].Name;
        int renders = 0;
        float[] Render()
        {
            renders++;
            // Silence will do, but the length must be the one the score gives, or the second load
            // would count the file as absent and render again.
            return new float[MusicTracks.FrameCount(name)];
        }

        var first = GameAudio.LoadTrack(_cache, name, Render);
        var second = GameAudio.LoadTrack(_cache, name, Render);

        Assert.Equal(1, renders);
        Assert.NotNull(second.StreamPath);
        Assert.Equal(first.StreamPath, second.StreamPath);
        Assert.Equal(MusicTracks.FrameCount(name), second.FrameCount);
    }

    [Fact]
    public void Without_a_sound_device_the_music_is_not_synthesized_but_keeps_its_length()
    {
        // The rest of the test depends on this: with a backend that plays sound, the tracks would
        // need real samples.
        Assert.False(Hangman.Engine.Audio.Backend.PlaysSound);
        var tracks = GameAudio.TracksIfReady();
        Assert.NotNull(tracks);
        Assert.Equal(MusicTracks.All.Select(t => t.Name), tracks.Select(t => t.Name));
        foreach (var t in tracks)
        {
            Assert.Empty(t.Samples);
            Assert.Null(t.StreamPath);
            Assert.Equal(MusicTracks.FrameCount(t.Name), t.FrameCount);
        }
    }

    [Theory]
    [InlineData("/var/cache/me", "/var/cache/me/Hangman/music")]
    [InlineData(null, "~/.cache/Hangman/music")]
    [InlineData("", "~/.cache/Hangman/music")]
    [InlineData("relative/cache", "~/.cache/Hangman/music")]
    public void On_Linux_the_cache_is_in_the_XDG_cache_folder(string? xdgCacheHome, string expected)
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // The variable comes from the lambda, so the process environment stays untouched and tests
        // can run in parallel. An unset, empty or relative value falls back to ~/.cache.
        var dir = MusicCache.DefaultDirectory(name => name == "XDG_CACHE_HOME" ? xdgCacheHome : null);
        Assert.Equal(expected.Replace("~", home), dir);
    }
}
