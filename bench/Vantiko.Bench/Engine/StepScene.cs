using System.Collections;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Routines;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Tweening;

namespace Vantiko.Bench.Engine;

/// <summary>
/// One steady frame: 1,000 objects with a trivial Update, 200 endless tweens and 100 routines waiting on cached
/// waits (half of them resuming every few frames). Frames here create nothing, so they should allocate nothing.
/// </summary>
internal sealed class StepScene
{
    public const float FrameTime = 1f / 60f;

    private readonly GameEngine _engine;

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

    public StepScene()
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

    public void Frame() => _engine.Step(FrameTime);
}
