namespace Vantiko.Localization;

/// <summary>One row of the language table: column 0 is the key (and the English text), column n the text of language n.</summary>
[Serializable]
public class ExcelItem
{
    public List<string> Items = new();

    public ExcelItem()
    {
    }

    public ExcelItem(IEnumerable<string> items) => Items = new List<string>(items);
}
