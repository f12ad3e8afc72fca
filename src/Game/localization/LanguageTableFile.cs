/*
 * Converts the language table between text and rows of cells, in both directions. Write puts out
 * the header and escapes each cell; Read drops the header, splits lines at tabs and unescapes the
 * pieces. Parse and Format wrap these two for strings. Escape and Unescape must stay a matching
 * pair: an escape added to one has to be added to the other, or Unescape throws a FormatException.
 */
using System.Globalization;
using System.Text;

namespace Vantiko.Localization;

/// <summary>
/// The language table as UTF-8 tab-separated text: a header row of language names, then one row per key.
/// Tabs, line breaks, backslashes and invisible characters (such as no-break spaces, which some keys contain) are
/// written as backslash escapes so that every cell stays on one line and shows up in a diff.
/// </summary>
public static class LanguageTableFile
{
    /// <summary>
    /// Enum.GetNames orders names by value, so the header follows the column numbers.
    /// </summary>
    public static string HeaderLine => string.Join('\t', Enum.GetNames<LanguageType>());

    public static List<string[]> Read(TextReader reader)
    {
        var rows = new List<string[]>();
        int lineNumber = 0;
        bool header = true;
        while (reader.ReadLine() is { } line)
        {
            lineNumber++;
            // Blank lines are skipped but already counted, so the number in an error matches the
            // line in the text.
            if (line.Length == 0) continue;
            if (header)
            {
                // The first line that is not blank is taken as the header and dropped without
                // comparing it to HeaderLine.
                header = false;
                continue;
            }
            var cells = line.Split('\t');
            // Unescaping comes after the split; the other way round, a tab inside a cell would cut
            // it in two.
            for (int i = 0; i < cells.Length; i++) cells[i] = Unescape(cells[i], lineNumber);
            rows.Add(cells);
        }
        return rows;
    }

    public static List<string[]> Parse(string text) => Read(new StringReader(text));

    public static void Write(TextWriter writer, IEnumerable<IReadOnlyList<string?>> rows)
    {
        writer.Write(HeaderLine);
        // A fixed line feed instead of WriteLine keeps the output the same on each platform.
        writer.Write('\n');
        foreach (var row in rows)
        {
            for (int i = 0; i < row.Count; i++)
            {
                if (i > 0) writer.Write('\t');
                writer.Write(Escape(row[i] ?? string.Empty));
            }
            writer.Write('\n');
        }
    }

    public static string Format(IEnumerable<IReadOnlyList<string?>> rows)
    {
        var sw = new StringWriter(CultureInfo.InvariantCulture);
        Write(sw, rows);
        return sw.ToString();
    }

    /// <summary>
    /// Returns the same string if nothing needs escaping. The builder is created at the first
    /// character that does and starts with the i characters before it. The backslash is escaped
    /// too, since a literal backslash followed by t would otherwise be read back as a tab.
    /// </summary>
    public static string Escape(string cell)
    {
        StringBuilder? sb = null;
        for (int i = 0; i < cell.Length; i++)
        {
            char c = cell[i];
            string? escaped = c switch
            {
                '\\' => "\\\\",
                '\t' => "\\t",
                '\n' => "\\n",
                '\r' => "\\r",
                _ when NeedsCodeEscape(c) => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
                _ => null,
            };
            if (escaped is null)
            {
                sb?.Append(c);
                continue;
            }
            sb ??= new StringBuilder(cell.Length + 8).Append(cell, 0, i);
            sb.Append(escaped);
        }
        return sb?.ToString() ?? cell;
    }

    /// <summary>
    /// Reverses Escape and is strict: an unknown escape, a lone backslash at the end or fewer than
    /// four hex digits throws. Callers without a line number leave it at 0.
    /// </summary>
    public static string Unescape(string cell, int lineNumber = 0)
    {
        int slash = cell.IndexOf('\\');
        if (slash < 0) return cell;
        var sb = new StringBuilder(cell.Length);
        sb.Append(cell, 0, slash);
        for (int i = slash; i < cell.Length; i++)
        {
            char c = cell[i];
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }
            if (i + 1 >= cell.Length) throw BadEscape(lineNumber, cell);
            // Steps past the escaped character, so the second backslash of a pair is not taken for
            // the start of a new escape.
            char next = cell[++i];
            switch (next)
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 'u':
                    if (i + 4 >= cell.Length
                        || !int.TryParse(cell.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
                        throw BadEscape(lineNumber, cell);
                    sb.Append((char)code);
                    i += 4;
                    break;
                default: throw BadEscape(lineNumber, cell);
            }
        }
        return sb.ToString();
    }

    private static bool NeedsCodeEscape(char c)
    {
        if (c == ' ') return false;
        if (char.IsControl(c)) return true;
        var category = char.GetUnicodeCategory(c);
        return category is UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Format;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so the callers' throw shows the compiler that
    /// the path ends there.
    /// </summary>
    private static FormatException BadEscape(int lineNumber, string cell) =>
        new($"language table line {lineNumber}: bad escape in \"{cell}\"");
}
