namespace Vantiko.Engine.Loop;

/// <summary>
/// A subsystem driven by the loop (physics, tweens, UI input and layout). Each hook has an empty default,
/// so a system implements only the phases it needs. See <see cref="GameEngine"/> for where each runs.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Once per fixed step, after every FixedUpdate (physics world step and contact dispatch).</summary>
    void FixedStep(float fixedDeltaTime) { }

    /// <summary>Once per frame before Update (input and pointer events).</summary>
    void EarlyFrame(float deltaTime) { }

    /// <summary>Once per frame after routines and delayed calls (tweens).</summary>
    void Frame(float deltaTime) { }

    /// <summary>Once per frame after LateUpdate (layout, render preparation).</summary>
    void LateFrame(float deltaTime) { }

    /// <summary>When a scene load is about to destroy the scene's objects.</summary>
    void SceneUnloading() { }
}
