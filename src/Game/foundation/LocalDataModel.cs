using System.Globalization;
using System.Text.Json;

namespace Vantiko.ToolUtil;

/// <summary>Values kept as JSON text in stored settings, one slot per <see cref="LocalDataKey"/>.</summary>
public static class LocalDataModel
{
    public const string DataKey = "DataKey_Quonrail1235454";

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    /// <summary>The slots found empty since start.</summary>
    public static List<LocalDataKey> LackKey { get; } = new();

    static LocalDataModel() => StaticState.Register(LackKey.Clear);

    public static void SetLocalDataByKey<T>(LocalDataKey key, T vaule)
    {
        string json = JsonSerializer.Serialize(vaule, JsonOptions);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "JsonData Set: {0}", json));
        PlayerPrefs.SetString(SlotKey(key), json);
    }

    /// <summary>An empty slot is recorded in <see cref="LackKey"/> and reads as the default of T; unreadable JSON throws.</summary>
    public static T? GetLocalDataByKey<T>(LocalDataKey key)
    {
        string json = PlayerPrefs.GetString(SlotKey(key));
        T? value;
        if (string.IsNullOrEmpty(json))
        {
            LackKey.Add(key);
            // The JSON of nothing; a value type cannot be read from "null", so it takes its default directly.
            value = default;
        }
        else
        {
            value = JsonSerializer.Deserialize<T>(json, JsonOptions);
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "JsonData Get: {0}", JsonSerializer.Serialize(value, JsonOptions)));
        return value;
    }

    private static string SlotKey(LocalDataKey key) => DataKey + key.ToString();
}
