/*
 * Checks that AnimationCurve interpolates between keys, holds the end values outside them,
 * replaces a key at the same time and refuses negative or NaN times.
 */
using Vantiko.Engine.Animation;
using Vantiko.Engine.Tweening;
using Xunit;

namespace Vantiko.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 10f)]   // OutQuad at half way: 0.75
    [InlineData(2f, 4f)]
    [InlineData(9f, 4f)]
    public void Keys_are_joined_by_their_easing_and_held_outside(float time, float expected)
    {
        // The keys are given out of time order, so the curve has to sort them.
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(2, 4), new Keyframe(1, 10, Ease.OutQuad));
        float value = curve.Evaluate(time);
        // Time 1.5 is half way from the key at 1 to the key at 2. The earlier key's OutQuad gives
        // 0.75 there, so the value is 10 - 6 * 0.75 = 5.5.
        if (time == 1.5f) expected = 10 + (4 - 10) * 0.75f;
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void A_key_at_an_existing_time_replaces_it_and_bad_times_are_refused()
    {
        var curve = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0, 2));
        Assert.Single(curve.Keys);
        Assert.Equal(2f, curve.Evaluate(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.AddKey(new Keyframe(-1, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.AddKey(new Keyframe(float.NaN, 0)));
    }
}
