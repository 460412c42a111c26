using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.Xidi;

/// <summary>
/// A column that travels back and forth between two points along a curve. A forced stop eases it to
/// a halt where it is, and releasing it eases it back to full speed.
/// </summary>
public class XidiColumn : Behaviour
{
    /// <summary>Where the current leg starts (the two points swap at each end).</summary>
    public Transform? onePoint;
    /// <summary>Where the current leg ends.</summary>
    public Transform? otherPoint;
    /// <summary>Seconds a leg takes at full speed (0 or less: the column stands at the leg's end).</summary>
    public float time = 3f;
    /// <summary>Run-time: the share of frame time the column moves by, eased to 0 while stopped and to 1 while running.</summary>
    public float frameTimeMultiplier = 1f;
    /// <summary>How quickly (per second) the column eases to a stop or back to full speed.</summary>
    public float stopLerpSpeed = 3f;
    /// <summary>Run-time: seconds into the current leg.</summary>
    public float elapsedTime;
    /// <summary>Progress along the leg (0..1) by share of its time (0..1).</summary>
    public AnimationCurve movementCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>Set from scene events: true eases the column to a stop, false back to full speed.</summary>
    public bool forcedStop;

    public bool ForcedStop
    {
        get => forcedStop;
        set => forcedStop = value;
    }

    private Transform? _startPoint;
    private Transform? _endPoint;

    protected override void Start()
    {
        _startPoint = onePoint;
        _endPoint = otherPoint;
        ResetToStart();
    }

    /// <summary>Checkpoint resets: back at the point it started from, on its first leg, at full speed.</summary>
    public void ResetToStart()
    {
        if (_startPoint != null)
            (onePoint, otherPoint) = (_startPoint, _endPoint);
        elapsedTime = 0f;
        frameTimeMultiplier = 1f;
        if (onePoint != null)
            Transform.Position = onePoint.Position;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        frameTimeMultiplier = Maths.Lerp(frameTimeMultiplier, forcedStop ? 0f : 1f, dt * stopLerpSpeed);
        if (onePoint == null || otherPoint == null)
            return;
        float share = time > 0f ? elapsedTime / time : 1f;
        float along = Math.Clamp(movementCurve.Evaluate(share), 0f, 1f);
        Transform.Position = Vector3.Lerp(onePoint.Position, otherPoint.Position, along);
        elapsedTime += dt * frameTimeMultiplier;
        if (elapsedTime > time)
        {
            elapsedTime = 0f;
            (onePoint, otherPoint) = (otherPoint, onePoint);
        }
    }

    /// <summary>
    /// Turns the column round at once, from where it stands: the new leg starts as far along as the old
    /// one had left to go (exact for curves symmetric about their middle, as the default and ease-in-out are),
    /// so a column carrying the character never jumps to the point it was heading for.
    /// </summary>
    public void SwitchTarget()
    {
        elapsedTime = time > 0f ? Math.Clamp(time - elapsedTime, 0f, time) : 0f;
        (onePoint, otherPoint) = (otherPoint, onePoint);
    }
}
