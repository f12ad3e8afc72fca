/*
 * Import reads the workbook through ExcelTool, prints what TableChecks finds and writes the table
 * file; export reads the table file and hands its rows to XlsxSheetWriter under a header row. The
 * exit code is 0 on success, 1 for an expected file or format error and 2 for wrong usage.
 */
using Vantiko.Engine.Services;
using Vantiko.Localization;

// Turns the language spreadsheet into the table file the game embeds, and the table file back into a spreadsheet.
const string usage = """
    usage:
      LanguageTable import <workbook.xlsx|.xls> <LanguageConfig.tsv>   first sheet, header row first, 18 language columns
      LanguageTable export <LanguageConfig.tsv> <workbook.xlsx>
    """;

if (args.Length != 3)
{
    Console.Error.WriteLine(usage);
    return 2;
}

// ExcelTool logs each cell at Info level, which would flood the console.
Log.MinimumLevel = LogLevel.Warning;
try
{
    switch (args[0])
    {
        case "import":
            var items = ExcelTool.CreateItemArrayWithExcel(args[1]);
            // Problems are only warnings: the rows are written all the same.
            foreach (var problem in TableChecks.Problems(items)) Console.Error.WriteLine("warning: " + problem);
            using (var writer = new StreamWriter(args[2], false, new System.Text.UTF8Encoding(false)))
                LanguageTableFile.Write(writer, items.Select(i => (IReadOnlyList<string?>)i.Items));
            Console.WriteLine($"{items.Length} rows written to {args[2]}");
            return 0;
        case "export":
            List<string[]> rows;
            // The whole table is read before File.Create empties the target, so an unreadable
            // table leaves an existing workbook as it was.
            using (var reader = new StreamReader(args[1], System.Text.Encoding.UTF8)) rows = LanguageTableFile.Read(reader);
            using (var output = File.Create(args[2]))
                XlsxSheetWriter.Write(output, "Language", rows.Prepend(Enum.GetNames<LanguageType>()).Select(r => (IReadOnlyList<string?>)r));
            Console.WriteLine($"{rows.Count} rows written to {args[2]}");
            return 0;
        default:
            Console.Error.WriteLine(usage);
            return 2;
    }
}
catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException or ExcelDataReader.Exceptions.ExcelReaderException)
{
    Console.Error.WriteLine("error: " + e.Message);
    return 1;
}

internal static class TableChecks
{
    public static IEnumerable<string> Problems(ExcelItem[] items)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in items)
        {
            string key = item.Items[0];
            if (!seen.Add(key)) yield return $"\"{key}\" appears again; the first row wins";
            // A key with two '*' needs exactly two in each text; an empty text is reported as
            // missing instead. Column 0 is the key itself, so its count matches.
            int marks = key.Count(c => c == '*');
            for (int c = 0; c < item.Items.Count; c++)
            {
                if (string.IsNullOrEmpty(item.Items[c])) yield return $"\"{key}\" has no {(LanguageType)c} text";
                else if (item.Items[c].Count(ch => ch == '*') != marks) yield return $"\"{key}\": {(LanguageType)c} text does not keep the '*' marks";
            }
        }
    }
}
