using System.Collections;
using Harvik;
using Tavrosk.Engine;

/// <summary>
/// Sets a source's volume from its distance to a target (the camera rig by default): the near volume at the near
/// distance and closer, the far volume at the far distance and beyond, linear between.
/// </summary>
public class DistanceBasedSoundVolume : Behaviour
{
    /// <summary>The source whose volume is set; nothing happens without one.</summary>
    public AudioSource? source;
    /// <summary>The distance is measured to it; the camera rig when not set.</summary>
    public Transform? target;

    /// <summary>x: the volume at the near distance; y: at the far distance.</summary>
    public Vector2 volumeMinMax = new(1f, 0f);

    /// <summary>x: the near distance; y: the far distance.</summary>
    public Vector2 distanceMinMax = new(10f, 0f);

    /// <summary>Seconds between the steps of <see cref="ConttrolingVolume"/>.</summary>
    public float fadeInDelay = 1f;

    protected override void Start()
    {
        if (target != null)
            return;
        CameraRig? rig = ReferenceObject.Instance.FollowCam;
        if (rig == null)
        {
            Log.Warning("Missing Target", this);
            Enabled = false;
            return;
        }
        target = rig.Transform;
    }

    protected override void Update()
    {
        if (source == null || target == null)
            return;
        Vector3 a = source.Transform.Position;
        Vector3 b = target.Position;
        float d = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        d = MathF.Min(MathF.Max(d, distanceMinMax.X), distanceMinMax.Y);
        if (distanceMinMax.X == distanceMinMax.Y)
        {
            source.Volume = volumeMinMax.X;
            return;
        }
        source.Volume = BonusMath.Map(d, distanceMinMax.X, distanceMinMax.Y, volumeMinMax.X, volumeMinMax.Y);
    }

    /// <summary>Raises the near volume toward <paramref name="maxVolume"/> in tenths, one step every <see cref="fadeInDelay"/> seconds.</summary>
    public void ConttrolingVolume(float maxVolume) => StartRoutine(RaiseVolume(maxVolume));

    private IEnumerator RaiseVolume(float maxVolume)
    {
        float start = volumeMinMax.X;
        var delay = new WaitSeconds(fadeInDelay);
        for (float t = 0f; t <= 1.5f; t += 0.1f)
        {
            volumeMinMax.X = Maths.Lerp(start, maxVolume, t);
            yield return delay;
        }
    }
}
