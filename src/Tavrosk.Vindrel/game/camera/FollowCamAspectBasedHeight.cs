using Harvik;
using Tavrosk.Engine;

/// <summary>
/// Picks the camera's visible height from the screen's shape: 54.8 units on a 4:3 screen, 40 on a
/// very wide one, in between (and beyond, unclamped) on a straight line.
/// </summary>
public class FollowCamAspectBasedHeight : Behaviour
{
    /// <summary>The size changer that applies the height; the one on this object when not set.</summary>
    public CameraPropertiesChange? propChange;
    /// <summary>Screen width over height at which the height is <see cref="oneHeight"/>.</summary>
    public float oneAspect = 1.33333f;
    /// <summary>Screen width over height at which the height is <see cref="twoHeight"/>.</summary>
    public float twoAspect = 2.16425f;
    /// <summary>Visible height in units at <see cref="oneAspect"/>.</summary>
    public float oneHeight = 54.8f;
    /// <summary>Visible height in units at <see cref="twoAspect"/>.</summary>
    public float twoHeight = 40f;

    public float RelativeHeight => BonusMath.Map((float)Screen.Width / Screen.Height, oneAspect, twoAspect, oneHeight, twoHeight);

    public void SetCameraHeight()
    {
        if (PropChange != null)
            PropChange.UpdateCameraHeightInstant(RelativeHeight);
    }

    public void SetCameraHeightGradual()
    {
        if (PropChange != null)
            PropChange.UpdateCameraHeight(RelativeHeight);
    }

    private CameraPropertiesChange? PropChange
    {
        get
        {
            if (propChange == null)
                propChange = GetComponent<CameraPropertiesChange>();
            if (propChange == null)
                Log.Error($"'{Name}' has no camera size changer to set the height with.", this);
            return propChange;
        }
    }
}
