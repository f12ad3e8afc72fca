/*
 * Plays one seeded physics scene several times and compares the outcomes, to show that the
 * simulation repeats itself exactly. Run builds a new engine, drops the balls, steps 200 frames
 * and reduces the result to a pose hash and a contact string. The test compares two runs of seed 7
 * with each other and with one of seed 8.
 */
using System.Numerics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Scene;
using Vantiko.Engine.Services;
using static Vantiko.Engine.Tests.Physics.PhysicsScene;

namespace Vantiko.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class DeterminismTests
{
    /// <summary>Thirty balls of random size and spin dropped in a heap onto a tilted box, from one seed.</summary>
    private static (ulong Hash, string Contacts) Run(int seed)
    {
        var engine = GameEngine.Create();
        var random = new SeededRandom(seed);
        var contacts = new List<string>();
        // The sink is static, so it is set before the floor gets its log and cleared in the
        // finally block even when a run throws.
        ContactLog.Sink = contacts;
        try
        {
            var floor = Floor();
            floor.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f);
            floor.Log();
            Box("side", new Vector3(3, 1, 0), new Vector3(0.5f, 2, 6));
            for (int i = 0; i < 30; i++)
            {
                // The order of the random draws is part of the scene: adding or moving one changes
                // what a seed builds.
                var p = new Vector3(random.Range(-2f, 2f), random.Range(1f, 6f), random.Range(-2f, 2f));
                var ball = Ball($"ball{i}", p, radius: random.Range(0.2f, 0.45f));
                ball.Body().AngularVelocity = new Vector3(random.Range(-3f, 3f), 0, random.Range(-3f, 3f));
                ball.Body().AddForce(new Vector3(random.Range(-2f, 2f), 0, 0), ForceMode.Impulse);
            }
            engine.RunFrames(200, 0.02f);

            ulong hash = 14695981039346656037;
            foreach (var rb in EngineObject.FindObjectsOfType<Rigidbody>())
            {
                var pos = rb.Transform.Position;
                var rot = rb.Transform.Rotation;
                foreach (float f in new[] { pos.X, pos.Y, pos.Z, rot.X, rot.Y, rot.Z, rot.W })
                {
                    // Hashing raw bits lets even a last-digit difference show, and multiplying
                    // after each XOR makes body order count.
                    hash ^= BitConverter.SingleToUInt32Bits(f);
                    hash *= 1099511628211;
                }
            }
            return (hash, string.Join(",", contacts));
        }
        finally
        {
            ContactLog.Sink = null;
        }
    }

    [Fact]
    public void The_same_inputs_give_bit_identical_poses_and_the_same_contact_order()
    {
        var first = Run(7);
        var second = Run(7);
        var other = Run(8);

        Assert.Equal(first.Hash, second.Hash);
        Assert.Equal(first.Contacts, second.Contacts);
        Assert.NotEqual(first.Hash, other.Hash);
        // Guards against two empty contact strings passing as equal.
        Assert.Contains("floor:CollisionEnter:ball", first.Contacts);
    }
}
