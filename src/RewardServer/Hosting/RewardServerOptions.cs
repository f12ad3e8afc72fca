using System.Globalization;
using Microsoft.Extensions.Logging;
using Vantiko.RewardServer.Rules;
using Vantiko.RewardServer.Storage;

namespace Vantiko.RewardServer.Hosting;

public sealed record RewardServerOptions
{
    /// <summary>16 ASCII letters and digits shared with the client; never logged.</summary>
    public required string Secret { get; init; }

    /// <summary>SQLite file of filed cash-outs and the operator's actions.</summary>
    public required string DatabasePath { get; init; }

    /// <summary>A PostgreSQL database (URL or key=value form) used instead of the SQLite files when set.</summary>
    public string? DatabaseUrl { get; init; }

    /// <summary>SQLite file of the installs that asked for a configuration; beside the database when null.</summary>
    public string? InstallsDatabasePath { get; init; }

    public DatabaseTarget DatabaseTarget() =>
        DatabaseUrl is null ? Storage.DatabaseTarget.Sqlite(DatabasePath) : Storage.DatabaseTarget.Postgres(DatabaseUrl);

    /// <summary>
    /// SQLite keeps installs in a file of their own, so a wave of sightings never holds the redeem file's writer;
    /// PostgreSQL keeps them in the same database, where writes lock rows, not the database.
    /// </summary>
    public DatabaseTarget InstallsTarget() => DatabaseUrl is not null
        ? Storage.DatabaseTarget.Postgres(DatabaseUrl)
        : Storage.DatabaseTarget.Sqlite(InstallsDatabasePath ?? Path.Combine(
            Path.GetDirectoryName(Path.GetFullPath(DatabasePath))!, Path.GetFileNameWithoutExtension(DatabasePath) + "-installs.db"));

    public InstallRegistryLimits InstallLimits { get; init; } = InstallRegistryLimits.Default;

    /// <summary>Connections Kestrel keeps open at most; further ones wait in the backlog.</summary>
    public long MaxConnections { get; init; } = 1024;

    public string RulesPath { get; init; } = RulesFile.ShippedDefaultPath;

    /// <summary>Where Kestrel listens; the default is a free port on the loopback address.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:0";

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Where the server's log lines go; the console when null.</summary>
    public ILoggerProvider? LoggerProvider { get; init; }

    public LogLevel MinimumLogLevel { get; init; } = LogLevel.Information;

    /// <summary>Console log lines as JSON objects (for log collectors) instead of text; only without a provider.</summary>
    public bool JsonConsoleLog { get; init; }

    /// <summary>Loopback address of the operator console; no console when null.</summary>
    public string? ConsoleUrls { get; init; }

    /// <summary>The operator's password; the console refuses to start without one. Never logged.</summary>
    public string? OperatorPassword { get; init; }

    // Records print their members; the secret must not come along when options end up in a log line.
    private bool PrintMembers(System.Text.StringBuilder b)
    {
        string database = DatabaseUrl is null ? DatabasePath : "(PostgreSQL, hidden)";
        b.Append(CultureInfo.InvariantCulture, $"Urls = {Urls}, Database = {database}, RulesPath = {RulesPath}, Secret = (hidden)");
        return true;
    }

    public const string DatabaseFileName = "reward-server.db";
    public const string RulesFileName = "reward-rules.json";

    /// <summary>
    /// The server kept inside a data folder: its database there, that folder's own rules file when one was put there,
    /// else the shipped default. A host that embeds the server sets <see cref="LoggerProvider"/> to its own logger.
    /// </summary>
    public static RewardServerOptions ForDataFolder(string dataFolder, string secret)
    {
        string rules = Path.Combine(dataFolder, RulesFileName);
        return new RewardServerOptions
        {
            Secret = secret,
            DatabasePath = Path.Combine(dataFolder, DatabaseFileName),
            RulesPath = File.Exists(rules) ? rules : RulesFile.ShippedDefaultPath,
        };
    }
}
