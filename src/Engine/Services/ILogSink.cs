namespace Vantiko.Engine.Services;

/// <summary>Where log entries go. Write may be called from any thread.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
