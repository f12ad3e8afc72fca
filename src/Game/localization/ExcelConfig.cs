namespace Vantiko.Localization;

/// <summary>Where the authoring tool keeps its spreadsheets and pictures.</summary>
public static class ExcelConfig
{
    /// <summary>The application's data folder, the root of the authoring paths.</summary>
    public static string ApplicationDataPath => EngineServices.DataFolder.Path.Replace('\\', '/').TrimEnd('/');

    public static string excelsFolderPath => ApplicationDataPath + "/Vantiko/Language/Excels/";

    public static string imgFolderPath => ApplicationDataPath + "/Vantiko/Language/Imgs/";

    public const string assetPath = "Assets/Resources/DataAssets/";
}
