using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.CentaurusPuzzle;

/// <summary>
/// The falling box inside a grid cell: enabled, it falls from where it started to the cell's origin
/// along its curves, killing while it falls; once home it can be walked on and disables itself.
/// </summary>
public class DropBox : Behaviour
{
    private const float Reach = 0.01f;

    /// <summary>Seconds the fall takes (the grid adds to it by column).</summary>
    public float dropTime = 0.5f;
    /// <summary>Share 0..1 of the way home in x over the fall's share of time; should reach 1 at 1.</summary>
    public AnimationCurve? xCurve;
    /// <summary>Share 0..1 of the way home in y over the fall's share of time; should reach 1 at 1.</summary>
    public AnimationCurve? yCurve;
    /// <summary>Local position the box falls from, taken when it first starts (zero: not taken yet).</summary>
    public Vector3 startPos;
    /// <summary>Seconds into the current fall.</summary>
    public float elapsedTime;
    /// <summary>On while falling.</summary>
    public Collider2D? deathTrigger;
    /// <summary>On once landed.</summary>
    public Collider2D? walkCollider;
    /// <summary>Plays a landing sound through soundSrc.</summary>
    public bool soundCall;
    public AudioRandomizer? soundSrc;
    public ParticleSystem? dropParticle;

    /// <summary>Falling: the component is on only between the drop and the landing.</summary>
    public bool IsFalling => Enabled;

    protected override void Start()
    {
        startPos = Transform.LocalPosition;
    }

    protected override void OnEnable()
    {
        if (startPos != Vector3.Zero)
            Transform.LocalPosition = startPos;
        if (deathTrigger != null)
            deathTrigger.Enabled = true;
        if (walkCollider != null)
            walkCollider.Enabled = false;
        elapsedTime = 0f;
    }

    protected override void Update()
    {
        Vector3 local = Transform.LocalPosition;
        // A curve that ends short of 1 would leave the box hanging short of home for ever: past its
        // time the box is home whatever the curves say.
        if (new Vector2(local.X, local.Y).Magnitude > Reach && elapsedTime < dropTime)
        {
            float t = dropTime > 0f ? Maths.Clamp01(elapsedTime / dropTime) : 1f;
            float x = startPos.X * (1f - Share(xCurve, t));
            float y = startPos.Y * (1f - Share(yCurve, t));
            Transform.LocalPosition = new Vector3(x, y, local.Z);
            elapsedTime += Time.DeltaTime;
            return;
        }
        Land();
    }

    private static float Share(AnimationCurve? curve, float t) => curve == null || curve.Length == 0 ? t : Maths.Clamp01(curve.Evaluate(t));

    private void Land()
    {
        Transform.LocalPosition = Vector3.Zero;
        if (deathTrigger != null)
            deathTrigger.Enabled = false;
        if (walkCollider != null)
            walkCollider.Enabled = true;
        if (soundCall && soundSrc != null)
            soundSrc.PlayRandomIfNotPlaying();
        if (dropParticle != null)
            dropParticle.Play();
        Enabled = false;
    }
}
