using BenchmarkDotNet.Attributes;
using Vantiko.Content.Language;
using Vantiko.Localization;

namespace Vantiko.Bench.Localization;

/// <summary>
/// Text lookups that countdown views make every frame ("Order Delivery Time:" and a spliced sentence), the first
/// load of the real table, and a picture lookup that falls back to English.
/// The plain lookup should allocate nothing; splicing allocates only the result.
/// </summary>
[MemoryDiagnoser]
public class LanguageLookupBenchmark
{
    private const string Colored80 = "<color=#FF7B00>80</color>";

    [GlobalSetup]
    public void Setup()
    {
        Vantiko.Engine.Loop.GameEngine.Create();
        LanguageContent.Register();
        LanguageManager.Instance.LanguageKey = LanguageType.Ru;
        LanguageMgr.GetImg("P1/Coin");
    }

    [Benchmark]
    public string PlainText() => LanguageMgr.GetValueToKey("Order Delivery Time:");

    [Benchmark]
    public string SplicedText() => LanguageMgr.GetValueToKey("Watch * videos to apply directly without waiting", Colored80);

    [Benchmark]
    public object? PictureWithFallback() => LanguageMgr.GetImg("P2/Coin");

    [Benchmark]
    public int ParseAndIndexTable()
    {
        var rows = Vantiko.Localization.LanguageTableFile.Parse(LanguageContent.ReadSource());
        var index = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var row in rows) index.TryAdd(row[0], row);
        return index.Count;
    }
}
