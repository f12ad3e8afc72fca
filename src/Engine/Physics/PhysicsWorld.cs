using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Vantiko.Engine.Physics;

/// <summary>
/// The physics scene of one engine: keeps the simulation's bodies in step with the registered colliders and
/// rigidbodies, steps it once per fixed step (single-threaded, deterministic solver) and hands contact starts
/// to the behaviours afterwards.
///
/// At the end of each frame, colliders made or changed in it get their shapes attached. One fixed step: pending
/// (re)builds of colliders; static colliders and kinematic bodies take their poses from
/// their transforms (kinematic ones by velocity, so they push); forces become velocity changes; the simulation
/// steps; dynamic bodies write their poses into their transforms; contact starts and trigger exits are dispatched.
/// </summary>
internal sealed class PhysicsWorld : IEngineSystem
{
    /// <summary>Shapes never get thinner than this (half size), so flat boxes and zero radii stay valid.</summary>
    public const float MinimumExtent = 5e-4f;

    /// <summary>Runs before the other systems' fixed-step hooks.</summary>
    public const int SystemOrder = -1000;

    private static readonly List<PhysicsWorld> Live = new();

    private readonly List<Collider> _colliders = new(64);
    private readonly List<Rigidbody> _bodies = new(64);
    private readonly List<Collider> _dirty = new(16);
    /// <summary>The registered triggers, for the sweep of fast balls; rebuilt when one comes, goes or turns.</summary>
    private readonly List<Collider> _triggers = new(16);
    private bool _triggersStale;
    /// <summary>The last parent a body's pose was written under, with what it takes to write under it.</summary>
    private Transform? _poseParent;
    private int _poseParentVersion;
    private Matrix4x4 _poseParentWorldToLocal;
    private Quaternion _poseParentInverseRotation;
    private readonly Dictionary<ulong, Collider> _byShape = new(64);
    private readonly ContactTracker _contacts;
    private PhysicsStepProbe? _probe;

    static PhysicsWorld() => StaticState.Register(DisposeAll);

    private PhysicsWorld()
    {
        World = NewSimulation();
        _contacts = new ContactTracker(_byShape);
        World.NarrowPhaseFilter = _contacts;
        lock (Live) Live.Add(this);
    }

    internal World World { get; }

    internal IReadOnlyList<Collider> Colliders => _colliders;

    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Times each part of the step while set (benchmarks).</summary>
    internal PhysicsStepProbe? Probe
    {
        get => _probe;
        set
        {
            _probe = value;
            _contacts.Probe = value;
        }
    }

    public Vector3 Gravity
    {
        get => World.Gravity.ToNumerics();
        set
        {
            World.Gravity = value.ToJ();
            foreach (var rb in _bodies)
            {
                if (!rb.IsKinematic) rb.Body?.SetActivationState(true);
            }
        }
    }

    /// <summary>A simulation set up as the game's: deterministic, earth's gravity, its bookkeeping sized up front.</summary>
    internal static World NewSimulation()
    {
        var world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new Jitter2.LinearMath.JVector(0, -9.81f, 0),
        };
        JitterCapacity.Presize(world);
        return world;
    }

    public static PhysicsWorld Of(GameEngine engine)
    {
        var world = engine.GetSystem<PhysicsWorld>();
        if (world is not null && !world.World.IsDisposed) return world;
        if (world is not null) engine.RemoveSystem(world);
        world = new PhysicsWorld();
        engine.AddSystem(world, SystemOrder);
        return world;
    }

    public void Add(Collider c)
    {
        if (c.Registered) return;
        c.World = this;
        c.Registered = true;
        _colliders.Add(c);
        _triggersStale = true;
        // Built now, in the frame that made or woke the collider, so the next step only has to attach it.
        BareShape(c, c.Transform.LossyScale);
        MarkDirty(c);
    }

    public void Remove(Collider c)
    {
        if (!c.Registered) return;
        Detach(c);
        c.Registered = false;
        c.Dirty = false;
        _colliders.Remove(c);
        _triggersStale = true;
        _dirty.Remove(c);
        ContactTracker.Forget(c);
    }

    public void Add(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        rb.World = this;
        var t = rb.Transform;
        var body = World.CreateRigidBody();
        JitterCapacity.Presize(body, JitterCapacity.MovingBodyContacts, moving: true);
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        body.Tag = rb;
        body.AffectedByGravity = rb.UseGravity;
        rb.Body = body;
        rb.SyncedPosition = t.Position;
        rb.SyncedRotation = t.Rotation;
        rb.SyncedVersion = t.PlacementVersion;
        rb.DampedStep = 0;
        rb.Slot = _bodies.Count;
        _bodies.Add(rb);
        ApplyMotion(rb);
        body.Velocity = rb.StoredVelocity.ToJ();
        body.AngularVelocity = rb.StoredAngularVelocity.ToJ();
        // Colliders below this body move onto it.
        MarkCollidersBelow(t);
    }

    /// <summary>Marks the registered colliders on the object and every descendant, walking down its hierarchy.</summary>
    private void MarkCollidersBelow(Transform t)
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c.World == this) MarkDirty(c);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) MarkCollidersBelow(children[i]);
    }

    public void Remove(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        rb.RememberVelocities();
        foreach (var c in _colliders)
        {
            if (c.Attached != rb) continue;
            ForgetShape(c);
            MarkDirty(c);
        }
        World.Remove(body);
        rb.Body = null;
        rb.ClearPending();
        int slot = rb.Slot;
        _bodies.RemoveAt(slot);
        for (int i = slot; i < _bodies.Count; i++) _bodies[i].Slot = i;
        rb.Slot = -1;
    }

    public void TriggersChanged() => _triggersStale = true;

    public void MarkDirty(Collider c)
    {
        if (c.Dirty || !c.Registered) return;
        c.Dirty = true;
        _dirty.Add(c);
    }

    public void RefreshMaterial(Collider c)
    {
        var body = c.Body;
        if (body is null) return;
        if (c.Attached is null || (body.Shapes.Count == 1 && c.Shape is not null))
        {
            // Alone on its body: the pair of maxima below would be its own values.
            body.Friction = c.Friction;
            body.Restitution = c.Bounciness;
            return;
        }
        float friction = 0, restitution = 0;
        foreach (var other in _colliders)
        {
            if (other.Body != body) continue;
            friction = Math.Max(friction, other.Friction);
            restitution = Math.Max(restitution, other.Bounciness);
        }
        body.Friction = friction;
        body.Restitution = restitution;
    }

    public void RefreshMass(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null || rb.IsKinematic || body.Shapes.Count == 0) return;
        body.SetMassInertia(rb.Mass);
    }

    public void RefreshMotion(Rigidbody rb)
    {
        if (rb.Body is null) return;
        ApplyMotion(rb);
        rb.Body.SetActivationState(true);
    }

    private void ApplyMotion(Rigidbody rb)
    {
        var body = rb.Body!;
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.AllowedMotion = MotionAxes.All;
            return;
        }
        body.MotionType = MotionType.Dynamic;
        RefreshMass(rb);
        body.AllowedMotion = ToMotionAxes(rb.Constraints);
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    public void FixedStep(float dt)
    {
        if (dt <= 0 || World.IsDisposed) return;
        var probe = _probe;
        if (probe is not null)
        {
            ProbedStep(dt, probe);
            return;
        }
        RebuildDirty();
        SyncColliders();
        SyncBodiesIn(dt);
        World.Step(dt, false);
        SyncBodiesOut();
        SweepFastBodies();
        _contacts.EndStep();
    }

    private void ProbedStep(float dt, PhysicsStepProbe probe)
    {
        probe.BeginStep();
        RebuildDirty();
        probe.End(PhysicsPhase.Rebuild);
        SyncColliders();
        probe.End(PhysicsPhase.ColliderSync);
        SyncBodiesIn(dt);
        probe.End(PhysicsPhase.PoseIn);
        World.Step(dt, false);
        probe.End(PhysicsPhase.Simulation);
        SyncBodiesOut();
        probe.End(PhysicsPhase.PoseOut);
        SweepFastBodies();
        probe.End(PhysicsPhase.Sweeps);
        _contacts.EndStep();
        probe.End(PhysicsPhase.Dispatch);
    }

    /// <summary>
    /// Colliders made, woken or changed during the frame go onto their bodies at its end, in the frame that asked
    /// (with every change of the frame seen at once), not in the next frame's step. What changes after this (end of
    /// frame routines, destroys, a scene load) waits for the step as before.
    /// </summary>
    public void LateFrame(float deltaTime)
    {
        if (_dirty.Count == 0 || World.IsDisposed) return;
        var probe = _probe;
        probe?.Begin();
        RebuildDirty();
        probe?.End(PhysicsPhase.Creation);
    }

    /// <summary>Builds the shapes of colliders added or changed since the last step.</summary>
    internal void RebuildDirty()
    {
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            if (!c.Dirty) continue;
            c.Dirty = false;
            if (!c.Registered) continue;
            Detach(c);
            Attach(c);
        }
        _dirty.Clear();
    }

    private void SyncColliders()
    {
        var colliders = _colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Shape is null) continue;
            var t = c.Transform;
            // Nothing moved or scaled it (nor any parent) since the last look.
            int version = t.PlacementVersion;
            if (version == c.SyncedVersion) continue;
            if (t.LossyScale != c.BuiltScale)
            {
                Detach(c);
                Attach(c);
                continue;
            }
            if (c.Attached is not null)
            {
                if (t != c.Attached.Transform && MovedOnBody(c))
                {
                    Detach(c);
                    Attach(c);
                    continue;
                }
                c.SyncedVersion = version;
                continue;
            }
            var position = c.WorldCenter;
            var rotation = t.Rotation;
            c.SyncedVersion = version;
            if (position == c.PlacedPosition && rotation == c.PlacedRotation) continue;
            var body = c.Body!;
            Place(body, position, rotation);
            c.PlacedPosition = position;
            c.PlacedRotation = rotation;
            WakeTouching(body);
            WakeOverlapping(c);
        }
    }

    /// <summary>A collider on a child of its body whose local placement changed since its shape was built.</summary>
    private static bool MovedOnBody(Collider c)
    {
        LocalPlacement(c, c.Attached!.Transform, out var offset, out var rotation);
        return Vector3.DistanceSquared(offset, c.BuiltOffset) > 1e-8f
               || MathF.Abs(Quaternion.Dot(rotation, c.BuiltLocalRotation)) < 1 - 1e-6f;
    }

    private static void LocalPlacement(Collider c, Transform bodyTransform, out Vector3 offset, out Quaternion rotation)
    {
        var inverse = Quaternion.Conjugate(bodyTransform.Rotation);
        offset = Vector3.Transform(c.WorldCenter - bodyTransform.Position, inverse);
        rotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
    }

    private void SyncBodiesIn(float dt)
    {
        var bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                var target = rb.HasMoveTarget ? rb.MoveTarget : t.Position;
                var targetRotation = rb.HasRotateTarget ? rb.RotateTarget : t.Rotation;
                rb.SyncedPosition = target;
                rb.SyncedRotation = targetRotation;
                rb.SyncedVersion = -1;
                var velocity = (target - body.Position.ToNumerics()) / dt;
                var angular = AngularVelocityBetween(body.Orientation.ToNumerics(), targetRotation, dt);
                body.Velocity = velocity.ToJ();
                body.AngularVelocity = angular.ToJ();
                if (velocity != Vector3.Zero || angular != Vector3.Zero) body.SetActivationState(true);
            }
            else
            {
                int version = t.PlacementVersion;
                if (version != rb.SyncedVersion)
                {
                    var position = t.Position;
                    var rotation = t.Rotation;
                    if (position != rb.SyncedPosition || rotation != rb.SyncedRotation)
                    {
                        // Someone moved the transform: the body jumps there (and is looked at again next step
                        // until its pose has been written back).
                        Place(body, position, rotation);
                        body.SetActivationState(true);
                    }
                    else rb.SyncedVersion = version;
                }
                if (rb.HasMoveTarget) body.Position = rb.MoveTarget.ToJ();
                if (rb.HasRotateTarget) body.Orientation = rb.RotateTarget.ToJ();
                if (rb.HasPending)
                {
                    body.Velocity = (body.Velocity.ToNumerics() + rb.PendingLinear + rb.PendingForce * dt).ToJ();
                    body.AngularVelocity =
                        (body.AngularVelocity.ToNumerics() + rb.PendingAngularChange(dt)).ToJ();
                    body.SetActivationState(true);
                }
                rb.StepStart = body.Position.ToNumerics();
                if (rb.DampedStep != dt || rb.DampedDrag != rb.Drag || rb.DampedAngularDrag != rb.AngularDrag) Damp(rb, dt);
            }
            if (rb.HasPending) rb.ClearPending();
        }
    }

    /// <summary>The simulation's damping for the body's drags at this step length, set only when one of them changed.</summary>
    private static void Damp(Rigidbody rb, float dt)
    {
        float linear = rb.Drag * dt / (1 + rb.Drag * dt);
        float angular = rb.AngularDrag * dt / (1 + rb.AngularDrag * dt);
        rb.Body!.Damping = (linear, angular);
        rb.DampedStep = dt;
        rb.DampedDrag = rb.Drag;
        rb.DampedAngularDrag = rb.AngularDrag;
    }

    /// <summary>
    /// Sets both halves of a pose with one broad-phase update: each of the simulation's pose setters takes the body's
    /// shapes out of its tree and files them anew, and set one after the other they did it twice.
    /// </summary>
    private static void Place(JBody body, Vector3 position, Quaternion rotation)
    {
        body.Data.Position = position.ToJ();
        body.Orientation = rotation.ToJ();
    }

    private void SyncBodiesOut()
    {
        var bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                // Land exactly where the transform asked, whatever the integration made of it.
                Place(body, rb.SyncedPosition, rb.SyncedRotation);
                if (rb.HasMoveTarget || rb.HasRotateTarget)
                {
                    t.SetPositionAndRotation(rb.SyncedPosition, rb.SyncedRotation);
                    rb.SyncedPosition = t.Position;
                    rb.SyncedRotation = t.Rotation;
                }
            }
            else
            {
                if (rb.SleepRequested)
                {
                    body.Velocity = default;
                    body.AngularVelocity = default;
                    if (!body.IsActive) rb.SleepRequested = false;
                }
                var position = body.Position.ToNumerics();
                var rotation = body.Orientation.ToNumerics();
                // A changed version with an unchanged pose: a body above it moved earlier in this loop.
                if (position != rb.SyncedPosition || rotation != rb.SyncedRotation || t.PlacementVersion != rb.SyncedVersion)
                    WriteBack(rb, position, rotation);
                rb.WrittenVersion = t.PlacementVersion;
            }
            rb.HasMoveTarget = false;
            rb.HasRotateTarget = false;
        }
        // A body written before a body above it moved was carried along: put it back where the simulation has it
        // (the outer one is right now, so each pass settles one more level).
        for (int pass = 0; pass < 8; pass++)
        {
            bool carried = false;
            for (int i = 0; i < bodies.Count; i++)
            {
                var rb = bodies[i];
                if (rb.IsKinematic || rb.Transform.PlacementVersion == rb.WrittenVersion) continue;
                var body = rb.Body!;
                WriteBack(rb, body.Position.ToNumerics(), body.Orientation.ToNumerics());
                rb.WrittenVersion = rb.SyncedVersion;
                carried = true;
            }
            if (!carried) break;
        }
        _poseParent = null;
    }

    private void WriteBack(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var t = rb.Transform;
        WritePose(t, position, rotation);
        rb.SyncedPosition = t.Position;
        rb.SyncedRotation = t.Rotation;
        rb.SyncedVersion = t.PlacementVersion;
    }

    /// <summary>
    /// Sets the transform's world pose as <see cref="Transform.SetPositionAndRotation"/> does, with the parent's
    /// inverse kept while it does not move: balls of one group share it.
    /// </summary>
    // Optimised at its first use, as the transform's world placement is: its quaternion and matrix maths runs
    // tens of times slower precompiled, for every moving body each step.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void WritePose(Transform t, Vector3 position, Quaternion rotation)
    {
        var parent = t.Parent;
        if (parent is null)
        {
            t.SetPositionAndRotation(position, rotation);
            return;
        }
        if (parent != _poseParent || parent.PlacementVersion != _poseParentVersion)
        {
            _poseParentWorldToLocal = parent.WorldToLocalMatrix;
            _poseParentInverseRotation = Quaternion.Inverse(parent.Rotation);
            _poseParent = parent;
            _poseParentVersion = parent.PlacementVersion;
        }
        t.LocalRotation = _poseParentInverseRotation * rotation;
        t.LocalPosition = Vector3.Transform(position, _poseParentWorldToLocal);
    }

    /// <summary>
    /// A ball that moved further than its diameter in one step may have jumped over a thin trigger, which the
    /// simulation's overlap test would miss: such balls are swept from where they started the step to where they
    /// are, and a trigger on the way counts as touched in this step.
    /// </summary>
    private void SweepFastBodies()
    {
        var triggers = Triggers();
        if (triggers.Count == 0) return;
        var colliders = _colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is not SphereCollider ball || ball.IsTrigger || ball.Attached is not { } rb) continue;
            if (rb.IsKinematic || ball.Shape is null) continue;
            var moved = rb.Transform.Position - rb.StepStart;
            float radius = ball.ScaledRadius(ball.Transform.LossyScale);
            float length = moved.Length();
            if (length <= 2 * radius) continue;
            var start = ball.WorldCenter - moved;
            var ray = new Ray(start, moved);
            for (int j = 0; j < triggers.Count; j++)
            {
                var trigger = triggers[j];
                if (!trigger.IsTrigger || trigger.Body == ball.Body || trigger.Shape is null) continue;
                if (!trigger.IntersectRay(ray, trigger.WorldCenter, trigger.Transform.Rotation, radius, out float at, out _))
                    continue;
                if (at <= length) _contacts.RecordSwept(ball, trigger, ray.GetPoint(at));
            }
        }
    }

    private List<Collider> Triggers()
    {
        if (!_triggersStale) return _triggers;
        _triggersStale = false;
        _triggers.Clear();
        var colliders = _colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].IsTrigger) _triggers.Add(colliders[i]);
        }
        return _triggers;
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        if (sin < 1e-7f) return Vector3.Zero;
        float angle = 2 * MathF.Atan2(sin, delta.W);
        return axis / sin * (angle / dt);
    }

    private static void WakeTouching(JBody body)
    {
        foreach (var arbiter in body.Contacts)
        {
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType == MotionType.Dynamic) other.SetActivationState(true);
        }
    }

    /// <summary>
    /// Sleeping bodies are not tested against static ones, so a static collider that appears or moves wakes the
    /// sleepers its box now overlaps.
    /// </summary>
    private void WakeOverlapping(Collider moved)
    {
        var bounds = moved.Bounds;
        var min = bounds.Min;
        var max = bounds.Max;
        var colliders = _colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var body = c.Body;
            if (c.Attached is null || body is null || body.IsActive || c.Shape is null) continue;
            var box = c.Shape.WorldBoundingBox;
            if (box.Min.X <= max.X && box.Max.X >= min.X && box.Min.Y <= max.Y && box.Max.Y >= min.Y
                && box.Min.Z <= max.Z && box.Max.Z >= min.Z)
                body.SetActivationState(true);
        }
    }

    internal Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Body is not null && rb.World == this) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        RigidBodyShape shape = BareShape(c, scale);
        var rb = FindRigidbody(c);
        if (rb is not null)
        {
            var body = rb.Body!;
            LocalPlacement(c, rb.Transform, out var offset, out var localRotation);
            bool rotated = MathF.Abs(localRotation.W) < 1 - 1e-6f;
            if (offset.LengthSquared() > 1e-12f || rotated)
                shape = PlacedShape(c, shape, offset, localRotation);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Body = body;
            c.Attached = rb;
            rb.LastAttached = c;
            c.BuiltOffset = offset;
            c.BuiltLocalRotation = localRotation;
            c.Shape = shape;
            RefreshMass(rb);
            body.SetActivationState(true);
        }
        else
        {
            var body = World.CreateRigidBody();
            JitterCapacity.Presize(body, JitterCapacity.StaticBodyContacts, moving: false);
            var position = c.WorldCenter;
            var rotation = t.Rotation;
            body.Position = position.ToJ();
            body.Orientation = rotation.ToJ();
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
            body.Tag = c;
            c.Body = body;
            c.Attached = null;
            c.PlacedPosition = position;
            c.PlacedRotation = rotation;
            c.Shape = shape;
            WakeOverlapping(c);
        }
        c.BuiltScale = scale;
        _byShape[shape.ShapeId] = c;
        RefreshMaterial(c);
    }

    /// <summary>The collider's kept shape when it was built for this scale and is free, else a new one (then kept).</summary>
    private static RigidBodyShape BareShape(Collider c, Vector3 scale)
    {
        var kept = c.BareShape;
        if (kept is not null && kept.RigidBody is null && c.BareScale == scale) return kept;
        var shape = c.CreateShape(scale);
        c.BareShape = shape;
        c.BareScale = scale;
        c.PlacedShape = null;
        return shape;
    }

    private static RigidBodyShape PlacedShape(Collider c, RigidBodyShape bare, Vector3 offset, Quaternion rotation)
    {
        var kept = c.PlacedShape;
        if (kept is not null && kept.RigidBody is null && kept.OriginalShape == bare && offset == c.PlacedOffset && rotation == c.PlacedLocalRotation)
            return kept;
        var shape = new TransformedShape(bare, offset.ToJ(), rotation.ToJMatrix());
        c.PlacedShape = shape;
        c.PlacedOffset = offset;
        c.PlacedLocalRotation = rotation;
        return shape;
    }

    private void Detach(Collider c)
    {
        var shape = c.Shape;
        if (shape is null) return;
        var body = c.Body!;
        var rb = c.Attached;
        ForgetShape(c);
        if (rb is null)
        {
            // Taken off first: a shape still on a removed body could not go onto another.
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            World.Remove(body);
            return;
        }
        if (rb.Body != body) return;
        body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        RefreshMass(rb);
        RefreshMaterial(rb);
        body.SetActivationState(true);
    }

    private void RefreshMaterial(Rigidbody rb)
    {
        foreach (var other in _colliders)
        {
            if (other.Attached == rb && other.Shape is not null)
            {
                RefreshMaterial(other);
                return;
            }
        }
    }

    private void ForgetShape(Collider c)
    {
        if (c.Shape is not null) _byShape.Remove(c.Shape.ShapeId);
        if (c.Attached is { } rb && rb.LastAttached == c) rb.LastAttached = null;
        c.Shape = null;
        c.Body = null;
        c.Attached = null;
    }

    /// <summary>Nearest hit along the ray, tested against every collider as its transform places it now.</summary>
    public bool Raycast(in Ray ray, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        float best = maxDistance;
        Collider? bestCollider = null;
        Vector3 bestNormal = default;
        var colliders = _colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!hitTriggers && c.IsTrigger) continue;
            if ((layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!c.IntersectRay(ray, c.WorldCenter, c.Transform.Rotation, 0, out float distance, out var normal)) continue;
            // Ties go to the earlier registered collider, so results do not depend on float noise in order.
            if (distance > best || (distance == best && bestCollider is not null)) continue;
            best = distance;
            bestCollider = c;
            bestNormal = normal;
        }
        if (bestCollider is null) return false;
        hit = new RaycastHit { Collider = bestCollider, Distance = best, Point = ray.GetPoint(best), Normal = bestNormal };
        return true;
    }

    private static void DisposeAll()
    {
        PhysicsWorld[] worlds;
        lock (Live)
        {
            worlds = Live.ToArray();
            Live.Clear();
        }
        foreach (var w in worlds) w.World.Dispose();
    }
}
