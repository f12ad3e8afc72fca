using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Engine.Tests.Services;

namespace Vantiko.Engine.Tests.Storage;

[Collection("Engine")]
public sealed class PlayerPrefsTests : IDisposable
{
    public void Dispose()
    {
        PlayerPrefs.Close();
        EngineServices.ClearDefaults();
    }

    [Fact]
    public void WithoutAnInstalledStoreSettingsLiveInMemory()
    {
        PlayerPrefs.ResetToDefaults();
        Assert.IsType<MemorySettingsStore>(PlayerPrefs.Store);
        PlayerPrefs.SetInt("Money", 5);
        Assert.Equal(5, PlayerPrefs.GetInt("Money"));

        PlayerPrefs.ResetToDefaults();
        Assert.False(PlayerPrefs.HasKey("Money"));
    }

    [Fact]
    public void ANewEngineStartsWithEmptyInMemorySettings()
    {
        var installed = new MemorySettingsStore();
        PlayerPrefs.Use(installed);
        PlayerPrefs.SetInt("BallCount", 3);

        GameEngine.Create();

        Assert.NotSame(installed, PlayerPrefs.Store);
        Assert.IsType<MemorySettingsStore>(PlayerPrefs.Store);
        Assert.False(PlayerPrefs.HasKey("BallCount"));
    }

    [Fact]
    public void TheFacadeForwardsEveryCallToTheInstalledStore()
    {
        var store = new MemorySettingsStore();
        PlayerPrefs.Use(store);

        PlayerPrefs.SetInt("i", 1);
        PlayerPrefs.SetFloat("f", 2.5f);
        PlayerPrefs.SetString("s", "x");
        PlayerPrefs.DeleteKey("i");
        Assert.True(PlayerPrefs.Save());

        Assert.False(store.HasKey("i"));
        Assert.Equal(2.5f, store.GetFloat("f"));
        Assert.Equal("x", PlayerPrefs.GetString("s"));
        Assert.Equal(1, store.SaveCount);
        PlayerPrefs.DeleteAll();
        Assert.False(store.HasKey("s"));
    }

    [Fact]
    public void TheAppsStoreLivesInTheDataFolderAndOutlivesANewEngine()
    {
        using var folder = new TempFolder();
        EngineServices.DataFolder = new DataFolder(folder.Path);

        ISettingsStore store = PlayerPrefs.OpenDefault();
        PlayerPrefs.SetString("SignViewDay", "2026-03-04 05:06:07");
        GameEngine.Create();
        Assert.Same(store, PlayerPrefs.Store);
        Assert.Equal("2026-03-04 05:06:07", PlayerPrefs.GetString("SignViewDay"));

        PlayerPrefs.Close();
        Assert.IsType<MemorySettingsStore>(PlayerPrefs.Store);
        Assert.Equal("2026-03-04 05:06:07", RawDatabase.Value(folder.File(SqliteSettingsStore.DefaultFileName), "SignViewDay"));
        Assert.False(store.Save());
    }

    [Fact]
    public void AStoreInstalledOverTheAppsStoreClosesItAndLastsOneRun()
    {
        using var folder = new TempFolder();
        EngineServices.DataFolder = new DataFolder(folder.Path);
        ISettingsStore appStore = PlayerPrefs.OpenDefault();
        PlayerPrefs.SetInt("Money", 10);

        PlayerPrefs.Use(new MemorySettingsStore());
        Assert.Equal(10L, RawDatabase.Value(folder.File(SqliteSettingsStore.DefaultFileName), "Money"));
        Assert.False(appStore.Save());

        GameEngine.Create();
        Assert.IsType<MemorySettingsStore>(PlayerPrefs.Store);
        Assert.False(PlayerPrefs.HasKey("Money"));
    }
}
