using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Vantiko.ToolUtil;

/// <summary>
/// Text-to-text Blowfish: UTF-8, CBC with a fresh 8-byte IV in front, PKCS#7, Base64. The key is a setting
/// (<see cref="KeyVariable"/> or <see cref="Configure"/>), never a literal in the code. No stored value uses it.
/// </summary>
public static class Blowfish
{
    public const string KeyVariable = "VANTIKO_BLOWFISH_KEY";

    private const int BlockSize = 8;
    private static KeyParameter? _key;

    static Blowfish() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => _key = null;

    /// <summary>Keys the shared cipher; Blowfish takes 4 to 56 bytes of key.</summary>
    public static void Configure(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        byte[] bytes = Encoding.UTF8.GetBytes(key);
        if (bytes.Length is < 4 or > 56) throw new ArgumentException("a Blowfish key is 4 to 56 bytes of UTF-8", nameof(key));
        _key = new KeyParameter(bytes);
    }

    public static string Encrypt(string plainText)
    {
        ArgumentNullException.ThrowIfNull(plainText);
        byte[] iv = RandomNumberGenerator.GetBytes(BlockSize);
        byte[] body = Run(true, iv, Encoding.UTF8.GetBytes(plainText), 0);
        var all = new byte[BlockSize + body.Length];
        iv.CopyTo(all, 0);
        body.CopyTo(all, BlockSize);
        return Convert.ToBase64String(all);
    }

    /// <summary>Throws <see cref="FormatException"/> for text that is not a cipher text of this key.</summary>
    public static string Decrypt(string cipherText)
    {
        ArgumentNullException.ThrowIfNull(cipherText);
        byte[] all = Convert.FromBase64String(cipherText);
        if (all.Length < 2 * BlockSize || all.Length % BlockSize != 0) throw new FormatException("not a Blowfish cipher text");
        try
        {
            return Encoding.UTF8.GetString(Run(false, all.AsSpan(0, BlockSize).ToArray(), all, BlockSize));
        }
        catch (InvalidCipherTextException e)
        {
            throw new FormatException("not a Blowfish cipher text of this key", e);
        }
    }

    private static byte[] Run(bool encrypt, byte[] iv, byte[] input, int offset)
    {
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new BlowfishEngine()), new Pkcs7Padding());
        cipher.Init(encrypt, new ParametersWithIV(Key(), iv));
        return cipher.DoFinal(input, offset, input.Length - offset);
    }

    private static KeyParameter Key()
    {
        if (_key is null)
        {
            string? fromEnvironment = Environment.GetEnvironmentVariable(KeyVariable);
            if (string.IsNullOrEmpty(fromEnvironment))
                throw new InvalidOperationException($"No Blowfish key is configured (set {KeyVariable}).");
            Configure(fromEnvironment);
        }
        return _key!;
    }
}
