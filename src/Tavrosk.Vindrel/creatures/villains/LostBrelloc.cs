using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// A walker that ignores the character: after a rest it runs toward a far bound in a random direction
/// for a long random time, then stops at the next stop point it reaches. It reports facing right
/// while it heads left (its figure's convention).
/// </summary>
public class LostBrelloc : Brelloc
{
    private const float StopPointDistance = 0.5f;

    /// <summary>The far target of a run to the left; at start the position of movementBounds child 0, when there are two bounds.</summary>
    public Vector2 leftMax = new(-999999f, 0f);
    /// <summary>The far target of a run to the right; at start the position of movementBounds child 1, when there are two bounds.</summary>
    public Vector2 rightMax = new(999999f, 0f);
    /// <summary>Fewest seconds a run lasts before the walker may stop at a stop point.</summary>
    public float minRunTime = 15f;
    /// <summary>Most seconds a run lasts before the walker may stop at a stop point.</summary>
    public float maxRunTime = 20f;
    /// <summary>Fewest seconds from the end of a run (or from the start) to the next run; meanwhile it stops at the first stop point it reaches.</summary>
    public float minNextCalcTime = 2f;
    /// <summary>Most seconds from the end of a run (or from the start) to the next run.</summary>
    public float maxNextCalcTime = 3f;
    /// <summary>Run-time state: seconds of the current run.</summary>
    public float curRunTime;
    /// <summary>Run-time state: seconds from the end of the current run to the next one.</summary>
    public float curCalcTime;
    /// <summary>Run-time state: the game time, in seconds, at which the next run starts.</summary>
    public float nextRunStartTime;
    /// <summary>Where a run may end: after its run time the walker stops at the first one whose x lies within half a unit (empty: it walks on until the next run).</summary>
    public List<Transform> stopPoints = new();

    protected override void Start()
    {
        moveToNextPointFlag = false;
        nextRunStartTime = Time.Elapsed + Rng.Range(minNextCalcTime, maxNextCalcTime);
        if (movementBounds != null && movementBounds.ChildCount >= 2)
        {
            leftMax = movementBounds.GetChild(0).Position;
            rightMax = movementBounds.GetChild(1).Position;
        }
    }

    protected override void Update() => MoveToNextPoint();

    /// <summary>The walk (no stop on arrival), then the run and rest timers.</summary>
    public override void MoveToNextPoint()
    {
        if (moveToNextPointFlag)
            WalkTowardTarget();
        float now = Time.Elapsed;
        if (now > nextRunStartTime)
        {
            curRunTime = Rng.Range(minRunTime, maxRunTime);
            curCalcTime = Rng.Range(minNextCalcTime, maxNextCalcTime);
            nextRunStartTime = now + curRunTime + curCalcTime;
            bool goingRight = Rng.Range(0, 2) == 1;
            nextMovementPoint = goingRight ? rightMax : leftMax;
            StartAction(goingRight);
            return;
        }
        if (now > nextRunStartTime - curCalcTime && StopPointReached())
            StopMoving();
    }

    /// <summary>The first stop point within half a unit of the walker: it steps onto it.</summary>
    public bool StopPointReached()
    {
        Vector3 p = Transform.Position;
        for (int i = 0; i < stopPoints.Count; i++)
        {
            Transform point = stopPoints[i];
            if (point != null && MathF.Abs(point.Position.X - p.X) < StopPointDistance)
            {
                Transform.Position = new Vector3(point.Position.X, p.Y, p.Z);
                return true;
            }
        }
        return false;
    }

    public void StartAction(bool goingRight) => StartWalking(!goingRight);

    public override void Flip()
    {
        TurnAround();
        nextMovementPoint = facingRight ? rightMax : leftMax;
    }
}
