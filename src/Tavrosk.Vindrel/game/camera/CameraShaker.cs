using Harvik;
using Tavrosk.Engine;

/// <summary>
/// Shakes the level camera by preset for scene events. With a <see cref="shakeRange"/> set, a
/// shake only happens while that range is near the camera (inside twice its view), so a far
/// rumble does not shake the screen.
/// </summary>
public class CameraShaker : Behaviour
{
    /// <summary>The shake extension driven; the level rig's when not set.</summary>
    public CameraShake? shakeExt;
    /// <summary>The camera boxes a shake range is tested against; found below the shake extension's object when not set.</summary>
    public CameraBoundsCalculator? camBounds;
    /// <summary>Shake presets for ShakeCamera(int), by index (the index wraps round).</summary>
    public List<ShakePreset?> presets = new();
    /// <summary>With one, a shake happens only while its box meets the camera's box of 4 × its size (twice the view); none always shakes.</summary>
    public Collider2D? shakeRange;

    protected override void Wake()
    {
        if (shakeExt == null)
        {
            CameraRig? rig = ReferenceObject.Instance.FollowCam;
            if (rig != null)
                shakeExt = rig.Shake;
        }
        if (camBounds == null && shakeExt != null)
            camBounds = shakeExt.GetComponentInChildren<CameraBoundsCalculator>();
    }

    public void ShakeCamera(int shakeIndex)
    {
        if (presets.Count == 0)
        {
            Log.Error($"Camera shaker '{Name}' has no shake presets.", this);
            return;
        }
        ShakeCamera(presets[presets.CarouselID(shakeIndex)]);
    }

    public void ShakeCamera(ShakePreset? preset)
    {
        if (shakeExt == null)
        {
            Log.Error($"Camera shaker '{Name}' has no camera shake to drive.", this);
            return;
        }
        if (shakeRange != null)
        {
            if (camBounds == null)
            {
                Log.Error($"Camera shaker '{Name}' has a range but no camera bounds to test it against.", this);
                return;
            }
            if (!shakeRange.Bounds.Intersects(camBounds.OrthographicBoundsWithLitteExtraSpace))
                return;
        }
        shakeExt.Shake(preset);
    }

    public void StopShake()
    {
        if (shakeExt != null)
            shakeExt.StopShaking();
    }
}
