/*
 * Covers storing string lists under one PlayerPrefs key, where Tool joins the items with a
 * separator on write and splits them on read. SetStringArray reports success as a bool, and
 * GetStringArray falls back to an empty list or to repeated defaults when nothing is stored. A
 * nested store that throws on string writes drives the failure path.
 */
using Vantiko.Engine.Storage;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Foundation;

public sealed class StringArrayStoreTests : GameTestBase
{
    private const string Key = CashOutKeys.CashShowADKeys;

    [Fact]
    public void A_fresh_install_reads_an_empty_list_and_the_default_overload_its_copies()
    {
        Assert.Empty(Tool.GetStringArray(Key));
        // Nothing is stored yet, so the overload builds its answer from the arguments: three
        // copies of "0". A count of zero, as in the last check, gives an empty list.
        Assert.Equal(new[] { "0", "0", "0" }, Tool.GetStringArray(Key, "0", 3));
        Assert.Equal(new[] { "x", "x" }, Tool.GetStringArray(Key, ',', "x", 2));
        Assert.Empty(Tool.GetStringArray(Key, "0", 0));
    }

    [Fact]
    public void Two_tags_come_back_in_order_joined_by_a_line_feed()
    {
        var tags = new[] { "CashShowADKeys2026-01-01 12:00:00", "CashShowADKeys2026-01-02 08:30:00" };

        Assert.True(Tool.SetStringArray(Key, tags));

        // The raw value is checked as well as the round trip, because data already saved on a
        // device depends on the line feed separator.
        Assert.Equal("CashShowADKeys2026-01-01 12:00:00\nCashShowADKeys2026-01-02 08:30:00", PlayerPrefs.GetString(Key));
        Assert.Equal(tags, Tool.GetStringArray(Key));
        // A stored list wins over the defaults: two tags come back, not five copies of "unused".
        Assert.Equal(tags, Tool.GetStringArray(Key, "unused", 5));
    }

    [Theory]
    [InlineData(new[] { "a", "", "b", "" }, "a;;b;")]
    [InlineData(new[] { "" }, "")]
    [InlineData(new[] { "only" }, "only")]
    public void Empty_pieces_survive_a_round_trip(string[] items, string stored)
    {
        Assert.True(Tool.SetStringArray("list", ';', items));

        Assert.Equal(stored, PlayerPrefs.GetString("list"));
        Assert.Equal(items, Tool.GetStringArray("list", ';'));
    }

    [Fact]
    public void Storing_an_empty_or_missing_list_reports_false_and_keeps_the_previous_value()
    {
        Tool.SetStringArray(Key, new[] { "first" });

        // An empty or null list is refused before anything is written, so these calls cannot be
        // used to clear a key.
        Assert.False(Tool.SetStringArray(Key, Array.Empty<string>()));
        Assert.False(Tool.SetStringArray(Key, ',', null));

        Assert.Equal(new[] { "first" }, Tool.GetStringArray(Key));
    }

    [Fact]
    public void A_store_that_fails_makes_SetStringArray_report_false()
    {
        PlayerPrefs.Use(new ThrowingStore());

        // The IOException from the store must be turned into false instead of reaching the caller.
        Assert.False(Tool.SetStringArray(Key, new[] { "a" }));
    }

    /// <summary>
    /// Forwards to a memory store except for SetString, so a failure in the test can come from the
    /// string write alone.
    /// </summary>
    private sealed class ThrowingStore : ISettingsStore
    {
        private readonly MemorySettingsStore _inner = new();

        public int GetInt(string key, int defaultValue) => _inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue) => _inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue) => _inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public void SetFloat(string key, float value) => _inner.SetFloat(key, value);
        public void SetString(string key, string value) => throw new IOException("disk full");
        public bool HasKey(string key) => _inner.HasKey(key);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void DeleteAll() => _inner.DeleteAll();
        public bool Save() => _inner.Save();
        public void Dispose() => _inner.Dispose();
    }
}
