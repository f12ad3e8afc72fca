using Vantiko.Engine.Desktop.Rendering;
using Vantiko.Engine.Desktop.Text;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Localization;

namespace Vantiko.App;

/// <summary>
/// Han characters look different in Japanese, Korean and the two Chinese forms: the player's chosen language
/// (kept in stored settings by the language manager) picks the form texts are drawn and measured in.
/// Checked once a second; a change re-renders texts through the label cache.
/// </summary>
public sealed class LanguageFontHint(SceneView? view) : IEngineSystem
{
    private float _untilCheck;
    private int _language = int.MinValue;

    public static CjkVariant For(LanguageType language) => language switch
    {
        LanguageType.JP => CjkVariant.Japanese,
        LanguageType.Kr => CjkVariant.Korean,
        LanguageType.TW => CjkVariant.TraditionalChinese,
        _ => CjkVariant.SimplifiedChinese,
    };

    void IEngineSystem.Frame(float deltaTime)
    {
        _untilCheck -= Time.UnscaledDeltaTime;
        if (_untilCheck > 0) return;
        _untilCheck = 1f;
        int language = PlayerPrefs.HasKey(LanguageManager.LanguageTypeKey) ? PlayerPrefs.GetInt(LanguageManager.LanguageTypeKey) : -1;
        if (language == _language) return;
        _language = language;
        var cjk = For((LanguageType)language);
        if (view != null) view.Cjk = cjk;
        if (UISystem.Current.TextMeasurer is ShapedTextMeasurer measurer) measurer.DefaultCjk = cjk;
    }
}
