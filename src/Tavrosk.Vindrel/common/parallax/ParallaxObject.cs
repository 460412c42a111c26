using Tavrosk.Engine;

/// <summary>
/// A background or foreground layer placed at the camera rig's position times its speeds every late
/// frame: 1 keeps it still on screen (infinitely far), 0 still in the world (the play layer), between
/// them further away the nearer to 1, above 1 or below 0 in front of the play layer. Where it was
/// placed does not count; its depth stays.
/// </summary>
public class ParallaxObject : Behaviour
{
    public Transform? target;
    public float speedX = 0.5f;
    public float speedY = 0.1f;
    public Vector3 newPosition;

    public float SpeedX
    {
        get => speedX;
        set => speedX = value;
    }

    public float SpeedY
    {
        get => speedY;
        set => speedY = value;
    }

    protected override void Start() => StartStep();

    protected virtual void StartStep()
    {
        if (target == null)
        {
            CameraRig? rig = ReferenceObject.Instance.FollowCam;
            if (rig != null)
                target = rig.Transform;
        }
        newPosition = Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (target == null)
            return;
        Vector3 at = target.Position;
        newPosition.X = at.X * speedX;
        newPosition.Y = at.Y * speedY;
        Transform.Position = newPosition;
    }
}
