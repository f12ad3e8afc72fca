using System.Numerics;
using Vantiko.Engine.Physics;
using static Vantiko.Engine.Tests.Physics.PhysicsScene;

namespace Vantiko.Engine.Tests.Physics;

/// <summary>A ball made in one frame settles in the frames after it without the physics step allocating.</summary>
public sealed class NewBodyAllocationTests : EngineTestBase
{
    [Fact]
    public void The_simulation_still_has_every_collection_the_world_sizes_up_front() =>
        Assert.Empty(JitterCapacity.Missing);

    [Fact]
    public void Balls_made_one_after_another_land_on_a_heap_in_frames_that_allocate_nothing()
    {
        Floor();
        // The first balls warm the JIT up; the later ones must cost nothing after their own frame.
        var allocating = new List<string>();
        for (int n = 0; n < 12; n++)
        {
            Ball("ball" + n, new Vector3(0.3f * (n % 3), 1 + n * 0.1f, 0.3f * (n / 3 % 3)), radius: 0.25f);
            Step(1);
            for (int frame = 1; frame < 30; frame++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                Step(1);
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                if (n >= 4 && used > 0) allocating.Add($"ball {n}, frame {frame}: {used} B");
            }
        }
        Assert.Empty(allocating);
    }
}
