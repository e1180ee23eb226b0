/*
 * Steps iterator-based routines through their waits. Start runs a routine at once up to its first
 * wait; Advance then drives the iterator on top of its stack, and Park turns what it yields into
 * wait data and an entry in the frame, end-of-frame or physics list. RunFrameWaits, RunEndOfFrame
 * and RunPhysicsStep pass their own list to RunList, which resumes the ready routines and keeps
 * the others. Finish is the shared exit for completion, failure and stopping: it clears IsRunning,
 * and RunList later drops the stale list entry.
 */
using System.Collections;
using Ringbound.Engine.Diagnostics;

namespace Ringbound.Engine.Routines;

/// <summary>Runs deferred routines at the points of the frame they wait for.</summary>
public sealed class RoutineScheduler
{
    // Frame times summed in floating point fall a hair short of round deadlines (30 × 1/60 s < 0.5 s).
    private const double TimeTolerance = 1e-6;

    private readonly EngineTime _time;
    private readonly Log _log;
    /// <summary>
    /// Holds the unfinished routines whichever list they are parked in, so they can be counted and
    /// stopped by owner.
    /// </summary>
    private readonly List<Routine> _all = new();
    private List<Routine> _frame = new();
    /// <summary>
    /// Trades places with _frame on each pass, so two lists are reused instead of allocating a new
    /// one.
    /// </summary>
    private List<Routine> _frameScratch = new();
    private List<Routine> _endOfFrame = new();
    private List<Routine> _endOfFrameScratch = new();
    private List<Routine> _physics = new();
    private List<Routine> _physicsScratch = new();

    internal RoutineScheduler(EngineTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    /// <summary>Routines that have not finished or been stopped.</summary>
    public int RunningCount => _all.Count;

    /// <summary>
    /// The body runs up to its first wait before this returns, so the caller may get back a routine
    /// that has already finished. An inactive or destroyed owner yields a warning and a routine
    /// that is not running, not an exception.
    /// </summary>
    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            _log.Warning($"Routine not started: '{owner.gameObject.name}' ({owner.GetType().Name}) is inactive or destroyed.");
            routine.IsRunning = false;
            return routine;
        }
        // Must come before Advance: a body that ends without waiting is removed by Finish during
        // that call, and adding it afterwards would leave a finished routine counted as running.
        _all.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine? routine)
    {
        if (routine is { IsRunning: true })
        {
            Finish(routine);
        }
    }

    internal void StopAll(Behaviour owner)
    {
        // Backwards, because Finish removes the entry at i and shifts only the entries already
        // visited.
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].Owner == owner)
            {
                Finish(_all[i]);
            }
        }
    }

    /// <summary>Stops the routines of every behaviour on the object.</summary>
    internal void StopAllOn(GameObject obj)
    {
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            if (i < _all.Count && _all[i].Owner.gameObject == obj)
            {
                Finish(_all[i]);
            }
        }
    }

    /// <summary>Resumes routines waiting for frames, game seconds, real seconds, a condition or another routine.</summary>
    internal void RunFrameWaits() => RunList(ref _frame, ref _frameScratch);

    internal void RunEndOfFrame() => RunList(ref _endOfFrame, ref _endOfFrameScratch);

    internal void RunPhysicsStep() => RunList(ref _physics, ref _physicsScratch);

    /// <summary>
    /// The parameters are refs so that the swap changes the fields themselves. Routines that park
    /// while the pass runs are then added to the new list, not the one being walked, and wait for
    /// the next pass.
    /// </summary>
    private void RunList(ref List<Routine> list, ref List<Routine> scratch)
    {
        (list, scratch) = (scratch, list);
        for (int i = 0; i < scratch.Count; i++)
        {
            Routine routine = scratch[i];
            // Finish leaves wait lists alone, so a routine stopped while parked, even earlier in
            // this pass, is dropped here.
            if (!routine.IsRunning)
            {
                continue;
            }
            if (IsReady(routine))
            {
                Advance(routine);
            }
            else
            {
                list.Add(routine);
            }
        }
        scratch.Clear();
    }

    private bool IsReady(Routine routine)
    {
        switch (routine.wait)
        {
            case RoutineWait.Frames:
                return _time.frameCount >= routine.resumeFrame;
            case RoutineWait.GameSeconds:
                // The frame test makes even a wait of 0 seconds last until the next frame: parked
                // in frame 10, it has resumeFrame 11.
                return _time.frameCount >= routine.resumeFrame && _time.frameTime + TimeTolerance >= routine.deadline;
            case RoutineWait.RealSeconds:
                return _time.frameCount >= routine.resumeFrame && _time.realtimeSinceStartup + TimeTolerance >= routine.deadline;
            case RoutineWait.Condition:
                return !routine.condition!();
            case RoutineWait.OtherRoutine:
                // Finishing, failing and being stopped all clear IsRunning, so any of them
                // releases the waiting routine.
                return !routine.awaited!.IsRunning;
            default:
                // End-of-frame and physics waits have no further test; running their list is the
                // event they wait for.
                return true;
        }
    }

    private void Advance(Routine routine)
    {
        try
        {
            while (routine.IsRunning)
            {
                IEnumerator top = routine.frames.Peek();
                if (!top.MoveNext())
                {
                    // A finished nested iterator hands control back to the one that yielded it,
                    // which continues at once without losing a frame.
                    routine.frames.Pop();
                    if (routine.frames.Count == 0)
                    {
                        Finish(routine);
                        return;
                    }
                    continue;
                }
                if (Park(routine, top.Current))
                {
                    return;
                }
            }
        }
        catch (Exception e)
        {
            _log.Error($"Routine of '{routine.Owner.gameObject.name}' ({routine.Owner.GetType().Name}) failed and was stopped: {e}");
            // An exception in a nested iterator ends the whole routine; the iterators beneath it
            // are not resumed.
            Finish(routine);
        }
    }

    /// <summary>Parks the routine on the yielded wait; false when it should go on at once.</summary>
    private bool Park(Routine routine, object? yielded)
    {
        routine.condition = null;
        routine.awaited = null;
        int next = _time.frameCount + 1;
        switch (yielded)
        {
            case null:
                routine.wait = RoutineWait.Frames;
                routine.resumeFrame = next;
                _frame.Add(routine);
                return true;
            case WaitForFrames frames:
                if (frames.Frames <= 0)
                {
                    return false;
                }
                routine.wait = RoutineWait.Frames;
                // Counted from the current frame: WaitForFrames(3) yielded in frame 10 resumes in
                // frame 13, and 1 equals yielding null.
                routine.resumeFrame = _time.frameCount + frames.Frames;
                _frame.Add(routine);
                return true;
            case WaitForSeconds seconds:
                routine.wait = RoutineWait.GameSeconds;
                routine.resumeFrame = next;
                routine.deadline = _time.frameTime + seconds.Seconds;
                _frame.Add(routine);
                return true;
            case WaitForSecondsRealtime real:
                routine.wait = RoutineWait.RealSeconds;
                routine.resumeFrame = next;
                routine.deadline = _time.realtimeSinceStartup + real.Seconds;
                _frame.Add(routine);
                return true;
            case WaitWhile whileWait:
                if (!whileWait.Condition())
                {
                    return false;
                }
                routine.wait = RoutineWait.Condition;
                routine.condition = whileWait.Condition;
                _frame.Add(routine);
                return true;
            case WaitForEndOfFrame:
                routine.wait = RoutineWait.EndOfFrame;
                _endOfFrame.Add(routine);
                return true;
            case WaitForFixedUpdate:
                routine.wait = RoutineWait.PhysicsStep;
                _physics.Add(routine);
                return true;
            case IEnumerator nested:
                // Returning false makes Advance loop and step the nested iterator immediately.
                routine.frames.Push(nested);
                return false;
            case Routine other:
                if (!other.IsRunning)
                {
                    return false;
                }
                routine.wait = RoutineWait.OtherRoutine;
                routine.awaited = other;
                _frame.Add(routine);
                return true;
            default:
                // Thrown inside Advance's try block, so an unknown yield is logged and stops only
                // this routine.
                throw new InvalidOperationException($"A routine yielded {yielded.GetType().Name}, which is not a wait the engine knows.");
        }
    }

    /// <summary>
    /// Calling this again for a finished routine changes nothing, as removing an absent entry has
    /// no effect.
    /// </summary>
    private void Finish(Routine routine)
    {
        routine.IsRunning = false;
        routine.frames.Clear();
        routine.condition = null;
        routine.awaited = null;
        _all.Remove(routine);
    }
}
