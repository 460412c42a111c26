using Harvik;
using Tavrosk.Engine;

/// <summary>
/// Keeps an object just beyond the left or right edge of the camera's view (by
/// <see cref="centerXOffset"/>), measured from a reference (the camera rig by default): once
/// when it wakes and/or every frame.
/// </summary>
public class CameraWidthPositioning : Behaviour
{
    /// <summary>The x the object is placed from; the camera rig when not set.</summary>
    public Transform? referenceObject;
    /// <summary>Beyond the left edge of the view; false: beyond the right one.</summary>
    public bool toLeft;
    /// <summary>Units beyond the edge of the view (negative: inside it).</summary>
    public float centerXOffset = 2f;
    /// <summary>Placed once when it wakes.</summary>
    public bool onAwake;
    /// <summary>Placed every frame (the kind kept in an area is also held between its Min and Max then).</summary>
    public bool OnUpdate;

    protected override void Wake()
    {
        if (referenceObject == null)
        {
            CameraRig? rig = ReferenceObject.Instance.FollowCam;
            if (rig != null)
                referenceObject = rig.Transform;
        }
        if (onAwake)
            Position();
    }

    protected override void Update()
    {
        if (OnUpdate)
            Step();
    }

    protected virtual void Step() => Position();

    public void Position()
    {
        Camera? main = Camera.Main;
        if (main == null || referenceObject == null)
            return;
        float halfWidth = main.OrthographicBounds().Extents.X;
        Vector3 p = Transform.Position;
        p.X = referenceObject.Position.X + (centerXOffset + halfWidth) * (toLeft ? -1f : 1f);
        Transform.Position = p;
    }
}
