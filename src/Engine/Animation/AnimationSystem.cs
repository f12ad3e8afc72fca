using Vantiko.Engine.Loop;

namespace Vantiko.Engine.Animation;

/// <summary>Advances every enabled animator once per frame, after Update and routines, before LateUpdate.</summary>
internal sealed class AnimationSystem : IEngineSystem
{
    private readonly List<Animator> _animators = new();
    private readonly GameEngine _engine;

    private AnimationSystem(GameEngine engine) => _engine = engine;

    public static AnimationSystem For(GameEngine engine) =>
        engine.GetOrAddSystem(() => new AnimationSystem(engine), order: 50);

    public void Add(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    public void Remove(Animator animator) => _animators.Remove(animator);

    void IEngineSystem.Frame(float deltaTime)
    {
        float unscaled = (float)_engine.Clock.UnscaledDeltaTime;
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            a.Update(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : deltaTime);
        }
    }
}
