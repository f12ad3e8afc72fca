/*
 * Builds one scene twice, as game objects under the engine and as bodies placed directly in a
 * Jitter2 world, and times a step of each. Boxes, Trigger and SpherePosition feed both builders,
 * so a layout change reaches both worlds and the comparison stays fair. Setup lets both piles
 * settle before anything is timed, and the bare step is the baseline, so the ratio column reads as
 * engine over bare. PhysicsStepCheck calls the same two builders without BenchmarkDotNet.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Scene;

namespace Vantiko.Bench.Physics;

/// <summary>
/// One fixed step of 300 dynamic spheres heaped on five static boxes with one trigger among them, through our
/// components (a whole engine step at the fixed rate) and in a bare simulation world built the same way (the
/// trigger there rejected by a minimal filter). Sleeping is off in both so every sphere is simulated every step.
/// Targets: ours / bare ≤ 1.2 and no more bytes per step than bare.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 15)]
public class PhysicsStepBenchmark
{
    public const int Spheres = 300;
    private const float Step = 0.02f;
    /// <summary>
    /// 150 steps of 0.02 s are three simulated seconds.
    /// </summary>
    private const int SettleSteps = 150;

    private GameEngine _engine = null!;
    private World _bare = null!;

    /// <summary>The scene both worlds are built from: (centre, full size) boxes and sphere centres.</summary>
    internal static (Vector3 Center, Vector3 Size)[] Boxes =>
    [
        (new Vector3(0, -0.5f, 0), new Vector3(12, 1, 12)),
        (new Vector3(-6, 2, 0), new Vector3(0.5f, 5, 12)),
        (new Vector3(6, 2, 0), new Vector3(0.5f, 5, 12)),
        (new Vector3(0, 2, -6), new Vector3(12, 5, 0.5f)),
        (new Vector3(0, 2, 6), new Vector3(12, 5, 0.5f)),
    ];

    /// <summary>
    /// It spans y 0 to 1 and 1.5 to each side of the middle, so it overlaps spheres of the bottom
    /// layer from the start.
    /// </summary>
    internal static readonly (Vector3 Center, Vector3 Size) Trigger = (new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3));

    /// <summary>
    /// Fills layers of 10 by 10. The integer divisions pick row and layer before any float
    /// arithmetic: i = 234 gives x = -4.5 + 4, layer 2 at y = 0.5 + 2.1 and z = -4.5 + 3. With
    /// radius 0.5, neighbours in a layer just touch, and the lowest layer starts on the floor's top
    /// at y = 0.
    /// </summary>
    internal static Vector3 SpherePosition(int i) =>
        new(-4.5f + i % 10, 0.5f + i / 100 * 1.05f, -4.5f + i / 10 % 10);

    [GlobalSetup]
    public void Setup()
    {
        _engine = BuildOurs();
        for (int i = 0; i < SettleSteps; i++) _engine.Step(Step);
        _bare = BuildBare();
        for (int i = 0; i < SettleSteps; i++) _bare.Step(Step, false);
    }

    /// <summary>
    /// A Jitter2 world keeps its body data in unmanaged memory, so it has to be disposed
    /// explicitly.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup() => _bare.Dispose();

    /// <summary>
    /// The false argument turns off Jitter2's multithreading, so the work stays on the calling
    /// thread.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void BareWorldStep() => _bare.Step(Step, false);

    [Benchmark]
    public void EngineFixedStep() => _engine.Step(Step);

    internal static GameEngine BuildOurs()
    {
        var engine = GameEngine.Create();
        foreach (var (center, size) in Boxes) AddBox(center, size, false);
        AddBox(Trigger.Center, Trigger.Size, true);
        for (int i = 0; i < Spheres; i++)
        {
            var go = new GameObject("ball" + i);
            go.Transform.Position = SpherePosition(i);
            go.AddComponent<SphereCollider>().Radius = 0.5f;
            go.AddComponent<Rigidbody>();
        }
        engine.Step(Step);
        // A resting pile would otherwise be deactivated and a step would have little left to
        // simulate. BuildBare sets the same flag when it creates its world.
        PhysicsWorldAccess.AllowSleep(engine, false);
        return engine;
    }

    private static void AddBox(Vector3 center, Vector3 size, bool trigger)
    {
        var go = new GameObject(trigger ? "trigger" : "box");
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }

    internal static World BuildBare()
    {
        var world = new World { SolveMode = SolveMode.Deterministic, AllowDeactivation = false };
        foreach (var (center, size) in Boxes) StaticBox(world, center, size);
        var trigger = StaticBox(world, Trigger.Center, Trigger.Size);
        world.NarrowPhaseFilter = new TriggerFilter(trigger);
        for (int i = 0; i < Spheres; i++)
        {
            var body = world.CreateRigidBody();
            var p = SpherePosition(i);
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.AddShape(new SphereShape(0.5f));
            // Comes after AddShape, because adding a shape recomputes the mass from its volume.
            body.SetMassInertia(1f);
            body.Friction = 0.6f;
            // Jitter2 multiplies velocity by one minus this factor in each step. With k = 0.05 and
            // Step = 0.02 the angular factor is 0.001 / 1.001, which divides the spin by 1.001 per
            // step; linear motion is not damped.
            body.Damping = (0, 0.05f * Step / (1 + 0.05f * Step));
        }
        return world;
    }

    private static RigidBody StaticBox(World world, Vector3 center, Vector3 size)
    {
        var body = world.CreateRigidBody();
        body.Position = new JVector(center.X, center.Y, center.Z);
        body.AddShape(new BoxShape(size.X, size.Y, size.Z));
        body.MotionType = MotionType.Static;
        body.Friction = 0.6f;
        return body;
    }

    /// <summary>
    /// Assigning a filter replaces the one the world starts with, so this one drops pairs with the
    /// trigger and passes the others to Jitter2's triangle edge filter.
    /// </summary>
    private sealed class TriggerFilter(RigidBody trigger) : INarrowPhaseFilter
    {
        private readonly TriangleEdgeCollisionFilter _default = new();

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
            ref JVector normal, ref float penetration)
        {
            // The trigger can be either shape of a pair, so both are tested. Returning false
            // discards the contact, and spheres pass through.
            if (shapeA.RigidBody == trigger || shapeB.RigidBody == trigger) return false;
            return _default.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }
    }
}
