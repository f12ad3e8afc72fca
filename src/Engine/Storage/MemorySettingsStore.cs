namespace Vantiko.Engine.Storage;

/// <summary>Settings that live only as long as the process: for tests and for runs that must not persist.</summary>
public sealed class MemorySettingsStore : TableSettingsStore
{
    private int _saveCount;

    /// <summary>How many times <see cref="Save"/> was called, so a test can check that a flush happened.</summary>
    public int SaveCount => Volatile.Read(ref _saveCount);

    public override void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) Table.Remove(key);
    }

    public override void DeleteAll()
    {
        lock (Gate) Table.Clear();
    }

    public override bool Save()
    {
        Interlocked.Increment(ref _saveCount);
        return true;
    }

    public override void Dispose() { }

    private protected override void OnSetLocked(string key, SettingValue value) { }
}
