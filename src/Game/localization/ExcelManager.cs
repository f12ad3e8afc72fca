namespace Vantiko.Localization;

/// <summary>The language table asset, loaded from "DataAssets/LanguageConfig".</summary>
[Serializable]
public class ExcelManager
{
    public ExcelItem[] dataArray = [];

    public ExcelManager()
    {
    }

    public ExcelManager(ExcelItem[] rows) => dataArray = rows;
}
