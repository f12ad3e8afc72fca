using Vantiko.Engine.Storage;
using Vantiko.Engine.Tests.Services;

namespace Vantiko.Engine.Tests.Storage;

/// <summary>
/// One store of a given kind over its own folder. <see cref="Reopen"/> closes it and opens the same file again
/// (for the in-memory store, the same instance stands in: it has nothing to reopen).
/// </summary>
public sealed class StoreUnderTest : IDisposable
{
    public const string Memory = "memory";
    public const string Sqlite = "sqlite";

    public static TheoryData<string> Kinds => [Memory, Sqlite];

    private readonly TempFolder _folder = new();

    public StoreUnderTest(string kind)
    {
        Kind = kind;
        Store = Create();
    }

    public string Kind { get; }
    public ISettingsStore Store { get; private set; }
    public string DatabasePath => _folder.File(SqliteSettingsStore.DefaultFileName);

    public ISettingsStore Reopen()
    {
        if (Kind == Memory) return Store;
        Store.Dispose();
        return Store = Create();
    }

    private ISettingsStore Create() => Kind switch
    {
        Memory => new MemorySettingsStore(),
        // A long interval: nothing reaches the file unless the test saves or closes.
        _ => SqliteSettingsStore.Open(DatabasePath, TimeSpan.FromHours(1)),
    };

    public void Dispose()
    {
        Store.Dispose();
        _folder.Dispose();
    }
}
