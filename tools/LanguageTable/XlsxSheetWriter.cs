/*
 * Builds the zip package of a minimal workbook by hand. Write adds the fixed parts through Entry
 * and the two parts with variable content through WriteXml. A reader follows the parts in a chain:
 * the root relationships lead to the workbook, whose sheet refers by id to the workbook
 * relationships, and those lead to the worksheet. Part names, targets and ids must therefore
 * change together.
 */
using System.IO.Compression;
using System.Text;
using System.Xml;

namespace Vantiko.Localization;

/// <summary>Writes a one-sheet .xlsx of plain text cells: enough for a spreadsheet to open and edit the table.</summary>
public static class XlsxSheetWriter
{
    private const string MainNs = "http://schemas.openxmlformats.org/spreadsheetml/2006/main";
    private const string RelNs = "http://schemas.openxmlformats.org/officeDocument/2006/relationships";

    public static void Write(Stream output, string sheetName, IEnumerable<IReadOnlyList<string?>> rows)
    {
        // Disposing the archive writes the zip directory, without which the file cannot be opened.
        // The output stream stays open and belongs to the caller.
        using var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true);
        // The default for "xml" is too general for a spreadsheet to recognise, so the workbook and
        // the sheet each need an override with their exact type.
        Entry(zip, "[Content_Types].xml",
            "<?xml version=\"1.0\" encoding=\"UTF-8\" standalone=\"yes\"?>" +
            "<Types xmlns=\"http://schemas.openxmlformats.org/package/2006/content-types\">" +
            "<Default Extension=\"rels\" ContentType=\"application/vnd.openxmlformats-package.relationships+xml\"/>" +
            "<Default Extension=\"xml\" ContentType=\"application/xml\"/>" +
            "<Override PartName=\"/xl/workbook.xml\" ContentType=\"application/vnd.openxmlformats-officedocument.spreadsheetml.sheet.main+xml\"/>" +
            "<Override PartName=\"/xl/worksheets/sheet1.xml\" ContentType=\"application/vnd.openxmlformats-officedocument.spreadsheetml.worksheet+xml\"/>" +
            "</Types>");
        Entry(zip, "_rels/.rels",
            "<?xml version=\"1.0\" encoding=\"UTF-8\" standalone=\"yes\"?>" +
            "<Relationships xmlns=\"http://schemas.openxmlformats.org/package/2006/relationships\">" +
            "<Relationship Id=\"rId1\" Type=\"http://schemas.openxmlformats.org/officeDocument/2006/relationships/officeDocument\" Target=\"xl/workbook.xml\"/>" +
            "</Relationships>");
        // The target is relative to the xl folder, where the workbook lies.
        Entry(zip, "xl/_rels/workbook.xml.rels",
            "<?xml version=\"1.0\" encoding=\"UTF-8\" standalone=\"yes\"?>" +
            "<Relationships xmlns=\"http://schemas.openxmlformats.org/package/2006/relationships\">" +
            "<Relationship Id=\"rId1\" Type=\"http://schemas.openxmlformats.org/officeDocument/2006/relationships/worksheet\" Target=\"worksheets/sheet1.xml\"/>" +
            "</Relationships>");
        WriteXml(zip, "xl/workbook.xml", w =>
        {
            w.WriteStartElement("workbook", MainNs);
            // Declares the prefix on the root, so that the sheet's id attribute below is written
            // as r:id.
            w.WriteAttributeString("xmlns", "r", null, RelNs);
            w.WriteStartElement("sheets", MainNs);
            w.WriteStartElement("sheet", MainNs);
            w.WriteAttributeString("name", sheetName);
            w.WriteAttributeString("sheetId", "1");
            // Must equal the Id in xl/_rels/workbook.xml.rels.
            w.WriteAttributeString("id", RelNs, "rId1");
            w.WriteEndElement();
            w.WriteEndElement();
            w.WriteEndElement();
        });
        WriteXml(zip, "xl/worksheets/sheet1.xml", w =>
        {
            w.WriteStartElement("worksheet", MainNs);
            w.WriteStartElement("sheetData", MainNs);
            int r = 0;
            foreach (var row in rows)
            {
                // Counted before use because sheet rows start at 1. An empty row still gets its
                // element and number.
                r++;
                w.WriteStartElement("row", MainNs);
                w.WriteAttributeString("r", r.ToString(System.Globalization.CultureInfo.InvariantCulture));
                for (int c = 0; c < row.Count; c++)
                {
                    var text = row[c];
                    // Empty cells can be left out because each written cell names its own
                    // position: "a", null, "c" in row 3 become A3 and C3.
                    if (string.IsNullOrEmpty(text)) continue;
                    w.WriteStartElement("c", MainNs);
                    w.WriteAttributeString("r", CellReference(c, r));
                    // An inline string keeps the text in the sheet itself, so no shared string
                    // part is needed, and text such as "007" is not turned into a number.
                    w.WriteAttributeString("t", "inlineStr");
                    w.WriteStartElement("is", MainNs);
                    w.WriteStartElement("t", MainNs);
                    // Without this, a reader may drop leading and trailing spaces of the text.
                    w.WriteAttributeString("xml", "space", null, "preserve");
                    w.WriteString(text);
                    w.WriteEndElement();
                    w.WriteEndElement();
                    w.WriteEndElement();
                }
                w.WriteEndElement();
            }
            w.WriteEndElement();
            w.WriteEndElement();
        });
    }

    /// <summary>"A1"-style reference of a zero-based column and a one-based row.</summary>
    public static string CellReference(int column, int row)
    {
        var letters = new StringBuilder();
        // Column letters have no zero digit, hence the n - 1 in both places. Column 25 gives "Z";
        // column 27 starts with n = 28, yields 'B', goes on with n = 1 and puts 'A' in front:
        // "AB".
        for (int n = column + 1; n > 0; n = (n - 1) / 26) letters.Insert(0, (char)('A' + (n - 1) % 26));
        return letters.Append(row.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToString();
    }

    private static void Entry(ZipArchive zip, string name, string content)
    {
        // Disposing the writer also closes the entry, which must happen before the next one is
        // created, since an archive in Create mode allows one open entry at a time.
        using var writer = new StreamWriter(zip.CreateEntry(name).Open(), new UTF8Encoding(false));
        writer.Write(content);
    }

    private static void WriteXml(ZipArchive zip, string name, Action<XmlWriter> body)
    {
        using var stream = zip.CreateEntry(name).Open();
        // Disposed before the stream, in reverse order of declaration, so buffered XML still
        // reaches the open entry.
        using var w = XmlWriter.Create(stream, new XmlWriterSettings { Encoding = new UTF8Encoding(false) });
        w.WriteStartDocument(true);
        body(w);
        w.WriteEndDocument();
    }
}
