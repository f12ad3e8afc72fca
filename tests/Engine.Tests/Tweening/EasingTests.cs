/*
 * Pins down the easing curves as pure functions of progress from 0 to 1. Two data sources list the
 * enum's members, so the end-point and symmetry rules cover a newly added curve without editing
 * the tests. Fixed values, overshoot and range are then checked for chosen curves.
 */
using Vantiko.Engine.Tweening;

namespace Vantiko.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    public static TheoryData<Ease> InOutEases()
    {
        var data = new TheoryData<Ease>();
        // Selection goes by the member's name, so a symmetric curve must start with "InOut" to be
        // tested for symmetry.
        foreach (var e in Enum.GetValues<Ease>())
            if (e.ToString().StartsWith("InOut", StringComparison.Ordinal)) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOneExactly(Ease ease)
    {
        // No tolerance here: a rounding error at either end would leave a finished tween slightly
        // off its target.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Theory]
    [MemberData(nameof(InOutEases))]
    public void InOutCurvesAreSymmetricAboutTheMiddle(Ease ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 5);
        // Mirrored points must add up to 1, as InOutQuad does with 0.125 at 0.25 and 0.875 at
        // 0.75.
        for (float t = 0.05f; t < 0.5f; t += 0.05f)
            Assert.Equal(1f, Easing.Evaluate(ease, t) + Easing.Evaluate(ease, 1f - t), 4);
    }

    /// <summary>
    /// Several InOut rows are half the In curve at twice the progress: InBounce gives 0.234375 at
    /// 0.5, so InOutBounce gives 0.1171875 at 0.25. InOutBack doesn't follow this, so its value
    /// can't be derived from the InBack row.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void CurvesMatchKnownValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void OutBackOvershootsByAboutTenPercentAndSettles()
    {
        float peak = 0f;
        for (int i = 0; i <= 1000; i++) peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 1000f));
        Assert.InRange(peak, 1.09f, 1.11f);
        // Close to the end the curve is still above 1, so it comes down onto the target.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.95f) > 1f);
    }

    /// <summary>
    /// InBack is below zero this early, so the smaller result is the deeper pull.
    /// </summary>
    [Fact]
    public void LargerOvershootPullsFurther() =>
        Assert.True(Easing.Evaluate(Ease.InBack, 0.3f, 3f) < Easing.Evaluate(Ease.InBack, 0.3f));

    [Theory]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutQuint)]
    [InlineData(Ease.InQuad)]
    public void NonOvershootingCurvesStayInsideTheUnitRange(Ease ease)
    {
        // Both ends are sampled, and InRange accepts the limits themselves.
        for (int i = 0; i <= 200; i++)
            Assert.InRange(Easing.Evaluate(ease, i / 200f), 0f, 1f);
    }
}
