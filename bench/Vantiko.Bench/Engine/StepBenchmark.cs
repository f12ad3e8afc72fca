using System.Collections;
using BenchmarkDotNet.Attributes;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Routines;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Tweening;

namespace Vantiko.Bench.Engine;

/// <summary>
/// One steady frame: 1,000 objects with a trivial Update, 200 endless tweens and 100 routines waiting on cached
/// waits (half of them resuming every few frames). Target: 0 bytes allocated per Step.
/// </summary>
[MemoryDiagnoser]
public class StepBenchmark
{
    private const float FrameTime = 1f / 60f;
    private GameEngine _engine = null!;

    private sealed class Spinner : Behaviour
    {
        public float Angle;

        protected override void Update() => Angle += Time.DeltaTime;
    }

    private sealed class Waiter : Behaviour
    {
        private static readonly WaitForSeconds Short = new(0.05f);
        private static readonly WaitForSeconds Long = new(3600f);
        public int Resumes;
        public bool Quick;

        protected override void Start() => StartCoroutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Quick ? Short : Long;
                Resumes++;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameEngine.Create();
        for (int i = 0; i < 1000; i++) new GameObject("Spinner" + i).AddComponent<Spinner>();
        for (int i = 0; i < 200; i++)
        {
            var t = new GameObject("Tweened" + i).Transform;
            Tweens.To(() => t.LocalPosition.X, x => t.LocalPosition = new System.Numerics.Vector3(x, 0, 0), 5f, 1f + i * 0.01f)
                .SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < 100; i++) new GameObject("Waiter" + i).AddComponent<Waiter>().Quick = i % 2 == 0;
        // Warm up: starts, list growth, first resumptions.
        _engine.RunFrames(120, FrameTime);
    }

    [Benchmark]
    public void Step() => _engine.Step(FrameTime);
}
