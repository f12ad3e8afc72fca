/*
 * Pins down the random helpers in Tool and RandomX: index permutations, inclusive integer ranges
 * and unit doubles. Tests that need repeatable draws put a SeededRandom into EngineServices.Random
 * before calling the helper.
 */
using Vantiko.Engine.Services;
using Vantiko.ToolUtil;

namespace Vantiko.Game.Tests.Foundation;

public sealed class RandomToolTests : GameTestBase
{
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 0 })]
    public void RandomTheNum_of_tiny_lengths(int length, int[] expected)
    {
        Assert.Equal(expected, Tool.RandomTheNum(length));
    }

    [Fact]
    public void RandomTheNum_is_a_permutation_drawn_from_the_engine_random_source()
    {
        EngineServices.Random = new SeededRandom(7);
        var first = Tool.RandomTheNum(10);
        // The first draw has advanced the source, so it is seeded afresh; equal results then show
        // that no other randomness is mixed in.
        EngineServices.Random = new SeededRandom(7);
        var again = Tool.RandomTheNum(10);

        Assert.Equal(Enumerable.Range(0, 10), first.Order());
        Assert.Equal(first, again);
    }

    [Fact]
    public void RandomTheNum_reaches_every_order_of_four()
    {
        EngineServices.Random = new SeededRandom(1);
        var seen = new HashSet<string>();
        for (int i = 0; i < 2000; i++) seen.Add(string.Join(",", Tool.RandomTheNum(4)));

        // Four items have 4! = 24 orders, and 2000 draws give about 83 per order, so a missing one
        // points to a biased shuffle.
        Assert.Equal(24, seen.Count);
    }

    [Fact]
    public void GetRandom_covers_both_ends_inclusive()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++) seen.Add(Tool.GetRandom(1, 3));

        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(3, Tool.GetRandom(3, 3)));
        // The largest int is a legal upper end, so computing max + 1 as an exclusive bound would
        // overflow here.
        Assert.Equal(int.MaxValue, Tool.GetRandom(int.MaxValue, int.MaxValue));
    }

    [Fact]
    public void NextDouble_stays_in_the_half_open_unit_range()
    {
        for (int i = 0; i < 1000; i++)
        {
            double r = RandomX.NextDouble();
            // InRange includes both ends, so the upper limit is the largest double below 1.0.
            Assert.InRange(r, 0.0, 0.9999999999999999);
        }
    }
}
