using System.CommandLine;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using RdmNS.Protocol;
using Vantiko.RewardServer.Hosting;
using Vantiko.RewardServer.Rules;

namespace Vantiko.RewardServer;

/// <summary>The reward server on its own, as an operator runs it; secrets come from the environment, never the command line.</summary>
public static class ServerProgram
{
    public const string SecretVariable = "VANTIKO_RDM_SECRET";
    public const string DatabaseUrlVariable = "VANTIKO_RDM_DATABASE_URL";
    public const string OperatorPasswordVariable = "VANTIKO_OPERATOR_PASSWORD";
    public const string DefaultUrls = "http://127.0.0.1:5000";

    public static int Main(string[] args)
    {
        var urls = new Option<string>("--urls") { Description = "Addresses the client endpoints listen on, separated by ';'", DefaultValueFactory = _ => DefaultUrls };
        var data = new Option<string?>("--data") { Description = $"Folder for the default rules and database files (default: {DefaultDataFolder()})" };
        var rules = new Option<string?>("--rules") { Description = $"Rules file (default: DATA/{RewardServerOptions.RulesFileName}, made from the shipped one)" };
        var database = new Option<string?>("--database") { Description = $"SQLite file of cash-outs (default: DATA/{RewardServerOptions.DatabaseFileName}; installs go beside it)" };
        var databaseUrl = new Option<string?>("--database-url") { Description = $"PostgreSQL instead (postgresql://user:pass@host:port/db or key=value; also {DatabaseUrlVariable}); several servers may share it" };
        var allowRemote = new Option<bool>("--allow-remote") { Description = "Listen on addresses other machines can reach (plain HTTP: put TLS in front)" };
        var logFormat = new Option<string>("--log-format") { Description = "Console log lines as text or json", DefaultValueFactory = _ => "text" };
        logFormat.AcceptOnlyFromAmong("text", "json");
        var consoleUrls = new Option<string?>("--console-urls") { Description = $"Loopback address of the operator console, e.g. http://127.0.0.1:5001 (password in {OperatorPasswordVariable})" };

        var root = new RootCommand("Vantiko reward server: configurations, cash-out requests and server time for the game")
        {
            urls, data, rules, database, databaseUrl, allowRemote, logFormat, consoleUrls,
        };
        root.SetAction(r => Run(new Settings(
            r.GetValue(urls)!, r.GetValue(data), r.GetValue(rules), r.GetValue(database),
            r.GetValue(databaseUrl) ?? Environment.GetEnvironmentVariable(DatabaseUrlVariable),
            r.GetValue(allowRemote), r.GetValue(logFormat) == "json", r.GetValue(consoleUrls))));
        return root.Parse(args).Invoke();
    }

    private sealed record Settings(
        string Urls, string? Data, string? Rules, string? Database, string? DatabaseUrl, bool AllowRemote, bool JsonLog,
        string? ConsoleUrls);

    private static int Run(Settings s)
    {
        string? secret = Environment.GetEnvironmentVariable(SecretVariable);
        if (!RdmCipher.IsValidSecret(secret))
            return Fail(2, $"{SecretVariable} must hold the shared secret, exactly 16 ASCII letters and digits; not starting.");

        var remote = ListenAddresses.Remote(s.Urls);
        if (remote.Count > 0 && !s.AllowRemote)
            return Fail(2, $"{string.Join(", ", remote)} can be reached from other machines over plain HTTP; " +
                           "pass --allow-remote to listen there anyway (behind a TLS proxy), or use a loopback address.");
        if (s.ConsoleUrls is not null && ListenAddresses.Remote(s.ConsoleUrls).Count > 0)
            return Fail(2, "the operator console listens on loopback addresses only; reach it through an SSH tunnel.");
        string? password = Environment.GetEnvironmentVariable(OperatorPasswordVariable);
        if (s.ConsoleUrls is not null && string.IsNullOrEmpty(password))
            return Fail(2, $"the operator console needs a password in {OperatorPasswordVariable}; not starting.");
        string? databaseUrl = string.IsNullOrWhiteSpace(s.DatabaseUrl) ? null : s.DatabaseUrl;
        if (databaseUrl is not null && s.Database is not null)
            return Fail(2, "--database (SQLite) and a PostgreSQL database URL were both given; choose one.");

        try
        {
            string folder = s.Data ?? DefaultDataFolder();
            Directory.CreateDirectory(folder);
            string rulesPath = s.Rules ?? DefaultRulesIn(folder);
            var options = new RewardServerOptions
            {
                DatabaseUrl = databaseUrl,
                Secret = secret!,
                Urls = s.Urls,
                RulesPath = rulesPath,
                DatabasePath = s.Database ?? Path.Combine(folder, RewardServerOptions.DatabaseFileName),
                JsonConsoleLog = s.JsonLog,
                ConsoleUrls = s.ConsoleUrls,
                OperatorPassword = s.ConsoleUrls is null ? null : password,
            };
            if (remote.Count > 0)
                Console.Error.WriteLine($"reward server: warning: {string.Join(", ", remote)} is reachable from other machines over plain HTTP.");
            var app = RewardServerApp.Build(options);
            app.Lifetime.ApplicationStarted.Register(() =>
            {
                Console.WriteLine($"reward server: listening on {string.Join(", ", app.Urls)}; rules {rulesPath}; database {options.DatabaseTarget()}");
                if (app.Services.GetService<Operator.OperatorConsoleService>()?.BaseAddress is { } console)
                    Console.WriteLine($"reward server: operator console on {console}");
            });
            app.Run();
            return 0;
        }
        catch (FormatException e)
        {
            return Fail(2, e.Message);
        }
        catch (RulesFormatException e)
        {
            return Fail(3, e.Message);
        }
        catch (IOException e)
        {
            // Most often the address is taken.
            return Fail(4, e.Message);
        }
    }

    private static int Fail(int code, string message)
    {
        Console.Error.WriteLine("reward server: " + message);
        return code;
    }

    public static string DefaultDataFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(root, "Vantiko RewardServer");
    }

    // The data folder gets its own copy of the shipped rules, for the operator to edit.
    private static string DefaultRulesIn(string data)
    {
        string path = Path.Combine(data, RewardServerOptions.RulesFileName);
        if (!File.Exists(path) && File.Exists(RulesFile.ShippedDefaultPath)) File.Copy(RulesFile.ShippedDefaultPath, path);
        return path;
    }
}
