using System.Globalization;
using System.Text;

namespace Vantiko.Engine.Services;

public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Message, Exception? Exception = null)
{
    /// <summary>One line per entry (an exception adds its own lines), as the console and the log file show it.</summary>
    public string Format()
    {
        var sb = new StringBuilder(Message.Length + 32);
        sb.Append(Time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)).Append(' ')
          .Append(LevelTag(Level)).Append(' ').Append(Message);
        if (Exception != null) sb.Append(Environment.NewLine).Append(Exception);
        return sb.ToString();
    }

    public static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
