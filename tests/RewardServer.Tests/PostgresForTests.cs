using System.Security.Cryptography;
using System.Text;
using Npgsql;

namespace RewardServer.Tests;

/// <summary>
/// The server tests run a second time against PostgreSQL (tools/test.sh starts a throw-away server and sets
/// VANTIKO_TEST_DATABASE_URL; VANTIKO_TEST_SERVER_DATABASE=postgres switches the fixtures over). Each test folder gets
/// a database of its own, named after the folder, so a server restarted on the same folder finds its records again.
/// </summary>
internal static class PostgresForTests
{
    public static string? AdminUrl => Environment.GetEnvironmentVariable("VANTIKO_TEST_DATABASE_URL");

    public static bool FixturesUsePostgres =>
        AdminUrl is not null &&
        string.Equals(Environment.GetEnvironmentVariable("VANTIKO_TEST_SERVER_DATABASE"), "postgres", StringComparison.OrdinalIgnoreCase);

    /// <summary>A connection string for the folder's database, created empty when it does not exist yet.</summary>
    public static string DatabaseFor(string folder)
    {
        string name = NameFor(folder);
        using var admin = OpenAdmin();
        using (var exists = new NpgsqlCommand("SELECT 1 FROM pg_database WHERE datname = @n", admin))
        {
            exists.Parameters.AddWithValue("n", name);
            if (exists.ExecuteScalar() is null)
            {
                using var create = new NpgsqlCommand($"CREATE DATABASE \"{name}\"", admin);
                create.ExecuteNonQuery();
            }
        }
        var builder = new NpgsqlConnectionStringBuilder(Vantiko.RewardServer.Storage.DatabaseTarget.Postgres(AdminUrl!).PostgresConnectionString)
        {
            Database = name,
        };
        return builder.ConnectionString;
    }

    public static void Drop(string folder)
    {
        using var admin = OpenAdmin();
        using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{NameFor(folder)}\" WITH (FORCE)", admin);
        drop.ExecuteNonQuery();
    }

    private static NpgsqlConnection OpenAdmin()
    {
        var connection = new NpgsqlConnection(Vantiko.RewardServer.Storage.DatabaseTarget.Postgres(AdminUrl!).PostgresConnectionString);
        connection.Open();
        return connection;
    }

    // Only hex digits: the name goes into SQL as an identifier.
    private static string NameFor(string folder) =>
        "rs_" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(folder))))[..24];
}
