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

    public Vector2 leftMax = new(-999999f, 0f);
    public Vector2 rightMax = new(999999f, 0f);
    public float minRunTime = 15f;
    public float maxRunTime = 20f;
    public float minNextCalcTime = 2f;
    public float maxNextCalcTime = 3f;
    public float curRunTime;
    public float curCalcTime;
    public float nextRunStartTime;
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
