using BenchmarkDotNet.Attributes;
using Vantiko.Content.Audio;
using Vantiko.Content.Language;
using Vantiko.Currency;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Scene;

namespace Vantiko.Bench.Currency;

/// <summary>
/// A frame of the currency HUD: the light pulsing, the flying cash button drifting, the loading spinner turning,
/// the gain anchors following. <see cref="Idle"/> creates nothing (target: 0 bytes); <see cref="WithGains"/> books
/// a gold gain every sixth frame, so about six gains rise and fly at any time.
/// </summary>
[MemoryDiagnoser]
public class CurrencyHudFrameBenchmark
{
    private const float FrameTime = 1f / 60f;
    private GameEngine _engine = null!;
    private CurrencyManager _manager = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameEngine.Create();
        EngineServices.Random = new SeededRandom(11);
        LanguageContent.Register();
        GameAudioClips.Register();
        CurrencyScene.Build();
        var fly = EngineObject.FindObjectsOfType<CurrencyFlyCash>(true)[0];
        fly.GameObject.SetActive(true);
        _engine.Step(FrameTime);
        fly._isMove = true;
        Vantiko.ToolUtil.TipsView.Instance.OpenLoadUI();
        _manager = CurrencyManager.Instances;
        for (int i = 0; i < 600; i++) WithGains();
        for (int i = 0; i < 200; i++) Idle();
    }

    [Benchmark]
    public void Idle() => _engine.Step(FrameTime);

    [Benchmark]
    public void WithGains()
    {
        if (_frame++ % 6 == 0) _manager.AddMoney(5, "4", "BallPP");
        _engine.Step(FrameTime);
    }
}
