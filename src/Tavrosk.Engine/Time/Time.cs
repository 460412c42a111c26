namespace Tavrosk.Engine;

/// <summary>
/// Game time. <see cref="DeltaTime"/> is the scaled length of this frame, and reads as the fixed
/// step inside a physics step. A time scale of 0 pauses scaled time and the physics steps.
/// </summary>
public static class Time
{
    private static TimeState State => GameRuntime.Current.Time;

    /// <summary>Scaled seconds this frame; the fixed step inside a physics step.</summary>
    public static float DeltaTime
    {
        get
        {
            TimeState s = State;
            return s.InPhysicsStep ? s.FixedDeltaTime : s.DeltaTime;
        }
    }

    /// <summary>Real seconds this frame (capped like the scaled one), whatever the time scale.</summary>
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>
    /// Drops the part of a physics step that time has run up so far: the next step comes a whole
    /// fixed step of scaled time from now, so what starts now steps the same whatever ran before.
    /// </summary>
    public static void RestartFixedSteps() => State.Accumulator = 0f;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
    }

    /// <summary>Scaled seconds since start-up; inside a physics step, the time of that step.</summary>
    public static float Elapsed
    {
        get
        {
            TimeState s = State;
            return s.InPhysicsStep ? s.FixedElapsed : s.Elapsed;
        }
    }

    public static float UnscaledElapsed => State.UnscaledElapsed;

    public static float FixedElapsed => State.FixedElapsed;

    /// <summary>Frames begun since start-up; the first frame is 1.</summary>
    public static int FrameCount => State.FrameCount;

    public static int PhysicsStepCount => State.PhysicsStepCount;

    public static bool InPhysicsStep => State.InPhysicsStep;

    /// <summary>The longest frame the game accepts; a longer stall counts as this long.</summary>
    public static float MaximumDeltaTime
    {
        get => State.MaximumDeltaTime;
        set => State.MaximumDeltaTime = value;
    }

    /// <summary>Wall-clock seconds since start-up as the host reports them.</summary>
    public static double RealtimeSinceStartup => State.Realtime;
}
