/*
 * Checks which object receives a screen press sent through PhysicsPointer.Dispatch. The
 * constructor sets up a fixed-size screen and a main camera; the tests place primitives, turn
 * world points into screen points with ScreenOf, and dispatch there. Results are read from the
 * returned collider and from the ContactLog behaviours on the objects.
 */
using System.Numerics;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Rendering;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using Vantiko.Engine.Tests.Physics;

namespace Vantiko.Engine.Tests.Rendering;

public sealed class PointerTests : EngineTestBase
{
    public PointerTests()
    {
        EngineServices.Screen = new FixedScreen(1080, 1920);
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        // The camera looks along +Z from here, so a smaller z means nearer to it.
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
    }

    /// <summary>
    /// Drops the depth and keeps the pixel position. It needs an active main camera, so points must
    /// be computed before a test switches the camera off.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_press_on_a_collider_reaches_the_behaviours_of_the_nearest_object_only()
    {
        var plane = Primitives.Create(PrimitiveType.Cube, "plane");
        plane.Transform.LocalScale = new Vector3(20, 20, 0.1f);
        var planeLog = plane.AddComponent<ContactLog>();
        var ball = Primitives.Create(PrimitiveType.Sphere, "ball");
        // The ball stands in front of the plane: the ray through its centre would go on to meet z
        // = 0 at x = 2 * 10 / 7, about 2.9, well within the plane's half width of 10. The press
        // must therefore pick the nearer of two hits.
        ball.Transform.Position = new Vector3(2, 0, -3);
        var ballLog = ball.AddComponent<ContactLog>();
        var second = ball.AddComponent<ContactLog>();

        var onBall = PhysicsPointer.Dispatch(ScreenOf(ball.Transform.Position));
        // On its way to this point the ray passes z = -3 at x = -2.1, far from the ball at x = 2.
        var onPlane = PhysicsPointer.Dispatch(ScreenOf(new Vector3(-3, 0, 0)));

        Assert.Same(ball.GetComponent<Collider>(), onBall);
        Assert.Same(plane.GetComponent<Collider>(), onPlane);
        Assert.Equal(new[] { "ball:MouseDown:" }, ballLog.Events);
        Assert.Equal(new[] { "ball:MouseDown:" }, second.Events);
        Assert.Equal(new[] { "plane:MouseDown:" }, planeLog.Events);
    }

    [Fact]
    public void A_press_on_empty_space_or_without_a_camera_reaches_nobody()
    {
        var ball = Primitives.Create(PrimitiveType.Sphere, "ball");
        var log = ball.AddComponent<ContactLog>();

        var onBall = ScreenOf(Vector3.Zero);
        Assert.Null(PhysicsPointer.Dispatch(new Vector2(5, 5)));
        // With the camera off, even the point over the ball, computed beforehand, hits nothing.
        Camera.Main!.GameObject.SetActive(false);
        Assert.Null(PhysicsPointer.Dispatch(onBall));
        Assert.Empty(log.Events);
    }

    [Fact]
    public void Triggers_take_presses_unless_queries_ignore_them()
    {
        var zone = Primitives.Create(PrimitiveType.Cube, "zone");
        zone.GetComponent<Collider>()!.IsTrigger = true;
        zone.Transform.Position = new Vector3(0, 0, -5);
        var zoneLog = zone.AddComponent<ContactLog>();
        var wall = Primitives.Create(PrimitiveType.Cube, "wall");
        var wallLog = wall.AddComponent<ContactLog>();

        // The zone lies on the line from the camera to the wall. The first press stops at the
        // zone, and the second passes through it to the wall, which leaves one event in both logs.
        PhysicsPointer.Dispatch(ScreenOf(Vector3.Zero));
        Vantiko.Engine.Physics.Physics.QueriesHitTriggers = false;
        PhysicsPointer.Dispatch(ScreenOf(Vector3.Zero));

        Assert.Single(zoneLog.Events);
        Assert.Single(wallLog.Events);
    }
}
