using BenchmarkDotNet.Attributes;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;

namespace Vantiko.Bench.Storage;

/// <summary>
/// What a frame pays for stored settings (reads and writes are memory only, should not allocate) and what an explicit
/// Save costs the caller (one WAL commit with fsync, on the writer thread, waited for).
/// </summary>
[MemoryDiagnoser]
public class SettingsStoreBench
{
    private string _folder = "";
    private SqliteSettingsStore _store = null!;
    private readonly string[] _keys = ["Money", "Diamond", "BallCount", "slider", "SevenTimes"];
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _folder = Path.Combine(Path.GetTempPath(), "vantiko-bench-" + Guid.NewGuid().ToString("N"));
        _store = SqliteSettingsStore.Open(Path.Combine(_folder, "settings.db"), TimeSpan.FromHours(1));
        for (int i = 0; i < 300; i++) _store.SetString("key" + i, "value " + i);
        foreach (string key in _keys) _store.SetInt(key, 1);
        _store.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int GetInt() => _store.GetInt("Money");

    [Benchmark]
    public void SetInt() => _store.SetInt("Money", ++_round);

    [Benchmark]
    public bool SetFiveAndSave()
    {
        _round++;
        for (int i = 0; i < _keys.Length; i++) _store.SetInt(_keys[i], _round);
        return _store.Save();
    }
}
