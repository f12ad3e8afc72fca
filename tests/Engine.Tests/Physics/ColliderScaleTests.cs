/*
 * Checks that a collider's shape and bounds follow its transform's scale, including a scale
 * changed while the simulation runs. The first two tests step the world, change a scale, step
 * again, and judge the result by where a ball rests or which trigger events it causes. The bounds
 * tests take no step, since Bounds must be right as soon as the transform and collider are set.
 */
using System.Numerics;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Scene;
using static Vantiko.Engine.Tests.Physics.PhysicsScene;

namespace Vantiko.Engine.Tests.Physics;

public sealed class ColliderScaleTests : EngineTestBase
{
    [Fact]
    public void A_ball_rests_on_the_top_of_a_box_scaled_at_run_time()
    {
        // A 1 m pedestal with its base on the ground, then stretched to 3 m tall by its parent's scale.
        var root = new GameObject("root");
        var pedestal = Box("pedestal", new Vector3(0, 0.5f, 0), Vector3.One);
        pedestal.Transform.SetParent(root.Transform);
        var ball = Ball("ball", new Vector3(0, 1.5f, 0), radius: 0.25f);
        Step(60);
        // The box top at 1 m plus the ball's radius of 0.25.
        Assert.Equal(1.25f, ball.Transform.Position.Y, 0.02f);

        // Scaling about the ground moves the pedestal's centre from 0.5 to 1.5 and its top from 1
        // to 3, so the ball should rest at 3.25.
        root.Transform.LocalScale = new Vector3(1, 3, 1);
        // Left at 1.25, the ball would be inside the stretched box, which now fills 0 to 3.
        ball.Transform.Position = new Vector3(0, 4, 0);
        Step(100);

        Assert.Equal(3.25f, ball.Transform.Position.Y, 0.02f);
        Assert.Equal(new Vector3(0, 1.5f, 0), pedestal.Transform.Position);
    }

    [Fact]
    public void A_trigger_grown_at_run_time_catches_a_ball_it_missed_before()
    {
        // The ball passes 0.8 m beside a 1 m trigger; scaled by 3 the trigger reaches it.
        var hoop = Box("hoop", Vector3.Zero, Vector3.One, trigger: true);
        var log = hoop.Log();
        GameObject Throw()
        {
            // The ball's lower edge is at 0.8 - 0.1 = 0.7, above the trigger's top at 0.5 but
            // below 1.5, the top once scaled by 3. Without gravity it keeps that height, and 60
            // steps at 10 m/s carry it from x = -3 to 9, right past the trigger.
            var ball = Ball("ball", new Vector3(-3, 0.8f, 0), radius: 0.1f);
            ball.Body().UseGravity = false;
            ball.Body().Velocity = new Vector3(10, 0, 0);
            return ball;
        }

        var first = Throw();
        Step(60);
        Assert.Empty(log.Events);
        // Leaves the second ball as the only one that can write to the log.
        EngineObject.Destroy(first);

        hoop.Transform.LocalScale = new Vector3(3, 3, 3);
        Throw();
        Step(60);

        Assert.Equal(new[] { "hoop:TriggerEnter:ball", "hoop:TriggerExit:ball" }, log.Events);
    }

    /// <summary>
    /// Scale applies to the centre offset as well as the size, so doubling moves the centre from y
    /// = 1 to 2. A negative axis must still give a positive size, and a quarter turn about Y swaps
    /// the X and Z sizes, (1, 2, 3) to (3, 2, 1).
    /// </summary>
    public static TheoryData<Vector3, Quaternion, Vector3, Vector3> BoxBounds => new()
    {
        // scale, rotation, expected centre, expected size (box Size (1, 2, 3), Center (0, 1, 0), at (5, 0, 0))
        { Vector3.One, Quaternion.Identity, new Vector3(5, 1, 0), new Vector3(1, 2, 3) },
        { new Vector3(2, 2, 2), Quaternion.Identity, new Vector3(5, 2, 0), new Vector3(2, 4, 6) },
        { new Vector3(-1, 1, 1), Quaternion.Identity, new Vector3(5, 1, 0), new Vector3(1, 2, 3) },
        { Vector3.One, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), new Vector3(5, 1, 0), new Vector3(3, 2, 1) },
    };

    [Theory]
    [MemberData(nameof(BoxBounds))]
    public void Box_bounds_follow_the_transform_scale_and_rotation(Vector3 scale, Quaternion rotation, Vector3 center,
        Vector3 size)
    {
        var go = new GameObject("box");
        go.Transform.Position = new Vector3(5, 0, 0);
        go.Transform.Rotation = rotation;
        go.Transform.LocalScale = scale;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 2, 3);
        box.Center = new Vector3(0, 1, 0);

        var bounds = box.Bounds;

        AssertClose(center, bounds.Center);
        AssertClose(size, bounds.Size);
    }

    [Fact]
    public void A_sphere_radius_follows_the_largest_scale_axis()
    {
        var go = new GameObject("ball");
        // A sphere stays round, so the largest axis decides: 0.5 * 4 is a radius of 2, or a size
        // of 4 on each axis.
        go.Transform.LocalScale = new Vector3(1, 4, 2);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;

        AssertClose(new Vector3(4, 4, 4), sphere.Bounds.Size);
    }

    [Fact]
    public void Negative_sizes_are_refused()
    {
        var go = new GameObject("x");
        Assert.Throws<ArgumentOutOfRangeException>(() => go.AddComponent<SphereCollider>().Radius = -1);
        // One negative axis is enough for the whole size to be refused, at the assignment itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => go.AddComponent<BoxCollider>().Size = new Vector3(1, -1, 1));
    }

    /// <summary>
    /// Compares by distance because the rotated case carries rounding error that exact equality
    /// would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
