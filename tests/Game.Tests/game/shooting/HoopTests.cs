/*
 * Checks the hoop's swing between its start and a point five units further in x, and the direction
 * flag that goes with it. Both tests advance time by shares of hoop.times, the seconds for one
 * way, so they hold for any speed.
 */
using Vantiko.Game.Shooting;

namespace Vantiko.Game.Tests.Shooting;

public sealed class HoopTests : ShootingTestBase
{
    [Fact]
    public void The_hoop_swings_five_units_and_back_flipping_its_direction_at_each_end()
    {
        Build();
        var hoop = BasketryMoving.Instances;
        float start = hoop.Transform.Position.X;
        float leg = hoop.times;

        // Left is the outward way on which world x grows, so the name does not follow the sign of
        // the travel.
        Assert.Equal(Moving.Left, hoop.moving);
        Assert.Equal(leg * 0.5f + 0.2f, hoop.Offset, 4);

        RunFor(leg / 2);
        Assert.InRange(hoop.Transform.Position.X, start + 2.3f, start + 2.7f);
        // The extra 0.05 seconds carries the hoop just over the end, so the flag has flipped while
        // the position is still close to the far side.
        RunFor(leg / 2 + 0.05f);
        Assert.Equal(Moving.Right, hoop.moving);
        Assert.InRange(hoop.Transform.Position.X, start + 4.8f, start + 5.01f);

        RunFor(leg);
        Assert.Equal(Moving.Left, hoop.moving);
        Assert.InRange(hoop.Transform.Position.X, start - 0.01f, start + 0.2f);

        // Four more legs are two full round trips; any drift would push the hoop out of its range.
        RunFor(leg * 4);
        Assert.InRange(hoop.Transform.Position.X, start - 0.01f, start + 5.01f);
    }

    // A stalled frame can cross several ends at once; the direction flag must still agree with the travel.
    [Theory]
    [InlineData(0.4f)]
    [InlineData(1.3f)]
    [InlineData(2.6f)]
    [InlineData(5.7f)]
    public void After_a_long_frame_the_direction_flag_matches_the_way_the_hoop_travels(float legs)
    {
        Build();
        var hoop = BasketryMoving.Instances;
        float start = hoop.Transform.Position.X;

        // One single frame covers the whole time. With 2.6 legs the hoop passes two ends and is on
        // its way out again, so Left is expected; with 1.3 or 5.7 it is on its way back.
        Engine.Step(hoop.times * legs);
        float before = hoop.Transform.Position.X;
        Step();
        float travel = hoop.Transform.Position.X - before;

        Assert.InRange(hoop.Transform.Position.X, start - 0.01f, start + 5.01f);
        if (hoop.moving == Moving.Left) Assert.True(travel > 0, $"moving Left but travelled {travel}");
        else Assert.True(travel < 0, $"moving Right but travelled {travel}");
    }
}
