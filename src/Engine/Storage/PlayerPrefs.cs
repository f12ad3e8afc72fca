using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Storage;

/// <summary>
/// The game's stored settings. Until a store is installed, and after every reset, the settings live in memory only,
/// so a test or a tool never writes into the player's folder by accident; the app installs the durable store at
/// start-up with <see cref="OpenDefault"/> (SQLite in the data folder), after creating the engine, whose reset of
/// every static would otherwise close it again.
/// </summary>
public static class PlayerPrefs
{
    private static ISettingsStore _store = new MemorySettingsStore();

    static PlayerPrefs() => StaticState.Register(ResetToDefaults);

    public static ISettingsStore Store => _store;

    /// <summary>Installs <paramref name="store"/>; the store it replaces is saved and disposed.</summary>
    public static void Use(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        ISettingsStore previous = Interlocked.Exchange(ref _store, store);
        if (!ReferenceEquals(previous, store)) previous.Dispose();
    }

    /// <summary>Opens the durable store in <see cref="EngineServices.DataFolder"/> and installs it.</summary>
    public static ISettingsStore OpenDefault()
    {
        ISettingsStore store = SqliteSettingsStore.Open(EngineServices.DataFolder);
        Use(store);
        return store;
    }

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => _store.SetInt(key, value);
    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);
    public static void SetString(string key, string value) => _store.SetString(key, value);

    public static bool HasKey(string key) => _store.HasKey(key);
    public static void DeleteKey(string key) => _store.DeleteKey(key);
    public static void DeleteAll() => _store.DeleteAll();

    /// <inheritdoc cref="ISettingsStore.Save"/>
    public static bool Save() => _store.Save();

    /// <summary>Saves and closes the installed store and starts over with an empty in-memory one.</summary>
    public static void ResetToDefaults() => Use(new MemorySettingsStore());
}
