using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// A walker of the coloured houses: it carries the id of the house it belongs in, walks left or right
/// when a house sends it out, and stops at the first stop point it meets after its first second (so
/// not at the one it leaves), telling the puzzle. A walker sent past the end of the row comes in again
/// at the other end, as the row wraps.
/// </summary>
public class BrellocForColoredPuzzle : Brelloc
{
    private const float Eps = 0.3f;
    private const float MinStopCheckTime = 1f;
    /// <summary>How far past the row's last stop point a walker goes before it comes in at the other end.</summary>
    private const float WrapMargin = 4f;

    public ColoredBrellocPuzzleController? ctrl;
    /// <summary>The id of the house it belongs in.</summary>
    public int houseID;
    /// <summary>Where it may stop: the houses' stop points.</summary>
    public List<Transform> stopPoints = new();
    /// <summary>Run-time: the game time before which it does not look for stop points.</summary>
    public float stopPointCheckTime;

    private static readonly Vector2 LeftMax = new(-999999f, 0f);
    private static readonly Vector2 RightMax = new(999999f, 0f);

    public int HouseID => houseID;

    /// <summary>Sent out by a house and not yet stopped at another.</summary>
    public bool IsOut { get; private set; }

    // It has no probe: the houses send it.
    protected override void Start()
    {
    }

    protected override void Update() => MoveToNextPoint();

    public override void MoveToNextPoint()
    {
        if (!moveToNextPointFlag || !running)
            return;
        WalkTowardTarget();
        WrapPastTheRow();
        if (Time.Elapsed > stopPointCheckTime && StopPointReached())
        {
            StopMoving();
            IsOut = false;
            ctrl?.BrellocStopCallBack();
        }
    }

    /// <summary>The first stop point (list order) within reach; the walker steps onto it.</summary>
    public bool StopPointReached()
    {
        Vector3 p = Transform.Position;
        for (int i = 0; i < stopPoints.Count; i++)
        {
            Transform? point = stopPoints[i];
            if (point == null || MathF.Abs(point.Position.X - p.X) > Eps)
                continue;
            Transform.Position = new Vector3(point.Position.X, p.Y, p.Z);
            return true;
        }
        return false;
    }

    // Left of the first house going left, or right of the last going right: in again at the far end.
    private void WrapPastTheRow()
    {
        if (stopPoints.Count == 0)
            return;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < stopPoints.Count; i++)
        {
            if (stopPoints[i] == null)
                continue;
            float x = stopPoints[i].Position.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        if (min > max)
            return;
        Vector3 p = Transform.Position;
        bool goingRight = nextMovementPoint.X > p.X;
        if (!goingRight && p.X < min - WrapMargin)
            Transform.Position = new Vector3(max + WrapMargin, p.Y, p.Z);
        else if (goingRight && p.X > max + WrapMargin)
            Transform.Position = new Vector3(min - WrapMargin, p.Y, p.Z);
    }

    public void GoLeft()
    {
        nextMovementPoint = LeftMax;
        StartAction(false);
    }

    public void GoRight()
    {
        StartAction(true);
        nextMovementPoint = RightMax;
    }

    public void StopBrelloc()
    {
        StopMoving();
        IsOut = false;
    }

    public override void ResetCheckPoint()
    {
        base.ResetCheckPoint();
        IsOut = false;
    }

    /// <summary>Wakes and heads off; it reports facing right while it walks left, as its figure expects.</summary>
    public void StartAction(bool goingRight)
    {
        facingRight = !goingRight;
        AnimTrigger(WakeTrigger);
        AnimBool(FacingBool, facingRight);
        awake = true;
        sleeping = false;
        AnimResetTrigger(StopTrigger);
        stopPointCheckTime = Time.Elapsed + MinStopCheckTime;
        IsOut = true;
    }
}
