/*
 * Writes one value to a SQLite store, reopens it and compares what comes back, using the values
 * most likely to suffer on the way. Reopen makes the read go through the file, and defaults unlike
 * the inputs reveal a lost value.
 */
using Vantiko.Engine.Storage;

namespace Vantiko.Engine.Tests.Storage;

/// <summary>Values come back from the file exactly as they went in.</summary>
public class SqliteRoundTripTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void IntsSurviveAReopen(int value)
    {
        using var s = new StoreUnderTest(StoreUnderTest.Sqlite);
        s.Store.SetInt("k", value);
        Assert.Equal(value, s.Reopen().GetInt("k", 12345));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    [InlineData(16777217f)]
    public void FloatsSurviveAReopenBitForBit(float value)
    {
        using var s = new StoreUnderTest(StoreUnderTest.Sqlite);
        s.Store.SetFloat("k", value);
        float back = s.Reopen().GetFloat("k", 12345f);
        // Compares bits, because -0f equals 0f and a lost sign would go unnoticed. The literal
        // 16777217f is already rounded to 16777216 before it is stored.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Theory]
    [InlineData("")]
    [InlineData("a\nb\n\nc")]
    [InlineData("{\"IsBgMusic\":true,\"Volume\":0.5}")]
    [InlineData("'; DROP TABLE settings; --")]
    [InlineData("مرحبا ไทย 日本語 😀")]
    [InlineData("nul\0inside")]
    public void StringsSurviveAReopen(string value)
    {
        using var s = new StoreUnderTest(StoreUnderTest.Sqlite);
        // The value serves as its own key, so quotes, the NUL character and the empty string are
        // tested in both columns.
        s.Store.SetString(value, value);
        Assert.Equal(value, s.Reopen().GetString(value, "default"));
    }

    [Fact]
    public void ALongStringSurvivesAReopen()
    {
        // Builds about 729,000 characters in 20,000 lines.
        string value = string.Join("\n", Enumerable.Range(0, 20_000).Select(i => "CashShowADKeys2026-01-01 00:00:" + i));
        using var s = new StoreUnderTest(StoreUnderTest.Sqlite);
        s.Store.SetString("list", value);
        Assert.Equal(value, s.Reopen().GetString("list"));
    }

    [Fact]
    public void NullStringIsStoredAsEmpty()
    {
        using var s = new StoreUnderTest(StoreUnderTest.Sqlite);
        // Null is kept as a present, empty value, so the caller's default must not appear.
        s.Store.SetString("k", null!);
        ISettingsStore store = s.Reopen();
        Assert.True(store.HasKey("k"));
        Assert.Equal("", store.GetString("k", "default"));
    }
}
