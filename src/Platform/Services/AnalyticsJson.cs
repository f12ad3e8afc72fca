using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Vantiko.Platform.Services;

/// <summary>
/// Writes an event as one JSON object (time, name, parameters in order with their types) into a buffer it reuses, so
/// formatting an event allocates nothing. Not thread-safe: the caller locks.
/// </summary>
internal sealed class AnalyticsJson
{
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _writer;

    public AnalyticsJson() => _writer = new Utf8JsonWriter(_buffer);

    /// <summary>The event's JSON, UTF-8, valid until the next call.</summary>
    public ReadOnlySpan<byte> Format(string name, ReadOnlySpan<AnalyticsParameter> parameters, DateTime time)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        var w = _writer;
        w.WriteStartObject();
        Span<byte> stamp = stackalloc byte[32];
        time.ToUniversalTime().TryFormat(stamp, out int stampLength, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        w.WriteString("time"u8, stamp[..stampLength]);
        w.WriteString("name"u8, name);
        w.WriteStartArray("params"u8);
        foreach (var p in parameters)
        {
            w.WriteStartObject();
            w.WriteString("name"u8, p.Name);
            w.WriteString("type"u8, p.Type);
            w.WritePropertyName("value"u8);
            WriteValue(w, p);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
        w.Flush();
        return _buffer.WrittenSpan;
    }

    private static void WriteValue(Utf8JsonWriter w, in AnalyticsParameter p)
    {
        switch (p.Kind)
        {
            case AnalyticsValueKind.String when p.StringValue is { } s: w.WriteStringValue(s); break;
            case AnalyticsValueKind.Double when double.IsFinite(p.DoubleValue): w.WriteNumberValue(p.DoubleValue); break;
            case AnalyticsValueKind.Double:
                // JSON has no NaN or infinity: those go as the text .NET writes for them.
                Span<byte> text = stackalloc byte[16];
                p.DoubleValue.TryFormat(text, out int length, provider: CultureInfo.InvariantCulture);
                w.WriteStringValue(text[..length]);
                break;
            case AnalyticsValueKind.Long or AnalyticsValueKind.Int: w.WriteNumberValue(p.IntegerValue); break;
            default: w.WriteNullValue(); break;
        }
    }
}
