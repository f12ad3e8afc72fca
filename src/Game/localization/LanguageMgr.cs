using Vantiko.ToolUtil;

namespace Vantiko.Localization;

/// <summary>What views call for texts and pictures; forwards to the persistent <see cref="LanguageManager"/>.</summary>
public class LanguageMgr : Singleton<LanguageMgr>
{
    public static string GetValueToKey(string key) => LanguageManager.Instance.GetTextByKey(key);

    public static string GetValueToKey(string key, object? value) => LanguageManager.Instance.GetTextByKey(key, value);

    public static Sprite? GetImg(string name) => LanguageManager.Instance.GetImgByKey(name);
}
