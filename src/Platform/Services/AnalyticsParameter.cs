using System.Globalization;

namespace Vantiko.Platform.Services;

/// <summary>One event parameter: a name and a string, double, 64-bit or 32-bit integer value.</summary>
public readonly record struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value) : this(name, "string", value) { }

    public AnalyticsParameter(string name, double value) : this(name, "double", value) { }

    public AnalyticsParameter(string name, long value) : this(name, "long", value) { }

    public AnalyticsParameter(string name, int value) : this(name, "int", value) { }

    private AnalyticsParameter(string name, string type, object value)
    {
        Name = name ?? "";
        Type = type;
        Value = value;
    }

    public string Name { get; }

    /// <summary>"string", "double", "long" or "int".</summary>
    public string Type { get; }

    public object Value { get; }

    public override string ToString() => Name + "=" + Convert.ToString(Value, CultureInfo.InvariantCulture);
}
