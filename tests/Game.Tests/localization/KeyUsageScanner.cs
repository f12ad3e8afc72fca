/*
 * Scans C# source as text, with regular expressions and no parser. Scan first strips comments from
 * the sources, then gathers string constants from all of them, and last matches the lookup calls
 * and turns each first argument into its runtime text. Stripping keeps line breaks, so the
 * reported line numbers still fit the real source.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Vantiko.Game.Tests.Localization;

/// <summary>
/// Finds the text keys and picture names that game code passes as literals to the language lookups, so a test can
/// check them against the table. A named string constant is followed to its value; anything computed is not a key.
/// </summary>
internal static partial class KeyUsageScanner
{
    /// <summary>
    /// Where has the form "file:line", with the line on which the call starts.
    /// </summary>
    public sealed record Use(string Method, string Key, string Where);

    /// <summary>
    /// CallPattern repeats these names and those of PictureMethods, so a new lookup method has to
    /// be added in both places.
    /// </summary>
    public static readonly string[] TextMethods = ["GetValueToKey", "GetTextByKey", "OpenTipsView"];
    public static readonly string[] PictureMethods = ["GetImg", "GetImgByKey"];

    // A call, then its first argument: a plain or verbatim string literal, or a (dotted) name, ending at ',' or ')'.
    [GeneratedRegex("""\b(?<method>GetValueToKey|GetTextByKey|OpenTipsView|GetImg|GetImgByKey)\s*\(\s*(?:(?<lit>"(?:[^"\\\r\n]|\\.)*")|(?<verb>@"(?:[^"]|"")*")|(?<name>[A-Za-z_][\w]*(?:\.[A-Za-z_][\w]*)*))\s*(?=[,)])""")]
    private static partial Regex CallPattern();

    /// <summary>
    /// Matches a constant whose whole value is one literal; a value joined from parts fails at the
    /// required semicolon.
    /// </summary>
    [GeneratedRegex("""\bconst\s+string\s+(?<name>[A-Za-z_]\w*)\s*=\s*(?:(?<lit>"(?:[^"\\\r\n]|\\.)*")|(?<verb>@"(?:[^"]|"")*"))\s*;""")]
    private static partial Regex ConstPattern();

    public static List<Use> Scan(IEnumerable<(string Where, string Source)> files)
    {
        var sources = files.Select(f => (f.Where, Source: StripComments(f.Source))).ToList();
        var constants = new Dictionary<string, string>(StringComparer.Ordinal);
        // Constants are gathered before any call is matched, so a call may use one declared
        // further down or in a later source.
        foreach (var (_, source) in sources)
        {
            foreach (Match m in ConstPattern().Matches(source))
                constants.TryAdd(m.Groups["name"].Value, Literal(m));
        }
        var uses = new List<Use>();
        foreach (var (where, source) in sources)
        {
            foreach (Match m in CallPattern().Matches(source))
            {
                // A name that matches no constant, such as a variable, resolves to null and is
                // left out.
                string? key = m.Groups["name"].Success ? Resolve(m.Groups["name"].Value, constants) : Literal(m);
                if (key is not null) uses.Add(new Use(m.Groups["method"].Value, key, where + ":" + LineOf(source, m.Index)));
            }
        }
        return uses;
    }

    private static string? Resolve(string name, Dictionary<string, string> constants)
    {
        // Keeps the part after the last dot: "Keys.Tip" is looked up as "Tip".
        int dot = name.LastIndexOf('.');
        return constants.TryGetValue(dot < 0 ? name : name[(dot + 1)..], out var value) ? value : null;
    }

    /// <summary>
    /// A verbatim literal loses its @" and closing quote and has doubled quotes halved; a plain one
    /// loses a quote at each end and is unescaped.
    /// </summary>
    private static string Literal(Match m) =>
        m.Groups["verb"].Success ? m.Groups["verb"].Value[2..^1].Replace("\"\"", "\"") : Unescape(m.Groups["lit"].Value[1..^1]);

    private static string Unescape(string body)
    {
        var sb = new StringBuilder(body.Length);
        for (int i = 0; i < body.Length; i++)
        {
            if (body[i] != '\\' || i + 1 >= body.Length)
            {
                sb.Append(body[i]);
                continue;
            }
            char c = body[++i];
            switch (c)
            {
                case 'n': sb.Append('\n'); break;
                case 't': sb.Append('\t'); break;
                case 'r': sb.Append('\r'); break;
                case '0': sb.Append('\0'); break;
                case 'u':
                    // Expects four hex digits after the u. The index then moves to the last digit
                    // and the loop steps past it.
                    sb.Append((char)Convert.ToInt32(body.Substring(i + 1, 4), 16));
                    i += 4;
                    break;
                case 'x':
                    // This escape has a variable length, so up to four hex digits are taken, as C#
                    // does.
                    int n = 0;
                    while (n < 4 && i + 1 + n < body.Length && Uri.IsHexDigit(body[i + 1 + n])) n++;
                    sb.Append((char)Convert.ToInt32(body.Substring(i + 1, n), 16));
                    i += n;
                    break;
                // Covers the quote, the apostrophe and the backslash, which stand for themselves
                // once the leading backslash is gone.
                default: sb.Append(c); break;
            }
        }
        return sb.ToString();
    }

    // Blanks out comments (keeping line breaks and string literals) so commented-out calls are not counted.
    private static string StripComments(string source)
    {
        var sb = new StringBuilder(source.Length);
        for (int i = 0; i < source.Length; i++)
        {
            char c = source[i];
            if (c == '"' || (c == '@' && i + 1 < source.Length && source[i + 1] == '"'))
            {
                bool verbatim = c == '@';
                int start = i;
                i += verbatim ? 2 : 1;
                // Finds the end of the string: a doubled quote stays inside a verbatim one, and a
                // backslash in a plain one skips the next character. An unclosed plain string ends
                // at the line break.
                while (i < source.Length)
                {
                    if (verbatim && source[i] == '"' && i + 1 < source.Length && source[i + 1] == '"') i += 2;
                    else if (!verbatim && source[i] == '\\') i += 2;
                    else if (source[i] == '"' || (!verbatim && source[i] == '\n')) break;
                    else i++;
                }
                // An unclosed string or a trailing backslash can push the index past the end, so
                // it is pulled back before copying.
                i = Math.Min(i, source.Length - 1);
                sb.Append(source, start, i - start + 1);
            }
            else if (c == '/' && i + 1 < source.Length && source[i + 1] == '/')
            {
                while (i < source.Length && source[i] != '\n') i++;
                if (i < source.Length) sb.Append('\n');
            }
            else if (c == '/' && i + 1 < source.Length && source[i + 1] == '*')
            {
                i += 2;
                while (i + 1 < source.Length && !(source[i] == '*' && source[i + 1] == '/'))
                {
                    // Only the breaks of a block comment are kept, which holds later code on its
                    // line.
                    if (source[i] == '\n') sb.Append('\n');
                    i++;
                }
                i++;
            }
            else if (c == '\'' && i + 2 < source.Length)
            {
                // A char literal such as '"' must not open a string.
                int end = source.IndexOf('\'', i + (source[i + 1] == '\\' ? 3 : 2));
                if (end < 0 || end - i > 8) { sb.Append(c); continue; }
                sb.Append(source, i, end - i + 1);
                i = end;
            }
            else sb.Append(c);
        }
        return sb.ToString();
    }

    private static int LineOf(string source, int index)
    {
        // Lines count from 1, so the result is one more than the breaks before the index.
        int line = 1;
        for (int i = 0; i < index; i++) if (source[i] == '\n') line++;
        return line;
    }
}
