/*
 * Checks what a raycast returns: which collider, how far, at which point, with which normal, and
 * under which layer and trigger filters. Most of the cases share the corridor, where objects stand
 * in a row along z so that each filter changes which one is nearest. Only one test steps the
 * engine; the others cast right after building, so colliders must be found without a step.
 */
using System.Numerics;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Scene;
using static Vantiko.Engine.Tests.Physics.PhysicsScene;
using P = Vantiko.Engine.Physics.Physics;

namespace Vantiko.Engine.Tests.Physics;

public sealed class RaycastTests : EngineTestBase
{
    /// <summary>Along +z from the origin: a trigger at 2, a ball at 5 (radius 0.5), a wall at 10 (1 thick).</summary>
    private void Corridor()
    {
        Box("zone", new Vector3(0, 0, 2), new Vector3(1, 1, 0.2f), trigger: true);
        var ball = Ball("ball", new Vector3(0, 0, 5));
        ball.Body().IsKinematic = true;
        Box("wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
    }

    /// <summary>
    /// Expected distances run to the near face: zone 2 - 0.1 = 1.9, ball 5 - 0.5 = 4.5, wall 10 -
    /// 0.5 = 9.5. From z = 20 the wall's back face at 10.5 is also 9.5 away. The slanted ray
    /// reaches z = 9.5 at y = -0.1, and its length is 9.5 times the length of (0, 0.2, 1), so
    /// distance is in world units even for a direction that isn't unit length.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, QueryTriggerInteraction, string?, float> Rays => new()
    {
        { "nearest solid when triggers are ignored", Vector3.Zero, Vector3.UnitZ, 100, QueryTriggerInteraction.Ignore, "ball", 4.5f },
        { "the trigger first when triggers count", Vector3.Zero, Vector3.UnitZ, 100, QueryTriggerInteraction.Collide, "zone", 1.9f },
        { "global setting counts triggers", Vector3.Zero, Vector3.UnitZ, 100, QueryTriggerInteraction.UseGlobal, "zone", 1.9f },
        { "the far wall past the ball's side", new Vector3(0.6f, 0, 0), Vector3.UnitZ, 100, QueryTriggerInteraction.Ignore, "wall", 9.5f },
        { "nothing within the maximum distance", Vector3.Zero, Vector3.UnitZ, 4, QueryTriggerInteraction.Ignore, null, 0 },
        { "nothing behind", Vector3.Zero, -Vector3.UnitZ, 100, QueryTriggerInteraction.Collide, null, 0 },
        { "from the far side, the wall first", new Vector3(0, 0, 20), -Vector3.UnitZ, 100, QueryTriggerInteraction.Collide, "wall", 9.5f },
        { "a slanted ray under the ball onto the wall", new Vector3(0, -2, 0), new Vector3(0, 0.2f, 1), 100, QueryTriggerInteraction.Ignore, "wall", 9.5f * MathF.Sqrt(1.04f) },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_reports_the_nearest_collider(string because, Vector3 origin, Vector3 direction, float max,
        QueryTriggerInteraction triggers, string? expected, float distance)
    {
        Corridor();

        bool hit = P.Raycast(new Ray(origin, direction), out var info, max, P.DefaultRaycastLayers, triggers);

        Assert.True(hit == (expected is not null), because);
        // A miss has no collider to describe, so the hit details are read only when one is
        // expected.
        if (expected is null) return;
        Assert.Equal(expected, info.GameObject.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(direction) * distance, info.Point) < 1e-3f, because);
    }

    [Fact]
    public void Normals_face_the_ray_and_layers_can_be_masked_out()
    {
        Corridor();
        GameObject.Find("ball")!.Layer = 8;

        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var ballHit, 100, P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.True(Vector3.Distance(-Vector3.UnitZ, ballHit.Normal) < 1e-4f);
        Assert.NotNull(ballHit.Rigidbody);

        // The mask has each bit set but 8, the ball's layer, so the ray passes through the ball to
        // the wall. The wall was built without a Rigidbody, hence the null below.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var wallHit, 100, ~(1 << 8), QueryTriggerInteraction.Ignore));
        Assert.Equal("wall", wallHit.GameObject.Name);
        Assert.Null(wallHit.Rigidbody);
    }

    [Fact]
    public void Rays_see_colliders_where_their_transforms_are_now_not_where_the_last_step_left_them()
    {
        var wall = Box("wall", new Vector3(0, 0, 10), Vector3.One);
        Step(1);
        // The near face is now at 3 - 0.5 = 2.5; a query on the pose from the last step would
        // answer 9.5.
        wall.Transform.Position = new Vector3(0, 0, 3);

        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(2.5f, hit.Distance, 4);

        wall.SetActive(false);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_hits_it_at_distance_zero()
    {
        Box("room", Vector3.Zero, new Vector3(4, 4, 4));

        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        // The ray starts at the room's centre, so reporting the exit face would give 2 instead.
        Assert.Equal(0f, hit.Distance);
    }
}
