namespace RopeMouse.Game.Economy.Storage;

using System.Security.Cryptography;
using System.Text;

/// <summary>AES-256 in electronic-codebook mode with PKCS#7 padding, as Base64 text.</summary>
public static class Crypto
{
    public static string Encrypt(string plainText) => Encrypt(plainText, StorageKey.Value);

    public static string Decrypt(string cipherText) => Decrypt(cipherText, StorageKey.Value);

    internal static string Encrypt(string plainText, byte[] key)
    {
        using var aes = Create(key);
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(plainText), PaddingMode.PKCS7));
    }

    /// <summary>Throws <see cref="FormatException"/> for text that is not Base64 and <see cref="CryptographicException"/> for a wrong key.</summary>
    internal static string Decrypt(string cipherText, byte[] key)
    {
        using var aes = Create(key);
        return Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromBase64String(cipherText), PaddingMode.PKCS7));
    }

    private static Aes Create(byte[] key)
    {
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }
}
