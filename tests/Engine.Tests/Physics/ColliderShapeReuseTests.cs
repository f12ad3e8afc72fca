/*
 * Checks that a collider switched off and on keeps its ShapeId when its size is unchanged, and
 * gets another when its radius or scale changed meanwhile. Each test then lets a ball come to
 * rest, since the height shows that the shape really works in the world and not merely that the id
 * matches.
 */
using System.Numerics;
using Vantiko.Engine.Physics;
using static Vantiko.Engine.Tests.Physics.PhysicsScene;

namespace Vantiko.Engine.Tests.Physics;

public sealed class ColliderShapeReuseTests : EngineTestBase
{
    [Fact]
    public void A_pooled_ball_switched_off_and_on_gets_its_shape_back_and_still_lands()
    {
        Floor();
        var ball = Ball("ball", new Vector3(0, 2, 0), radius: 0.25f);
        var collider = ball.GetComponent<SphereCollider>()!;
        Step(60);
        var shape = collider.ShapeId;
        Assert.NotNull(shape);

        ball.SetActive(false);
        Step(2);
        // Moved while out of the world, so the ball must fall from the new place and not from
        // where it was switched off.
        ball.Transform.Position = new Vector3(1, 3, 0);
        ball.SetActive(true);
        Step(90);

        Assert.Equal(shape, collider.ShapeId);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 0.02f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ball_resized_or_rescaled_while_off_comes_back_with_its_new_size(bool byScale)
    {
        Floor();
        var ball = Ball("ball", new Vector3(0, 2, 0), radius: 0.25f);
        var collider = ball.GetComponent<SphereCollider>()!;
        Step(60);
        var shape = collider.ShapeId;

        ball.SetActive(false);
        // Both ways lead to a radius of 0.5, by 0.25 * 2 or directly, so the same assertions serve
        // both cases.
        if (byScale) ball.Transform.LocalScale = new Vector3(2, 2, 2);
        else collider.Radius = 0.5f;
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.SetActive(true);
        Step(90);

        Assert.NotEqual(shape, collider.ShapeId);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_static_box_switched_off_and_on_holds_a_ball_again()
    {
        var ledge = Box("ledge", new Vector3(0, 1, 0), new Vector3(2, 0.2f, 2));
        var box = ledge.GetComponent<BoxCollider>()!;
        Step(1);
        var shape = box.ShapeId;
        ledge.SetActive(false);
        Step(1);
        ledge.SetActive(true);
        var ball = Ball("ball", new Vector3(0, 2, 0), radius: 0.25f);
        Step(90);

        Assert.Equal(shape, box.ShapeId);
        // The ledge's top is 1 + 0.1 and the radius 0.25. There is no floor below, so a ledge that
        // failed to return would let the ball drop out of sight.
        Assert.Equal(1.35f, ball.Transform.Position.Y, 0.02f);
    }
}
