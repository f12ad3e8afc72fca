/*
 * Keeps string lists in stored settings as one joined text and splits them again on reading.
 * Writer and reader must use the same separator, and it must not occur inside an item, because
 * nothing is escaped: "a,b" split at ',' reads back as two items.
 */
namespace Vantiko.ToolUtil;

public static partial class Tool
{
    private const char DefaultSeparator = '\n';

    /// <summary>Stores the items joined by <paramref name="separator"/>; an empty list leaves the stored value alone.</summary>
    public static bool SetStringArray(string key, char separator, IReadOnlyList<string>? stringArray)
    {
        if (stringArray is null || stringArray.Count == 0) return false;
        try
        {
            PlayerPrefs.SetString(key, string.Join(separator, stringArray));
            return true;
        }
        catch (Exception e)
        {
            // A failed write is logged, not thrown; the caller learns of it only from the false
            // result, which an empty list gives too.
            Log.Exception("Tool SetStringArray failed for " + key, e);
            return false;
        }
    }

    public static bool SetStringArray(string key, IReadOnlyList<string>? stringArray) =>
        SetStringArray(key, DefaultSeparator, stringArray);

    /// <summary>
    /// A missing key gives an empty list, while a stored empty text gives one empty item, because
    /// Split returns the whole text when it finds no separator.
    /// </summary>
    public static List<string> GetStringArray(string key, char separator) =>
        PlayerPrefs.HasKey(key) ? new List<string>(PlayerPrefs.GetString(key).Split(separator)) : new List<string>();

    public static List<string> GetStringArray(string key) => GetStringArray(key, DefaultSeparator);

    public static List<string> GetStringArray(string key, char separator, string defaultValue, int defaultSize)
    {
        if (PlayerPrefs.HasKey(key)) return GetStringArray(key, separator);
        // The defaults are returned without being stored. A negative size gives an empty list; as
        // a capacity it would throw.
        var list = new List<string>(Math.Max(defaultSize, 0));
        for (int i = 0; i < defaultSize; i++) list.Add(defaultValue);
        return list;
    }

    public static List<string> GetStringArray(string key, string defaultValue, int defaultSize) =>
        GetStringArray(key, DefaultSeparator, defaultValue, defaultSize);
}
