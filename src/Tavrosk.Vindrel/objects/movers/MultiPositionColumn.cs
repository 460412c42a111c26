using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.Misc;

/// <summary>A column that rises and sinks in equal steps between where it stands and a top marker, a fixed distance per frame.</summary>
public class MultiPositionColumn : Behaviour
{
    /// <summary>Run-time state, set at start from where the column stands: the world position of step 0.</summary>
    public Vector3 startPosition;
    /// <summary>The top marker: the world position of the last step (null: the column stays at its start).</summary>
    public Transform? maxPoint;
    /// <summary>Steps from the start to the top marker, in equal parts (0 or less: the column stays at its start).</summary>
    public int pathPointAmount = 1;
    /// <summary>Run-time state, set by GoHigher, GoLower and GoToPoint: the step the column is at or going to (0: its start).</summary>
    public int curCount;
    /// <summary>Run-time state, set by the code: the world position the column is moving to.</summary>
    public Vector3 curDest;
    /// <summary>Units per frame (not per second) the column moves toward its step.</summary>
    public float moveSpeed = 0.15f;

    public int PathPointAmount => pathPointAmount;

    protected override void Start()
    {
        startPosition = Transform.Position;
        curDest = startPosition;
    }

    /// <summary>Scene events call it (a lever, in the levels): one step up, none at the top.</summary>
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

    /// <summary>Scene events call it (a checkpoint's reset, with 0): straight to that step, held within 0 to pathPointAmount.</summary>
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
