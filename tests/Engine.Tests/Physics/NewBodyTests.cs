using System.Numerics;
using Vantiko.Engine.Physics;
using static Vantiko.Engine.Tests.Physics.PhysicsScene;

namespace Vantiko.Engine.Tests.Physics;

/// <summary>A ball made in a frame is on its body by the frame's end and settles in later frames without allocating.</summary>
public sealed class NewBodyTests : EngineTestBase
{
    [Fact]
    public void The_simulation_still_has_every_collection_the_world_sizes_up_front() =>
        Assert.Empty(JitterCapacity.Missing);

    [Fact]
    public void A_ball_made_in_a_frame_without_a_fixed_step_is_on_its_body_at_its_final_size_by_the_frames_end()
    {
        Floor();
        Step(1);
        var ball = Ball("ball", new Vector3(0, 2, 0));
        var collider = ball.GetComponent<SphereCollider>()!;
        collider.Radius = 0.25f;

        Engine.Step(Dt / 4);

        Assert.NotNull(collider.ShapeId);
        Assert.Same(ball.Body(), collider.AttachedRigidbody);
        Step(90);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 0.02f);
        Assert.NotNull(collider.ShapeId);
    }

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
