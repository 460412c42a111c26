using Tavrosk.Engine;

/// <summary>
/// A background or foreground layer placed at the camera rig's position times its speeds every late
/// frame: 1 keeps it still on screen (infinitely far), 0 still in the world (the play layer), between
/// them further away the nearer to 1, below 0 in front of the play layer. Where it was
/// placed does not count; its depth stays.
/// </summary>
public class ParallaxObject : Behaviour
{
    /// <summary>What the layer follows (null: the camera rig, found at start).</summary>
    public Transform? target;
    /// <summary>Factor on the target's x that gives the layer's x (1: still on screen, 0: still in the world).</summary>
    public float speedX = 0.5f;
    /// <summary>Factor on the target's y that gives the layer's y (1: still on screen, 0: still in the world).</summary>
    public float speedY = 0.1f;
    /// <summary>Run-time: the position written every late frame, set at start by the code; its z is the layer's depth.</summary>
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
