/*
 * Queues destroy requests and carries them out in RunPass, while DestroyNow does the same work at
 * once for DestroyImmediate. Timed requests wait in _delayed and enter Request again when due. A
 * game object dies as a tree: Silence, TeardownDisable for its behaviours, TeardownDestroy for
 * them, then detaching and marking. A single component is torn down and removed from its object.
 */
using Vantiko.Engine.Loop;

namespace Vantiko.Engine.Scene;

/// <summary>
/// Deferred destruction. A request silences the object at once (no further frame callbacks, routines or delayed
/// calls) and destroys it at the end of the frame: OnDisable for the whole tree, then OnDestroy, then detach.
/// </summary>
internal sealed class Destroyer
{
    private readonly GameEngine _engine;
    private readonly List<EngineObject> _queue = new(32);
    private readonly List<(EngineObject Target, double Due)> _delayed = new(8);

    public Destroyer(GameEngine engine) => _engine = engine;

    public void Request(EngineObject o, float delaySeconds)
    {
        if (o is Transform) throw new InvalidOperationException("A transform cannot be destroyed; destroy its object.");
        if (delaySeconds > 0)
        {
            // The object keeps running until it is due: a delay of 2 asked for at time 10 takes
            // effect in the first pass at about 12.
            _delayed.Add((o, _engine.Clock.Time + delaySeconds));
            return;
        }
        // A child object of a requested one is already flagged by Silence, so it gets no entry of
        // its own and dies with the tree.
        if (o.DestroyRequested) return;
        o.DestroyRequested = true;
        Silence(o);
        _queue.Add(o);
    }

    /// <summary>End of frame: due delayed requests join the queue, then everything queued (also by OnDestroy) dies.</summary>
    public void RunPass()
    {
        if (_delayed.Count > 0)
        {
            double now = _engine.Clock.Time;
            // Runs backwards because RemoveAt shifts the later entries down.
            for (int i = _delayed.Count - 1; i >= 0; i--)
            {
                var (target, due) = _delayed[i];
                if (target.IsDestroyed) _delayed.RemoveAt(i);
                else if (now >= due - FrameClock.Epsilon)
                {
                    _delayed.RemoveAt(i);
                    Request(target, 0);
                }
            }
        }
        // Count is read again on each turn, so objects queued by OnDisable or OnDestroy die in
        // this same pass.
        for (int i = 0; i < _queue.Count; i++) DestroyNow(_queue[i]);
        _queue.Clear();
    }

    public void DestroyNow(EngineObject o)
    {
        // A queued component or object may have died earlier in the pass as part of a larger tree.
        if (o.IsDestroyed) return;
        switch (o)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            // Must stand before the Component case, which a transform also matches.
            case Transform:
                throw new InvalidOperationException("A transform cannot be destroyed; destroy its object.");
            case Component c:
                o.DestroyRequested = true;
                if (c is Behaviour b)
                {
                    b.TeardownDisable();
                    b.TeardownDestroy();
                }
                c.IsDestroyed = true;
                c.GameObject.RemoveComponent(c);
                break;
            default:
                o.IsDestroyed = true;
                break;
        }
    }

    private static void DestroyTree(GameObject go)
    {
        go.DestroyRequested = true;
        Silence(go);
        Visit(go, static b => b.TeardownDisable());
        Visit(go, static b => b.TeardownDestroy());
        // A callback may have called DestroyImmediate on this same object and finished the job
        // already.
        if (go.IsDestroyed) return;
        go.Transform.DetachFromParent();
        MarkDestroyed(go);
    }

    private static void Visit(GameObject go, Action<Behaviour> action)
    {
        var components = go.Components;
        // Walking by index with a fresh Count lets callbacks add components or children during the
        // visit.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && !b.IsDestroyed) action(b);
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject, action);
    }

    private static void MarkDestroyed(GameObject go)
    {
        foreach (var c in go.Components)
        {
            c.DestroyRequested = true;
            c.IsDestroyed = true;
        }
        foreach (var child in go.Transform.Children) MarkDestroyed(child.GameObject);
        go.MarkDestroyed();
    }

    private static void Silence(EngineObject o)
    {
        switch (o)
        {
            case GameObject go:
                go.DestroyRequested = true;
                foreach (var c in go.Components)
                {
                    if (c is Behaviour b) b.Silence();
                }
                foreach (var child in go.Transform.Children) Silence(child.GameObject);
                break;
            case Behaviour b:
                b.Silence();
                break;
        }
    }

    public void Clear()
    {
        _queue.Clear();
        _delayed.Clear();
    }
}
