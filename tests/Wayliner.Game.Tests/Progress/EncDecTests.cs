/*
 * Checks EncDec's text encryption: round trips, the exact cipher scheme and the failures for bad
 * input. The scheme is rebuilt here from HMAC-SHA1 and the platform's AES, so a change in key
 * derivation, padding or text encoding shows up even while encrypting and decrypting still agree
 * with each other. Salt and debug password are static settings that take effect on the next call,
 * so a test sets them before the call that depends on them. Bad input has two failure types:
 * FormatException for text that is not Base64, CryptographicException for bytes that do not
 * decrypt.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Wayliner.Engine.Core;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Tests.Progress;

public sealed class EncDecTests : ProgressTestBase
{
    /// <summary>
    /// PKCS7 adds 1 to 16 bytes, so the empty text still gives one block of 16 and the 16-byte
    /// "exactly sixteen!" gives 32. The other rows cover text outside ASCII, an embedded nul and an
    /// empty password.
    /// </summary>
    [Theory]
    [InlineData("", "PASSWORD")]
    [InlineData("3599.99", "ABCDEFGHIJKLMNOP")]
    [InlineData("exactly sixteen!", "p")]
    [InlineData("日本語のテキスト、한국어, émoji 😀", "パスワード")]
    [InlineData("line one\nline two\t\"quoted\"\0nul", "")]
    public void DecryptingGivesBackTheText(string text, string password)
    {
        var cipher = EncDec.EncryptString(text, password);

        Assert.Equal(text, EncDec.DecryptString(cipher, password));
        // Holds because the IV is derived from password and salt instead of drawn at random.
        Assert.Equal(cipher, EncDec.EncryptString(text, password));
        Assert.Equal(0, Convert.FromBase64String(cipher).Length % 16);
    }

    [Fact]
    public void ALongTextRoundTrips()
    {
        // 8 characters are 14 bytes in UTF-8, so this is 7000 bytes: many blocks, with a last one
        // that is only partly filled.
        var text = string.Concat(Enumerable.Repeat("あいう|abc\n", 500));

        Assert.Equal(text, EncDec.DecryptString(EncDec.EncryptString(text, "KEY"), "KEY"));
    }

    [Fact]
    public void TheCipherTextIsAes256CbcWithKeyThenIvFromOneDerivedStream()
    {
        const string text = "coins=120;level=7;名前";
        const string password = "ABCDEFGHIJKLMNOP";

        // One 48-byte stream from 5 iterations: bytes 0 to 31 are the AES-256 key, bytes 32 to 47
        // the IV. Swapping the two slices, or deriving them separately, would make existing cipher
        // texts unreadable.
        var derived = Pbkdf2HmacSha1(Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(EncDecSettings.DEFAULT_SALT), 5, 48);
        using var aes = Aes.Create();
        aes.Key = derived[..32];
        var expected = Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), derived[32..], PaddingMode.PKCS7));

        Assert.Equal(expected, EncDec.EncryptString(text, password));
    }

    [Fact]
    public void DifferentPasswordsOrSaltsGiveDifferentCipherTexts()
    {
        var first = EncDec.EncryptString("same text", "PASSWORD");

        Assert.NotEqual(first, EncDec.EncryptString("same text", "PASSWORe"));
        // The salt feeds both key and IV, so text encrypted under the old salt no longer decrypts
        // with the same password.
        EncDecSettings.Salt = "another.salt_for.another.build";
        Assert.NotEqual(first, EncDec.EncryptString("same text", "PASSWORD"));
        Assert.Throws<CryptographicException>(() => EncDec.DecryptString(first, "PASSWORD"));
    }

    [Fact]
    public void AWrongPasswordFailsWithThePaddingFailure()
    {
        var cipher = EncDec.EncryptString("secret progress", "RIGHTPASSWORDXYZ");

        // A wrong key yields noise, and about one noise block in 256 ends in valid padding by
        // chance. These fixed inputs give the same result on each run; other strings may need
        // checking.
        Assert.Throws<CryptographicException>(() => EncDec.DecryptString(cipher, "WRONGPASSWORDXYZ"));
    }

    /// <summary>
    /// The first row holds a character outside the Base64 alphabet, the second has a length that is
    /// not a multiple of four.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("abc")]
    public void TextThatIsNotBase64FailsWithAFormatFailure(string text)
    {
        Assert.Throws<FormatException>(() => EncDec.DecryptString(text, "PASSWORD"));
    }

    [Fact]
    public void ACutCipherTextFails()
    {
        var cipher = Convert.FromBase64String(EncDec.EncryptString("a text longer than one block of sixteen bytes", "PASSWORD"));

        // The 45-byte text encrypts to 48 bytes; cutting 5 leaves 43, which is no whole number of
        // blocks.
        Assert.Throws<CryptographicException>(() => EncDec.DecryptString(Convert.ToBase64String(cipher[..^5]), "PASSWORD"));
    }

    [Fact]
    public void TheDefaultSettingsHaveTheirFixedShapes()
    {
        Assert.Equal(31, EncDecSettings.DEFAULT_SALT.Length);
        Assert.All(EncDecSettings.DEFAULT_SALT, c => Assert.True(c is (>= 'a' and <= 'z') or '.' or '_'));
        Assert.Single(EncDecSettings.DEFAULT_SALT, c => c == '_');
        Assert.Equal(16, EncDecSettings.DEFAULT_DEBUG_PASSWORD.Length);
        Assert.All(EncDecSettings.DEFAULT_DEBUG_PASSWORD, c => Assert.InRange(c, 'A', 'Z'));
        Assert.Throws<ArgumentException>(() => EncDecSettings.Salt = string.Empty);
    }

    [Fact]
    public void ShowGenerateKeyLogsTheCipherOfTheConstantButNeverThePassword()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so a number formatted by the current culture would be
            // encrypted as "3599,99" and miss the expected line.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            EncDecSettings.DebugPassword = "HOSTCHOSENSECRET";
            using var log = Log.Capture();

            EncDec.ShowGenerateKey();

            var line = Assert.Single(log.Entries).Message;
            Assert.Equal("Generate Key = " + EncDec.EncryptString("3599.99", "HOSTCHOSENSECRET"), line);
            Assert.DoesNotContain("HOSTCHOSENSECRET", line, StringComparison.Ordinal);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    // PBKDF2 written out from its definition, to check the derivation independently.
    private static byte[] Pbkdf2HmacSha1(byte[] password, byte[] salt, int iterations, int length)
    {
        using var hmac = new HMACSHA1(password);
        var output = new List<byte>();
        // Each HMAC-SHA1 block gives 20 bytes, so 48 bytes take three blocks, numbered from 1, and
        // the surplus 12 are cut off at the end.
        for (var block = 1; output.Count < length; block++)
        {
            // The block number follows the salt as four bytes, highest first.
            var u = hmac.ComputeHash([.. salt, (byte)(block >> 24), (byte)(block >> 16), (byte)(block >> 8), (byte)block]);
            // A copy is needed because t collects the XOR of the rounds while u moves on to the
            // next hash.
            var t = (byte[])u.Clone();
            for (var i = 1; i < iterations; i++)
            {
                u = hmac.ComputeHash(u);
                for (var j = 0; j < t.Length; j++)
                {
                    t[j] ^= u[j];
                }
            }

            output.AddRange(t);
        }

        return [.. output.Take(length)];
    }
}
