/*
 * Queues calls to parameterless methods and fires them when the game clock reaches their due time.
 * Schedule looks up the delegate in a static cache, fills a pooled Entry and appends it; RunPass
 * fires what is due, then compacts the list and returns spent entries to the pool. Cancel only
 * marks entries, so a method being fired may cancel or schedule calls without disturbing the loop.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Routines;

/// <summary>
/// Delayed calls by method name. The method is found once per (type, name) and compiled to an open delegate, so
/// firing a call allocates nothing. Calls run in scheduling order in the pass after Update once their game time has
/// come; a call scheduled from inside the pass waits for the next one.
/// </summary>
internal sealed class InvokeScheduler
{
    /// <summary>
    /// A null value records that the type has no such method, so the reflection search is not
    /// repeated, though the warning still is.
    /// </summary>
    [KeptAcrossRuns("methods found by reflection, the same for every run")]
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Methods = new();

    private readonly GameEngine _engine;
    // Entries made up front: the first calls of a run come from frames that create nothing (a ball's physics step).
    private const int Prepared = 64;
    private readonly List<Entry> _entries = new(Prepared);
    private readonly Stack<Entry> _pool = new(Prepared);

    public InvokeScheduler(GameEngine engine)
    {
        _engine = engine;
        for (int i = 0; i < Prepared; i++) _pool.Push(new Entry());
    }

    /// <summary>
    /// Destroyed or silenced owners are ignored without a warning. A negative delay counts as zero,
    /// and a repeat rate of zero or less means a single call.
    /// </summary>
    public void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (owner.IsDestroyed || owner.Silenced) return;
        var method = Methods.GetOrAdd((owner.GetType(), methodName), Compile);
        if (method is null)
        {
            _engine.Warn($"Trying to invoke {owner.GetType().Name}.{methodName}: no parameterless method by that name.");
            return;
        }
        var entry = _pool.Count > 0 ? _pool.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = methodName;
        entry.Method = method;
        entry.Due = _engine.Clock.Time + Math.Max(0f, delay);
        entry.Rate = repeatRate;
        entry.Cancelled = false;
        _entries.Add(entry);
    }

    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && (methodName is null || e.Name == methodName)) e.Cancelled = true;
        }
    }

    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && e.Owner == owner && (methodName is null || e.Name == methodName)) return true;
        }
        return false;
    }

    public void RunPass()
    {
        // The count is fixed before firing, so entries appended by the called methods are not
        // reached in this pass.
        int count = _entries.Count;
        if (count == 0) return;
        var clock = _engine.Clock;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            // A silenced owner's entry is skipped but kept; only cancellation or destruction
            // removes it below.
            if (e.Cancelled || e.Owner!.Silenced) continue;
            if (clock.Time < e.Due - FrameClock.Epsilon) continue;
            // The entry is updated before the call, so a method that throws still keeps its
            // schedule, and a single call no longer counts as invoking while it runs. A late
            // repeat catches up one call per pass: due 1.0, rate 0.5 and clock 2.2 fire now and
            // move to 1.5, which fires again next pass.
            if (e.Rate > 0) e.Due += e.Rate;
            else e.Cancelled = true;
            try
            {
                e.Method!(e.Owner);
            }
            catch (Exception ex)
            {
                _engine.ReportException(ex);
            }
        }

        // Survivors slide down over the gaps, which keeps scheduling order. This loop uses the
        // current count, so entries added during the pass are carried along.
        int write = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Owner!.IsDestroyed)
            {
                // References are cleared so that a pooled entry does not keep its owner alive.
                e.Owner = null;
                e.Method = null;
                e.Name = "";
                _pool.Push(e);
                continue;
            }
            _entries[write++] = e;
        }
        _entries.RemoveRange(write, _entries.Count - write);
    }

    public void Clear() => _entries.Clear();

    private static Action<Behaviour>? Compile((Type Type, string Name) key)
    {
        MethodInfo? method = null;
        // Walks from the concrete type up, one level at a time, because reflection on a derived
        // type does not return private methods of its bases. The most derived match wins.
        for (var t = key.Type; t is not null && method is null; t = t.BaseType)
        {
            method = t.GetMethod(key.Name,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
        }
        if (method is null) return null;
        var target = Expression.Parameter(typeof(Behaviour), "target");
        // The cast to the concrete type cannot fail, since the cache key holds the owner's own
        // type.
        var call = Expression.Call(Expression.Convert(target, key.Type), method);
        return Expression.Lambda<Action<Behaviour>>(call, target).Compile();
    }

    private sealed class Entry
    {
        public Behaviour? Owner;
        public string Name = "";
        public Action<Behaviour>? Method;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }
}
