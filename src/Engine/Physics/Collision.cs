using System.Numerics;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Physics;

/// <summary>
/// What a behaviour learns about a contact that started: the other side, where and how hard. One instance is
/// reused for every callback, so keep the values, not the object.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The collider on the receiving side.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>A world point of the contact (midway between the two surfaces).</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Contact normal pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Velocity of this side minus that of the other, just before the contact was resolved.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
