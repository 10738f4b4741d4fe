/*
 * Pins down the text format of an encoded save: Base64 over a 32-byte salt, a 32-byte IV and
 * Rijndael cipher text in 32-byte blocks. Tests that compare exact output pass a fixed salt and
 * IV, while the others let Encode choose them. Decode takes just the text and the pass phrase,
 * since salt and IV travel in the text. The failure tests fix which exception each kind of damage
 * raises, which callers rely on to tell a damaged save from other errors.
 */
using System.Security.Cryptography;
using System.Text;
using Tarvik.SaveSystem;
using Xunit;
using Encoder = Tarvik.SaveSystem.Encoder;

namespace Hangman.Tests.Persistence;

public class EncoderTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(31, 1)]
    [InlineData(32, 2)] // a full block of padding is added
    [InlineData(33, 2)]
    [InlineData(64, 3)]
    [InlineData(1000, 32)]
    public void CipherTextIsWholeBlocksOf32Bytes(int utf8Length, int blocks)
    {
        var input = new string('a', utf8Length);
        var bytes = Convert.FromBase64String(Encoder.Encode(input, "secret"));
        // The 64 leading bytes are salt and IV. Padding adds 1 to 32 bytes: 31 bytes of text fit
        // one block, 32 need a second, giving 64 + 64 = 128, and 1000 need 32 blocks (1024 bytes).
        Assert.Equal(64 + 32 * blocks, bytes.Length);
    }

    [Fact]
    public void MultiByteTextIsCountedInUtf8Bytes()
    {
        // Counted as 16 characters the text would fit one block; as 32 bytes it fills a block and
        // padding adds another.
        var input = new string('é', 16); // 32 UTF-8 bytes
        Assert.Equal(64 + 64, Convert.FromBase64String(Encoder.Encode(input, "secret")).Length);
        Assert.Equal(input, Encoder.Decode(Encoder.Encode(input, "secret"), "secret"));
    }

    // Made with another implementation: PBKDF2-HMAC-SHA1 from Python's hashlib and
    // Rijndael-256 in CBC mode from libmcrypt, padded by hand with PKCS#7.
    private const string KnownAnswer =
        "AQIDBAUGBwgJCgsMDQ4PEBESExQVFhcYGRobHB0eHyBlZmdoaWprbG1ub3BxcnN0dXZ3eHl6e3x9fn+AgYKDhI7vcdJIhA8tFXldJS45" +
        "jPnukQEo7+yvUwJKAxwC7mlXGT7Dv7mXxOR7lze2zsChBGRpF7DAFem4l6woybkvAHU=";

    [Fact]
    public void MatchesAnIndependentRijndael256Implementation()
    {
        const string plain = "{\"CurrentCoins\":400,\"Word\":\"crème brûlée\"}";
        // The accented letters also tie the result to UTF-8, and the fixed salt and IV make the
        // output repeatable.
        Assert.Equal(KnownAnswer, Encoder.Encode(plain, TestData.Password, TestData.Salt, TestData.Iv));
        Assert.Equal(plain, Encoder.Decode(KnownAnswer, TestData.Password));
    }

    [Fact]
    public void SaltAndIvLeadTheData()
    {
        var bytes = Convert.FromBase64String(Encoder.Encode("{}", "secret", TestData.Salt, TestData.Iv));
        Assert.Equal(TestData.Salt, bytes[..32]);
        Assert.Equal(TestData.Iv, bytes[32..64]);
    }

    [Fact]
    public void SameSaltIvAndPassPhraseGiveTheSameText()
    {
        Assert.Equal(Encoder.Encode("{\"a\":1}", "secret", TestData.Salt, TestData.Iv),
            Encoder.Encode("{\"a\":1}", "secret", TestData.Salt, TestData.Iv));
        // One letter's case in the pass phrase is enough to change the result.
        Assert.NotEqual(Encoder.Encode("{\"a\":1}", "secret", TestData.Salt, TestData.Iv),
            Encoder.Encode("{\"a\":1}", "secreT", TestData.Salt, TestData.Iv));
    }

    [Fact]
    public void EveryEncodingIsNewYetDecodesToTheSameText()
    {
        const string text = "{\"Word\":\"Ærøskøbing\"}";
        var first = Encoder.Encode(text, "secret");
        var second = Encoder.Encode(text, "secret");

        Assert.NotEqual(first, second);
        // One run's saves share their salt (its key is derived once) and never an IV.
        Assert.Equal(Convert.FromBase64String(first)[..32], Convert.FromBase64String(second)[..32]);
        Assert.NotEqual(Convert.FromBase64String(first)[32..64], Convert.FromBase64String(second)[32..64]);
        Assert.Equal(text, Encoder.Decode(first, "secret"));
        Assert.Equal(text, Encoder.Decode(second, "secret"));
    }

    [Fact]
    public void KeptKeysNeverStandInForAnotherSaltOrPassPhrase()
    {
        // Saves of earlier runs (each its own salt), more of them than keys are kept, read in
        // turn with this run's own saves and with wrong pass phrases between them.
        var older = Enumerable.Range(0, 6).Select(i =>
        {
            // Six salts that differ in their first byte, 100 to 105, give six different keys for
            // one pass phrase.
            var salt = TestData.Salt;
            salt[0] = (byte)(100 + i);
            return ($"{{\"Run\":{i}}}", Encoder.Encode($"{{\"Run\":{i}}}", "secret", salt, TestData.Iv));
        }).ToList();
        var own = Encoder.Encode("{\"Run\":\"this\"}", "secret");

        // The second round asks again for keys that the first round may have pushed out, so they
        // must be derived anew and still fit.
        for (var round = 0; round < 2; round++)
            foreach (var (plain, encoded) in older)
            {
                Assert.Equal(plain, Encoder.Decode(encoded, "secret"));
                // The wrong pass phrase follows the right one for the same salt, so a kept key
                // looked up by salt alone would wrongly decode here.
                Assert.Throws<CryptographicException>(() => Encoder.Decode(encoded, "secreT"));
                Assert.Equal("{\"Run\":\"this\"}", Encoder.Decode(own, "secret"));
                Assert.Throws<CryptographicException>(() => Encoder.Decode(own, "secret "));
            }
    }

    [Theory]
    [InlineData("Secret")]
    [InlineData("secret ")]
    [InlineData("")]
    [InlineData("another pass phrase entirely")]
    public void AWrongPassPhraseFails(string wrong)
    {
        // With a fixed salt and IV the outcome is the same at each run. Under random ones a wrong
        // key would now and then, about once in 256, yield valid-looking padding.
        var encoded = Encoder.Encode("{\"CurrentCoins\":400}", "secret", TestData.Salt, TestData.Iv);
        Assert.Throws<CryptographicException>(() => Encoder.Decode(encoded, wrong));
    }

    public static TheoryData<string, Type> Damaged()
    {
        var good = Encoder.Encode("{\"CurrentCoins\":400,\"Settings\":null}", "secret", TestData.Salt, TestData.Iv);
        var bytes = Convert.FromBase64String(good);
        // Works on a clone so damage does not add up from row to row, and encodes again so the
        // text stays valid Base64 and the failure comes from decryption.
        string Flip(int index)
        {
            var copy = (byte[])bytes.Clone();
            copy[index] ^= 0x10;
            return Convert.ToBase64String(copy);
        }
        // FormatException stands for text that is not Base64, CryptographicException for what
        // fails after that. Cutting 3 characters leaves a length that is no multiple of four,
        // while the first 40 characters are valid Base64 for 30 bytes, too few even for the salt.
        return new TheoryData<string, Type>
        {
            { "", typeof(CryptographicException) },
            { good[..40], typeof(CryptographicException) }, // only part of the salt and IV
            { Convert.ToBase64String(bytes[..^16]), typeof(CryptographicException) }, // not whole blocks
            { Convert.ToBase64String(bytes[..64]), typeof(CryptographicException) }, // no cipher text
            { good[..^3], typeof(FormatException) },
            { "not base64 at all!", typeof(FormatException) },
            { new string('\0', 128), typeof(FormatException) },
            { Flip(bytes.Length - 1), typeof(CryptographicException) }, // last block
            { Flip(5), typeof(CryptographicException) }, // salt: another key
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedTextFailsWithAKnownError(string text, Type error)
    {
        // Assert.Throws wants this exact type; a derived exception would not pass.
        Assert.Throws(error, () => Encoder.Decode(text, "secret"));
    }

    [Fact]
    public void PlainBytesThatAreNotUtf8AreRefusedAsDamage()
    {
        // Encrypted exactly as a save, under the right pass phrase, but the plain bytes are no text.
        byte[] plain = [0x7B, 0xC3, 0x28, 0xFF, 0x7D];
        var key = System.Security.Cryptography.Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes("secret"), TestData.Salt,
            Encoder.DerivationIterations, System.Security.Cryptography.HashAlgorithmName.SHA1, 32);
        // The 256 is the block size in bits. AES is fixed at 128, so the platform's AES classes
        // cannot build this text.
        var cipher = new Org.BouncyCastle.Crypto.Paddings.PaddedBufferedBlockCipher(
            new Org.BouncyCastle.Crypto.Modes.CbcBlockCipher(new Org.BouncyCastle.Crypto.Engines.RijndaelEngine(256)),
            new Org.BouncyCastle.Crypto.Paddings.Pkcs7Padding());
        cipher.Init(true, new Org.BouncyCastle.Crypto.Parameters.ParametersWithIV(new Org.BouncyCastle.Crypto.Parameters.KeyParameter(key), TestData.Iv));
        var text = Convert.ToBase64String([.. TestData.Salt, .. TestData.Iv, .. cipher.DoFinal(plain)]);

        var error = Assert.Throws<CryptographicException>(() => Encoder.Decode(text, "secret"));
        // Being classed as damage is what lets a save like this be handled as an unreadable one.
        Assert.True(Tarvik.SaveSystem.SaveStore.IsDamage(error));
    }

    [Theory]
    [InlineData(0, 32)]
    [InlineData(16, 32)]
    [InlineData(31, 32)]
    [InlineData(33, 32)]
    [InlineData(32, 16)]
    [InlineData(32, 0)]
    public void ASaltOrIvOfTheWrongLengthIsRefused(int saltLength, int ivLength)
    {
        // Each row has one right length at most, so both the salt and the IV are checked; 16 bytes
        // would suit AES but not this block size.
        Assert.Throws<ArgumentException>(() => Encoder.Encode("{}", "secret", new byte[saltLength], new byte[ivLength]));
    }
}
