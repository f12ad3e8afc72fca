/*
 * Steps coroutines and parks each one until its wait is over. Start runs a routine at once up to
 * its first wait; Advance turns each yielded value into a wait and Enqueue files it in a list. The
 * three passes then call IsReady and Advance on the parked routines. Coroutine.List says which
 * list currently owns a routine, and RunPass uses it to tell entries to keep from stale ones.
 */
using System.Collections;
using Vantiko.Engine.Loop;
using Vantiko.Engine.Scene;

namespace Vantiko.Engine.Routines;

/// <summary>
/// Runs routines. Each waiting routine sits in exactly one list (frame, fixed step or end of frame); a pass resumes
/// those that are ready, keeps the rest in place and drops those that moved on, without allocating.
/// A frame wait (null, seconds, a condition) never resumes in the frame it was yielded in.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly GameEngine _engine;
    private readonly List<Coroutine> _frame = new(128);
    private readonly List<Coroutine> _fixed = new(16);
    private readonly List<Coroutine> _endOfFrame = new(16);

    public RoutineScheduler(GameEngine engine) => _engine = engine;

    /// <summary>
    /// Stopped routines are counted until the next pass over their list drops them.
    /// </summary>
    public int WaitingCount => _frame.Count + _fixed.Count + _endOfFrame.Count;

    /// <summary>
    /// The routine joins the owner's list before its first step, because Coroutine.Stop removes it
    /// from there. It may already be done when returned.
    /// </summary>
    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        (owner.Routines ??= new List<Coroutine>(2)).Add(c);
        Advance(c);
        return c;
    }

    public void RunFramePass() => RunPass(_frame, RoutineList.Frame);

    public void RunFixedPass() => RunPass(_fixed, RoutineList.Fixed);

    public void RunEndOfFramePass() => RunPass(_endOfFrame, RoutineList.EndOfFrame);

    private void RunPass(List<Coroutine> list, RoutineList id)
    {
        // Routines appended while the pass runs lie beyond this count and are not stepped by this
        // loop.
        int count = list.Count;
        if (count == 0) return;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.IsDone && c.List == id && !c.Owner.Silenced && IsReady(c)) Advance(c);
            // After Advance, a routine that waits on the same list keeps its place, and one that
            // changed lists has a different List and is dropped here. Finished ones are marked as
            // being in no list.
            if (!c.IsDone && c.List == id) list[write++] = c;
            else if (c.List == id) c.List = RoutineList.None;
        }
        // Carries over what was appended during the pass; without this the RemoveRange below would
        // cut it off.
        for (int i = count; i < list.Count; i++) list[write++] = list[i];
        list.RemoveRange(write, list.Count - write);
    }

    private bool IsReady(Coroutine c)
    {
        var clock = _engine.Clock;
        switch (c.Wait)
        {
            case WaitKind.FixedUpdate:
            case WaitKind.EndOfFrame:
                return true;
            case WaitKind.Routine:
                // Catches waiters that ResumeWaiter did not resume: those whose awaited routine
                // was stopped or threw, later waiters on the same routine, and those silenced at
                // the time.
                return c.Awaited is null || c.Awaited.IsDone;
        }
        // A wait yielded in frame 10 is refused while the count is 10 and can pass from frame 11,
        // even for zero seconds.
        if (clock.FrameCount <= c.YieldFrame) return false;
        switch (c.Wait)
        {
            case WaitKind.Seconds:
                return clock.Time >= c.ResumeAt - FrameClock.Epsilon;
            case WaitKind.RealSeconds:
                return clock.UnscaledTime >= c.ResumeAt - FrameClock.Epsilon;
            case WaitKind.Condition:
                try
                {
                    return c.Condition is null || !c.Condition.KeepWaiting;
                }
                catch (Exception e)
                {
                    _engine.ReportException(e);
                    // A condition that throws ends its routine; otherwise it would be asked, and
                    // would throw, again each frame.
                    c.Stop();
                    return false;
                }
            default:
                return true;
        }
    }

    /// <summary>Steps the routine until it yields something to wait for, or ends.</summary>
    private void Advance(Coroutine c)
    {
        var clock = _engine.Clock;
        while (!c.IsDone)
        {
            bool moved;
            try
            {
                moved = c.Top.MoveNext();
            }
            catch (Exception e)
            {
                _engine.ReportException(e);
                c.Stop();
                return;
            }
            // The step may have stopped its own routine, which empties the stack, so Top must not
            // be read after that.
            if (c.IsDone) return;
            if (!moved)
            {
                // When a nested enumerator ends, its parent continues in the same frame; an empty
                // stack means the whole routine has finished.
                c.Pop();
                if (c.Depth == 0)
                {
                    c.Stop();
                    ResumeWaiter(c);
                    return;
                }
                continue;
            }

            object? current = c.Top.Current;
            c.Condition = null;
            c.Awaited = null;
            switch (current)
            {
                case null:
                    c.Wait = WaitKind.NextFrame;
                    break;
                case WaitForSeconds w:
                    c.Wait = WaitKind.Seconds;
                    // The due time is fixed at the yield: at game time 3.0, waiting 0.5 seconds
                    // gives 3.5.
                    c.ResumeAt = clock.Time + w.Seconds;
                    break;
                case WaitForSecondsRealtime w:
                    c.Wait = WaitKind.RealSeconds;
                    c.ResumeAt = clock.UnscaledTime + w.Seconds;
                    break;
                case WaitForFixedUpdate:
                    c.Wait = WaitKind.FixedUpdate;
                    break;
                case WaitForEndOfFrame:
                    c.Wait = WaitKind.EndOfFrame;
                    break;
                case CustomYieldInstruction instruction:
                    c.Wait = WaitKind.Condition;
                    c.Condition = instruction;
                    break;
                case Coroutine other:
                    // An awaited routine that has already ended costs no frame; the loop steps
                    // straight on.
                    if (other.IsDone) continue;
                    c.Wait = WaitKind.Routine;
                    c.Awaited = other;
                    // Only the first waiter is recorded for immediate resumption; others are found
                    // by IsReady in a frame pass.
                    other.Waiter ??= c;
                    break;
                case IEnumerator nested:
                    // The nested enumerator takes its first step at once, as the new top of the
                    // stack.
                    c.Push(nested);
                    continue;
                default:
                    // An unrecognised value, such as a yielded number, waits one frame like null.
                    c.Wait = WaitKind.NextFrame;
                    break;
            }
            c.YieldFrame = clock.FrameCount;
            Enqueue(c);
            return;
        }
    }

    /// <summary>A routine waiting on one that just ended goes on at once, in the same frame.</summary>
    private void ResumeWaiter(Coroutine finished)
    {
        var waiter = finished.Waiter;
        finished.Waiter = null;
        // The waiter may have been stopped or have moved on to another wait since it registered,
        // so it is checked before being stepped.
        if (waiter is { IsDone: false, Wait: WaitKind.Routine } && waiter.Awaited == finished && !waiter.Owner.Silenced)
            Advance(waiter);
    }

    private void Enqueue(Coroutine c)
    {
        var id = c.Wait switch
        {
            WaitKind.FixedUpdate => RoutineList.Fixed,
            WaitKind.EndOfFrame => RoutineList.EndOfFrame,
            _ => RoutineList.Frame,
        };
        // The routine already has a slot in this list, which RunPass keeps; adding it again would
        // step it twice per pass.
        if (c.List == id) return;
        c.List = id;
        (id switch
        {
            RoutineList.Fixed => _fixed,
            RoutineList.EndOfFrame => _endOfFrame,
            _ => _frame,
        }).Add(c);
    }

    public void Clear()
    {
        _frame.Clear();
        _fixed.Clear();
        _endOfFrame.Clear();
    }
}

internal enum RoutineList
{
    /// <summary>
    /// As the zero value it is where a new Coroutine starts, so its first Enqueue always adds it.
    /// </summary>
    None,
    Frame,
    Fixed,
    EndOfFrame,
}
