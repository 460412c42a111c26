/*
 * Turns one set of checkpoint options into changes on a camera rig, where an option left unset
 * leaves that part of the rig as it was. DispenseOptions finds the rig, then handles position,
 * target, bounds and height in that order, handing the last two to SnapBounds and ApplyHeight.
 * Only the rig reference is kept between calls.
 */
using Tavrosk.Engine;

/// <summary>
/// Applies a checkpoint's camera options to the camera rig on this object: an instant move, a new
/// single target with its influences and look-ahead, boundaries snapped to marker transforms and
/// the visible height (through the rig's content fitter).
/// </summary>
public class FollowCamera2DOptionsDispenser : Behaviour
{
    public CameraRig? rig;

    private CameraRig? Rig
    {
        // A rig assigned beforehand wins; otherwise the one found is stored in the public field,
        // and while none is found each read searches again.
        get
        {
            if (rig == null)
                rig = GetComponent<CameraRig>();
            return rig;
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
            // Clearing first leaves the new target as the only one followed, rather than one more
            // beside the old.
            cameraRig.RemoveAllTargets(0f);
            cameraRig.AddTarget(opts.target, opts.targetInfluenceX, opts.targetInfluenceY, 0f, Vector2.Zero);
            cameraRig.HorizontalFollowOffset = opts.offset.X;
        }
        if (opts.bounds.setBounds)
            SnapBounds(cameraRig, opts.bounds);
        // Exactly -1 means "keep the current height"; any other value, 0 included, is applied.
        if (opts.height != -1f)
            ApplyHeight(cameraRig, opts.height);
    }

    private void SnapBounds(CameraRig cameraRig, NewCheckpoint.CameraBounds bounds)
    {
        CameraBoundaries? limits = cameraRig.Boundaries;
        // Returning here gives up only the bounds; the caller still goes on to the height.
        if (limits == null)
        {
            Log.Error($"Camera options dispenser '{Name}': the rig has no boundaries to set.", this);
            return;
        }
        // Each side stands alone: a null marker leaves its switch and value untouched, so a limit
        // set by an earlier call stays in force.
        if (bounds.left != null)
        {
            limits.UseLeftBoundary = true;
            limits.LeftBoundary = bounds.left.Position.X;
        }
        if (bounds.right != null)
        {
            limits.UseRightBoundary = true;
            limits.RightBoundary = bounds.right.Position.X;
        }
        if (bounds.top != null)
        {
            limits.UseTopBoundary = true;
            limits.TopBoundary = bounds.top.Position.Y;
        }
        if (bounds.bottom != null)
        {
            limits.UseBottomBoundary = true;
            limits.BottomBoundary = bounds.bottom.Position.Y;
        }
    }

    private void ApplyHeight(CameraRig cameraRig, float height)
    {
        CameraContentFitter? fitter = cameraRig.ContentFitter;
        // Without a fitter the rig's size takes half the height, so 10 gives 5.
        if (fitter != null)
            fitter.TargetHeight = height;
        else
            cameraRig.Size = height * 0.5f;
    }
}
