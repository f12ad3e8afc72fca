namespace Vantiko.RewardServer.Storage;

/// <summary>Limits a file to its owner (read and write) where the file system knows Unix modes.</summary>
internal static class OwnerOnly
{
    public const UnixFileMode Mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static void Restrict(string path)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, Mode);
    }
}
