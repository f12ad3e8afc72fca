namespace Vantiko.Localization;

/// <summary>
/// Carries texts that views set once from the language table over to a new language: a text that reads exactly as a
/// key's text in the language it was shown in (or as a key's text with a number at its "*") becomes that key's
/// text in the new language. Texts that match no key, or keys that read alike but translate differently, stay.
/// </summary>
public static class TableTextRetexter
{
    public static int Retext(IEnumerable<Text> texts, LanguageType from, LanguageType to)
    {
        if (from == to) return 0;
        var manager = LanguageManager.Instance;
        var exact = new Dictionary<string, string?>(StringComparer.Ordinal);
        var marked = new List<(string Head, string Tail, string Key)>();
        foreach (var (key, row) in manager.DicLanguageManager)
        {
            string? shown = Cell(row, from);
            if (string.IsNullOrEmpty(shown)) continue;
            // Two keys that read alike here but not in the new language leave that text alone.
            if (exact.TryGetValue(shown, out var other) && other != key && Cell(manager.DicLanguageManager[other!], to) != Cell(row, to))
                exact[shown] = null;
            else if (!exact.ContainsKey(shown))
                exact[shown] = key;
            int star = shown.IndexOf('*');
            if (star >= 0 && shown.IndexOf('*', star + 1) < 0 && shown.Length > 1)
                marked.Add((shown[..star], shown[(star + 1)..], key));
        }

        int changed = 0;
        foreach (var text in texts)
        {
            string value = text.Value;
            if (value.Length == 0) continue;
            string? next = null;
            if (exact.TryGetValue(value, out var key) && key is not null)
            {
                next = manager.GetTextByKey(key);
            }
            else
            {
                foreach (var (head, tail, markedKey) in marked)
                {
                    if (value.Length <= head.Length + tail.Length || !value.StartsWith(head, StringComparison.Ordinal)
                        || !value.EndsWith(tail, StringComparison.Ordinal)) continue;
                    string middle = value.Substring(head.Length, value.Length - head.Length - tail.Length);
                    if (!IsNumber(middle)) continue;
                    next = manager.GetTextByKey(markedKey, middle);
                    break;
                }
            }
            if (next is null || next == value) continue;
            text.Value = next;
            changed++;
        }
        return changed;
    }

    private static string? Cell(ExcelItem row, LanguageType language)
    {
        int column = (int)language;
        return column >= 0 && column < row.Items.Count ? row.Items[column] : null;
    }

    private static bool IsNumber(string s)
    {
        bool digit = false;
        foreach (char c in s)
        {
            if (char.IsAsciiDigit(c)) digit = true;
            else if (c is not ('.' or ',' or ' ' or '$' or '+' or '-' or ':' or '%')) return false;
        }
        return digit;
    }
}
