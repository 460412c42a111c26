using Harvik;
using Tavrosk.Engine;

/// <summary>
/// Keeps an object just beyond the left or right edge of the camera's view (by
/// <see cref="centerXOffset"/>), measured from a reference (the camera rig by default): once
/// when it wakes and/or every frame.
/// </summary>
public class CameraWidthPositioning : Behaviour
{
    public Transform? referenceObject;
    public bool toLeft;
    public float centerXOffset = 2f;
    public bool onAwake;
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
