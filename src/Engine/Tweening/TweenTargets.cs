using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Tweening;

internal static class TweenTargets
{
    /// <summary>True when the tween's target is an engine object that has been destroyed.</summary>
    public static bool IsGone(object? target) => target is EngineObject { IsDestroyed: true };

    /// <summary>A tween matches its own target; asking for a game object also matches its components' tweens.</summary>
    public static bool Matches(object? tweenTarget, object target)
    {
        if (ReferenceEquals(tweenTarget, target)) return true;
        return target is GameObject go && tweenTarget is Component { IsDestroyed: false } c && ReferenceEquals(c.GameObject, go);
    }
}
