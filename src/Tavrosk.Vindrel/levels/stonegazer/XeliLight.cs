using Tavrosk.Engine;

/// <summary>
/// The stone-gazer's beam. Cast, its root sits at the eye and stretches (its x scale, in units) towards
/// the target chaser while its picture fades in; the first time it reaches the chaser it raises
/// <see cref="OnTargetHit"/>, once per casting. Hidden, its root jumps to the chaser and the beam draws
/// back into it while it fades out. The root's -x points at the target: the picture is a child one unit
/// long lying along -x from the root (its pivot at its right end).
/// </summary>
public class XeliLight : Behaviour
{
    /// <summary>How close (in units of length) the stretching beam must come to the chaser to count as a hit.</summary>
    private const float ReachTolerance = 3f;

    public Xeli? xeli;
    /// <summary>The beam's picture (a child of this object).</summary>
    public SpriteRenderer? light;
    /// <summary>Where the beam starts: the creature's eye.</summary>
    public Transform? eyeBallPoint;
    /// <summary>The point the beam reaches for (it follows the character in scene data).</summary>
    public Transform? targetChaser;
    /// <summary>Run-time: the picture's local position at wake-up.</summary>
    public Vector3 lightStartPos;
    /// <summary>Run-time: the beam is cast.</summary>
    public bool isVisible;
    /// <summary>Rate of the beam's growth (share per second) and of its fade (alpha per second).</summary>
    public float lerpStep = 3.5f;
    /// <summary>Run-time: the alpha the picture moves towards.</summary>
    public float targetAlpha;
    /// <summary>Run-time: this casting has reached its target.</summary>
    public bool hasReachedTarget;
    public EventList OnTargetHit = new();

    protected override void Wake()
    {
        if (light != null)
        {
            lightStartPos = light.Transform.LocalPosition;
            Color c = light.Color;
            c.A = 0f;
            light.Color = c;
        }
        Vector3 s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(0f, s.Y, 1f);
    }

    /// <summary>Casts the beam from the eye (true) or hides it, letting it draw back into the chaser (false).</summary>
    public void ProjectLight(bool val)
    {
        hasReachedTarget = false;
        isVisible = val;
        targetAlpha = 0f;
        if (targetChaser == null || light == null)
            return;
        // The picture slides along the beam by its length (in the world), so a full beam stays put while
        // the root jumps to its other end.
        light.Transform.Position += Transform.Right * Distance();
        Transform? destination = targetChaser;
        if (val)
        {
            destination = eyeBallPoint;
            targetAlpha = 1f;
            light.Transform.LocalPosition = lightStartPos;
        }
        if (destination != null)
            Transform.Position = destination.Position;
    }

    protected override void Update()
    {
        if (targetChaser == null)
            return;
        float d = Distance();
        Vector3 s = Transform.LocalScale;
        float goal = isVisible ? d : 0f;
        float x = s.X + (goal - s.X) * Math.Clamp(lerpStep * Time.DeltaTime, 0f, 1f);
        Transform.LocalScale = new Vector3(x, s.Y, 1f);
        if (isVisible)
        {
            Vector3 to = targetChaser.Position - Transform.Position;
            Transform.Rotation = Quaternion.Euler(0f, 0f, MathF.Atan2(to.Y, to.X) * 180f / MathF.PI - 180f);
            if (!hasReachedTarget && MathF.Abs(d - x) < ReachTolerance)
            {
                hasReachedTarget = true;
                OnTargetHit.Invoke();
            }
        }
        if (light != null)
        {
            Color c = light.Color;
            float step = lerpStep * Time.DeltaTime;
            c.A = c.A < targetAlpha ? MathF.Min(targetAlpha, c.A + step) : MathF.Max(targetAlpha, c.A - step);
            light.Color = c;
        }
    }

    private float Distance()
    {
        Vector3 a = Transform.Position, b = targetChaser!.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }
}
