using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Objects.LevelHelpers;

/// <summary>
/// A platform that carries the character standing on it; the first time, it sinks under it (an
/// animation whose end calls back) and then glides to its destination.
/// </summary>
public class ObjectBounce : Behaviour
{
    private const string ActionTrigger = "Action";

    /// <summary>Carries the character: while it stands in the zone it is parented under the platform, and its first stand starts the sink (off: the platform ignores it).</summary>
    public bool AttachBouncerObject;
    /// <summary>Run-time state, set by the code: the sink has started (once, until OnReset).</summary>
    public bool bounceDown;
    /// <summary>Run-time state, set by the code: gliding to DestinationPoint, from the sink's end until it arrives.</summary>
    public bool goToPlatform;
    /// <summary>Local units per second of the glide to DestinationPoint.</summary>
    public float bounceDownSpeed;
    /// <summary>Local x and y the platform glides to after the sink; it stops once its x gets there.</summary>
    public Vector2 DestinationPoint;
    /// <summary>Unused: nothing raises it.</summary>
    public EventList AfterBounceAction = new();
    /// <summary>Unused: nothing reads it.</summary>
    public float bounceDownDelta;

    private Animator? _animator;
    private RigidBody2D? _rigidBody2D;
    private float startPositionY;
    private Vector3 _startLocalPosition;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _rigidBody2D = GetComponent<RigidBody2D>();
        _startLocalPosition = Transform.LocalPosition;
        startPositionY = _startLocalPosition.Y;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!AttachBouncerObject || !other.CompareTag(StringConstants.PlayerTag))
            return;
        Transform character = CharacterOf(other);
        if (character.Parent != Transform)
            character.SetParent(Transform, true);
        if (bounceDown)
            return;
        bounceDown = true;
        if (_animator != null)
            _animator.SetTrigger(ActionTrigger);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!AttachBouncerObject || !other.CompareTag(StringConstants.PlayerTag))
            return;
        Transform character = CharacterOf(other);
        if (character.Parent == Transform)
            character.SetParent(null, true);
    }

    /// <summary>An animation event at the end of the sink clip calls it: the glide starts and the animator stops.</summary>
    public void GoToPlatformAnimCallback()
    {
        goToPlatform = true;
        if (_animator != null)
            _animator.Enabled = false;
    }

    /// <summary>
    /// Back at its start, ready to sink again, for the checkpoint that covers it: a platform gone
    /// for good would leave a character who fell on the way with no ride.
    /// </summary>
    public void OnReset()
    {
        Transform.LocalPosition = _startLocalPosition;
        bounceDown = false;
        goToPlatform = false;
        if (_animator != null)
        {
            _animator.Enabled = true;
            _animator.Rebind();
        }
    }

    protected override void Update()
    {
        if (!goToPlatform)
            return;
        Vector2 next = Vector2.MoveTowards(Transform.LocalPosition, DestinationPoint, bounceDownSpeed * Time.DeltaTime);
        Transform.LocalPosition = new Vector3(next.X, next.Y, 0f);
        if (next.X == DestinationPoint.X)
            goToPlatform = false;
    }

    // The character itself, not the collider child that touched the zone.
    private static Transform CharacterOf(Collider2D other)
    {
        MainCharacter? character = other.GetComponentInParent<MainCharacter>();
        return character != null ? character.Transform : other.Transform.Root;
    }
}
