using System.Globalization;
using Vantiko.Ad;

namespace Vantiko.Localization;

/// <summary>
/// Localizes scene objects by their names: an object named "Anything-Key" shows the text of Key, "Anything-Key=12"
/// the text of Key with 12 at its "*", and a picture named "Anything-Pic" shows Path + Pic ("Pic#..." also takes
/// the picture's own size). It does so when it starts and again whenever the language changes. The first one of a
/// run also picks the language: the player's stored choice, else the one of the device's country. A tool without
/// children or targets covers the whole scene, and also carries texts set once from the table over to a new language.
/// </summary>
public class LanguageTool : Behaviour
{
    public static bool IsLanguageToolBool;

    public string Path = "";
    public LanguageType LanguageType;
    public List<GameObject> amendTargets = new();
    public ColorText[] colorTexts = [];
    public string[] objs = [];
    public string[] objs2 = [];
    public string[] objs3 = [];

    // The language of this tool's last pass: the texts on screen were set in it.
    private LanguageType _shownLanguage;

    static LanguageTool() => StaticState.Register(ResetStatics);

    private static void ResetStatics() => IsLanguageToolBool = false;

    protected override void Awake()
    {
        if (IsLanguageToolBool) return;
        IsLanguageToolBool = true;
        var manager = LanguageManager.Instance;
        if (PlayerPrefs.HasKey(LanguageManager.LanguageTypeKey))
        {
            int stored = PlayerPrefs.GetInt(LanguageManager.LanguageTypeKey);
            // A value from another build or a damaged store names no language: detect again instead.
            if (LanguageNames.IsDefined(stored))
            {
                manager.SetLanguage((LanguageType)stored);
                return;
            }
        }
        var (language, name) = FromCountry(CAd.instance.getCountry());
        Log.Info(name);
        LanguageType = language;
        PlayerPrefs.SetInt(LanguageManager.LanguageTypeKey, (int)language);
        manager.SetLanguage(language);
    }

    protected override void Start()
    {
        MessageCenter.AddMsgListener(LanguageManager.LanguageChangedMessage, OnLanguageChanged);
        _shownLanguage = LanguageManager.Instance.LanguageKey;
        AmendAll();
    }

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(LanguageManager.LanguageChangedMessage, OnLanguageChanged);

    private void OnLanguageChanged(MessageEntity? entity)
    {
        var previous = _shownLanguage;
        _shownLanguage = LanguageManager.Instance.LanguageKey;
        // The scene-wide tool also carries over the texts views set once from the table without a name for it.
        if (Transform.ChildCount == 0 && amendTargets.Count == 0)
            TableTextRetexter.Retext(FindObjectsOfType<Text>(true), previous, _shownLanguage);
        AmendAll();
    }

    public static (LanguageType Language, string Name) FromCountry(string code) => code switch
    {
        "US" => (LanguageType.En, "美国"),
        "TH" => (LanguageType.Thai, "泰国"),
        "ES" => (LanguageType.Es, "西班牙"),
        "PH" => (LanguageType.Phi, "菲律宾"),
        "TW" => (LanguageType.TW, "台湾"),
        "BR" => (LanguageType.PT, "巴西"),
        "KR" => (LanguageType.Kr, "韩国"),
        "ID" => (LanguageType.IDN, "印尼"),
        "VN" => (LanguageType.Vi, "越南"),
        "RU" => (LanguageType.Ru, "俄罗斯"),
        "FR" => (LanguageType.Fr, "法国"),
        "DE" => (LanguageType.De, "德国"),
        "JP" => (LanguageType.JP, "日本"),
        "PT" => (LanguageType.PT, "葡萄牙"),
        _ => (LanguageType.En, "默认"),
    };

    public void AmendAll()
    {
        if (Transform.ChildCount > 0 || amendTargets.Count > 0)
        {
            foreach (var t in GetComponentsInChildren<Transform>(true)) AlterTarget(t.GameObject);
            foreach (var target in amendTargets)
            {
                if (IsAlive(target)) AlterTarget(target);
            }
            AmendAllTestColor();
            return;
        }
        foreach (var t in FindObjectsOfType<Transform>(true)) AlterTarget(t.GameObject);
    }

    public void AlterTarget(GameObject target)
    {
        string name = target.Name;
        if (name.IndexOf('-') < 0) return;
        objs = name.Split('-');
        if (objs.Length < 2) return;
        string k = objs[1];
        objs2 = k.Split('=');
        if (target.GetComponent<Text>() is { } text)
            text.Value = objs2.Length == 1 ? LanguageMgr.GetValueToKey(k) : LanguageMgr.GetValueToKey(objs2[0], objs2[1]);
        if (target.GetComponent<Image>() is { } image)
        {
            if (k.IndexOf('#') < 0)
            {
                image.Sprite = LanguageMgr.GetImg(Path + k);
            }
            else
            {
                objs3 = k.Split('#');
                image.Sprite = LanguageMgr.GetImg(Path + objs3[0]);
                image.SetNativeSize();
            }
        }
    }

    public void AmendAllTestColor()
    {
        var language = LanguageManager.Instance.LanguageKey;
        foreach (var group in colorTexts)
        {
            var color = group.For(language);
            foreach (var t in group.Texts ?? []) if (IsAlive(t)) t.Color = color;
            foreach (var o in group.Outlines ?? []) if (IsAlive(o)) o.EffectColor = color;
            foreach (var i in group.Images ?? []) if (IsAlive(i)) i.Color = color;
        }
    }

    public Color GetColor(int index) => colorTexts[index].For(LanguageManager.Instance.LanguageKey);

    public string GetHtmlStringRGB(int index, string target)
    {
        var c = GetColor(index);
        string hex = Channel(c.R) + Channel(c.G) + Channel(c.B);
        return "<color=#" + hex + ">" + target + "</color>";
    }

    private static string Channel(float v) =>
        ((int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);
}
