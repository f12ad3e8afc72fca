/*
 * Checks the seeded random source: equal seeds repeat, neighbouring seeds diverge, and ranges
 * respect their bounds. Integer ranges leave out the maximum, while float ranges and Value may
 * reach it. Statistical checks use fixed seeds, so a given implementation passes or fails the same
 * way on every run.
 */
using Vantiko.Engine.Services;

namespace Vantiko.Engine.Tests.Services;

public class SeededRandomTests
{
    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new SeededRandom(1234);
        var b = new SeededRandom(1234);
        // Mixes the three kinds of draw, so the two sources must stay in step across all of them.
        for (int i = 0; i < 1000; i++)
        {
            Assert.Equal(a.Range(0, 100), b.Range(0, 100));
            Assert.Equal(a.Value, b.Value);
            Assert.Equal(a.Range(-5f, 5f), b.Range(-5f, 5f));
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(-1, 0)]
    public void NeighbouringSeedsDiverge(int seed, int other)
    {
        var a = new SeededRandom(seed);
        var b = new SeededRandom(other);
        int same = 0;
        // Two unrelated sequences would match about 0.0001 times in 100 draws from a million
        // values, so three matches mean that the seeds are linked.
        for (int i = 0; i < 100; i++) if (a.Range(0, 1_000_000) == b.Range(0, 1_000_000)) same++;
        Assert.True(same < 3, $"{same} equal draws");
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(10, 13)]
    public void IntRangeExcludesTheMaximumAndReachesEveryOtherValue(int min, int max)
    {
        var random = new SeededRandom(99);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2_000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // The range -3 to 4 has seven values, -3 to 3, and 2,000 draws must hit each of them.
        Assert.Equal(max - min, seen.Count);
    }

    /// <summary>
    /// Covers equal and reversed bounds: Range(7, 3) returns 7 and doesn't throw.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    public void AnEmptyIntRangeGivesItsMinimum(int min, int max)
    {
        Assert.Equal(min, new SeededRandom(1).Range(min, max));
    }

    /// <summary>
    /// The width here is 2^32 - 1, which overflows an int, so a plain max - min would come out as
    /// -1.
    /// </summary>
    [Fact]
    public void TheWidestIntRangeStaysInBoundsAndUsesBothSigns()
    {
        var random = new SeededRandom(5);
        bool negative = false, positive = false;
        for (int i = 0; i < 1_000; i++)
        {
            int v = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }

    [Fact]
    public void ASmallIntRangeIsEvenlySpread()
    {
        var random = new SeededRandom(2024);
        var counts = new int[3];
        for (int i = 0; i < 30_000; i++) counts[random.Range(0, 3)]++;
        // 10,000 are expected for each value with a standard deviation of about 82, so the allowed
        // 500 is roughly six deviations.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
    }

    /// <summary>
    /// Includes an empty range, which must give 3, and a very wide one, where rounding could push a
    /// result past a bound.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(3f, 3f)]
    [InlineData(-1e30f, 1e30f)]
    public void FloatRangeStaysInsideBothBounds(float min, float max)
    {
        var random = new SeededRandom(42);
        for (int i = 0; i < 5_000; i++) Assert.InRange(random.Range(min, max), min, max);
    }

    [Fact]
    public void ValueCoversTheUnitIntervalWithBothEndsIncluded()
    {
        var random = new SeededRandom(8);
        float lo = 1, hi = 0;
        for (int i = 0; i < 20_000; i++)
        {
            float v = random.Value;
            Assert.InRange(v, 0f, 1f);
            lo = Math.Min(lo, v);
            hi = Math.Max(hi, v);
        }
        // About 20 of the 20,000 draws should fall within 0.001 of each end.
        Assert.True(lo < 0.001f && hi > 0.999f);
        // Plain arithmetic, not a draw: the top 24 bits of the largest uint are 16,777,215, which
        // a float holds exactly, so the quotient is exactly 1.
        Assert.Equal(1f, (uint.MaxValue >> 8) / (float)((1 << 24) - 1));
    }
}
