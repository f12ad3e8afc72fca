/*
 * Checks what a SQLite settings store does when its file refuses a write. The constructor commits
 * one row and then installs, directly on the file, a trigger that aborts every insert of the key
 * 'poison'. A test stages changes in the store, lets Save fail, drops the trigger with Heal and
 * saves again. The outcome is read by a raw query or by a second store opened on the same path, so
 * it reflects the file and not the first store's memory.
 */
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Engine.Tests.Services;

namespace Vantiko.Engine.Tests.Storage;

/// <summary>
/// A commit that fails is reported, leaves the file as it was and is tried again with the changes made since.
/// The fault is a trigger that refuses one key, installed from outside like any other process could.
/// </summary>
public sealed class SqliteWriteFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly SqliteSettingsStore _store;

    public SqliteWriteFailureTests()
    {
        // With an interval of an hour, only Save or Dispose writes to the file while a test runs.
        _store = SqliteSettingsStore.Open(_folder.File("settings.db"), TimeSpan.FromHours(1));
        _store.SetInt("committed", 1);
        Assert.True(_store.Save());
        // Installed after the first save, so 'committed' is already on file. Other keys pass the
        // trigger and can fail only by sharing a batch with 'poison'.
        RawDatabase.Execute(_store.Path,
            "CREATE TRIGGER refuse BEFORE INSERT ON settings WHEN NEW.key = 'poison' BEGIN SELECT RAISE(ABORT, 'refused'); END;");
    }

    public void Dispose()
    {
        _store.Dispose();
        _folder.Dispose();
    }

    private void Heal() => RawDatabase.Execute(_store.Path, "DROP TRIGGER refuse;");

    private SqliteSettingsStore Reopened()
    {
        // Closing first means the second store sees only what reached the file. The test's own
        // Dispose closes _store again, so closing twice must be harmless.
        _store.Dispose();
        return SqliteSettingsStore.Open(_store.Path);
    }

    [Fact]
    public void AFailedSaveReportsFalseAndWritesNothingOfItsBatch()
    {
        using var log = LogCapture.Start();
        _store.SetInt("a", 1);
        // Staged between two harmless keys, so a partly written batch would show up as 'a' or 'z'
        // on file.
        _store.SetInt("poison", 1);
        _store.SetInt("z", 1);

        Assert.False(_store.Save());
        Assert.Null(RawDatabase.Value(_store.Path, "a"));
        Assert.Null(RawDatabase.Value(_store.Path, "z"));
        // The failed value is still readable from the store although the file lacks it.
        Assert.Equal(1, _store.GetInt("a"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(_store.Path) && e.Exception != null);
    }

    [Fact]
    public void TheFailedChangesAreRetriedUnderLaterOnes()
    {
        _store.SetInt("a", 1);
        _store.SetInt("b", 1);
        _store.SetInt("poison", 1);
        Assert.False(_store.Save());

        // These changes land on top of a batch that is still pending: 'a' goes from 1 to 2, and
        // 'b' is set and then deleted before it was ever written. The retry must let the later
        // change win for each key.
        _store.SetInt("a", 2);
        _store.DeleteKey("b");
        _store.DeleteKey("committed");
        Assert.False(_store.Save());

        Heal();
        using var log = LogCapture.Start();
        bool ok = _store.Save();
        // The captured log becomes the failure message, because Save itself returns only a bool.
        Assert.True(ok, string.Join("\n", log.Entries.Select(e => e.Format())));
        using var reopened = Reopened();
        Assert.Equal(2, reopened.GetInt("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.False(reopened.HasKey("committed"));
        Assert.Equal(1, reopened.GetInt("poison"));
    }

    [Fact]
    public void ADeleteAllAfterAFailureDropsTheFailedChanges()
    {
        _store.SetInt("poison", 1);
        _store.SetInt("old", 1);
        Assert.False(_store.Save());

        _store.DeleteAll();
        _store.SetInt("new", 1);
        // The trigger is gone before the save, so a true result doesn't show that 'poison' was
        // dropped; the HasKey checks below do.
        Heal();
        Assert.True(_store.Save());

        using var reopened = Reopened();
        Assert.False(reopened.HasKey("committed"));
        Assert.False(reopened.HasKey("old"));
        Assert.False(reopened.HasKey("poison"));
        Assert.Equal(1, reopened.GetInt("new"));
    }

    [Fact]
    public void AFailedDeleteAllIsKeptForTheRetry()
    {
        _store.DeleteAll();
        _store.SetInt("poison", 1);
        Assert.False(_store.Save());
        // Set after the failed clear, this key must neither cancel the pending clear nor be wiped
        // by it.
        _store.SetInt("later", 1);

        Heal();
        Assert.True(_store.Save());
        using var reopened = Reopened();
        Assert.False(reopened.HasKey("committed"));
        Assert.Equal(1, reopened.GetInt("later"));
        Assert.Equal(1, reopened.GetInt("poison"));
    }

    [Fact]
    public void ClosingWhileTheDiskRefusesKeepsTheLastGoodFile()
    {
        _store.SetInt("poison", 1);
        // Closing must not throw even though 'poison' is still refused here.
        _store.Dispose();

        Heal();
        using var reopened = SqliteSettingsStore.Open(_store.Path);
        Assert.Equal(1, reopened.GetInt("committed"));
        Assert.False(reopened.HasKey("poison"));
    }
}
