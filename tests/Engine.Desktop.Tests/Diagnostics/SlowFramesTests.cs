/*
 * Checks that SlowFrames keeps the frames with the most work and prints them slowest first, each
 * with its split into phases.
 */
using Vantiko.Engine.Desktop.Diagnostics;

namespace Vantiko.Engine.Desktop.Tests.Diagnostics;

public class SlowFramesTests
{
    /// <summary>
    /// The last row is about ties: equal frames stay in the order they came, and the later #4 does
    /// not push out #1 or #2.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5, 9, 7 }, "#2 9.0 ms, #3 7.0 ms, #1 5.0 ms")]
    [InlineData(new double[] { 9, 3, 8, 1, 10, 2 }, "#5 10.0 ms, #1 9.0 ms, #3 8.0 ms")]
    [InlineData(new double[] { 4, 4, 6, 4 }, "#3 6.0 ms, #1 4.0 ms, #2 4.0 ms")]
    public void Only_the_slowest_frames_are_kept_slowest_first(double[] work, string expected)
    {
        var slow = new SlowFrames(keep: 3);
        for (int i = 0; i < work.Length; i++) slow.Add(i + 1, work[i], new FramePhases(0, 0, 0, 0));
        // Splits at ", #" because the phases in brackets hold commas too; the Join below puts the
        // lost "#" back.
        string[] kept = slow.Summary()!["slowest frames: ".Length..].Split(", #");
        Assert.Equal(expected, string.Join(", #", Array.ConvertAll(kept, k => k[..k.IndexOf(" (", StringComparison.Ordinal)])));
    }

    [Fact]
    public void Each_frame_shows_where_its_work_went_and_an_empty_run_shows_nothing()
    {
        var slow = new SlowFrames();
        Assert.Null(slow.Summary());
        slow.Add(95, 18.93, new FramePhases(0.12, 10.04, 0.9, 7.87));
        // Values are rounded to one decimal: 18.93 gives 18.9 and 7.87 gives 7.9.
        Assert.Equal("slowest frames: #95 18.9 ms (input 0.1, step 10.0, draw 0.9, present 7.9)", slow.Summary());
    }
}
