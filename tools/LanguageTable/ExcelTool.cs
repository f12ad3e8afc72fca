using System.Globalization;
using System.Text;
using ExcelDataReader;
using Vantiko.Engine.Services;

namespace Vantiko.Localization;

/// <summary>Reads the language table from a spreadsheet (.xlsx, or .xls) whose first sheet has a header row.</summary>
public static class ExcelTool
{
    // Older .xls files name code pages that .NET only knows once this provider is registered.
    static ExcelTool() => Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);

    public static ExcelItem[] CreateItemArrayWithExcel(string filePath)
    {
        var rows = ReadExcel(filePath, out _, out int rowNum);
        var items = new List<ExcelItem>(Math.Max(0, rowNum - 1));
        for (int r = 1; r < rowNum; r++)
        {
            var row = rows[r];
            // Spreadsheets often carry formatted but empty rows below the table; they are not entries.
            if (Array.TrueForAll(row, string.IsNullOrEmpty)) continue;
            var item = new ExcelItem();
            for (int c = 0; c < LanguageNames.Count; c++)
            {
                string text = c < row.Length ? row[c] : string.Empty;
                Log.Info($"ExcelTool row {r} column {c}: {text}");
                item.Items.Add(text);
            }
            items.Add(item);
        }
        return items.ToArray();
    }

    /// <summary>The cell texts of the first sheet, row by row, with its column and row counts.</summary>
    public static List<string[]> ReadExcel(string filePath, out int columnNum, out int rowNum)
    {
        using var stream = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = ExcelReaderFactory.CreateReader(stream);
        var rows = new List<string[]>();
        columnNum = 0;
        while (reader.Read())
        {
            var cells = new string[reader.FieldCount];
            for (int c = 0; c < cells.Length; c++) cells[c] = CellText(reader.GetValue(c));
            columnNum = Math.Max(columnNum, cells.Length);
            rows.Add(cells);
        }
        rowNum = rows.Count;
        return rows;
    }

    private static string CellText(object? value) => value switch
    {
        null => string.Empty,
        string s => s,
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
