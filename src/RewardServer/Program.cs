using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using RdmNS.Protocol;
using Vantiko.RewardServer.Hosting;
using Vantiko.RewardServer.Rules;

namespace Vantiko.RewardServer;

/// <summary>The reward server on its own: <c>--urls</c>, <c>--data</c>, <c>--rules</c>, <c>--database</c>; secret in the environment.</summary>
public static class ServerProgram
{
    public const string SecretVariable = "VANTIKO_RDM_SECRET";
    public const string DatabaseUrlVariable = "VANTIKO_RDM_DATABASE_URL";
    public const string DefaultUrls = "http://127.0.0.1:5000";

    public static int Main(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine($"""
                usage: Vantiko.RewardServer [--urls {DefaultUrls}] [--data DIR] [--rules FILE] [--database FILE | --database-url URL]
                  the shared secret (16 ASCII letters and digits) comes from the environment variable {SecretVariable}
                  --data      folder for the defaults below (default: {DefaultDataFolder()})
                  --rules     rules file (default: DIR/{RewardServerOptions.RulesFileName}, made from the shipped one)
                  --database  SQLite file of redeem requests (default: DIR/{RewardServerOptions.DatabaseFileName})
                  --database-url  PostgreSQL instead (postgresql://user:pass@host:port/db or Npgsql's key=value form;
                              also from {DatabaseUrlVariable}); several servers may share it
                """);
            return 0;
        }

        string? secret = Environment.GetEnvironmentVariable(SecretVariable);
        if (!RdmCipher.IsValidSecret(secret))
        {
            Console.Error.WriteLine(
                $"reward server: {SecretVariable} must hold the shared secret, exactly 16 ASCII letters and digits; not starting.");
            return 2;
        }

        IConfiguration cmd;
        try { cmd = new ConfigurationBuilder().AddCommandLine(args).Build(); }
        catch (FormatException e)
        {
            Console.Error.WriteLine("reward server: " + e.Message);
            return 2;
        }

        try
        {
            string data = cmd["data"] ?? DefaultDataFolder();
            Directory.CreateDirectory(data);
            string rules = cmd["rules"] ?? DefaultRulesIn(data);
            string? databaseUrl = cmd["database-url"] ?? Environment.GetEnvironmentVariable(DatabaseUrlVariable);
            if (string.IsNullOrWhiteSpace(databaseUrl)) databaseUrl = null;
            if (databaseUrl is not null && cmd["database"] is not null)
            {
                Console.Error.WriteLine("reward server: --database (SQLite) and a PostgreSQL database URL were both given; choose one.");
                return 2;
            }
            var options = new RewardServerOptions
            {
                DatabaseUrl = databaseUrl,
                Secret = secret!,
                Urls = cmd["urls"] ?? DefaultUrls,
                RulesPath = rules,
                DatabasePath = cmd["database"] ?? Path.Combine(data, RewardServerOptions.DatabaseFileName),
            };
            var app = RewardServerApp.Build(options);
            app.Lifetime.ApplicationStarted.Register(() =>
                Console.WriteLine($"reward server: listening on {string.Join(", ", app.Urls)}; rules {rules}; database {options.DatabaseTarget()}"));
            app.Run();
            return 0;
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("reward server: " + e.Message);
            return 2;
        }
        catch (RulesFormatException e)
        {
            Console.Error.WriteLine("reward server: " + e.Message);
            return 3;
        }
        catch (IOException e)
        {
            // Most often the address is taken.
            Console.Error.WriteLine("reward server: " + e.Message);
            return 4;
        }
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
