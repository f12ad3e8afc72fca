using Vantiko.Engine.Tweening;

namespace Vantiko.Engine.Tests.Tweening;

/// <summary>Starts each test with a fresh tween manager and steps it with a fixed time step.</summary>
public abstract class TweenFixture
{
    protected const float Dt = 0.05f;

    protected TweenFixture() => Tweens.Reset();

    protected static void Step(float dt = Dt, float timeScale = 1f) => Tweens.Manager.Update(dt * timeScale, dt);

    protected static void Run(float seconds, float dt = Dt, float timeScale = 1f)
    {
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) Step(dt, timeScale);
    }

    protected sealed class Box
    {
        public float X;
        public System.Numerics.Vector3 V;

        public Tweener<float> MoveX(float to, float duration) => Tweens.To(() => X, v => X = v, to, duration).SetTarget(this);
    }
}
