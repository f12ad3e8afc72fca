using System.Security.Cryptography;
using System.Text;

namespace RdmNS.Protocol;

/// <summary>
/// The reward server's wire codec: AES-128 in ECB mode with PKCS#7 padding, keyed by the UTF-8 bytes of a
/// 16-character secret, carried as Base64 text. Client and server share this one implementation.
/// </summary>
public static class RdmCipher
{
    public const int KeyLength = 16;

    public static string Encrypt(string plainText, string key)
    {
        using var aes = Create(key);
        byte[] cipher = aes.EncryptEcb(Encoding.UTF8.GetBytes(plainText), PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <exception cref="FormatException">the text is not Base64</exception>
    /// <exception cref="CryptographicException">the bytes do not decrypt under this key</exception>
    public static string Decrypt(string base64Text, string key)
    {
        using var aes = Create(key);
        byte[] plain = aes.DecryptEcb(Convert.FromBase64String(base64Text.Trim()), PaddingMode.PKCS7);
        return new UTF8Encoding(false, true).GetString(plain);
    }

    /// <summary>A usable secret is exactly 16 ASCII letters and digits.</summary>
    public static bool IsValidSecret(string? key)
    {
        if (key is null || key.Length != KeyLength) return false;
        foreach (char c in key)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }

    private static Aes Create(string key)
    {
        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        if (keyBytes.Length != KeyLength)
            throw new ArgumentException("the secret must be 16 bytes of UTF-8", nameof(key));
        var aes = Aes.Create();
        aes.Key = keyBytes;
        return aes;
    }
}
