using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>Fog that drifts back and forth between two local x positions on a smoothed spring.</summary>
public class Fog : Behaviour
{
    private const float TurnDistance = 0.1f;

    /// <summary>The two local x positions it drifts between: x first, then y, and back.</summary>
    public Vector2 positionXRange;
    /// <summary>Smoothing time in seconds, not a speed: roughly how long the spring takes to reach a turn (more: slower).</summary>
    public float moveSpeed;
    /// <summary>Top speed of the drift, units per second (0: the fog stays put).</summary>
    public float maxSpeed;
    /// <summary>Run-time state, set by the code: the spring's velocity.</summary>
    public Vector2 smoothDampVelocity;
    /// <summary>Run-time state, set by the code: the local x it drifts to now (positionXRange's x at start).</summary>
    public float nextDstPositionX;
    /// <summary>Unused: nothing reads it (switch the component itself to stop the drift).</summary>
    public bool enabled;
    /// <summary>Unused: nothing reads it.</summary>
    public bool excludeSkybox;

    protected override void Start() => nextDstPositionX = positionXRange.X;

    protected override void Update()
    {
        Vector3 p = Transform.LocalPosition;
        Vector2 next = Vector2.SmoothDamp(p, new Vector2(nextDstPositionX, p.Y), ref smoothDampVelocity, moveSpeed, maxSpeed, Time.DeltaTime);
        Transform.LocalPosition = new Vector3(next.X, next.Y, 0f);
        if (MathF.Abs(next.X - positionXRange.X) <= TurnDistance)
            nextDstPositionX = positionXRange.Y;
        else if (MathF.Abs(next.X - positionXRange.Y) <= TurnDistance)
            nextDstPositionX = positionXRange.X;
    }
}
