using BenchmarkDotNet.Attributes;
using Vantiko.Audio;
using Vantiko.Content.Audio;
using Vantiko.Engine.Loop;

namespace Vantiko.Bench.Audio;

/// <summary>
/// What the game's sounds cost at start-up: synthesising every clip (one thread, and spread over the pool as at
/// start-up), one music loop alone, and the sound manager's start with the samples already made.
/// </summary>
[MemoryDiagnoser]
public class ClipSynthesisBenchmark
{
    [Benchmark]
    public int AllClipsOneThread()
    {
        int total = 0;
        foreach (string name in GameAudioClips.Names) total += GameAudioClips.Synthesize(name).Length;
        return total;
    }

    [Benchmark]
    public int AllClipsParallel()
    {
        int total = 0;
        Parallel.ForEach(GameAudioClips.Names, name => Interlocked.Add(ref total, GameAudioClips.Synthesize(name).Length));
        return total;
    }

    [Benchmark]
    public int BackgroundLoop() => GameAudioClips.Synthesize("BGM").Length;

    [Benchmark]
    public int ManagerStartWithSamplesMade()
    {
        GameEngine.Create();
        GameAudioClips.Register();
        return MusicUtil.Instance.AllClip.Count;
    }
}
