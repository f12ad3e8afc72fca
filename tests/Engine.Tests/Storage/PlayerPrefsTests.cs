/*
 * Checks how the static PlayerPrefs facade and GameEngine.Create agree on one current settings
 * store: which call installs it, which keeps it and which closes it. That store is shared by the
 * whole process, so each test sets up its own engine, and the class sits in the "Engine"
 * collection, whose tests xUnit runs one after another. The SQLite tests then read the file
 * through RawDatabase to see what really reached the disk.
 */
using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Engine.Tests.Services;

namespace Vantiko.Engine.Tests.Storage;

[Collection("Engine")]
public sealed class PlayerPrefsTests
{
    [Fact]
    public void A_new_engine_without_a_store_starts_with_empty_settings_in_memory()
    {
        var installed = new MemorySettingsStore();
        GameEngine.Create();
        PlayerPrefs.Use(installed);
        // Gives the installed store a key, so that a second Create which kept the old contents
        // would show up.
        PlayerPrefs.SetInt("BallCount", 3);

        GameEngine.Create();

        Assert.NotSame(installed, PlayerPrefs.Store);
        Assert.IsType<MemorySettingsStore>(PlayerPrefs.Store);
        Assert.False(PlayerPrefs.HasKey("BallCount"));
    }

    [Fact]
    public void The_facade_forwards_every_call_to_the_installed_store()
    {
        var store = new MemorySettingsStore();
        GameEngine.Create(new EngineOptions { Settings = store });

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
    public void The_apps_store_outlives_a_new_engine_made_with_it_and_is_closed_by_one_made_without()
    {
        using var folder = new TempFolder();
        var store = SqliteSettingsStore.Open(new DataFolder(folder.Path));
        var options = new EngineOptions { Settings = store };
        GameEngine.Create(options);
        PlayerPrefs.SetString("SignViewDay", "2026-03-04 05:06:07");

        // The same options carry the same store instance, so this Create has to keep it open
        // instead of closing it as a replaced one.
        GameEngine.Create(options);
        Assert.Same(store, PlayerPrefs.Store);
        Assert.Equal("2026-03-04 05:06:07", PlayerPrefs.GetString("SignViewDay"));

        GameEngine.Create();
        Assert.IsType<MemorySettingsStore>(PlayerPrefs.Store);
        // The test never calls Save, so the row got here by a flush of the store's own. The false
        // from Save below shows that the store is closed.
        Assert.Equal("2026-03-04 05:06:07", RawDatabase.Value(folder.File(SqliteSettingsStore.DefaultFileName), "SignViewDay"));
        Assert.False(store.Save());
    }

    [Fact]
    public void A_store_installed_over_the_durable_one_saves_and_closes_it()
    {
        using var folder = new TempFolder();
        GameEngine.Create(new EngineOptions { DataFolder = new DataFolder(folder.Path) });
        ISettingsStore appStore = PlayerPrefs.OpenDefault();
        PlayerPrefs.SetInt("Money", 10);

        PlayerPrefs.Use(new MemorySettingsStore());

        // SQLite hands integers back as long, so the boxed value equals 10L and not 10.
        Assert.Equal(10L, RawDatabase.Value(folder.File(SqliteSettingsStore.DefaultFileName), "Money"));
        Assert.False(appStore.Save());
        Assert.False(PlayerPrefs.HasKey("Money"));
    }
}
