using BenchmarkDotNet.Attributes;

namespace Vantiko.Bench.Game;

/// <summary>
/// One second (60 frames) of the game scene left alone, with and without a fever; the Allocated column should read
/// 0 B. `heavy-moment` mode gives the same figure frame by frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class SteadyPlayBenchmark
{
    private SteadyPlay _play = null!;

    [Params(true, false)]
    public bool Fever { get; set; }

    [GlobalSetup]
    public void Setup() => _play = new SteadyPlay(Fever);

    [Benchmark]
    public void OneSecond()
    {
        for (int i = 0; i < 60; i++) _play.Frame();
    }
}
