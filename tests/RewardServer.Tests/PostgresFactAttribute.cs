namespace RewardServer.Tests;

/// <summary>A test that needs the throw-away PostgreSQL server of tools/test.sh; skipped without one.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (PostgresForTests.AdminUrl is null) Skip = "no PostgreSQL server for tests (VANTIKO_TEST_DATABASE_URL unset)";
    }
}
