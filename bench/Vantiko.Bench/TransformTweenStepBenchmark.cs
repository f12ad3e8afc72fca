/*
 * Times a whole engine step, of which the tweens are one part: Setup builds the load once and runs
 * it in, and Step then advances that same engine by one 60 Hz frame per call. The loops are
 * endless, so the load does not run out while measuring.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Tweening;

namespace Vantiko.Bench;

/// <summary>One engine step with 200 objects whose transforms run endless move, scale and punch tweens.</summary>
[MemoryDiagnoser]
public class TransformTweenStepBenchmark
{
    private GameEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameEngine.Create();
        for (int i = 0; i < 200; i++)
        {
            var t = new GameObject("o" + i).Transform;
            switch (i % 4)
            {
                case 0: t.DoLocalMoveY(200f, 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.DoScale(1.2f, 0.3f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                case 2: t.DoLocalRotate(new Vector3(0, 0, 90), 0.7f).SetLoops(-1); break;
                default:
                    Tweens.Sequence()
                        .Append(t.DoPunchRotation(new Vector3(0, 0, -10), 0.8f))
                        .AppendInterval(0.5f)
                        .SetLoops(-1);
                    break;
            }
        }
        // 120 frames are 2 s of game time, longer than the slowest loop here (0.8 + 0.5 = 1.3 s).
        _engine.RunFrames(120, 1f / 60f);
    }

    [Benchmark]
    public void Step() => _engine.Step(1f / 60f);
}
