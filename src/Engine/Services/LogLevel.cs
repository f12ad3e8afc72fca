/*
 * Declared in rising severity, because Log and ConsoleLogSink compare levels by order.
 */
namespace Vantiko.Engine.Services;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
