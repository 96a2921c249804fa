using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace SlimeToy.Tests.Content;

/// <summary>
/// The save file's format written out from its description alone, sharing no code with the game:
/// AES-256-CBC with PKCS#7, key and vector from PBKDF2-HMAC-SHA1 (1000 rounds, salt "Qorbix Fendal", 48 bytes).
/// </summary>
public static class ReferenceSaveCodec
{
    private static readonly byte[] Salt = Encoding.ASCII.GetBytes("Qorbix Fendal");

    public static byte[] Encrypt(string text, string password)
    {
        using Aes aes = Create(password, out byte[] iv);
        return aes.EncryptCbc(Encoding.UTF8.GetBytes(text), iv, PaddingMode.PKCS7);
    }

    public static string Decrypt(byte[] cipher, string password)
    {
        using Aes aes = Create(password, out byte[] iv);
        return Encoding.UTF8.GetString(aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7));
    }

    public static string Float(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static Aes Create(string password, out byte[] iv)
    {
        byte[] material = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), Salt, 1000, HashAlgorithmName.SHA1, 48);
        var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Key = material[..32];
        iv = material[32..];
        return aes;
    }
}
