/*
 * Times the tween manager without an engine step: Setup registers tweens that read and write the
 * shared arrays through lambdas, and Update advances them by one 60 Hz frame per call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantiko.Engine.Tweening;

namespace Vantiko.Bench;

/// <summary>One manager update with 200 endless vector tweens and 20 looping sequences running.</summary>
[MemoryDiagnoser]
public class TweenUpdateBenchmark
{
    private readonly Vector3[] _points = new Vector3[200];
    private readonly float[] _values = new float[40];
    private int _callbacks;

    [GlobalSetup]
    public void Setup()
    {
        Vantiko.Engine.Loop.GameEngine.Create();
        for (int i = 0; i < _points.Length; i++)
        {
            // Copied per pass, because lambdas capturing i itself would see its final value, 200,
            // and index past the array.
            int k = i;
            Tweens.To(() => _points[k], v => _points[k] = v, new Vector3(k, 1, 2), 0.3f + k * 0.01f)
                .SetEase((Ease)(k % 31)).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < 20; i++)
        {
            // Each sequence gets two neighbouring slots: i = 19 gives 38 and 39, the last of the
            // 40 values.
            int k = i * 2;
            Tweens.Sequence()
                .Append(Tweens.To(() => _values[k], v => _values[k] = v, 1f, 0.2f))
                .Join(Tweens.To(() => _values[k + 1], v => _values[k + 1] = v, 1f, 0.1f))
                .AppendCallback(() => _callbacks++)
                .AppendInterval(0.1f)
                .SetLoops(-1);
        }
        for (int i = 0; i < 120; i++) Tweens.Manager.Update(1f / 60f, 1f / 60f);
    }

    [Benchmark]
    public void Update() => Tweens.Manager.Update(1f / 60f, 1f / 60f);
}
