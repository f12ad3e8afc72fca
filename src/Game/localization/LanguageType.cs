namespace Vantiko.Localization;

/// <summary>The value is the column of the language table; the name is the picture folder under "Imgs/".</summary>
public enum LanguageType
{
    En = 0,
    ID = 1,
    PT = 2,
    JP = 3,
    Thai = 4,
    Ru = 5,
    My = 6,
    Vi = 7,
    Ar = 8,
    Tr = 9,
    Phi = 10,
    CN = 11,
    De = 12,
    IDN = 13,
    Es = 14,
    Fr = 15,
    TW = 16,
    Kr = 17,
}
