using System.Security.Cryptography;
using RdmNS.Protocol;
using Vantiko.RewardServer.Storage;

namespace Vantiko.RewardServer.Hosting;

/// <summary>
/// The secret of the embedded server: made once per data folder and kept there in a file only its owner can read,
/// so the game and its own server agree without a key written into the code.
/// </summary>
public static class SecretStore
{
    public const string FileName = "reward-server.secret";
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public static string LoadOrCreate(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        string path = Path.Combine(dataFolder, FileName);
        if (TryRead(path) is { } existing) return existing;

        string secret = RandomNumberGenerator.GetString(Alphabet, RdmCipher.KeyLength);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly.Mode;
        using (var stream = new FileStream(path, options))
        using (var writer = new StreamWriter(stream))
            writer.Write(secret);
        // Create keeps the mode of a file that was already there (one that held no usable secret).
        OwnerOnly.Restrict(path);
        return secret;
    }

    private static string? TryRead(string path)
    {
        if (!File.Exists(path)) return null;
        string text = File.ReadAllText(path).Trim();
        if (!RdmCipher.IsValidSecret(text)) return null;
        OwnerOnly.Restrict(path);
        return text;
    }
}
