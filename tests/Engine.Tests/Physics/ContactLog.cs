/*
 * Turns callbacks into text that tests can compare whole. Each callback goes through Write, which
 * appends to this receiver's Events and, if a test has set Sink, to a list shared by all receivers
 * on that thread, where the order between them shows.
 */
using System.Numerics;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Tests.Physics;

/// <summary>Records contact and pointer callbacks as "receiver:Kind:other" lines, plus the last collision's values.</summary>
public sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Each thread has its own value, null until set there, so the test that sets it must also
    /// clear it.
    /// </summary>
    [ThreadStatic] public static List<string>? Sink;

    public readonly List<string> Events = new();
    public Vector3 LastPoint;
    public Vector3 LastNormal;
    public Vector3 LastRelativeVelocity;
    public int FixedStepAtLastEvent;

    private void Write(string kind, string other)
    {
        var line = $"{GameObject.Name}:{kind}:{other}";
        Events.Add(line);
        Sink?.Add(line);
    }

    protected override void OnTriggerEnter(Collider other) => Write("TriggerEnter", other.GameObject.Name);

    protected override void OnTriggerExit(Collider other) => Write("TriggerExit", other.GameObject.Name);

    protected override void OnCollisionEnter(Collision collision)
    {
        LastPoint = collision.Point;
        LastNormal = collision.Normal;
        LastRelativeVelocity = collision.RelativeVelocity;
        Write("CollisionEnter", collision.GameObject.Name);
    }

    /// <summary>
    /// There is no other object here, so the line ends in a bare colon, as in "ball:MouseDown:".
    /// </summary>
    protected override void OnMouseDown() => Write("MouseDown", "");
}
