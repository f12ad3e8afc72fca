/*
 * Holds the language table in memory and the current language in LanguageKey, with PlayerPrefs as
 * its lasting copy. Awake indexes the rows by their first cell, and SetLanguage changes the
 * language and notifies listeners. Text lookups use LanguageKey as it stands, while picture
 * lookups go through the LanguageType property, which first refreshes it from PlayerPrefs. A
 * stored choice therefore reaches the texts only after SetLanguage or a read of that property.
 */
using Vantiko.ToolUtil;

namespace Vantiko.Localization;

/// <summary>Looks texts up in the language table by their English key and loads per-language pictures.</summary>
public class LanguageManager : SingletonMono<LanguageManager>
{
    public const string TablePath = "DataAssets/LanguageConfig";
    public const string LanguageTypeKey = "AmendInitLanguageType";
    public const string LanguageChangedMessage = "AmendInitLanguageTool";

    private const string MissingTextBorder = "-----------LanguageManager--------------------------";
    private const string MissingMarkBorder = "-----------------------------LanguageManager--------------------------";

    public Dictionary<string, ExcelItem> DicLanguageManager = new(StringComparer.Ordinal);
    public Dictionary<string, Sprite> ImgLanguageManager = new(StringComparer.Ordinal);
    public LanguageType LanguageKey;

    /// <summary>
    /// Reading this has a side effect: a valid stored value is copied into LanguageKey. With
    /// nothing valid stored, LanguageKey keeps its value.
    /// </summary>
    public LanguageType LanguageType
    {
        get
        {
            if (PlayerPrefs.HasKey(LanguageTypeKey))
            {
                int stored = PlayerPrefs.GetInt(LanguageTypeKey);
                // A stored value from another build or a damaged store must not select a column that does not exist.
                if (LanguageNames.IsDefined(stored)) LanguageKey = (LanguageType)stored;
            }
            return LanguageKey;
        }
    }

    protected override void Awake()
    {
        var table = Resources.Load<ExcelManager>(TablePath);
        if (table is null)
        {
            Log.Error("LanguageManager: no language table at " + TablePath + "; texts show their keys");
            return;
        }
        foreach (var row in table.dataArray)
        {
            if (row?.Items is not { Count: > 0 } items || items[0] is null) continue;
            // When a key occurs twice, the first row wins and later ones are ignored.
            DicLanguageManager.TryAdd(items[0], row);
        }
    }

    /// <summary>
    /// The field and the store are written before the message goes out, because listeners such as
    /// LanguageTool read LanguageKey while they redraw their texts.
    /// </summary>
    public void SetLanguage(LanguageType language)
    {
        LanguageKey = language;
        Log.Info(LanguageNames.Of(language));
        PlayerPrefs.SetInt(LanguageTypeKey, (int)language);
        MessageCenter.DispatchMessage(LanguageChangedMessage, null);
    }

    /// <summary>
    /// A key that is not in the table comes back as it is, without a log entry unless it is empty.
    /// A known key whose cell is empty or absent is logged and also comes back as the key, so the
    /// result is never null.
    /// </summary>
    public string GetTextByKey(string key)
    {
        key ??= string.Empty;
        string? text = key;
        if (DicLanguageManager.TryGetValue(key, out var row))
        {
            int column = (int)LanguageKey;
            // A short row reads as an empty cell rather than failing the view that asked.
            text = column >= 0 && column < row.Items.Count ? row.Items[column] : null;
        }
        if (string.IsNullOrEmpty(text))
        {
            Log.Info(MissingTextBorder);
            Log.Info(key + " = null !!!!!!!!!!!!!!!!!!!!!!");
            Log.Info(MissingTextBorder);
            return key;
        }
        return text;
    }

    /// <summary>
    /// Puts the value in place of the first star: "Level * done" with 5 gives "Level 5 done". A
    /// second star ends the text, so "a*b*c" with 7 gives "a7b". If the text has no star, the key
    /// is returned, not the text.
    /// </summary>
    public string GetTextByKey(string key, object? value)
    {
        key ??= string.Empty;
        string text = GetTextByKey(key);
        int first = text.IndexOf('*');
        if (first < 0)
        {
            Log.Info(MissingMarkBorder);
            Log.Info(key + " * null !!!!!!!!!!!!!!!!!!!!!!" + text);
            return key;
        }
        int second = text.IndexOf('*', first + 1);
        var head = text.AsSpan(0, first);
        var tail = second < 0 ? text.AsSpan(first + 1) : text.AsSpan(first + 1, second - first - 1);
        return string.Concat(head, FormatValue(value), tail);
    }

    /// <summary>
    /// Falls back to the English picture when the language has none; the result is null if that is
    /// missing too.
    /// </summary>
    public Sprite? GetImgByKey(string key)
    {
        key ??= string.Empty;
        string folder = LanguageNames.Of(LanguageType);
        return Resources.Load<Sprite>("Imgs/" + folder + "/" + key) ?? Resources.Load<Sprite>("Imgs/En/" + key);
    }

    /// <summary>
    /// Numbers are formatted with the invariant culture, so 1.5 reads "1.5" whatever the device's
    /// region.
    /// </summary>
    private static string FormatValue(object? value) => value switch
    {
        null => string.Empty,
        string s => s,
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
