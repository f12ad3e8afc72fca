namespace Vantiko.Engine.Desktop.Text;

/// <summary>Writing systems that need their own font; Common and Inherited characters follow their neighbours.</summary>
public enum TextScript : byte
{
    Common, Inherited, Latin, Greek, Cyrillic, Arabic, Hebrew, Thai, Han, Kana, Hangul, Emoji, Other, Devanagari,
}
