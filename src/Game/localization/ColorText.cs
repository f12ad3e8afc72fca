namespace Vantiko.Localization;

// One colour group: texts, outlines and images that take a colour that depends on the language.
public struct ColorText
{
    public Text[] Texts;
    public Outline[] Outlines;
    public Image[] Images;
    public Color En;
    public Color PT;
    public Color Ru;
    public Color Phi;
    public Color JP;
    public Color De;
    public Color IDN;
    public Color Vi;
    public Color TW;
    public Color Kr;

    // Languages without a colour of their own take the English one.
    public readonly Color For(LanguageType language) => language switch
    {
        LanguageType.PT => PT,
        LanguageType.Ru => Ru,
        LanguageType.Phi => Phi,
        LanguageType.JP => JP,
        LanguageType.De => De,
        LanguageType.IDN => IDN,
        LanguageType.Vi => Vi,
        LanguageType.TW => TW,
        LanguageType.Kr => Kr,
        _ => En,
    };
}
