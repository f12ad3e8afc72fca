using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vantiko.Engine.Physics;

/// <summary>
/// Runs the physics library's contact code once, in a small world of its own, so that the first ball to touch
/// something in play does not wait for the JIT: its collision code and the collections it uses over its own value
/// types cannot be compiled ahead of time and cost a frame 10–20 ms otherwise. Call it on the thread that steps the
/// game's world, between frames (the library numbers bodies from one counter shared by every world).
/// </summary>
public static class CollisionWarmUp
{
    public static void Run()
    {
        using var world = PhysicsWorld.NewSimulation();
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(4f, 1f, 4f));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        // Balls resting on the floor and on each other: contacts, islands and the solver all run.
        for (int i = 0; i < 3; i++)
        {
            var ball = world.CreateRigidBody();
            ball.AddShape(new SphereShape(0.2f));
            ball.Position = new JVector(i * 0.3f, 0.19f + i * 0.05f, 0);
        }
        for (int i = 0; i < 30; i++) world.Step(1f / 60f, false);
    }
}
