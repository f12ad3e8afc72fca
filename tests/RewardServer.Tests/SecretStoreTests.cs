/*
 * Checks that SecretStore makes a usable secret for a data folder, returns the same one later and
 * replaces a stored one that is unusable. Each test works in its own randomly named temporary
 * folder, removed by Dispose.
 */
using RdmNS.Protocol;
using Vantiko.RewardServer.Hosting;

namespace RewardServer.Tests;

public sealed class SecretStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rs-secret-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The constructor does not create the folder, so it may be absent if a test fails early.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_secret_is_made_once_per_folder_and_kept_from_other_users()
    {
        string first = SecretStore.LoadOrCreate(_folder);
        string again = SecretStore.LoadOrCreate(_folder);
        // A subfolder counts as a separate data folder, yet is deleted together with its parent.
        string elsewhere = SecretStore.LoadOrCreate(Path.Combine(_folder, "other"));

        Assert.True(RdmCipher.IsValidSecret(first));
        Assert.Equal(first, again);
        Assert.NotEqual(first, elsewhere);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite,
                File.GetUnixFileMode(Path.Combine(_folder, SecretStore.FileName)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("has spaces in it!")]
    public void An_unusable_secret_file_is_replaced(string content)
    {
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, SecretStore.FileName);
        File.WriteAllText(path, content);
        // These bits are rw-r--r--, so the replacement must also narrow the file to its owner, not
        // merely rewrite the content.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, (UnixFileMode)0b110_100_100);

        string secret = SecretStore.LoadOrCreate(_folder);

        Assert.True(RdmCipher.IsValidSecret(secret));
        Assert.Equal(secret, File.ReadAllText(path));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }
}
