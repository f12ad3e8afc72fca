using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Physics;

/// <summary>
/// Sees every touching shape pair during the step (as the narrow-phase filter), keeps triggers from pushing
/// anything, and after the step compares this step's pairs with the last one's: new pairs are contact starts,
/// vanished trigger pairs are exits. Pairs whose bodies are all asleep or static are not re-tested by the
/// simulation, so they carry over. Events go out sorted by the colliders' instance ids.
/// </summary>
internal sealed class ContactTracker : INarrowPhaseFilter
{
    /// <summary>Speculative contacts closer than this count as touching.</summary>
    private const float ContactOffset = 0.01f;

    private readonly Dictionary<ulong, Collider> _byShape;
    private readonly TriangleEdgeCollisionFilter _default = new();
    private List<Contact> _current = new(256);
    private List<Contact> _previous = new(256);
    private Dictionary<long, int> _currentIndex = new(256);
    private Dictionary<long, int> _previousIndex = new(256);
    private readonly List<Contact> _events = new(32);
    private readonly List<Behaviour> _receivers = new(8);
    private readonly Collision _collision = new();

    public ContactTracker(Dictionary<ulong, Collider> byShape) => _byShape = byShape;

    internal PhysicsStepProbe? Probe { get; set; }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        var probe = Probe;
        if (probe is null) return FilterPair(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        probe.BeginInner();
        bool keep = FilterPair(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        probe.EndInner(PhysicsPhase.ContactFilter);
        return keep;
    }

    private bool FilterPair(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (Owner(shapeA) is not { } a || Owner(shapeB) is not { } b)
            return _default.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        if (a.IsTrigger || b.IsTrigger)
        {
            if (penetration >= 0) Record(a, b, true, shapeA, shapeB, pointA, pointB, normal);
            return false;
        }
        bool keep = _default.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        if (keep && penetration > -ContactOffset) Record(a, b, false, shapeA, shapeB, pointA, pointB, normal);
        return keep;
    }

    /// <summary>
    /// The collider whose shape this is. Most bodies carry one collider, found through the body without a lookup:
    /// a static collider's own body, or the collider last put on a rigidbody.
    /// </summary>
    private Collider? Owner(RigidBodyShape shape)
    {
        var tag = shape.RigidBody.Tag;
        if (tag is Rigidbody { LastAttached: { } last } && last.Shape == shape) return last;
        if (tag is Collider own && own.Shape == shape) return own;
        return _byShape.GetValueOrDefault(shape.ShapeId);
    }

    /// <summary>A trigger a fast ball passed through between two overlap tests.</summary>
    public void RecordSwept(Collider ball, Collider trigger, Vector3 point)
    {
        if (ball.InstanceId < trigger.InstanceId) Add(ball, trigger, true, point, default, default);
        else Add(trigger, ball, true, point, default, default);
    }

    private void Record(Collider a, Collider b, bool trigger, RigidBodyShape shapeA, RigidBodyShape shapeB,
        JVector pointA, JVector pointB, JVector normal)
    {
        var n = normal.ToNumerics();
        var relative = shapeA.RigidBody.Velocity.ToNumerics() - shapeB.RigidBody.Velocity.ToNumerics();
        if (a.InstanceId > b.InstanceId)
        {
            (a, b) = (b, a);
            n = -n;
            relative = -relative;
        }
        Add(a, b, trigger, (pointA.ToNumerics() + pointB.ToNumerics()) * 0.5f, n, relative);
    }

    /// <summary>This step's pair of (a, b), a with the lower instance id; the first sighting of a pair wins.</summary>
    private void Add(Collider a, Collider b, bool trigger, Vector3 point, Vector3 normal, Vector3 relative)
    {
        long key = Key(a, b);
        if (!_currentIndex.TryAdd(key, _current.Count)) return;
        _current.Add(new Contact
        {
            Key = key,
            A = a,
            B = b,
            DeparturesA = a.Departures,
            DeparturesB = b.Departures,
            Trigger = trigger,
            Point = point,
            Normal = normal,
            RelativeVelocity = relative,
        });
    }

    private static long Key(Collider a, Collider b) => ((long)a.InstanceId << 32) | (uint)b.InstanceId;

    /// <summary>
    /// A collider left the world: its pairs end without exit events. Its leave count goes up, which makes every pair
    /// recorded before stale (see <see cref="Stale"/>), so nothing has to be searched now.
    /// </summary>
    public static void Forget(Collider c) => c.Departures++;

    /// <summary>A pair one of whose colliders left the world (and perhaps came back) since it was recorded.</summary>
    private static bool Stale(in Contact p) =>
        !p.A.Registered || !p.B.Registered || p.A.Departures != p.DeparturesA || p.B.Departures != p.DeparturesB;

    public void EndStep()
    {
        var current = _current;
        var currentIndex = _currentIndex;
        int fresh = current.Count;
        _events.Clear();

        var previous = _previous;
        for (int i = 0; i < previous.Count; i++)
        {
            var p = previous[i];
            if (currentIndex.ContainsKey(p.Key)) continue;
            if (Stale(p)) continue;
            if (Dormant(p.A) && Dormant(p.B))
            {
                currentIndex.Add(p.Key, current.Count);
                current.Add(p);
                continue;
            }
            if (p.Trigger)
            {
                p.Exit = true;
                _events.Add(p);
            }
        }
        for (int i = 0; i < fresh; i++)
        {
            var c = current[i];
            if (!_previousIndex.TryGetValue(c.Key, out int at) || Stale(previous[at]))
            {
                _events.Add(c);
                continue;
            }
            // Keep the contact as it was when it started (point, impact velocity).
            var started = previous[at];
            started.Trigger = c.Trigger;
            current[i] = started;
        }

        var oldPrevious = _previous;
        var oldPreviousIndex = _previousIndex;
        _previous = current;
        _previousIndex = currentIndex;
        _current = oldPrevious;
        _currentIndex = oldPreviousIndex;
        _current.Clear();
        _currentIndex.Clear();

        if (_events.Count == 0)
        {
            Probe?.End(PhysicsPhase.ContactEvents);
            return;
        }
        _events.Sort(EventOrder);
        Probe?.End(PhysicsPhase.ContactEvents);
        for (int i = 0; i < _events.Count; i++) Dispatch(_events[i]);
        _events.Clear();
    }

    private static bool Dormant(Collider c)
    {
        var body = c.Body;
        return body is null || body.MotionType == MotionType.Static || !body.IsActive;
    }

    private void Dispatch(in Contact e)
    {
        if (e.Trigger)
        {
            DeliverTrigger(e.A, e.B, e.Exit);
            DeliverTrigger(e.B, e.A, e.Exit);
            return;
        }
        // The stored normal points from A towards B; each side gets it pointing at itself.
        DeliverCollision(e.A, e.B, e.Point, -e.Normal, e.RelativeVelocity);
        DeliverCollision(e.B, e.A, e.Point, e.Normal, -e.RelativeVelocity);
    }

    private void DeliverTrigger(Collider self, Collider other, bool exit)
    {
        CollectReceivers(self);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (!b.IsActiveAndEnabled || b.Silenced) continue;
            var probe = Probe;
            probe?.BeginInner();
            if (exit) b.CallTriggerExit(other);
            else b.CallTriggerEnter(other);
            probe?.EndInner(PhysicsPhase.Callbacks);
        }
        _receivers.Clear();
    }

    private void DeliverCollision(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relative)
    {
        CollectReceivers(self);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (!b.IsActiveAndEnabled || b.Silenced) continue;
            _collision.Collider = other;
            _collision.ThisCollider = self;
            _collision.Point = point;
            _collision.Normal = normal;
            _collision.RelativeVelocity = relative;
            var probe = Probe;
            probe?.BeginInner();
            b.CallCollisionEnter(_collision);
            probe?.EndInner(PhysicsPhase.Callbacks);
        }
        _receivers.Clear();
    }

    /// <summary>The behaviours on the collider's object and, if elsewhere, on its rigidbody's object.</summary>
    private void CollectReceivers(Collider self)
    {
        _receivers.Clear();
        if (self.IsDestroyed) return;
        var go = self.GameObject;
        AddBehaviours(go);
        var rb = self.Attached;
        if (rb is not null && !rb.IsDestroyed && rb.GameObject != go) AddBehaviours(rb.GameObject);
    }

    private void AddBehaviours(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b) _receivers.Add(b);
        }
    }

    private struct Contact
    {
        public long Key;
        public Collider A;
        public Collider B;
        public int DeparturesA;
        public int DeparturesB;
        public bool Trigger;
        public bool Exit;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 RelativeVelocity;
    }

    // A cached delegate: sorting through an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<Contact> EventOrder = static (x, y) =>
    {
        int c = x.Key.CompareTo(y.Key);
        return c != 0 ? c : x.Exit.CompareTo(y.Exit);
    };
}
