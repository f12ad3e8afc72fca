/*
 * Holds one surface hit and looks up its body, transform and object through the collider on every
 * read.
 */
using System.Numerics;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Physics;

public struct RaycastHit
{
    public Collider Collider { get; internal set; }
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public float Distance { get; internal set; }

    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    /// <summary>
    /// Needs a collider: on a default hit this throws, while Rigidbody returns null.
    /// </summary>
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
}
