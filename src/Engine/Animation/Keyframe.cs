using Vantiko.Engine.Tweening;

namespace Vantiko.Engine.Animation;

/// <summary>A value at a time; <see cref="Ease"/> shapes the way to the next key (a tween between keys).</summary>
public readonly record struct Keyframe(float Time, float Value, Ease Ease = Ease.Linear);
