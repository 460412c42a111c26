using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.Misc;

/// <summary>A column that rises and sinks in equal steps between where it stands and a top marker, a fixed distance per frame.</summary>
public class MultiPositionColumn : Behaviour
{
    public Vector3 startPosition;
    public Transform? maxPoint;
    public int pathPointAmount = 1;
    public int curCount;
    public Vector3 curDest;
    public float moveSpeed = 0.15f;

    public int PathPointAmount => pathPointAmount;

    protected override void Start()
    {
        startPosition = Transform.Position;
        curDest = startPosition;
    }

    public void GoHigher()
    {
        if (curCount < pathPointAmount)
            GoToPoint(curCount + 1);
    }

    public void GoLower()
    {
        if (curCount > 0)
            GoToPoint(curCount - 1);
    }

    public void GoToPoint(int point)
    {
        curCount = Math.Clamp(point, 0, Math.Max(pathPointAmount, 0));
        CalculateNewDestination();
    }

    public void CalculateNewDestination()
    {
        if (maxPoint == null || pathPointAmount <= 0)
        {
            curDest = startPosition;
            return;
        }
        curDest = Vector3.Lerp(startPosition, maxPoint.Position, (float)curCount / pathPointAmount);
    }

    protected override void Update()
    {
        Vector3 d = curDest - Transform.Position;
        float distance = d.Magnitude;
        if (distance <= 0f)
            return;
        // Stepped in world space, so a rotated column still lands on its marker.
        Transform.Translate(distance <= moveSpeed ? d : d / distance * moveSpeed, Space.World);
    }
}
