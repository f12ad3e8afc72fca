using BenchmarkDotNet.Attributes;
using Vantiko.Audio;
using Vantiko.Content.Audio;
using Vantiko.Engine.Loop;

namespace Vantiko.Bench.Audio;

/// <summary>
/// A steady frame of the sound manager: background music looping and effects starting and ending all the time
/// (every effect source busy now and then). Target: 0 bytes allocated per frame once the pool has grown.
/// </summary>
[MemoryDiagnoser]
public class SoundFrameBenchmark
{
    private const float FrameTime = 1f / 60f;
    private static readonly string[] Effects = ["BallShoot", "SballCollion", "reward_gold_fly_tick", "DL_Btn"];
    private GameEngine _engine = null!;
    private MusicUtil _music = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameEngine.Create();
        GameAudioClips.Register();
        _music = MusicUtil.Instance;
        _music.PlayBGMusic("BGM");
        for (int i = 0; i < 600; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _music.PlayEffectMusic(Effects[_frame++ % Effects.Length], false);
        _engine.Step(FrameTime);
    }
}
