using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Progress;

/// <summary>
/// Encrypts and decrypts strings with a password: AES-256 in CBC mode with PKCS#7 padding, the key and the
/// IV both derived from the password (PBKDF2 with HMAC-SHA1, 5 iterations, salt from <see cref="EncDecSettings"/>).
/// The IV is derived, not random, so the same text and password always give the same cipher text.
/// </summary>
/// <remarks>Failures (a wrong password, damaged or non-Base64 text) reach the caller.</remarks>
public class EncDec : Behaviour
{
    private const int KEY_SIZE = 256;
    private const int BLOCK_SIZE = 128;
    private const int ITERATIONS = 5;
    private const float DEBUG_VALUE = 3599.99f;

    /// <summary>The Base64 cipher text of <paramref name="_sourceString"/>.</summary>
    public static string EncryptString(string _sourceString, string _password)
    {
        ArgumentNullException.ThrowIfNull(_sourceString);
        using var aes = CreateCipher(_password);
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(_sourceString), aes.IV, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>The plain text of Base64 cipher text made by <see cref="EncryptString"/> with the same password.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The password is wrong or the text is damaged.</exception>
    public static string DecryptString(string _sourceString, string _password)
    {
        var cipher = Convert.FromBase64String(_sourceString);
        using var aes = CreateCipher(_password);
        return Encoding.UTF8.GetString(aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7));
    }

    /// <summary>Debug aid: logs the cipher text of 3599.99 under the debug password. Nothing in the game calls it.</summary>
    public static void ShowGenerateKey()
    {
        var text = DEBUG_VALUE.ToString(CultureInfo.InvariantCulture);
        Log.Info("Generate Key = " + EncryptString(text, EncDecSettings.DebugPassword));
    }

    private static Aes CreateCipher(string _password)
    {
        var aes = Aes.Create();
        aes.KeySize = KEY_SIZE;
        aes.BlockSize = BLOCK_SIZE;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        GenerateKeyFromPassword(_password, aes.KeySize, out var key, aes.BlockSize, out var iv);
        aes.Key = key;
        aes.IV = iv;
        return aes;
    }

    // The key is the first _keySize / 8 bytes of the derived stream and the IV the next _blockSize / 8:
    // one derivation of both lengths gives exactly the bytes two requests in a row would.
    private static void GenerateKeyFromPassword(string _password, int _keySize, out byte[] _key, int _blockSize, out byte[] _iv)
    {
        ArgumentNullException.ThrowIfNull(_password);
        var salt = Encoding.UTF8.GetBytes(EncDecSettings.Salt);
        var keyLength = _keySize / 8;
        var derived = Rfc2898DeriveBytes.Pbkdf2(_password, salt, ITERATIONS, HashAlgorithmName.SHA1, keyLength + (_blockSize / 8));
        _key = derived[..keyLength];
        _iv = derived[keyLength..];
    }
}
