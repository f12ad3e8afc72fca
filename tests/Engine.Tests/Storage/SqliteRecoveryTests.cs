/*
 * Damages settings files in several ways and checks what SqliteSettingsStore.Open makes of them. A
 * closed store leaves the main file and a last good copy beside it; Open moves an unreadable main
 * file aside under a new name and falls back to that copy, or to an empty store. Damage builds the
 * broken files, LogCapture shows what was reported, and a further Open proves that the repaired
 * file is sound. LogCapture must start before the Open whose messages it checks.
 */
using System.Text.RegularExpressions;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Engine.Tests.Services;

namespace Vantiko.Engine.Tests.Storage;

/// <summary>
/// A settings file that cannot be read never stops the game: it is kept aside and the last good copy takes its place,
/// or, without a readable copy, the store starts clean.
/// </summary>
public class SqliteRecoveryTests
{
    /// <summary>
    /// Each name selects a branch in Damage. A name without a branch there would leave a sound file
    /// behind and make the tests fail.
    /// </summary>
    public static TheoryData<string> Damages => ["garbage", "truncated", "overwritten page", "foreign table", "bad header"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void AnUnreadableFileWithoutACopyIsMovedAsideAndTheStoreStartsClean(string damage)
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.db");
        Damage(path, damage);
        // Some kinds of damage start from a real store, whose closing writes a copy. Without this
        // delete, Open would recover from it instead of starting clean. Deleting a file that is
        // not there does nothing.
        File.Delete(folder.File("settings-last-good.db"));
        // Read before Open, to prove below that the damaged file is moved aside byte for byte.
        byte[] damagedBytes = File.ReadAllBytes(path);

        using var log = LogCapture.Start();
        using (var store = SqliteSettingsStore.Open(path, TimeSpan.FromHours(1)))
        {
            Assert.True(store.IsPersistent);
            string aside = Assert.IsType<string>(store.MovedAsidePath);
            // The name carries eight digits, six digits and, where needed, a counter that keeps it
            // unique.
            Assert.Matches(new Regex(@"settings\.db\.corrupt-\d{8}-\d{6}(-\d+)?$"), aside);
            Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(path) && e.Message.Contains(aside));

            Assert.False(store.HasKey("Money"));
            store.SetInt("Money", 9);
        }

        // The second Open must find an ordinary file, so the new start lasts and is not recovered
        // again on each run.
        using var reopened = SqliteSettingsStore.Open(path);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(9, reopened.GetInt("Money"));
        Assert.Equal("ok", RawDatabase.IntegrityCheck(path));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void AnUnreadableFileIsReplacedByTheLastGoodCopy(string damage)
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.db");
        // Closing this store writes the copy that the recovery relies on. Where Damage itself
        // opens a store on the same path, it adds its rows to these, so Gold and BallCount are
        // still in the copy refreshed by that close.
        using (var store = SqliteSettingsStore.Open(path))
        {
            store.SetInt("Gold", 1250);
            store.SetInt("BallCount", 37);
        }
        Damage(path, damage);

        using var log = LogCapture.Start();
        using (var store = SqliteSettingsStore.Open(path))
        {
            Assert.True(store.RestoredFromLastGoodCopy);
            // File.Exists gives false for null, so this also proves that a path was set.
            Assert.True(File.Exists(store.MovedAsidePath));
            Assert.Equal(1250, store.GetInt("Gold"));
            Assert.Equal(37, store.GetInt("BallCount"));
            Assert.True(log.Contains("settings from the last good copy " + store.LastGoodCopyPath, LogLevel.Warning));
            store.SetInt("Gold", 1300);
        }

        using var reopened = SqliteSettingsStore.Open(path);
        // The copy also holds 1300 after the close above, so the value alone would not show where
        // it came from. The false flag shows that the main file was read.
        Assert.False(reopened.RestoredFromLastGoodCopy);
        Assert.Equal(1300, reopened.GetInt("Gold"));
        Assert.Equal("ok", RawDatabase.IntegrityCheck(path));
    }

    [Fact]
    public void WhenTheCopyIsUnreadableTooTheStoreStartsEmptyAndKeepsBoth()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.db");
        string copy = folder.File("settings-last-good.db");
        // The using ends with this statement, so both the file and its copy exist and are closed
        // before they are overwritten.
        using (var store = SqliteSettingsStore.Open(path)) store.SetInt("Gold", 5);
        File.WriteAllText(path, "damaged file");
        File.WriteAllText(copy, "damaged copy");

        using var log = LogCapture.Start();
        using var reopened = SqliteSettingsStore.Open(path);

        Assert.False(reopened.RestoredFromLastGoodCopy);
        Assert.False(reopened.HasKey("Gold"));
        Assert.Equal("damaged file", File.ReadAllText(reopened.MovedAsidePath!));
        string keptCopy = Assert.Single(Directory.GetFiles(folder.Path, "settings-last-good.db.corrupt-*"));
        Assert.Equal("damaged copy", File.ReadAllText(keptCopy));
        Assert.True(log.Contains("the last good copy is unreadable too", LogLevel.Error));
    }

    [Fact]
    public void AMissingFileComesBackFromTheCopy()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.db");
        using (var store = SqliteSettingsStore.Open(path)) store.SetString("Account", "kept");
        // With the copy still there, a missing main file counts as a loss to recover from, not as
        // a first run.
        File.Delete(path);

        using var reopened = SqliteSettingsStore.Open(path);
        Assert.True(reopened.RestoredFromLastGoodCopy);
        Assert.Equal("kept", reopened.GetString("Account"));
    }

    [Fact]
    public void TheCopyIsRefreshedAtMostOncePerIntervalAndAtClose()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.db");
        string copy = folder.File("settings-last-good.db");
        // Closing refreshes the copy, even after so short a run.
        using (var first = SqliteSettingsStore.Open(path)) first.SetInt("Gold", 1);
        Assert.Equal(1L, RawDatabase.Value(copy, "Gold"));

        using (var store = SqliteSettingsStore.Open(path, TimeSpan.FromHours(1), copyInterval: TimeSpan.FromHours(1)))
        {
            // The run's first commit refreshes the copy; later ones wait for the interval.
            store.SetInt("Gold", 2);
            Assert.True(store.Save());
            // Waits for the copy instead of assuming that it is finished when Save returns.
            Assert.True(store.WaitForCopies(1, TimeSpan.FromSeconds(10)));
            Assert.Equal(2L, RawDatabase.Value(copy, "Gold"));

            store.SetInt("Gold", 3);
            Assert.True(store.Save());
            // The commit of 3 falls within the hour, so the main file moves on while the copy
            // stays at 2. Leaving the block closes the store, and that refreshes the copy to 3
            // whatever the interval.
            Assert.Equal(1, store.CopyCount);
            Assert.Equal(2L, RawDatabase.Value(copy, "Gold"));
        }
        Assert.Equal(3L, RawDatabase.Value(copy, "Gold"));
        // A refresh must not leave its temporary files behind.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp*"));
    }

    [Fact]
    public void TwoRecoveriesInTheSameSecondKeepBothFiles()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.db");
        var asides = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            // Both passes usually fall into one second, so the time in the name is not enough to
            // tell the two files apart. The second move must choose another name instead of
            // overwriting the first.
            File.WriteAllText(path, "not a database " + i);
            using var store = SqliteSettingsStore.Open(path);
            asides.Add(store.MovedAsidePath!);
        }
        Assert.NotEqual(asides[0], asides[1]);
        Assert.All(asides, a => Assert.True(File.Exists(a)));
    }

    [Fact]
    public void AnEmptyFileIsAFreshDatabaseNotADamagedOne()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.db");
        // SQLite reads a file of zero bytes as an empty database, so nothing here calls for a
        // recovery.
        File.WriteAllBytes(path, []);

        using var store = SqliteSettingsStore.Open(path);
        Assert.Null(store.MovedAsidePath);
        Assert.Single(Directory.GetFiles(folder.Path, "settings.db*"), f => f == path);
    }

    [Fact]
    public void RowsThatDoNotDecodeAreSkippedAndTheRestIsKept()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.db");
        using (var store = SqliteSettingsStore.Open(path)) store.SetInt("good", 1);
        // Written past the store, whose setters could not produce such rows. In turn they hold
        // text under the integer kind, a number above int.MaxValue (2147483647), a kind that is
        // not known, and a string without a value. Each must be skipped alone, without the whole
        // file being treated as damaged.
        RawDatabase.Execute(path,
            "INSERT INTO settings (key, kind, value) VALUES ('text-as-int', 1, 'abc'), ('too-big', 1, 5000000000), " +
            "('unknown-kind', 9, 1), ('null-string', 3, NULL);");

        using var log = LogCapture.Start();
        using var reopened = SqliteSettingsStore.Open(path);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(1, reopened.GetInt("good"));
        Assert.False(reopened.HasKey("text-as-int"));
        Assert.False(reopened.HasKey("too-big"));
        Assert.False(reopened.HasKey("unknown-kind"));
        Assert.False(reopened.HasKey("null-string"));
        Assert.True(log.Contains("skipped 4 unreadable entries in " + path, LogLevel.Warning));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedLeavesTheSettingsInMemory()
    {
        using var folder = new TempFolder();
        // A plain file stands where the path needs a folder, so creating "sub" beneath it fails
        // whatever rights the test runs with.
        string blocker = folder.File("a-file");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, "sub", "settings.db");

        using var log = LogCapture.Start();
        using var store = SqliteSettingsStore.Open(path);

        Assert.False(store.IsPersistent);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(path));
        store.SetString("k", "still works");
        Assert.Equal("still works", store.GetString("k"));
        // False tells the caller that nothing was made durable, though reads and writes keep
        // working in memory.
        Assert.False(store.Save());
    }

    /// <summary>
    /// Leaves an unreadable settings file at the path. Garbage and the foreign table replace
    /// whatever was there; the other kinds first write a real file and then spoil its bytes, so
    /// they also leave a last good copy. Random bytes come from fixed seeds, so each run meets the
    /// same damage.
    /// </summary>
    private static void Damage(string path, string damage)
    {
        if (damage is "garbage")
        {
            var bytes = new byte[10_000];
            new Random(7).NextBytes(bytes);
            File.WriteAllBytes(path, bytes);
            return;
        }
        if (damage is "foreign table")
        {
            File.Delete(path);
            // This is a valid SQLite file, but its settings table lacks the key, kind and value
            // columns. Only a check of the schema, not of the file format, can reject it.
            RawDatabase.Execute(path, "CREATE TABLE settings (a INTEGER, b TEXT); INSERT INTO settings VALUES (1, 'x');");
            return;
        }

        // A real settings file with enough rows to span many pages, checkpointed into the main file.
        using (var store = SqliteSettingsStore.Open(path))
        {
            for (int i = 0; i < 2_000; i++) store.SetString("key" + i, new string('v', 100) + i);
        }
        byte[] file = File.ReadAllBytes(path);
        // Guards the cases below: the page case overwrites bytes up to 24576, so a small file
        // would make it throw.
        Assert.True(file.Length > 64 * 1024);
        switch (damage)
        {
            case "truncated":
                // The header survives, but the pages in the second half are gone.
                File.WriteAllBytes(path, file[..(file.Length / 2)]);
                break;
            case "overwritten page":
                // Skips the first 8192 bytes, so the header stays valid and the damage lies
                // deeper, in the next 16384 bytes.
                new Random(3).NextBytes(file.AsSpan(4096 * 2, 4096 * 4));
                File.WriteAllBytes(path, file);
                break;
            // The 17 bytes cover the whole 16-byte signature that opens an SQLite file, while
            // nearly all the data behind it stays intact.
            case "bad header":
                "Not SQLite at all"u8.CopyTo(file);
                File.WriteAllBytes(path, file);
                break;
        }
    }
}
