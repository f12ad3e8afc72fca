using Vantiko.Engine.Desktop.Hosting;

namespace Vantiko.Engine.Desktop.Tests.Hosting;

public class FramePacerTests
{
    // Frame ends, in periods after the first frame's start, and the start each next frame gets (in periods).
    [Theory]
    [InlineData("on time, even close to the deadline: one period after the last start", new[] { 0.0, 0.4, 1.97, 2.999 }, new[] { 0.0, 1, 2, 3 })]
    [InlineData("a late frame starts a new schedule, no short frame after it", new[] { 0.0, 1.6, 2.1, 4.0 }, new[] { 0.0, 1.6, 2.6, 4.0 })]
    public void Frames_start_on_deadlines_one_period_apart(string why, double[] ends, double[] starts)
    {
        var pacer = new FramePacer(60);
        long origin = 1_000_000 * pacer.Period;
        for (int i = 0; i < ends.Length; i++)
        {
            long next = pacer.Next(origin + (long)Math.Round(ends[i] * pacer.Period));
            Assert.True(origin + (long)Math.Round(starts[i] * pacer.Period) == next, $"{why}: frame {i}");
        }
    }
}
