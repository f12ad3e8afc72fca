/*
 * Maps each key, compared ordinally so that case matters, to one value tagged with its kind; the
 * kind decides which getter can see it, and Set replaces both together.
 */
namespace Vantiko.Engine.Storage;

/// <summary>The in-memory map behind every store. Not thread-safe: the owning store locks around it.</summary>
internal sealed class SettingsTable
{
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    /// <summary>
    /// A value of another kind reads like a missing key, with no conversion: after int 5 is set,
    /// GetFloat with default 1 returns 1.
    /// </summary>
    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out SettingValue v) && v.Kind == SettingKind.Int ? v.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out SettingValue v) && v.Kind == SettingKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out SettingValue v) && v.Kind == SettingKind.String ? v.Text! : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void Set(string key, SettingValue value) => _values[key] = value;

    public bool Remove(string key) => _values.Remove(key);

    public void Clear() => _values.Clear();

    public bool TryGet(string key, out SettingValue value) => _values.TryGetValue(key, out value);
}
