using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Tarvik.SaveSystem;

/// <summary>
/// Pass-phrase encryption of a text to Base64 and back. The Base64 text holds a 32-byte salt,
/// a 32-byte IV and the cipher text: Rijndael with a 256-bit block and key, CBC, PKCS#7, under
/// a key derived by PBKDF2-HMAC-SHA1 (1000 iterations) from the pass phrase and the salt.
/// The derivation costs about as much as everything else a key press does, so one run writes all
/// its saves under one salt drawn at start (each with a new IV) and keeps the few keys it derived.
/// </summary>
public static class Encoder
{
    /// <summary>Key size in bits.</summary>
    public const int Keysize = 256;
    public const int DerivationIterations = 1000;

    private const int SaltLength = Keysize / 8;
    private const int BlockLength = 32;
    private const int HeaderLength = SaltLength + BlockLength;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // The salt of this run's saves, and the keys derived lately (newest first).
    private static readonly byte[] RunSalt = Generate256BitsOfRandomEntropy();
    private const int KeptKeys = 4;
    private static readonly List<DerivedKey> Keys = new(KeptKeys);

    private sealed record DerivedKey(string Password, byte[] Salt, byte[] Key);

    public static string Encode(string input, string password) =>
        Encode(input, password, RunSalt, Generate256BitsOfRandomEntropy());

    /// <summary>Encodes with a given salt and IV (a save always draws a new IV).</summary>
    internal static string Encode(string input, string password, byte[] salt, byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(password);
        if (salt.Length != SaltLength || iv.Length != BlockLength)
            throw new ArgumentException("Salt and IV must be 32 bytes each.");
        var plain = Encoding.UTF8.GetBytes(input);
        var cipher = Run(true, DeriveKey(password, salt), iv, plain, 0, plain.Length);
        var all = new byte[HeaderLength + cipher.Length];
        salt.CopyTo(all, 0);
        iv.CopyTo(all, SaltLength);
        cipher.CopyTo(all, HeaderLength);
        return Convert.ToBase64String(all);
    }

    /// <summary>
    /// Decodes a text made by <see cref="Encode(string, string)"/>. Text that is not Base64
    /// throws <see cref="FormatException"/>; incomplete data, a wrong pass phrase or a damaged
    /// cipher text throw <see cref="CryptographicException"/>.
    /// </summary>
    public static string Decode(string input, string password)
    {
        ArgumentNullException.ThrowIfNull(password);
        var all = Convert.FromBase64String(input);
        var cipherLength = all.Length - HeaderLength;
        if (cipherLength < BlockLength || cipherLength % BlockLength != 0)
            throw new CryptographicException($"The data is incomplete ({all.Length} bytes).");
        var salt = all.AsSpan(0, SaltLength).ToArray();
        var iv = all.AsSpan(SaltLength, BlockLength).ToArray();
        byte[] plain;
        try
        {
            plain = Run(false, DeriveKey(password, salt), iv, all, HeaderLength, cipherLength);
        }
        catch (CryptoException e)
        {
            throw new CryptographicException("The data could not be decrypted: wrong pass phrase or damaged data.", e);
        }
        try
        {
            return StrictUtf8.GetString(plain);
        }
        catch (DecoderFallbackException e)
        {
            throw new CryptographicException("The decrypted data is not text: wrong pass phrase or damaged data.", e);
        }
    }

    public static byte[] Generate256BitsOfRandomEntropy() => RandomNumberGenerator.GetBytes(32);

    private static byte[] DeriveKey(string password, byte[] salt)
    {
        lock (Keys)
        {
            for (var i = 0; i < Keys.Count; i++)
            {
                var kept = Keys[i];
                if (kept.Password == password && kept.Salt.AsSpan().SequenceEqual(salt))
                    return kept.Key;
            }
            var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, DerivationIterations,
                HashAlgorithmName.SHA1, Keysize / 8);
            if (Keys.Count == KeptKeys) Keys.RemoveAt(KeptKeys - 1);
            Keys.Insert(0, new DerivedKey(password, (byte[])salt.Clone(), key));
            return key;
        }
    }

    private static byte[] Run(bool encrypt, byte[] key, byte[] iv, byte[] data, int offset, int length)
    {
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(256)), new Pkcs7Padding());
        cipher.Init(encrypt, new ParametersWithIV(new KeyParameter(key), iv));
        return cipher.DoFinal(data, offset, length);
    }
}
