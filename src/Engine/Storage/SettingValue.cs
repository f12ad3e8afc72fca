namespace Vantiko.Engine.Storage;

/// <summary>One stored value: an int, the bits of a float, or a string.</summary>
internal readonly record struct SettingValue(SettingKind Kind, int Bits, string? Text)
{
    public static SettingValue OfInt(int v) => new(SettingKind.Int, v, null);
    public static SettingValue OfFloat(float v) => new(SettingKind.Float, BitConverter.SingleToInt32Bits(v), null);
    public static SettingValue OfString(string v) => new(SettingKind.String, 0, v);

    public float Float => BitConverter.Int32BitsToSingle(Bits);
}
