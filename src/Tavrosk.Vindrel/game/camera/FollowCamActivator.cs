/*
 * Forwards scene-event calls to two components sitting on the level's camera rig: one that moves
 * the view's boundaries and one that changes its height. The rig is asked for anew on each use,
 * while both components are looked up on first need and then kept. Boundary calls go through a
 * shared check that skips the call when the mover is missing, with an error logged. Follow offsets
 * and the instant move go straight to the rig and are silently skipped without one.
 */
using Tavrosk.Engine;

/// <summary>
/// Scene-event targets for the level's camera rig, which level objects reach without holding it:
/// boundary glides and snaps, height changes, follow offsets and an instant move.
/// </summary>
public class FollowCamActivator : Behaviour
{
    private CameraDynamicPositionLerp? _boundaryMover;
    private CameraPropertiesChange? _sizeChanger;

    private static CameraRig? Rig => ReferenceObject.Instance.FollowCam;

    /// <summary>
    /// A failed lookup is not remembered: each read tries the rig again and logs again, so a rig
    /// that turns up later is still found.
    /// </summary>
    private CameraDynamicPositionLerp? BoundaryMover
    {
        get
        {
            if (_boundaryMover == null && Rig != null)
                _boundaryMover = Rig.GetComponent<CameraDynamicPositionLerp>();
            if (_boundaryMover == null)
                Log.Error("The camera rig has no boundary mover (CameraDynamicPositionLerp).", this);
            return _boundaryMover;
        }
    }

    private CameraPropertiesChange? SizeChanger
    {
        get
        {
            if (_sizeChanger == null && Rig != null)
                _sizeChanger = Rig.GetComponent<CameraPropertiesChange>();
            if (_sizeChanger == null)
                Log.Error("The camera rig has no size changer (CameraPropertiesChange).", this);
            return _sizeChanger;
        }
    }

    /// <summary>
    /// The out value may be null despite its type, so use it only when this returns true. The
    /// property is read once per call, which keeps a missing mover to one logged error.
    /// </summary>
    private bool Mover(out CameraDynamicPositionLerp mover)
    {
        mover = BoundaryMover!;
        return mover != null;
    }

    /// <summary>
    /// In units per second, shared by all four sides. The mover reads it every frame, so a glide
    /// already under way changes pace too.
    /// </summary>
    public void LerpSpeed(float speed)
    {
        if (BoundaryMover != null)
            BoundaryMover.LerpSpeed = speed;
    }

    /// <summary>
    /// Only the target changes if the side is already in use: at speed 15, a top boundary going
    /// from 10 to 40 takes 2 seconds. A side not in use takes the value at once and is switched on.
    /// </summary>
    public void SetExactTopBoundary(float value)
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SetExactTopBoundary(value);
    }

    public void SetExactBottomBoundary(float value)
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SetExactBottomBoundary(value);
    }

    public void SetExactLeftBoundary(float value)
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SetExactLeftBoundary(value);
    }

    public void SetExactRightBoundary(float value)
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SetExactRightBoundary(value);
    }

    /// <summary>
    /// Sets the target along with the boundary; otherwise the mover's next late update would pull
    /// the boundary back toward the old target.
    /// </summary>
    public void SnapExactTopBoundary(float value)
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SnapExactTopBoundary(value);
    }

    public void SnapExactBottomBoundary(float value)
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SnapExactBottomBoundary(value);
    }

    public void SnapExactLeftBoundary(float value)
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SnapExactLeftBoundary(value);
    }

    public void SnapExactRightBoundary(float value)
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SnapExactRightBoundary(value);
    }

    /// <summary>
    /// The marker's y is read once, at the call, so moving the marker later has no effect. A null
    /// marker leaves the boundary as it was.
    /// </summary>
    public void SetExactTopBoundary(Transform? marker)
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SetExactTopBoundary(marker);
    }

    public void SetExactBottomBoundary(Transform? marker)
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SetExactBottomBoundary(marker);
    }

    public void SetExactLeftBoundary(Transform? marker)
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SetExactLeftBoundary(marker);
    }

    public void SetExactRightBoundary(Transform? marker)
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SetExactRightBoundary(marker);
    }

    public void SnapExactTopBoundary(Transform? marker)
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SnapExactTopBoundary(marker);
    }

    public void SnapExactBottomBoundary(Transform? marker)
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SnapExactBottomBoundary(marker);
    }

    public void SnapExactLeftBoundary(Transform? marker)
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SnapExactLeftBoundary(marker);
    }

    public void SnapExactRightBoundary(Transform? marker)
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SnapExactRightBoundary(marker);
    }

    /// <summary>
    /// Takes the edge from the main camera's view at the moment of the call; with no main camera
    /// nothing changes.
    /// </summary>
    public void SnapExactTopBoundary()
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SnapExactTopBoundary();
    }

    public void SnapExactBottomBoundary()
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SnapExactBottomBoundary();
    }

    public void SnapExactLeftBoundary()
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SnapExactLeftBoundary();
    }

    public void SnapExactRightBoundary()
    {
        if (Mover(out CameraDynamicPositionLerp mover))
            mover.SnapExactRightBoundary();
    }

    /// <summary>
    /// Takes a quarter second per unit, so going from 40 to 44 lasts one second. A new call stops
    /// the running change and starts from the height reached so far. The changer needs a content
    /// fitter, else it logs an error and changes nothing.
    /// </summary>
    public void UpdateCameraHeight(float value)
    {
        CameraPropertiesChange? changer = SizeChanger;
        if (changer != null)
            changer.UpdateCameraHeight(value);
    }

    public void SetOffsetX(float offset)
    {
        if (Rig != null)
            Rig.HorizontalFollowOffset = offset;
    }

    public void SetOffsetY(float offset)
    {
        if (Rig != null)
            Rig.VerticalFollowOffset = offset;
    }

    /// <summary>
    /// Passes on only x and y; the target's z is dropped.
    /// </summary>
    public void TransferCamInstant(Transform? target)
    {
        if (Rig != null && target != null)
            Rig.MoveInstantly(new Vector2(target.Position.X, target.Position.Y));
    }
}
