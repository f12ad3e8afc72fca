/*
 * Adapts the .NET logging interfaces to the engine's static log: each category gets the same
 * stateless forwarder, which maps the level, puts the prefix before the formatted message and
 * passes the exception along.
 */
using Microsoft.Extensions.Logging;
using EngineLevel = Vantiko.Engine.Services.LogLevel;
using EngineLog = Vantiko.Engine.Services.Log;

namespace Vantiko.App;

/// <summary>Sends the embedded reward server's log lines to the game's one logger.</summary>
public sealed class EngineLoggerProvider : ILoggerProvider
{
    public const string Prefix = "RewardServer: ";

    public ILogger CreateLogger(string categoryName) => Forwarder.Instance;

    public void Dispose() { }

    private sealed class Forwarder : ILogger
    {
        public static readonly Forwarder Instance = new();

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// None is refused first because Map would turn it into Error; for the rest the engine's
        /// own threshold decides.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None && EngineLog.IsEnabled(Map(logLevel));

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            // Checked here too, so a caller that skips IsEnabled does not format a line that would
            // be dropped.
            if (!IsEnabled(logLevel)) return;
            EngineLog.Write(Map(logLevel), Prefix + formatter(state, exception), exception);
        }

        /// <summary>
        /// Critical has no arm of its own and lands on Error through the default.
        /// </summary>
        private static EngineLevel Map(LogLevel level) => level switch
        {
            LogLevel.Trace or LogLevel.Debug => EngineLevel.Debug,
            LogLevel.Information => EngineLevel.Info,
            LogLevel.Warning => EngineLevel.Warning,
            _ => EngineLevel.Error,
        };
    }
}
