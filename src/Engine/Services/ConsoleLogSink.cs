namespace Vantiko.Engine.Services;

/// <summary>Warnings and errors go to standard error, the rest to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public static readonly ConsoleLogSink Instance = new();

    public void Write(in LogEntry entry)
    {
        TextWriter writer = entry.Level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine(entry.Format());
    }
}
