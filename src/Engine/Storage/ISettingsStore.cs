namespace Vantiko.Engine.Storage;

/// <summary>
/// Typed key-value settings: 32-bit ints, 32-bit floats and strings. A key holds one value of one type; reading it as
/// another type gives the caller's default. Reads are served from memory. Thread-safe.
/// </summary>
public interface ISettingsStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Makes every change made before the call durable; returns once it is, true on success, false when it
    /// could not be written (the changes stay pending and are tried again).
    /// </summary>
    bool Save();
}
