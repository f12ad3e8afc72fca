/*
 * Tests the punch tween, which swings a value along a vector and brings it back to where it began.
 * One test steps the manager and watches the value; the other asks the tweener for its offset at a
 * given progress, without any stepping.
 */
using System.Numerics;
using Vantiko.Engine.Tweening;

namespace Vantiko.Engine.Tests.Tweening;

[Collection("Engine")]
public class PunchTests : TweenFixture
{
    private Vector3 _value = new(1, 2, 3);

    private PunchTweener Punch(float elasticity, int vibrato = 10) =>
        Tweens.Punch(() => _value, v => _value = v, new Vector3(0, 0, -10), 0.8f, vibrato, elasticity).SetEase(Ease.Linear);

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 3)]
    [InlineData(0f, 1)]
    public void SwingsNoFurtherThanThePunchAndEndsExactlyOnTheStart(float elasticity, int vibrato)
    {
        var start = _value;
        Punch(elasticity, vibrato);
        float least = 0f, most = 0f;
        // Twenty steps of 0.04 s make up the whole 0.8 s.
        for (int i = 0; i < 20; i++)
        {
            Step(0.04f);
            float offset = _value.Z - start.Z;
            least = MathF.Min(least, offset);
            most = MathF.Max(most, offset);
            Assert.Equal((start.X, start.Y), (_value.X, _value.Y));
        }
        Assert.Equal(start, _value);
        Assert.InRange(least, -10.0001f, -5f);
        // Elasticity caps the swing to the far side: 0.5 allows 5 of the punch's 10, and 0 allows
        // none beyond rounding.
        Assert.InRange(most, 0f, 10f * elasticity + 0.0001f);
    }

    [Fact]
    public void ElasticityScalesTheBackSwingAndEachSwingIsSmaller()
    {
        var full = (PunchTweener)Punch(1f).SetTarget(null);
        var half = Punch(0.5f);
        // Offset depends only on progress, so it still answers after the kill.
        Tweens.KillAll();
        // Eight swings over 0.8 s at vibrato 10: the peaks sit at the ends of the swings.
        float[] peaks = new float[7];
        // Odd k is a forward peak, even k a back swing, which is why only k = 2 is halved below.
        for (int k = 1; k <= 7; k++) peaks[k - 1] = full.Offset(k / 8f);
        Assert.Equal(1f, peaks[0], 5);
        Assert.True(peaks[1] < 0 && peaks[2] > 0);
        for (int k = 1; k < 7; k++) Assert.True(MathF.Abs(peaks[k]) < MathF.Abs(peaks[k - 1]));
        Assert.Equal(full.Offset(2 / 8f) * 0.5f, half.Offset(2 / 8f), 5);
        Assert.Equal(full.Offset(1 / 8f), half.Offset(1 / 8f), 5);
    }
}
