using System.Security.Cryptography;
using System.Text;

namespace SharedModules.AppUtilities;

/// <summary>
/// The cipher of protected files: AES-256 in CBC mode with PKCS#7 padding, key and initialisation
/// vector drawn from PBKDF2 with HMAC-SHA1 over the password (48 bytes: 32 of key, 16 of vector),
/// salted and counted as the current <see cref="CryptoSettings"/> say.
/// </summary>
public static class CryptoManager
{
    private const int KeyBytes = 32;
    private const int IvBytes = 16;

    // Strict, so that text deciphered with the wrong key fails here instead of reading as garbage.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Runs the key derivation and the cipher once on nothing, so the system libraries behind them are loaded now and
    /// not by the first protected write, which comes as a scene closes. Loading them costs about ten milliseconds and
    /// several megabytes that stay for the session either way.
    /// </summary>
    public static void Warm() => EncryptString(string.Empty, nameof(Warm));

    public static byte[] EncryptString(string text, string password)
    {
        (byte[] key, byte[] iv) = Derive(password);
        return Encrypt(Encoding.UTF8.GetBytes(text), key, iv);
    }

    /// <summary>The plain text; a wrong password or damaged bytes throw <see cref="CryptographicException"/> or <see cref="DecoderFallbackException"/>.</summary>
    public static string DecryptString(byte[] cipherTextBytes, string Password)
    {
        (byte[] key, byte[] iv) = Derive(Password);
        return StrictUtf8.GetString(Decrypt(cipherTextBytes, key, iv));
    }

    public static byte[] Encrypt(byte[] clearData, byte[] Key, byte[] IV)
    {
        using var aes = Aes.Create();
        aes.Key = Key;
        return aes.EncryptCbc(clearData, IV, PaddingMode.PKCS7);
    }

    public static byte[] Decrypt(byte[] cipherData, byte[] Key, byte[] IV)
    {
        using var aes = Aes.Create();
        aes.Key = Key;
        return aes.DecryptCbc(cipherData, IV, PaddingMode.PKCS7);
    }

    private static (byte[] Key, byte[] IV) Derive(string password)
    {
        CryptoSettings settings = AppStorage.Current.Crypto;
        byte[] material = Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(password), settings.Salt, settings.Iterations, HashAlgorithmName.SHA1, KeyBytes + IvBytes);
        return (material[..KeyBytes], material[KeyBytes..]);
    }
}
