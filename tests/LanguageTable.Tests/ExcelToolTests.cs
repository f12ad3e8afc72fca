/*
 * Checks the reading and writing of language workbooks against real xlsx files in a temporary
 * folder that lasts for one test. Input files come from WriteSharedStringsWorkbook, which builds
 * the package by hand, so the reader is tested apart from XlsxSheetWriter; the export test then
 * joins the two in a round trip. The remaining tests cover column letters and the authoring paths,
 * the latter by swapping the global data folder for a while.
 */
using System.Globalization;
using System.IO.Compression;
using System.Security;
using System.Text;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Services;
using Vantiko.Localization;

namespace LanguageTable.Tests;

[Collection("Engine")]
public sealed class ExcelToolTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantiko-excel-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// The header is taken from the enum, so its columns follow the order of the LanguageType
    /// values.
    /// </summary>
    private static readonly string[] Header = Enum.GetNames<LanguageType>();

    /// <summary>
    /// Column 0 holds the key and each later cell holds the prefix plus its column number, so a
    /// shifted column shows up: column 17 of the prefix "level * " reads "level * 17".
    /// </summary>
    private static string[] FullRow(string key, string prefix)
    {
        var row = new string[LanguageNames.Count];
        row[0] = key;
        for (int i = 1; i < row.Length; i++) row[i] = prefix + i;
        return row;
    }

    [Fact]
    public void Rows_after_the_header_become_items_of_eighteen_columns_in_sheet_order()
    {
        string file = PathOf("Language.xlsx");
        WriteSharedStringsWorkbook(file,
        [
            Header,
            FullRow("Reach Level *", "level * "),
            ["Short", "kurz"],
            [],
            FullRow("Reach Level *", "again "),
        ]);
        using var log = LogCapture.Start();

        var items = ExcelTool.CreateItemArrayWithExcel(file);

        // The empty row yields no item, and the repeated key is kept as an item of its own instead
        // of being merged.
        Assert.Equal(new[] { "Reach Level *", "Short", "Reach Level *" }, items.Select(i => i.Items[0]));
        Assert.All(items, i => Assert.Equal(LanguageNames.Count, i.Items.Count));
        Assert.Equal("level * 17", items[0].Items[17]);
        // The row has two cells only; the missing columns are filled with empty text up to the
        // full count.
        Assert.Equal(new[] { "Short", "kurz", "" }, items[1].Items.Take(3));
        Assert.Equal("again 1", items[2].Items[1]);
        Assert.True(log.Contains("level * 17"));
    }

    [Fact]
    public void ReadExcel_gives_every_cell_as_text_with_the_sheet_size()
    {
        string file = PathOf("Numbers.xlsx");
        // Here "1.5" is stored as a number, the null cell is left out of the file and "x" goes
        // through the shared strings.
        WriteSharedStringsWorkbook(file, [["En", "ID", "PT"], ["1.5", null, "x"]], numericCells: true);

        var rows = ExcelTool.ReadExcel(file, out int columns, out int rowCount);

        Assert.Equal(3, columns);
        // ReadExcel counts the header as a row, unlike CreateItemArrayWithExcel, so the data is
        // found in rows[1].
        Assert.Equal(2, rowCount);
        Assert.Equal(new[] { "1.5", "", "x" }, rows[1]);
    }

    [Fact]
    public void The_exported_workbook_reads_back_cell_for_cell()
    {
        string[][] table =
        [
            Header,
            FullRow("Skip\u00A0ads,\u00A0lose\u00A0rewards.", "ข้ามโฆษณา "),
            FullRow("  spaced key  ", "لا، شكرًا "),
            FullRow("Order Delivery Time:", "<color=#FFD563>* </color>"),
        ];
        string file = PathOf("Export.xlsx");
        // The using statement closes the file before it is read back.
        using (var output = File.Create(file)) XlsxSheetWriter.Write(output, "Language", table);

        var items = ExcelTool.CreateItemArrayWithExcel(file);

        Assert.Equal(table.Skip(1).Select(r => r.ToList()), items.Select(i => i.Items));
    }

    [Fact]
    public void A_workbook_held_open_for_writing_by_a_spreadsheet_can_still_be_read()
    {
        string file = PathOf("Open.xlsx");
        WriteSharedStringsWorkbook(file, [Header, FullRow("GET", "get ")]);
        // The handle has write access, so on Windows a reader that shares the file for reading
        // only would be refused; it must allow other writers too.
        using var held = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);

        Assert.Equal("GET", Assert.Single(ExcelTool.CreateItemArrayWithExcel(file)).Items[0]);
    }

    /// <summary>
    /// Columns count from 0 and rows from 1. The letters have no zero digit, so the cases sit on
    /// the carries: 25 is Z, 26 is AA, 701 is ZZ (26 single letters plus 676 pairs make 702
    /// columns) and 702 is AAA.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "A1")]
    [InlineData(25, 3, "Z3")]
    [InlineData(26, 1, "AA1")]
    [InlineData(51, 2, "AZ2")]
    [InlineData(52, 2, "BA2")]
    [InlineData(701, 9, "ZZ9")]
    [InlineData(702, 9, "AAA9")]
    public void Cell_references_count_columns_in_letters(int column, int row, string expected)
    {
        Assert.Equal(expected, XlsxSheetWriter.CellReference(column, row));
    }

    [Fact]
    public void The_authoring_folders_sit_in_the_data_folder()
    {
        EngineServices.DataFolder = new DataFolder(_folder);
        try
        {
            // The folder paths use forward slashes on any system and end with one, while assetPath
            // is relative and does not depend on the data folder.
            Assert.Equal(_folder.Replace('\\', '/') + "/Vantiko/Language/Excels/", ExcelConfig.excelsFolderPath);
            Assert.Equal(_folder.Replace('\\', '/') + "/Vantiko/Language/Imgs/", ExcelConfig.imgFolderPath);
            Assert.Equal("Assets/Resources/DataAssets/", ExcelConfig.assetPath);
        }
        finally
        {
            // The data folder is global and points to a directory that Dispose deletes, so a new
            // engine is created even when an assertion fails.
            GameEngine.Create();
        }
    }

    // The form a spreadsheet application saves: texts in a shared-string table, cells pointing into it by index.
    private static void WriteSharedStringsWorkbook(string file, string?[][] rows, bool numericCells = false)
    {
        var strings = new List<string>();
        var sheet = new StringBuilder("<worksheet xmlns=\"http://schemas.openxmlformats.org/spreadsheetml/2006/main\"><sheetData>");
        for (int r = 0; r < rows.Length; r++)
        {
            sheet.Append(CultureInfo.InvariantCulture, $"<row r=\"{r + 1}\">");
            for (int c = 0; c < rows[r].Length; c++)
            {
                var text = rows[r][c];
                // A null writes no cell at all, whereas an empty string would be stored as a
                // shared text.
                if (text is null) continue;
                string reference = XlsxSheetWriter.CellReference(c, r + 1);
                // Parsing uses the invariant culture, so "1.5" is a number whatever the machine's
                // settings. The cell gets no type attribute, which means numeric in this format.
                if (numericCells && double.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out _))
                {
                    sheet.Append(CultureInfo.InvariantCulture, $"<c r=\"{reference}\"><v>{text}</v></c>");
                    continue;
                }
                // Texts are not merged, so the index of a cell is that of the entry just added,
                // and count and uniqueCount below are equal.
                strings.Add(text);
                sheet.Append(CultureInfo.InvariantCulture, $"<c r=\"{reference}\" t=\"s\"><v>{strings.Count - 1}</v></c>");
            }
            sheet.Append("</row>");
        }
        sheet.Append("</sheetData></worksheet>");
        var shared = new StringBuilder($"<sst xmlns=\"http://schemas.openxmlformats.org/spreadsheetml/2006/main\" count=\"{strings.Count}\" uniqueCount=\"{strings.Count}\">");
        // Without xml:space a parser may drop spaces at the ends of a text, and without escaping a
        // "<" would break the XML.
        foreach (var s in strings) shared.Append("<si><t xml:space=\"preserve\">").Append(SecurityElement.Escape(s)).Append("</t></si>");
        shared.Append("</sst>");

        using var zip = ZipFile.Open(file, ZipArchiveMode.Create);
        Put(zip, "[Content_Types].xml",
            "<Types xmlns=\"http://schemas.openxmlformats.org/package/2006/content-types\">" +
            "<Default Extension=\"rels\" ContentType=\"application/vnd.openxmlformats-package.relationships+xml\"/>" +
            "<Default Extension=\"xml\" ContentType=\"application/xml\"/>" +
            "<Override PartName=\"/xl/workbook.xml\" ContentType=\"application/vnd.openxmlformats-officedocument.spreadsheetml.sheet.main+xml\"/>" +
            "<Override PartName=\"/xl/worksheets/sheet1.xml\" ContentType=\"application/vnd.openxmlformats-officedocument.spreadsheetml.worksheet+xml\"/>" +
            "<Override PartName=\"/xl/sharedStrings.xml\" ContentType=\"application/vnd.openxmlformats-officedocument.spreadsheetml.sharedStrings+xml\"/>" +
            "</Types>");
        Put(zip, "_rels/.rels",
            "<Relationships xmlns=\"http://schemas.openxmlformats.org/package/2006/relationships\">" +
            "<Relationship Id=\"rId1\" Type=\"http://schemas.openxmlformats.org/officeDocument/2006/relationships/officeDocument\" Target=\"xl/workbook.xml\"/></Relationships>");
        // The r:id values must match the Ids in workbook.xml.rels, which lead to the sheet files.
        // The second sheet holds text that must not turn up in the results, so a reader that went
        // past the first sheet would fail the tests.
        Put(zip, "xl/workbook.xml",
            "<workbook xmlns=\"http://schemas.openxmlformats.org/spreadsheetml/2006/main\" xmlns:r=\"http://schemas.openxmlformats.org/officeDocument/2006/relationships\">" +
            "<sheets><sheet name=\"Language\" sheetId=\"1\" r:id=\"rId1\"/><sheet name=\"Notes\" sheetId=\"2\" r:id=\"rId3\"/></sheets></workbook>");
        Put(zip, "xl/_rels/workbook.xml.rels",
            "<Relationships xmlns=\"http://schemas.openxmlformats.org/package/2006/relationships\">" +
            "<Relationship Id=\"rId1\" Type=\"http://schemas.openxmlformats.org/officeDocument/2006/relationships/worksheet\" Target=\"worksheets/sheet1.xml\"/>" +
            "<Relationship Id=\"rId3\" Type=\"http://schemas.openxmlformats.org/officeDocument/2006/relationships/worksheet\" Target=\"worksheets/sheet2.xml\"/>" +
            "<Relationship Id=\"rId2\" Type=\"http://schemas.openxmlformats.org/officeDocument/2006/relationships/sharedStrings\" Target=\"sharedStrings.xml\"/></Relationships>");
        Put(zip, "xl/worksheets/sheet1.xml", sheet.ToString());
        Put(zip, "xl/worksheets/sheet2.xml",
            "<worksheet xmlns=\"http://schemas.openxmlformats.org/spreadsheetml/2006/main\"><sheetData><row r=\"1\"><c r=\"A1\" t=\"inlineStr\"><is><t>not the table</t></is></c></row></sheetData></worksheet>");
        Put(zip, "xl/sharedStrings.xml", shared.ToString());
    }

    private static void Put(ZipArchive zip, string name, string xml)
    {
        // The writer is closed at the end of each call, which matters because an archive in Create
        // mode allows one open entry at a time. The encoding omits the byte order mark, so the
        // part begins with the XML declaration.
        using var w = new StreamWriter(zip.CreateEntry(name).Open(), new UTF8Encoding(false));
        w.Write("<?xml version=\"1.0\" encoding=\"UTF-8\" standalone=\"yes\"?>");
        w.Write(xml);
    }
}
