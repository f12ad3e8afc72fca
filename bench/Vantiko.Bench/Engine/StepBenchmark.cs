using BenchmarkDotNet.Attributes;

namespace Vantiko.Bench.Engine;

/// <summary>One steady frame of <see cref="StepScene"/>. Target: 0 bytes allocated per Step.</summary>
[MemoryDiagnoser]
public class StepBenchmark
{
    private StepScene _scene = null!;

    [GlobalSetup]
    public void Setup() => _scene = new StepScene();

    [Benchmark]
    public void Step() => _scene.Frame();
}
