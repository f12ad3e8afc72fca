/*
 * Pins down when SqliteSettingsStore moves pending changes into its file. Setters change memory
 * only; a commit follows on Save, on the flush interval or on Dispose. Tests that must keep the
 * timer out pass an interval of one hour, while those that want it pass a few milliseconds.
 * RawDatabase reads over a separate connection and so sees committed rows only.
 */
using Vantiko.Engine.Storage;
using Vantiko.Engine.Tests.Services;

namespace Vantiko.Engine.Tests.Storage;

/// <summary>When changes reach the file: on Save, on the timer, on close, and not before.</summary>
public class SqliteFlushTests
{
    [Fact]
    public void WritesStayInMemoryUntilSaved_ThenTheFileHoldsThem()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.db");
        using var store = SqliteSettingsStore.Open(path, TimeSpan.FromHours(1));

        store.SetInt("Money", 120);
        store.SetString("SignViewDay", "2026-01-01 10:00:00");
        // Null means that the file has no such row yet, although the store already holds 120 in
        // memory.
        Assert.Null(RawDatabase.Value(path, "Money"));

        Assert.True(store.Save());
        Assert.Equal(120L, RawDatabase.Value(path, "Money"));
        Assert.Equal("2026-01-01 10:00:00", RawDatabase.Value(path, "SignViewDay"));
    }

    [Fact]
    public void SaveWithNothingChangedSucceedsWithoutACommit()
    {
        using var folder = new TempFolder();
        using var store = SqliteSettingsStore.Open(folder.File("settings.db"), TimeSpan.FromHours(1));
        // Neither this Save, made before any change, nor the repeated one below has work to do.
        // Both report success, and the count stays at the one commit that wrote "a".
        Assert.True(store.Save());
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.True(store.Save());
        Assert.Equal(1, store.CommitCount);
    }

    [Fact]
    public void ABatchOfChangesIsOneCommit()
    {
        using var folder = new TempFolder();
        using var store = SqliteSettingsStore.Open(folder.File("settings.db"), TimeSpan.FromHours(1));
        for (int i = 0; i < 500; i++) store.SetInt("k" + i, i);
        // The set and the delete of k3 fall into the same batch, so the commit must apply them in
        // order and leave no row for it.
        store.DeleteKey("k3");
        Assert.True(store.Save());
        Assert.Equal(1, store.CommitCount);
        Assert.Null(RawDatabase.Value(store.Path, "k3"));
        Assert.Equal(499L, RawDatabase.Value(store.Path, "k499"));
    }

    [Fact]
    public void ChangesAreFlushedOnTheirOwnWhileDirty()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.db");
        using var store = SqliteSettingsStore.Open(path, TimeSpan.FromMilliseconds(20));

        store.SetFloat("slider", 0.25f);

        // Waits for the commit itself instead of sleeping, so a slow machine delays the test but
        // does not fail it within 30 seconds.
        Assert.True(store.WaitForCommits(1, TimeSpan.FromSeconds(30)));
        // Floats are stored as their 32 bits in an integer: 0.25f is 0x3E800000, which the file
        // holds as 1048576000.
        Assert.Equal((long)BitConverter.SingleToInt32Bits(0.25f), RawDatabase.Value(path, "slider"));
    }

    [Fact]
    public void ClosingFlushesWhatWasNotSaved()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.db");
        var store = SqliteSettingsStore.Open(path, TimeSpan.FromHours(1));
        store.SetInt("BallCount", 50);
        // Disposed by hand, because the closed store is still asked to Save below and must answer
        // false.
        store.Dispose();

        Assert.Equal(50L, RawDatabase.Value(path, "BallCount"));
        Assert.False(store.Save());
    }

    [Fact]
    public void WritesWhileTheWriterIsBusyAreNeitherLostNorReordered()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.db");
        var expected = new Dictionary<string, int>();
        // An interval of one millisecond makes flushes overlap with the writes, which is where a
        // change could be lost or overtaken.
        using (var store = SqliteSettingsStore.Open(path, TimeSpan.FromMilliseconds(1)))
        {
            for (int round = 0; round < 20_000; round++)
            {
                string key = "k" + (round % 100);
                store.SetInt(key, round);
                expected[key] = round;
                // Round 18943 deletes k43, but round 19043 writes it again, so it ends at 19943.
                // Round 19940 deletes k40 and no later round writes it, so k40 must be missing
                // after the reopen.
                if (round % 997 == 0)
                {
                    store.DeleteKey(key);
                    expected.Remove(key);
                }
                if (round % 5_000 == 0) Assert.True(store.Save());
            }
        }

        using var reopened = SqliteSettingsStore.Open(path);
        for (int k = 0; k < 100; k++)
        {
            string key = "k" + k;
            Assert.Equal(expected.ContainsKey(key), reopened.HasKey(key));
            Assert.Equal(expected.GetValueOrDefault(key, -1), reopened.GetInt(key, -1));
        }
    }
}
