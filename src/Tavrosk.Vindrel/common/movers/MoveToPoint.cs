using Harvik;
using Tavrosk.Engine;

/// <summary>
/// Moves its object to one of its points by index: at <see cref="speed"/> from afar, slowing within a
/// unit of the point, stopping once closer than 0.1. An outside switch can pause the move.
/// </summary>
public class MoveToPoint : Behaviour
{
    public static float eps = 0.1f;

    /// <summary>The points <see cref="GoToPoint"/> and <see cref="SnapToPoint"/> pick by index.</summary>
    public List<Transform> points = new();
    /// <summary>Units per second while more than a unit from the point; within it, that times the distance left.</summary>
    public float speed = 0.5f;
    [NonSerialized] public Transform? target;
    [NonSerialized] public bool moveFlag;
    private bool _externalMoveFlag = true;

    public bool externalMoveFlag { get => _externalMoveFlag; set => _externalMoveFlag = value; }

    public bool IsMoving => moveFlag && _externalMoveFlag;

    public void GoToPoint(int id)
    {
        if (!Valid(id))
            return;
        target = points[id];
        moveFlag = true;
    }

    public void GoToPointZero() => GoToPoint(0);

    public void GoToPointOne() => GoToPoint(1);

    public void SnapToPoint(int id)
    {
        if (!Valid(id))
            return;
        target = points[id];
        SnapToActivePoint();
    }

    public void SnapToActivePoint()
    {
        if (target != null)
            Transform.Position = target.Position;
        moveFlag = false;
    }

    /// <summary>Standing (not moving) within 0.1 of the point; -1 is the last point.</summary>
    public bool IsAtPoint(int point)
    {
        if (IsMoving || points.Count == 0)
            return false;
        Transform p = points.Carousele(point);
        return p != null && Vector2.Distance(Transform.Position, p.Position) < eps;
    }

    protected override void Update()
    {
        if (!moveFlag || !_externalMoveFlag)
            return;
        if (target == null)
        {
            moveFlag = false;
            return;
        }
        Vector3 v = target.Position - Transform.Position;
        float length = v.Magnitude;
        if (length > 1f)
            v /= length;
        else if (length < eps)
            moveFlag = false;
        Transform.Position += v * (speed * Time.DeltaTime);
    }

    private bool Valid(int id)
    {
        if (id >= 0 && id < points.Count && points[id] != null)
            return true;
        Log.Warning("Wrong ID", this);
        return false;
    }
}
