using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Storage;

/// <summary>
/// The game's stored settings: the current engine's store (see <see cref="EngineOptions.Settings"/>). Without one
/// the settings live in memory only, so a test or a tool never writes into the player's folder by accident.
/// </summary>
public static class PlayerPrefs
{
    public static ISettingsStore Store => GameEngine.Current.Services.Settings;

    /// <summary>Installs <paramref name="store"/> for the current engine; the store it replaces is saved and disposed.</summary>
    public static void Use(ISettingsStore store) => GameEngine.Current.Services.UseSettings(store);

    /// <summary>Opens the durable store in <see cref="EngineServices.DataFolder"/> and installs it for the current engine.</summary>
    public static ISettingsStore OpenDefault()
    {
        ISettingsStore store = SqliteSettingsStore.Open(EngineServices.DataFolder);
        Use(store);
        return store;
    }

    /// <summary>Saves and closes the installed store and starts over in memory.</summary>
    public static void Close() => Use(new MemorySettingsStore());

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
