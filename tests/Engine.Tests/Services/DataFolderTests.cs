/*
 * Checks where the player's data folder is placed and how it is created. Path resolution runs
 * against a made-up environment and home directory, so its results don't depend on the machine.
 * The creation tests work on real temporary folders: naming a folder must not create it, and on
 * Unix systems the folder and its log file must end up with the right permissions.
 */
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Tests.Services;

public class DataFolderTests
{
    /// <summary>
    /// The game's folder name is appended to a base directory, but an override is used exactly as
    /// given. A blank or relative XDG value counts as unset: "rel/dir" gives the path under
    /// /home/p/.local/share. The mac row sets a base directory to show that it has no effect there.
    /// </summary>
    public static TheoryData<string, DataFolder.Platform, string?, string?, string> Cases => new()
    {
        // name, platform, XDG_DATA_HOME / APPDATA, override, expected
        { "xdg set", DataFolder.Platform.Linux, "/data/xdg", null, "/data/xdg/VantikoHoops" },
        { "xdg unset", DataFolder.Platform.Linux, null, null, "/home/p/.local/share/VantikoHoops" },
        { "xdg blank", DataFolder.Platform.Linux, "  ", null, "/home/p/.local/share/VantikoHoops" },
        { "xdg relative is ignored", DataFolder.Platform.Linux, "rel/dir", null, "/home/p/.local/share/VantikoHoops" },
        { "override wins", DataFolder.Platform.Linux, "/data/xdg", "/tmp/custom", "/tmp/custom" },
        { "windows appdata", DataFolder.Platform.Windows, "/appdata", null, "/appdata/VantikoHoops" },
        { "windows no appdata", DataFolder.Platform.Windows, null, null, "/home/p/AppData/Roaming/VantikoHoops" },
        { "mac", DataFolder.Platform.MacOS, "/ignored", null, "/home/p/Library/Application Support/VantikoHoops" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResolvesThePlayersFolder(string name, DataFolder.Platform platform, string? baseDir, string? overridden, string expected)
    {
        var env = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = baseDir,
            ["APPDATA"] = baseDir,
            [DataFolder.OverrideVariable] = overridden,
        };
        // The lookup returns null for an unset variable, as a real environment would.
        string path = DataFolder.ResolveDefaultPath(k => env.GetValueOrDefault(k), platform, "/home/p");
        Assert.True(expected == path, $"{name}: {path}");
    }

    [Fact]
    public void ResolvingCreatesNothingUntilAskedTo()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(Path.Combine(temp.Path, "a", "b"));
        Assert.False(Directory.Exists(folder.Path));
        Assert.Equal(Path.Combine(temp.Path, "a", "b", "settings.db"), folder.File("settings.db"));
        folder.EnsureExists();
        Assert.True(Directory.Exists(folder.Path));
    }

    // The folder holds payout accounts: a new one, and the game's own one an older build left open, are the
    // owner's alone; a folder the player named keeps its mode. The log written there is the owner's too.
    [Theory]
    [InlineData("VantikoHoops", false, true)]
    [InlineData("VantikoHoops", true, true)]
    [InlineData("shared", true, false)]
    public void The_game_folder_and_its_log_are_the_players_alone(string name, bool existedOpen, bool ownerOnly)
    {
        // File.GetUnixFileMode is not supported on Windows, so the case passes there without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        string path = Path.Combine(temp.Path, name);
        const UnixFileMode open = DataFolder.OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.GroupExecute |
                                  UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        // The process umask applies to this mode. A usual 022 removes only write bits for group
        // and others, which this mode doesn't add, so the folder really starts out open.
        if (existedOpen) Directory.CreateDirectory(path, open);

        var folder = new DataFolder(path).EnsureExists();
        using (var log = new FileLogSink(folder.File(FileLogSink.DefaultFileName))) log.Flush();

        // An existing open "VantikoHoops" is tightened, while an existing "shared" keeps its mode.
        Assert.Equal(ownerOnly ? DataFolder.OwnerOnly : open, File.GetUnixFileMode(path));
        // Holds in every row: even inside a shared folder the log is readable and writable by its
        // owner only.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.File(FileLogSink.DefaultFileName)));
    }
}
