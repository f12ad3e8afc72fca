using System.Numerics;
using Vantiko.Engine.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Vantiko.Engine.Physics;

/// <summary>
/// Puts the object under physics. A dynamic body writes its pose into the transform after each fixed step; a
/// kinematic one follows its transform and pushes dynamic bodies out of the way. Setting the transform of a
/// dynamic body moves (teleports) it. Colliders on the object and its children move with the body.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal JBody? Body;
    [NonSerialized] internal int Slot = -1;
    /// <summary>Velocity change owed by forces since the last step (applied at the start of the next).</summary>
    [NonSerialized] internal Vector3 PendingLinear;
    [NonSerialized] internal Vector3 PendingAngular;
    /// <summary>Continuous forces and torques are integrated over the step; impulses are not.</summary>
    [NonSerialized] internal Vector3 PendingForce;
    [NonSerialized] internal Vector3 PendingAngularAcceleration;
    /// <summary>Torques still to go through the inertia, which is only known once the colliders are attached.</summary>
    [NonSerialized] internal Vector3 PendingTorque;
    [NonSerialized] internal Vector3 PendingAngularImpulse;
    [NonSerialized] internal bool HasPending;
    /// <summary>The pose last written to (or taken from) the transform, to notice outside moves.</summary>
    [NonSerialized] internal Vector3 SyncedPosition;
    [NonSerialized] internal Quaternion SyncedRotation;
    /// <summary>The transform's placement version when the synced pose was read: unchanged means not moved since.</summary>
    [NonSerialized] internal int SyncedVersion = -1;
    /// <summary>The transform's placement version after the last write-back pass saw it.</summary>
    [NonSerialized] internal int WrittenVersion = -1;
    /// <summary>Where the body started the current step, to sweep fast bodies through triggers.</summary>
    [NonSerialized] internal Vector3 StepStart;
    /// <summary>Sleep was asked for: the velocity stays zero until the simulation has put the body down.</summary>
    [NonSerialized] internal bool SleepRequested;
    /// <summary>The collider last attached to this body, to find a shape's collider without a lookup.</summary>
    [NonSerialized] internal Collider? LastAttached;
    /// <summary>The step length and drags the body's damping was last set for (step 0: not yet set).</summary>
    [NonSerialized] internal float DampedStep;
    [NonSerialized] internal float DampedDrag;
    [NonSerialized] internal float DampedAngularDrag;
    [NonSerialized] internal bool HasMoveTarget;
    [NonSerialized] internal Vector3 MoveTarget;
    [NonSerialized] internal bool HasRotateTarget;
    [NonSerialized] internal Quaternion RotateTarget;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), "A mass must be positive and finite.");
            _mass = value;
            World?.RefreshMass(this);
        }
    }

    /// <summary>Linear damping per second: each step scales velocity by 1 / (1 + Drag × step).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = Math.Max(0, value);
    }

    /// <summary>Angular damping per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = Math.Max(0, value);
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.RefreshMotion(this);
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            World?.RefreshMotion(this);
        }
    }

    /// <summary>World-space velocity.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity.ToNumerics();
        set
        {
            _velocity = value;
            if (Body is null) return;
            Body.Velocity = value.ToJ();
            if (value == Vector3.Zero) return;
            SleepRequested = false;
            Body.SetActivationState(true);
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity.ToNumerics();
        set
        {
            _angularVelocity = value;
            if (Body is null) return;
            Body.AngularVelocity = value.ToJ();
            if (value == Vector3.Zero) return;
            SleepRequested = false;
            Body.SetActivationState(true);
        }
    }

    /// <summary>The body's position in the simulation (the transform's after each step).</summary>
    public Vector3 Position => Body is null ? Transform.Position : Body.Position.ToNumerics();

    public Quaternion Rotation => Body is null ? Transform.Rotation : Body.Orientation.ToNumerics();

    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>Applied during the next fixed step. Forces on a kinematic body are ignored.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) throw new ArgumentException("A force must be finite.", nameof(force));
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force / _mass; break;
            case ForceMode.Acceleration: PendingForce += force; break;
            case ForceMode.Impulse: PendingLinear += force / _mass; break;
            case ForceMode.VelocityChange: PendingLinear += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode));
        }
        HasPending = true;
        SleepRequested = false;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) =>
        AddForce(new Vector3(x, y, z), mode);

    /// <summary>World-space torque; Force and Impulse go through the body's inertia, the other modes do not.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque)) throw new ArgumentException("A torque must be finite.", nameof(torque));
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: PendingAngular += torque; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode));
        }
        HasPending = true;
        SleepRequested = false;
    }

    /// <summary>Moves the body during the next step: a kinematic body sweeps there (pushing others), a dynamic one jumps.</summary>
    public void MovePosition(Vector3 position)
    {
        MoveTarget = position;
        HasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        RotateTarget = Quaternion.Normalize(rotation);
        HasRotateTarget = true;
    }

    public void Sleep()
    {
        if (Body is null) return;
        _velocity = Vector3.Zero;
        Body.Velocity = default;
        Body.AngularVelocity = default;
        Body.SetActivationState(false);
        SleepRequested = true;
    }

    public void WakeUp()
    {
        SleepRequested = false;
        Body?.SetActivationState(true);
    }

    internal void ClearPending()
    {
        PendingLinear = PendingAngular = PendingForce = Vector3.Zero;
        PendingAngularAcceleration = PendingTorque = PendingAngularImpulse = Vector3.Zero;
        HasPending = false;
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void RememberVelocities()
    {
        if (Body is null) return;
        _velocity = Body.Velocity.ToNumerics();
        _angularVelocity = Body.AngularVelocity.ToNumerics();
    }

    /// <summary>The angular velocity change owed this step.</summary>
    internal Vector3 PendingAngularChange(float dt) =>
        PendingAngular + PendingAngularAcceleration * dt + ApplyInverseInertia(PendingTorque * dt + PendingAngularImpulse);

    private Vector3 ApplyInverseInertia(Vector3 torque)
    {
        if (torque == Vector3.Zero) return torque;
        if (Body is null) return torque / _mass;
        // World inverse inertia: R · I⁻¹ · Rᵀ.
        var q = Body.Orientation.ToNumerics();
        var local = Vector3.Transform(torque, Quaternion.Conjugate(q));
        var inv = Body.InverseInertia;
        var scaled = new Vector3(
            inv.M11 * local.X + inv.M12 * local.Y + inv.M13 * local.Z,
            inv.M12 * local.X + inv.M22 * local.Y + inv.M23 * local.Z,
            inv.M13 * local.X + inv.M23 * local.Y + inv.M33 * local.Z);
        return Vector3.Transform(scaled, q);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected override void OnEnable() => PhysicsWorld.Of(Engine).Add(this);

    protected override void OnDisable() => World?.Remove(this);
}
