using Npgsql;
using Vantiko.RewardServer.Storage;

namespace RewardServer.Tests;

public class DatabaseTargetTests
{
    public static TheoryData<string, string, int, string, string, string> Forms => new()
    {
        { "postgresql://game:s3cret@db.local:5433/rewards", "db.local", 5433, "game", "s3cret", "rewards" },
        { "postgres://game:p%40ss%3Aword@127.0.0.1/rewards?sslmode=disable", "127.0.0.1", 5432, "game", "p@ss:word", "rewards" },
        { "Host=db.local;Port=6000;Username=game;Password=x;Database=r", "db.local", 6000, "game", "x", "r" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void BothFormsOfTheSettingNameTheSameDatabase(string setting, string host, int port, string user, string password, string database)
    {
        var target = DatabaseTarget.Postgres(setting);
        var b = new NpgsqlConnectionStringBuilder(target.PostgresConnectionString);
        Assert.Equal((host, port, user, password, database), (b.Host, b.Port, b.Username, b.Password, b.Database));
        Assert.DoesNotContain(password, target.ToString());
    }

    [Theory]
    [InlineData("postgresql://")]
    [InlineData("postgresql://host/db?nosuchsetting=1")]
    [InlineData("Port=5432;Database=r")]
    [InlineData("this is not a connection string")]
    public void AMalformedSettingIsAFormatError(string setting) =>
        Assert.Throws<FormatException>(() => DatabaseTarget.Postgres(setting));
}
