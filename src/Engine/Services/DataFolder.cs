using System.Runtime.InteropServices;

namespace Vantiko.Engine.Services;

/// <summary>
/// The folder that holds the player's stored settings and the log. Resolving it touches no disk;
/// <see cref="EnsureExists"/> creates it when something is about to be written there.
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "VantikoHoops";

    /// <summary>Set to a folder path to move every file of the game there (tests, portable installs).</summary>
    public const string OverrideVariable = "VANTIKO_DATA_DIR";

    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>The full path of a file in this folder.</summary>
    public string File(string fileName) => System.IO.Path.Combine(Path, fileName);

    /// <summary>The folder holds the player's payout accounts and device identity: only its owner may enter it.</summary>
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public DataFolder EnsureExists()
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(Path);
            return this;
        }
        if (!Directory.Exists(Path)) Directory.CreateDirectory(Path, OwnerOnly);
        // The game's own folder is tightened where an older build left it open; a folder the player named is
        // left as it is, since other files may live there.
        else if (System.IO.Path.GetFileName(Path) == AppFolderName) System.IO.File.SetUnixFileMode(Path, OwnerOnly);
        return this;
    }

    public override string ToString() => Path;

    /// <summary>The player's folder for this machine, honouring <see cref="OverrideVariable"/>.</summary>
    public static DataFolder Default() =>
        new(ResolveDefaultPath(Environment.GetEnvironmentVariable, CurrentPlatform(), HomeFolder()));

    public enum Platform { Linux, Windows, MacOS }

    internal static string ResolveDefaultPath(Func<string, string?> environment, Platform platform, string home)
    {
        string? overridden = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return overridden;

        string root;
        switch (platform)
        {
            case Platform.Windows:
                root = NonEmpty(environment("APPDATA")) ?? System.IO.Path.Combine(home, "AppData", "Roaming");
                break;
            case Platform.MacOS:
                root = System.IO.Path.Combine(home, "Library", "Application Support");
                break;
            default:
                // The XDG rules ignore a relative XDG_DATA_HOME.
                string? xdg = NonEmpty(environment("XDG_DATA_HOME"));
                root = xdg != null && System.IO.Path.IsPathRooted(xdg) ? xdg : System.IO.Path.Combine(home, ".local", "share");
                break;
        }
        return System.IO.Path.Combine(root, AppFolderName);
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    private static Platform CurrentPlatform() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? Platform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? Platform.MacOS
        : Platform.Linux;

    private static string HomeFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? System.IO.Path.GetTempPath() : home;
    }
}
