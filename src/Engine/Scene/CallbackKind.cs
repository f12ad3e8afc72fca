/*
 * Names the callbacks that Behaviour.Call dispatches and that BehaviourList picks its slot by.
 */
namespace Vantiko.Engine.Scene;

internal enum CallbackKind
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
}
