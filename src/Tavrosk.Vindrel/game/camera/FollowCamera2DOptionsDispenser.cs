using Tavrosk.Engine;

/// <summary>
/// Applies a checkpoint's camera options to the camera rig on this object: an instant move, a new
/// single target with its influences and look-ahead, boundaries snapped to marker transforms
/// (through the rig's boundary mover, so later glides start from them) and the visible height
/// (through the rig's size changer).
/// </summary>
public class FollowCamera2DOptionsDispenser : Behaviour
{
    /// <summary>The rig the options go to; the one on this object when not set.</summary>
    public CameraRig? rig;
    /// <summary>Snaps a checkpoint's bounds; the one on this object when not set, added when the rig has boundaries.</summary>
    public CameraDynamicPositionLerp? boundaryMover;
    /// <summary>Sets a checkpoint's height; the one on this object when not set, else added.</summary>
    public CameraPropertiesChange? sizeChanger;

    private CameraRig? Rig
    {
        get
        {
            if (rig == null)
                rig = GetComponent<CameraRig>();
            return rig;
        }
    }

    private CameraDynamicPositionLerp? BoundaryMover
    {
        get
        {
            if (boundaryMover == null)
                boundaryMover = GetComponent<CameraDynamicPositionLerp>();
            // A rig set up without one still takes a checkpoint's bounds.
            if (boundaryMover == null && Rig != null && Rig.Boundaries != null)
                boundaryMover = GameObject.AddComponent<CameraDynamicPositionLerp>();
            return boundaryMover;
        }
    }

    private CameraPropertiesChange? SizeChanger
    {
        get
        {
            if (sizeChanger == null)
                sizeChanger = GetComponent<CameraPropertiesChange>();
            if (sizeChanger == null)
                sizeChanger = GameObject.AddComponent<CameraPropertiesChange>();
            return sizeChanger;
        }
    }

    public void DispenseOptions(NewCheckpoint.CameraOptions opts)
    {
        CameraRig? cameraRig = Rig;
        if (cameraRig == null)
        {
            Log.Error($"Camera options dispenser '{Name}' has no camera rig.", this);
            return;
        }
        if (opts.spawnPosition != null)
        {
            Vector3 p = opts.spawnPosition.Position;
            cameraRig.MoveInstantly(new Vector2(p.X, p.Y));
        }
        if (opts.target != null)
        {
            cameraRig.RemoveAllTargets(0f);
            cameraRig.AddTarget(opts.target, opts.targetInfluenceX, opts.targetInfluenceY, 0f, Vector2.Zero);
            cameraRig.HorizontalFollowOffset = opts.offset.X;
        }
        if (opts.bounds.setBounds)
            SnapBounds(opts.bounds);
        if (opts.height != -1f)
        {
            CameraPropertiesChange? changer = SizeChanger;
            if (changer != null)
                changer.UpdateCameraHeightInstant(opts.height);
        }
    }

    private void SnapBounds(NewCheckpoint.CameraBounds bounds)
    {
        CameraDynamicPositionLerp? mover = BoundaryMover;
        if (mover == null)
        {
            Log.Error($"Camera options dispenser '{Name}': the rig has no boundaries to set.", this);
            return;
        }
        mover.SnapExactLeftBoundary(bounds.left);
        mover.SnapExactRightBoundary(bounds.right);
        mover.SnapExactTopBoundary(bounds.top);
        mover.SnapExactBottomBoundary(bounds.bottom);
    }
}
