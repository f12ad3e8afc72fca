using System.Globalization;

namespace Vantiko.Platform.Services;

/// <summary>A remote value as text, read as the type the caller asks for (0 or false when it does not parse).</summary>
public readonly record struct ConfigValue(string StringValue, ConfigValueSource Source)
{
    public long LongValue =>
        long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l) ? l
        : double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d)
            && d >= long.MinValue && d <= long.MaxValue ? (long)d
        : 0;

    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : 0;

    public bool BooleanValue => StringValue is "true" or "1" or "True";
}
