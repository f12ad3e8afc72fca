/*
 * Builds the objects the physics tests share: boxes, floors, balls and bodies with a child
 * collider. Nothing here steps the engine, so callers can still adjust an object before its first
 * step. The two extension methods at the end fetch a ContactLog or a Rigidbody from an object
 * already built.
 */
using System.Numerics;
using Vantiko.Engine.Physics;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Tests.Physics;

/// <summary>Small builders for test scenes.</summary>
internal static class PhysicsScene
{
    public static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>A floor whose top face is at y = 0.</summary>
    public static GameObject Floor(string name = "floor") => Box(name, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));

    public static GameObject Ball(string name, Vector3 position, float radius = 0.5f, bool kinematic = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        return go;
    }

    /// <summary>A dynamic body whose only collider, a unit-diameter sphere, sits on a child object.</summary>
    public static (GameObject Body, GameObject Child) BodyWithChildBall(string name, string childName, Vector3 position)
    {
        var body = new GameObject(name);
        body.Transform.Position = position;
        body.AddComponent<Rigidbody>();
        var child = new GameObject(childName);
        // Passing false keeps the child's local pose, so the sphere is centred on the body
        // wherever the body stands.
        child.Transform.SetParent(body.Transform, false);
        child.AddComponent<SphereCollider>();
        return (body, child);
    }

    /// <summary>
    /// Adds a log only when there is none, so calling it again returns the same log with its
    /// earlier events.
    /// </summary>
    public static ContactLog Log(this GameObject go) => go.GetComponent<ContactLog>() ?? go.AddComponent<ContactLog>();

    /// <summary>
    /// Expects a Rigidbody to be there; a plain Box has none unless the test adds one.
    /// </summary>
    public static Rigidbody Body(this GameObject go) => go.GetComponent<Rigidbody>()!;
}
