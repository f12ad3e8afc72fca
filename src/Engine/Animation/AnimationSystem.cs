/*
 * Steps the registered animators once a frame. An animator joins in its OnEnable and leaves in its
 * OnDisable, and Frame passes it either the frame's delta or the clock's unscaled one. Changes to
 * the list during a frame don't affect the walk already under way.
 */
using System.Buffers;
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
        int count = _animators.Count;
        if (count == 0) return;
        // Clip events may enable or disable animators: walk a snapshot.
        var snapshot = ArrayPool<Animator>.Shared.Rent(count);
        _animators.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var a = snapshot[i];
                // An animator disabled earlier in this walk is still in the snapshot, but its
                // Update returns at once; one added now waits for the next frame.
                a.Update(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : deltaTime);
            }
        }
        finally
        {
            // Cleared so that the pooled array doesn't keep animators alive.
            Array.Clear(snapshot, 0, count);
            ArrayPool<Animator>.Shared.Return(snapshot);
        }
    }
}
