using Tavrosk.Engine;

/// <summary>
/// Sets a source's volume from the character's horizontal position relative to the sound's place (the parent
/// of this object's parent), while the character is within 40 units of it.
/// </summary>
public class SpatialFader : Behaviour
{
    private const float HearingDistance = 40f;

    /// <summary>The character measured; the main character when not set.</summary>
    public Transform? target;
    /// <summary>The sound's place; the parent of this object's parent when not set.</summary>
    public Transform? audioTransform;
    /// <summary>The source whose volume is set; the one on this object when not set.</summary>
    public AudioSource? source;
    /// <summary>Volume while the character's x is 0 or on the other side of 0 from the sound's.</summary>
    public float minVol;
    /// <summary>Volume once the character's x reaches the sound's (linear in the ratio of the two in between).</summary>
    public float maxVol = 1f;

    [NonSerialized] public float distance;

    protected override void Start()
    {
        if (target == null)
        {
            var character = ReferenceObject.Instance.MainChar;
            if (character != null)
                target = character.Transform;
        }
        if (audioTransform == null)
        {
            Transform? parent = Transform.Parent;
            audioTransform = parent != null ? parent.Parent : null;
        }
        if (source == null)
            source = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (target == null || audioTransform == null || source == null)
            return;
        Vector3 a = target.Position;
        Vector3 b = audioTransform.Position;
        distance = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        // The ratio of the x positions has no meaning for a sound placed at x = 0.
        if (distance > HearingDistance || b.X == 0f)
            return;
        source.Volume = Maths.Lerp(minVol, maxVol, a.X / b.X);
    }
}
