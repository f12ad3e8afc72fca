using System.Numerics;
using Jitter2.Collision.Shapes;
using Vantiko.Engine.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Vantiko.Engine.Physics;

/// <summary>
/// A solid or trigger volume. Without a <see cref="Rigidbody"/> on the object or a parent it is static and follows
/// its transform; with one it moves with that body. Its size follows the transform's world scale.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;
    private Vector3 _center;

    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal RigidBodyShape? Shape;
    /// <summary>The body the shape is on: our own static body, or the attached rigidbody's.</summary>
    [NonSerialized] internal JBody? Body;
    [NonSerialized] internal Rigidbody? Attached;
    [NonSerialized] internal bool Registered;
    [NonSerialized] internal bool Dirty;
    /// <summary>The world scale, and the pose relative to the attached body, the shape was built for.</summary>
    [NonSerialized] internal Vector3 BuiltScale;
    [NonSerialized] internal Vector3 BuiltOffset;
    [NonSerialized] internal Quaternion BuiltLocalRotation;
    /// <summary>
    /// The shape last built for this collider's size at <see cref="BareScale"/>, kept across detaching so a collider
    /// switched off and on (pooled objects) or moved between bodies gets it back instead of a new one.
    /// </summary>
    [NonSerialized] internal RigidBodyShape? BareShape;
    [NonSerialized] internal Vector3 BareScale;
    /// <summary>The bare shape placed on its body at (<see cref="PlacedOffset"/>, <see cref="PlacedLocalRotation"/>).</summary>
    [NonSerialized] internal TransformedShape? PlacedShape;
    [NonSerialized] internal Vector3 PlacedOffset;
    [NonSerialized] internal Quaternion PlacedLocalRotation;
    /// <summary>Which simulation shape the collider has now (null: none), without exposing the simulation's types.</summary>
    internal ulong? ShapeId => Shape?.ShapeId;
    /// <summary>The pose a static body was last placed at.</summary>
    [NonSerialized] internal Vector3 PlacedPosition;
    [NonSerialized] internal Quaternion PlacedRotation;
    /// <summary>How often the collider left the world: contact pairs recorded before a departure are stale.</summary>
    [NonSerialized] internal int Departures;
    /// <summary>The transform's placement version when the collider was last checked against it.</summary>
    [NonSerialized] internal int SyncedVersion = -1;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.TriggersChanged();
        }
    }

    /// <summary>Friction coefficient; a pair uses the higher of its two sides.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = Math.Max(0, value);
            World?.RefreshMaterial(this);
        }
    }

    /// <summary>Restitution 0..1; a pair uses the higher of its two sides.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(value, 0, 1);
            World?.RefreshMaterial(this);
        }
    }

    /// <summary>Centre in the object's local space (scaled with it).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            MarkDirty();
        }
    }

    /// <summary>The rigidbody this collider moves with (on its object or a parent), or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (!Registered) return null;
            return Shape is not null && !Dirty ? Attached : World!.FindRigidbody(this);
        }
    }

    /// <summary>The world-space box around the collider as its transform places it now.</summary>
    public Bounds Bounds => ComputeBounds(Transform.Rotation, Transform.TransformPoint(_center), ScaledExtents());

    /// <summary>World centre of the volume.</summary>
    internal Vector3 WorldCenter => Transform.TransformPoint(_center);

    /// <summary>Half sizes in world units along the collider's own axes.</summary>
    internal abstract Vector3 ScaledExtents();

    internal abstract RigidBodyShape CreateShape(Vector3 lossyScale);

    /// <summary>
    /// Distance along the ray to the volume placed at (centre, rotation) and grown by <paramref name="grow"/> on
    /// every side (a box grows square-cornered), or false.
    /// </summary>
    internal abstract bool IntersectRay(in Ray ray, Vector3 center, Quaternion rotation, float grow,
        out float distance, out Vector3 normal);

    internal abstract Bounds ComputeBounds(Quaternion rotation, Vector3 center, Vector3 extents);

    /// <summary>The size or centre changed: the kept shapes no longer fit.</summary>
    protected void MarkDirty()
    {
        BareShape = null;
        PlacedShape = null;
        if (Registered) World!.MarkDirty(this);
    }

    protected override void OnEnable() => PhysicsWorld.Of(Engine).Add(this);

    protected override void OnDisable() => World?.Remove(this);

    internal static float MaxAbs(Vector3 v) => Math.Max(Math.Abs(v.X), Math.Max(Math.Abs(v.Y), Math.Abs(v.Z)));

    internal static Vector3 Abs(Vector3 v) => new(Math.Abs(v.X), Math.Abs(v.Y), Math.Abs(v.Z));
}
