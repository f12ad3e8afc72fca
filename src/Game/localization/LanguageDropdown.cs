using Vantiko.Engine.UI;

namespace Vantiko.Localization;

/// <summary>The language picker: one option per language, the current one selected; a pick changes the language.</summary>
public class LanguageDropdown : Behaviour
{
    public static readonly string[] Labels =
    [
        "English", "ID", "Portugal", "日本", "ประเทศไทย", "Éguó", "My", "Việt Nam", "Ar",
        "Tr", "Pilipinas", "CN", "Deutschland", "Indonesia", "España", "France", "台灣", "대한민국",
    ];

    public Dropdown? dropdown;

    protected override void Start()
    {
        dropdown ??= GetComponent<Dropdown>();
        if (dropdown is null)
        {
            Log.Warning("LanguageDropdown: no dropdown on " + GameObject.Name);
            return;
        }
        dropdown.ClearOptions();
        dropdown.AddOptions(Labels);
        // Selecting the current language is not a pick: the listener is added afterwards.
        dropdown.SetValueWithoutNotify((int)LanguageManager.Instance.LanguageType);
        dropdown.OnValueChanged.AddListener(OnPick);
    }

    protected override void OnDestroy()
    {
        dropdown?.OnValueChanged.RemoveListener(OnPick);
    }

    private void OnPick(int option)
    {
        if (LanguageNames.IsDefined(option)) LanguageManager.Instance.SetLanguage((LanguageType)option);
    }
}
