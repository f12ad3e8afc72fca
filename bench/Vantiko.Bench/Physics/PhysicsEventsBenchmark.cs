using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Scene;

namespace Vantiko.Bench.Physics;

/// <summary>
/// The busy side of play: 40 balls bouncing for ever on a floor (a collision start on every landing), a trigger
/// sliding to and fro through them like the hoop (a static collider moved by its transform every frame, entries
/// and exits), a spinning kinematic ball, and behaviours counting the callbacks. Target: 0 bytes per step.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 15)]
public class PhysicsEventsBenchmark
{
    private const float Step = 0.02f;
    private GameEngine _engine = null!;
    private Transform _hoop = null!;
    private Transform _standBall = null!;
    private int _frame;

    internal sealed class Counter : Behaviour
    {
        public int Enters;

        protected override void OnTriggerEnter(Collider other) => Enters++;

        protected override void OnTriggerExit(Collider other) => Enters--;

        protected override void OnCollisionEnter(Collision collision) => Enters += collision.Point.Y > -1 ? 1 : 0;
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameEngine.Create();
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(30, 1, 30);
        box.Bounciness = 1;
        floor.AddComponent<Counter>();

        var hoop = new GameObject("hoop");
        var trigger = hoop.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1, 3, 6);
        trigger.IsTrigger = true;
        hoop.AddComponent<Counter>();
        _hoop = hoop.Transform;

        for (int i = 0; i < 40; i++)
        {
            var ball = new GameObject("ball" + i);
            ball.Transform.Position = new Vector3(-10 + i * 0.5f, 1 + i % 5 * 0.4f, 0);
            ball.AddComponent<SphereCollider>().Radius = 0.2f;
            ball.GetComponent<SphereCollider>()!.Bounciness = 1;
            var rb = ball.AddComponent<Rigidbody>();
            rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
            ball.AddComponent<Counter>();
        }

        var stand = new GameObject("stand");
        stand.Transform.Position = new Vector3(0, 2, -5);
        stand.AddComponent<SphereCollider>();
        stand.AddComponent<Rigidbody>().IsKinematic = true;
        _standBall = stand.Transform;

        for (int i = 0; i < 300; i++) Advance();
    }

    private void Advance()
    {
        _frame++;
        _hoop.Position = new Vector3(MathF.Sin(_frame * 0.03f) * 9, 1, 0);
        _standBall.Rotate(new Vector3(1, 1, 1));
        _engine.Step(Step);
    }

    [Benchmark]
    public void EngineStepWithContacts() => Advance();
}
