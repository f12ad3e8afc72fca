using BenchmarkDotNet.Attributes;

namespace Vantiko.Bench.Game;

/// <summary>
/// The whole heavy moment as one operation (fever, twenty shots, slot outcome 3 with its hundred blue score balls);
/// `heavy-moment` mode gives the per-frame median, 99th percentile and bytes.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class HeavyMomentBenchmark
{
    private HeavyMoment _moment = null!;

    [IterationSetup]
    public void Setup() => _moment = new HeavyMoment();

    [Benchmark]
    public int WholeMoment()
    {
        int frames = 0;
        while (!_moment.Finished && frames < 20000)
        {
            _moment.Frame();
            frames++;
        }
        return frames;
    }
}
