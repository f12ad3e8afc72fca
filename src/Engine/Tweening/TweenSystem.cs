using Vantiko.Engine.Loop;

namespace Vantiko.Engine.Tweening;

/// <summary>Runs an engine's tweens in its frame phase: after routines and delayed calls, before LateUpdate.</summary>
internal sealed class TweenSystem : IEngineSystem
{
    private readonly GameEngine _engine;

    public TweenSystem(GameEngine engine)
    {
        _engine = engine;
        Manager = new TweenManager(engine.ReportException);
    }

    public TweenManager Manager { get; }

    public void Frame(float deltaTime) => Manager.Update(deltaTime, (float)_engine.Clock.UnscaledDeltaTime);
}
