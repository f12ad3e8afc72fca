namespace Vantiko.Engine.Storage;

/// <summary>
/// The part every store shares: values live in one table read under one lock. A store decides what a change does
/// besides updating the table (nothing, or queueing it for the file).
/// </summary>
public abstract class TableSettingsStore : ISettingsStore
{
    private protected readonly object Gate = new();
    private protected readonly SettingsTable Table = new();

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Table.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Table.GetFloat(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Table.GetString(key, defaultValue);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return Table.HasKey(key);
    }

    public void SetInt(string key, int value) => Set(key, SettingValue.OfInt(value));
    public void SetFloat(string key, float value) => Set(key, SettingValue.OfFloat(value));
    public void SetString(string key, string value) => Set(key, SettingValue.OfString(value ?? ""));

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Table.Set(key, value);
            OnSetLocked(key, value);
        }
    }

    /// <summary>Called under the lock after the table took the value.</summary>
    private protected abstract void OnSetLocked(string key, SettingValue value);

    public abstract void DeleteKey(string key);
    public abstract void DeleteAll();
    public abstract bool Save();
    public abstract void Dispose();
}
