using System.Collections;

namespace Ringbound.Engine.Routines;

/// <summary>
/// A deferred routine: an iterator that yields waits (null for the next frame, <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForFrames"/>, <see cref="WaitForEndOfFrame"/>,
/// <see cref="WaitForFixedUpdate"/>, <see cref="WaitWhile"/>, another iterator or routine to wait for).
/// It belongs to a behaviour and stops when that behaviour's object is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> frames = new(2);
    internal RoutineWait wait;
    internal int resumeFrame;
    internal double deadline;
    internal Func<bool>? condition;
    internal Routine? awaited;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        frames.Push(body);
        IsRunning = true;
    }

    /// <summary>The behaviour that started the routine.</summary>
    public Behaviour Owner { get; }

    /// <summary>False once the routine has finished, failed or been stopped.</summary>
    public bool IsRunning { get; internal set; }
}
