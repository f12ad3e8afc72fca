using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Storage;

/// <summary>
/// The game's stored settings. Until a store is installed the settings live in memory only, so a test or a tool
/// never writes into the player's folder by accident. The app opens the durable store once with
/// <see cref="OpenDefault"/> (SQLite in the data folder); it stays installed across engine resets. A store installed
/// with <see cref="Use"/> lasts until the next reset, which starts over with an empty in-memory store.
/// </summary>
public static class PlayerPrefs
{
    private static readonly object Gate = new();
    private static ISettingsStore _store = new MemorySettingsStore();
    private static ISettingsStore? _appStore;

    static PlayerPrefs() => StaticState.Register(ResetToDefaults);

    public static ISettingsStore Store => Volatile.Read(ref _store);

    /// <summary>Installs <paramref name="store"/> until the next reset; the store it replaces is saved and disposed.</summary>
    public static void Use(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Install(store, isAppStore: false);
    }

    /// <summary>Opens the durable store in <see cref="EngineServices.DataFolder"/> and installs it for good.</summary>
    public static ISettingsStore OpenDefault()
    {
        ISettingsStore store = SqliteSettingsStore.Open(EngineServices.DataFolder);
        Install(store, isAppStore: true);
        return store;
    }

    /// <summary>A new run: the app's durable store stays; any other store is replaced by an empty in-memory one.</summary>
    public static void ResetToDefaults() => Install(new MemorySettingsStore(), isAppStore: false, keepAppStore: true);

    /// <summary>Saves and closes whatever store is installed, the app's included, and starts over in memory.</summary>
    public static void Close() => Install(new MemorySettingsStore(), isAppStore: false);

    private static void Install(ISettingsStore store, bool isAppStore, bool keepAppStore = false)
    {
        ISettingsStore previous;
        lock (Gate)
        {
            if (keepAppStore && _appStore != null && ReferenceEquals(_store, _appStore)) return;
            previous = _store;
            Volatile.Write(ref _store, store);
            _appStore = isAppStore ? store : null;
        }
        if (!ReferenceEquals(previous, store)) previous.Dispose();
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <inheritdoc cref="ISettingsStore.Save"/>
    public static bool Save() => Store.Save();
}
