using Vantiko.Content.Pictures;
using Vantiko.Localization;

namespace Vantiko.Content.Language;

/// <summary>Registers the language table (embedded from LanguageConfig.tsv) and the language pictures with the engine.</summary>
public static class LanguageContent
{
    public const string EmbeddedName = "Vantiko.Content.Language.LanguageConfig.tsv";

    private static readonly Lazy<List<string[]>> Rows = new(() => LanguageTableFile.Parse(ReadSource()));

    /// <summary>Call once per engine, before the first lookup.</summary>
    public static void Register()
    {
        Resources.Register(LanguageManager.TablePath, () => CreateTable());
        CoinPictures.Register();
    }

    /// <summary>A fresh table asset; rows are copied so a caller cannot change what the next engine loads.</summary>
    public static ExcelManager CreateTable()
    {
        var rows = Rows.Value;
        var items = new ExcelItem[rows.Count];
        for (int i = 0; i < rows.Count; i++) items[i] = new ExcelItem(rows[i]);
        return new ExcelManager(items);
    }

    public static string ReadSource()
    {
        using var stream = typeof(LanguageContent).Assembly.GetManifestResourceStream(EmbeddedName)
            ?? throw new InvalidOperationException("the language table is not embedded in " + typeof(LanguageContent).Assembly.GetName().Name);
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
