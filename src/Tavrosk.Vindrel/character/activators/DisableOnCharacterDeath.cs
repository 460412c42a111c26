using System.Collections;
using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Utils;

/// <summary>
/// Switches its object off when the character dies (after the physics step of the death), optionally
/// only when it touched the character, or only while its body moves within a velocity range. What
/// puts it back is the checkpoint's business.
/// </summary>
public class DisableOnCharacterDeath : Behaviour
{
    /// <summary>The velocity a body must have for the object to go: per component and by magnitude.</summary>
    [Serializable]
    public class RigidbodyFilter
    {
        /// <summary>Test the object's body velocity: without a 2D body the object then never goes (false: it goes whatever its motion).</summary>
        public bool requireRigidbody;
        /// <summary>A kinematic body never passes, and the speed bounds become strict.</summary>
        public bool ignoreIfKinematic;
        /// <summary>Lowest velocity per axis in units per second (z is always 0; minus infinity: no bound).</summary>
        public Vector3 velocityComponentRangeStart = new(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);
        /// <summary>Highest velocity per axis in units per second (z is always 0; infinity: no bound).</summary>
        public Vector3 velocityComponentRangeEnd = new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
        /// <summary>Lowest speed in units per second (inclusive; strict with ignoreIfKinematic).</summary>
        public float minVelocityMagnitude;
        /// <summary>Highest speed in units per second (inclusive; strict with ignoreIfKinematic; infinity: no bound).</summary>
        public float maxVelocityMagnitude = float.PositiveInfinity;

        public bool Passes(RigidBody2D? body)
        {
            if (body == null)
                return false;
            Vector3 v = new(body.Velocity.X, body.Velocity.Y, 0f);
            Vector3 lo = velocityComponentRangeStart;
            Vector3 hi = velocityComponentRangeEnd;
            if (v.X < lo.X || v.Y < lo.Y || v.Z < lo.Z || v.X > hi.X || v.Y > hi.Y || v.Z > hi.Z)
                return false;
            float m = v.Magnitude;
            if (ignoreIfKinematic)
                return body.BodyType != RigidBodyType2D.Kinematic && minVelocityMagnitude < m && m < maxVelocityMagnitude;
            return minVelocityMagnitude <= m && m <= maxVelocityMagnitude;
        }
    }

    private const float FindRetry = 0.1f;

    /// <summary>Go only when the object was touching the character as it died (it is switched off, not destroyed).</summary>
    public bool DestroyOnCharacterCollision;
    /// <summary>Run just before the object switches off at the character's death.</summary>
    public EventList events = new();
    /// <summary>With requireRigidbody, the object goes only while its body moves within these velocity bounds.</summary>
    public RigidbodyFilter rigidbodyFilter = new();
    [NonSerialized] public bool CollidesWithCharacter;

    private MainCharacter? _mainChar;
    private RigidBody2D? body;
    private Routine? _disabling;
    private Action? _listener;

    public MainCharacter? MainChar => _mainChar != null ? _mainChar : null;

    protected override void Start()
    {
        body = GetComponent<RigidBody2D>();
        StartRoutine(FindCharacter());
    }

    protected override void OnDestroy()
    {
        if (_mainChar != null && _listener != null)
            _mainChar.onDeathEvent.RemoveListener(_listener);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision, true);

    protected override void OnCollisionStay2D(Collision2D collision) => Touch(collision, true);

    protected override void OnCollisionExit2D(Collision2D collision) => Touch(collision, false);

    public void DisableThis()
    {
        // One death raises its event more than once; the object goes once.
        if (!GameObject.ActiveInHierarchy || _disabling != null)
            return;
        _disabling = StartRoutine(DisableAfterStep());
    }

    private IEnumerator DisableAfterStep()
    {
        yield return Wait.PhysicsStep;
        _disabling = null;
        bool blocked = DestroyOnCharacterCollision && !CollidesWithCharacter;
        CollidesWithCharacter = false;
        if (blocked)
            yield break;
        if (rigidbodyFilter.requireRigidbody && !rigidbodyFilter.Passes(body))
            yield break;
        events.Invoke();
        GameObject.SetActive(false);
    }

    private IEnumerator FindCharacter()
    {
        var retry = new WaitSeconds(FindRetry);
        while (true)
        {
            if (_mainChar == null)
                _mainChar = new LevelControllerReference().CharacterOrFirst;
            if (_mainChar != null)
                break;
            yield return retry;
        }
        _listener = DisableThis;
        _mainChar.onDeathEvent.AddListener(_listener);
    }

    private void Touch(Collision2D collision, bool touching)
    {
        if (collision.Collider.CompareTag(StringConstants.PlayerTag))
            CollidesWithCharacter = touching;
    }
}
