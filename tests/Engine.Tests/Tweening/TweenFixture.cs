using Vantiko.Engine.Loop;
using Vantiko.Engine.Tweening;

namespace Vantiko.Engine.Tests.Tweening;

/// <summary>A fresh engine (and so a fresh tween manager) per test; the manager is stepped with a fixed time step.</summary>
[Collection("Engine")]
public abstract class TweenFixture
{
    protected const float Dt = 0.05f;

    protected TweenFixture()
    {
        Engine = GameEngine.Create(new EngineOptions { OnCallbackException = e => Errors.Add(e) });
    }

    protected GameEngine Engine { get; }

    protected List<Exception> Errors { get; } = new();

    protected static void Step(float dt = Dt, float timeScale = 1f) => Tweens.Manager.Update(dt * timeScale, dt);

    protected static void Run(float seconds, float dt = Dt, float timeScale = 1f)
    {
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) Step(dt, timeScale);
    }

    protected sealed class Box
    {
        public float X;

        public Tweener<float> MoveX(float to, float duration) => Tweens.To(() => X, v => X = v, to, duration).SetTarget(this);
    }
}
