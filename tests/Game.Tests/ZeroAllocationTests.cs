using Vantiko.Bench.Engine;
using Vantiko.Bench.Game;

namespace Vantiko.Game.Tests;

// Steady frames create nothing, so they allocate nothing: the benchmarks' scenes stepped after their warm-up must not
// allocate a byte on the stepping thread. A regression shows here without timing anything.
[Collection("Engine")]
public sealed class ZeroAllocationTests
{
    private const int Frames = 300;

    [Fact]
    public void The_engine_step_scene_allocates_nothing_per_frame()
    {
        var scene = new StepScene();
        Assert.Equal(0, AllocatedOver(scene.Frame));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_scene_left_alone_allocates_nothing_per_frame(bool fever)
    {
        var play = new SteadyPlay(fever);
        Assert.Equal(0, AllocatedOver(play.Frame));
    }

    private static long AllocatedOver(Action frame)
    {
        // One more round first, so the frames measured run code the JIT has settled on.
        for (int i = 0; i < Frames; i++) frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
