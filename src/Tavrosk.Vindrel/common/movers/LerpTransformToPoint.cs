using Tavrosk.Engine;

/// <summary>Pulls a handed-in object towards its point on the chosen axes, at a set speed.</summary>
public class LerpTransformToPoint : Behaviour
{
    [NonSerialized] public Transform? objectToLerp;
    /// <summary>The goal the handed-in object is pulled to.</summary>
    public Transform? point;
    /// <summary>Pull along x.</summary>
    public bool influenceX = true;
    /// <summary>Pull along y.</summary>
    public bool influenceY;
    /// <summary>Units per second.</summary>
    public float speed = 3f;

    public void SetObjectToLerp(Transform? obj) => objectToLerp = obj;

    public void UnSetObjectToLerp(Transform? obj)
    {
        if (obj != null && obj == objectToLerp)
            objectToLerp = null;
    }

    protected override void Update()
    {
        if (objectToLerp == null || point == null)
            return;
        Vector3 p = objectToLerp.Position;
        Vector3 goal = new(influenceX ? point.Position.X : p.X, influenceY ? point.Position.Y : p.Y, p.Z);
        objectToLerp.Position = Vector3.MoveTowards(p, goal, speed * Time.DeltaTime);
    }
}
