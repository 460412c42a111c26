namespace Tavrosk.Engine;

/// <summary>The runtime's clock: advanced once per frame, and once per physics step inside the fixed loop.</summary>
internal sealed class TimeState
{
    public float TimeScale = 1f;
    public float FixedDeltaTime = 0.02f;
    public float MaximumDeltaTime = 1f / 3f;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float Elapsed;
    public float UnscaledElapsed;
    public float FixedElapsed;
    public float Accumulator;
    public int FrameCount;
    public int PhysicsStepCount;
    public bool InPhysicsStep;
    public double Realtime;
}
