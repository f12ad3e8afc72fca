using System.Collections;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Routines;

/// <summary>A running routine: a stack of enumerators (nested routines run inside their parent) and what it waits for.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new(2);

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    internal Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    internal WaitKind Wait;
    internal double ResumeAt;
    internal int YieldFrame;
    internal CustomYieldInstruction? Condition;
    internal Coroutine? Awaited;
    /// <summary>The routine waiting for this one to end, resumed the moment it does.</summary>
    internal Coroutine? Waiter;
    /// <summary>The scheduler list holding the routine; it is never in two.</summary>
    internal RoutineList List;

    internal IEnumerator Top => _stack.Peek();

    internal int Depth => _stack.Count;

    internal void Push(IEnumerator nested) => _stack.Push(nested);

    internal void Pop() => _stack.Pop();

    internal void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Wait = WaitKind.None;
        Condition = null;
        Awaited = null;
        _stack.Clear();
        Owner.Routines?.Remove(this);
    }
}

internal enum WaitKind
{
    None,
    NextFrame,
    Seconds,
    RealSeconds,
    Condition,
    Routine,
    FixedUpdate,
    EndOfFrame,
}
