/*
 * Carries one event parameter as a name, a kind tag and a payload held either as text or as 64
 * bits. The public constructors pick the kind by overload and pass through the private one.
 * Readers must check Kind first, because the typed accessors return their field without testing
 * it.
 */
using System.Globalization;

namespace Vantiko.Platform.Services;

/// <summary>One event parameter: a name and a string, double, 64-bit or 32-bit integer value.</summary>
/// <remarks>Numbers are kept unboxed, so recording an event allocates nothing; <see cref="Value"/> boxes on reading.</remarks>
public readonly record struct AnalyticsParameter
{
    private readonly string? _text;
    /// <summary>
    /// An int is widened, a double is stored as its bit pattern, and a string leaves 0. Record
    /// equality therefore compares doubles by bits: 0.0 and -0.0 differ.
    /// </summary>
    private readonly long _bits;

    public AnalyticsParameter(string name, string value) : this(name, AnalyticsValueKind.String, value, 0) { }

    public AnalyticsParameter(string name, double value) : this(name, AnalyticsValueKind.Double, null, BitConverter.DoubleToInt64Bits(value)) { }

    public AnalyticsParameter(string name, long value) : this(name, AnalyticsValueKind.Long, null, value) { }

    public AnalyticsParameter(string name, int value) : this(name, AnalyticsValueKind.Int, null, value) { }

    private AnalyticsParameter(string name, AnalyticsValueKind kind, string? text, long bits)
    {
        Name = name ?? "";
        Kind = kind;
        _text = text;
        _bits = bits;
    }

    public string Name { get; }

    internal AnalyticsValueKind Kind { get; }

    /// <summary>"string", "double", "long" or "int".</summary>
    public string Type => Kind switch
    {
        AnalyticsValueKind.Double => "double",
        AnalyticsValueKind.Long => "long",
        AnalyticsValueKind.Int => "int",
        _ => "string",
    };

    /// <summary>
    /// Each arm boxes its own type, so the cast makes an Int parameter come back as int, not long.
    /// </summary>
    public object? Value => Kind switch
    {
        AnalyticsValueKind.Double => DoubleValue,
        AnalyticsValueKind.Long => _bits,
        AnalyticsValueKind.Int => (int)_bits,
        _ => _text,
    };

    internal string? StringValue => _text;

    internal double DoubleValue => BitConverter.Int64BitsToDouble(_bits);

    internal long IntegerValue => _bits;

    public override string ToString() => Name + "=" + Convert.ToString(Value, CultureInfo.InvariantCulture);
}

internal enum AnalyticsValueKind : byte
{
    /// <summary>
    /// Being zero, this is the kind of a default parameter, whose text is null.
    /// </summary>
    String,
    Double,
    Long,
    Int,
}
