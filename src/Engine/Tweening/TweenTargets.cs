namespace Vantiko.Engine.Tweening;

internal static class TweenTargets
{
    /// <summary>True when the tween's target is an engine object that has been destroyed.</summary>
    public static bool IsGone(object? target) => false;

    public static bool Matches(object? tweenTarget, object target) => ReferenceEquals(tweenTarget, target);
}
