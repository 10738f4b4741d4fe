/*
 * Turns float samples into a WAV stream: Write checks its arguments, sends the header, then
 * converts and writes the samples block by block through one reused buffer. WriteHeader and
 * ToPcm16 only fill spans the caller supplies, so they also work without a stream.
 */
using System.Buffers.Binary;

namespace Hangman.Game.Audio.Synth;

/// <summary>Writes mono 16-bit PCM WAV files.</summary>
public static class WavWriter
{
    private const int ChunkSamples = 16 * 1024;

    /// <summary>
    /// The stream is left open and writing starts at its current position; an empty array yields
    /// just the 44-byte header.
    /// </summary>
    public static void Write(Stream stream, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Span<byte> header = stackalloc byte[44];
        WriteHeader(header, samples.Length * 2, sampleRate);
        stream.Write(header);
        var buffer = new byte[ChunkSamples * 2];
        for (int start = 0; start < samples.Length; start += ChunkSamples)
        {
            var chunk = samples.AsSpan(start, Math.Min(ChunkSamples, samples.Length - start));
            ToPcm16(chunk, buffer);
            // The last block may be short, so only its own bytes go out; the rest of the buffer
            // still holds the previous block.
            stream.Write(buffer, 0, chunk.Length * 2);
        }
    }

    /// <summary>
    /// The 44-byte header of a mono 16-bit file with <paramref name="dataBytes"/> of samples,
    /// followed by <paramref name="extraBytes"/> of further chunks.
    /// </summary>
    public static void WriteHeader(Span<byte> h, int dataBytes, int sampleRate, int extraBytes = 0)
    {
        const short channels = 1;
        const short bitsPerSample = 16;
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes: 1000 samples give 2000 data bytes and
        // 2036 here. Extra chunks count here but not in the data size below.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes + extraBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * channels * bitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], channels * bitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], bitsPerSample);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
    }

    /// <summary>Little-endian 16-bit samples (clamped to -1..1, NaN as silence) into <paramref name="bytes"/>.</summary>
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<byte> bytes)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            // Clamp passes NaN through, so it must be replaced first.
            if (float.IsNaN(s)) s = 0;
            // Scaling by 32767 keeps both ends within a short: 1 gives 32767, -1 gives -32767, and
            // 0.5 gives 16383.5, which rounds to the even 16384.
            short v = (short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(bytes[(i * 2)..], v);
        }
    }
}
