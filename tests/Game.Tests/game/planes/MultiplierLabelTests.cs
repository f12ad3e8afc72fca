/*
 * Checks the multiplier shown on each plane, how a ball raises and pays it, and what a reshuffle
 * does to it. EnterCount is the step behind the label, so tests set it directly and then land a
 * ball with Hit. The time since the last reshuffle matters: within a second of it a ball pays
 * without raising the step.
 */
using System.Globalization;
using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.Storage;
using Vantiko.Engine.UI;
using Vantiko.Game.Shooting;
namespace Vantiko.Game.Tests.Game.Planes;

public sealed class MultiplierLabelTests : PlanesFixture
{
    public MultiplierLabelTests() => BuildScene();

    /// <summary>
    /// Pushes the timer far enough for the next step to reshuffle; the timer is back at zero
    /// afterwards.
    /// </summary>
    private void Reshuffle()
    {
        Fire.times = 6.5f;
        Step();
    }

    [Fact]
    public void Reshuffle_sets_every_label_to_a_low_multiplier_matching_the_step_and_hides_the_top_background()
    {
        Step();
        var plane = Plane(2);
        plane.EnterCount = 7;
        Hit(2); // to step 8: top background on
        Assert.True(TopShown(2));

        Reshuffle();

        // Steps count from 1 and the array from 0, so step 4 reads index 3 and shows X10.
        int[] low = { 1, 2, 5, 10, 15, 25 };
        for (int n = 1; n <= 7; n++)
        {
            Assert.InRange(Plane(n).EnterCount, 1, 6);
            Assert.Equal("X" + low[Plane(n).EnterCount - 1], Label(n));
            Assert.False(TopShown(n));
        }
        Assert.Equal(0f, Fire.times);
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    public void Label_at_x5_rises_to_x10_and_pays_ten_times_the_fever_factor(int doubleMoney, int paid)
    {
        Step();
        Reshuffle();
        // Step 3 shows X5. The hit raises it to step 4 before paying, so 10 is paid, or 20 with
        // the factor at 2.
        Plane(4).EnterCount = 3;
        // Waits out the second after the reshuffle during which the step would not rise.
        RunFor(1.1f);
        Net.DoubleMoney = doubleMoney;
        int before = Gold;

        Hit(4);

        Assert.Equal("X10", Label(4));
        Assert.Equal(4, Plane(4).EnterCount);
        Assert.Equal(before + paid, Gold);
    }

    [Fact]
    public void Within_a_second_of_a_reshuffle_a_ball_pays_the_shown_value_without_raising_it()
    {
        Step();
        Reshuffle();
        int step = Plane(5).EnterCount;
        string shown = Label(5);
        int before = Gold;

        Hit(5);

        Assert.Equal(step, Plane(5).EnterCount);
        Assert.Equal(shown, Label(5));
        // The slice drops the leading X, so "X15" is read as 15.
        Assert.Equal(before + int.Parse(shown[1..], CultureInfo.InvariantCulture), Gold);
    }

    [Fact]
    public void Top_step_keeps_paying_a_hundred_and_keeps_its_background()
    {
        Step();
        Plane(6).EnterCount = 7;
        Hit(6);
        Assert.Equal("X100", Label(6));
        Assert.True(TopShown(6));
        int before = Gold;

        Hit(6);
        // The blue ball pays its 100 in diamonds, so gold rises by the default ball's 100 alone.
        Hit(6, BasketType.Blue);

        Assert.Equal(8, Plane(6).EnterCount);
        Assert.True(TopShown(6));
        Assert.Equal(before + 100, Gold);
        Assert.Equal(100, Diamonds);
    }
}
