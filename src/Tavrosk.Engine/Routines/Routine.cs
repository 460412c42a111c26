using System.Collections;

namespace Tavrosk.Engine;

/// <summary>
/// A running routine: an IEnumerator stepped by the frame loop and owned by the behaviour that
/// started it. It stops when it ends, when stopped, or when its object is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind
    {
        Frame,
        Seconds,
        UnscaledSeconds,
        Until,
        While,
        Other,
        PhysicsStep,
        EndOfFrame,
    }

    internal readonly IEnumerator Body;
    internal WaitKind Kind;
    internal int ResumeFrame;
    internal float ResumeTime;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal bool Stepping;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        IsRunning = true;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; internal set; }

    public void Stop() => IsRunning = false;
}
