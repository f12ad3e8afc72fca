/*
 * Wraps PlayerPrefs so that callers use short names while the stored keys carry the prefix. Each
 * setter writes the value, then registers the full key and its type in one string under ALL_KEYS;
 * the Add methods go through the setters and so register too. GetAll walks that string to collect
 * the values as text. A value written straight to PlayerPrefs would be missing from it.
 */
using System.Globalization;
using Vantiko.Engine.Storage;

namespace RdmNS;

// A typed view on the stored settings under the "RDM_" prefix. Every key written is recorded in a registry
// so that all achievements can be uploaded without knowing the currencies in advance.
public static class RdmStore
{
    public const string keyPrefix = "RDM_";
    public const string ALL_KEYS = "RDM_all_keys";

    public const int IntType = 1;
    public const int StringType = 2;
    public const int FloatType = 3;

    public static string GetString(string name, string def) => PlayerPrefs.GetString(keyPrefix + name, def);

    public static int GetInt(string name, int def) => PlayerPrefs.GetInt(keyPrefix + name, def);

    public static float GetFloat(string name, float def) => PlayerPrefs.GetFloat(keyPrefix + name, def);

    /// <summary>
    /// Takes the key exactly as stored, prefix included, so that a caller can build it once and
    /// reuse it for frequent reads.
    /// </summary>
    internal static float GetFloatByFullKey(string key, float def) => PlayerPrefs.GetFloat(key, def);

    public static void SetString(string name, string value)
    {
        string key = keyPrefix + name;
        PlayerPrefs.SetString(key, value);
        Register(key, StringType);
    }

    public static void SetInt(string name, int value)
    {
        string key = keyPrefix + name;
        PlayerPrefs.SetInt(key, value);
        Register(key, IntType);
    }

    public static void SetFloat(string name, float value)
    {
        string key = keyPrefix + name;
        PlayerPrefs.SetFloat(key, value);
        Register(key, FloatType);
    }

    public static void AddInt(string name, int delta) => SetInt(name, GetInt(name, 0) + delta);

    public static void AddFloat(string name, float delta) => SetFloat(name, GetFloat(name, 0) + delta);

    public static void Save() => PlayerPrefs.Save();

    // Every registered key (with its prefix) and its current value as culture-independent text.
    public static Dictionary<string, string> GetAll()
    {
        var all = new Dictionary<string, string>();
        foreach (string piece in PlayerPrefs.GetString(ALL_KEYS, "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // The last # separates key from type, so a key may contain one itself. A comma in a
            // key would split its entry.
            int mark = piece.LastIndexOf('#');
            if (mark < 0) continue;
            string key = piece[..mark];
            // The digits repeat IntType, StringType and FloatType and must change together with
            // them; an entry with another type is skipped.
            switch (piece[(mark + 1)..])
            {
                case "1":
                    all[key] = PlayerPrefs.GetInt(key, 0).ToString(CultureInfo.InvariantCulture);
                    break;
                case "2":
                    all[key] = PlayerPrefs.GetString(key, "");
                    break;
                case "3":
                    all[key] = RdmBase.FloatToStirng(PlayerPrefs.GetFloat(key, 0));
                    break;
            }
        }
        return all;
    }

    /// <summary>
    /// Adds an entry such as "RDM_cp_level#1," the first time a key is written with a type. Later
    /// writes find it and leave the registry alone, so it does not grow with each write. A key
    /// written with two types gets two entries, and GetAll keeps the value read for the later one.
    /// </summary>
    private static void Register(string key, int type)
    {
        if (RdmBase.IsLogging) RdmBase.Log("add key " + key);
        string entry = key + "#" + type.ToString(CultureInfo.InvariantCulture) + ",";
        string registry = PlayerPrefs.GetString(ALL_KEYS, "");
        // Compare whole entries: a key that ends with another key must not hide it.
        if (registry.StartsWith(entry, StringComparison.Ordinal) || registry.Contains("," + entry, StringComparison.Ordinal))
            return;
        registry += entry;
        if (RdmBase.IsLogging) RdmBase.Log("save " + ALL_KEYS + " " + registry);
        PlayerPrefs.SetString(ALL_KEYS, registry);
    }
}
