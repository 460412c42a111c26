namespace Tavrosk.Engine;

/// <summary>
/// What a routine yields to pause. Yielding null waits for the next frame; a <see cref="Routine"/>
/// or a nested IEnumerator waits for it to end. Wait objects hold no state of a routine, so one
/// instance can be cached and yielded again and again.
/// </summary>
public abstract class Wait
{
    /// <summary>Resume in the next frame's routine step (same as yielding null).</summary>
    public static readonly Wait NextFrame = new WaitForNextFrame();

    /// <summary>Resume after this frame was drawn, before destroyed objects go away.</summary>
    public static readonly Wait EndOfFrame = new WaitForEndOfFrame();

    /// <summary>Resume right after the next physics step and its contact callbacks.</summary>
    public static readonly Wait PhysicsStep = new WaitForPhysicsStep();

    private sealed class WaitForNextFrame : Wait;

    private sealed class WaitForEndOfFrame : Wait;

    private sealed class WaitForPhysicsStep : Wait;
}

/// <summary>Waits this many seconds of scaled time; 0 or less resumes in the next frame.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits this many seconds of real time, ignoring the time scale (menus while paused).</summary>
public sealed class WaitSecondsUnscaled(float seconds) : Wait
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Checked once a frame, from the next frame on; resumes when the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Checked once a frame, from the next frame on; resumes when the condition stops holding.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
