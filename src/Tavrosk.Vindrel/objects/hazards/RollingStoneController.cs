using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// A stone that lies still until something sets it rolling, rolls with the character's push, and
/// comes to rest for good when it breaks something (its sprites swap for the broken look).
/// </summary>
public class RollingStoneController : Behaviour
{
    private const string AddForceName = nameof(AddForce);
    private const string RemoveFocusName = nameof(RemoveFocus);
    private const float SecondPushDelay = 0.5f;
    private const float FocusReleaseDelay = 2f;
    private static readonly Vector2 SecondPush = new(100f, 0f);

    /// <summary>Raised when the stone comes to rest for good (after it broke something).</summary>
    public EventList RoliingEndedEvent = new();
    /// <summary>The stone takes the camera when set rolling and gives it back two seconds after it comes to rest.</summary>
    public bool _getFocusWhenActive;
    /// <summary>The body's mass while it rolls, from its start until it comes to rest.</summary>
    public float _massWhileInAction = 1f;
    /// <summary>The body's mass at rest and after a reset.</summary>
    public float _massWhileInIdle = 10000f;
    /// <summary>Spin while the character pushes it: degrees per second for each unit per second of push, clockwise going right.</summary>
    public float dragAngularVelocity = 50f;
    /// <summary>Sprites hidden when the stone comes to rest (the whole look), shown again by a reset.</summary>
    public SpriteRenderer[] SpritesToDeactivate = Array.Empty<SpriteRenderer>();
    /// <summary>Objects shown when the stone comes to rest (the broken look), hidden again by a reset.</summary>
    public GameObject[] GameobjectsToActivate = Array.Empty<GameObject>();

    private RigidBody2D? _rigidBody;
    private DragableObject2D? dragableOBject2D;
    private readonly List<Collider2D> _colliders = new();

    protected override void Start()
    {
        _rigidBody = GetComponent<RigidBody2D>();
        dragableOBject2D = GetComponent<DragableObject2D>();
    }

    public void ActivateWithVelocity(Vector2 velocity)
    {
        RigidBody2D? body = WakeBody();
        if (body != null)
            body.Velocity = velocity;
        AfterActivation();
    }

    public void ActivateWithForce(Vector2 force)
    {
        RigidBody2D? body = WakeBody();
        if (body != null)
            body.AddForce(force);
        AfterActivation();
    }

    /// <summary>The delayed call half a second after a start: one more push of (100, 0), always toward +x.</summary>
    public void AddForce()
    {
        if (Body != null)
            Body.AddForce(SecondPush);
    }

    public void Deactivate()
    {
        RigidBody2D? body = Body;
        if (body != null)
        {
            body.BodyType = RigidBodyType2D.Kinematic;
            body.BodyType = RigidBodyType2D.Static;
            body.Mass = _massWhileInIdle;
        }
        SetCollidersEnabled(false);
        for (int i = 0; i < SpritesToDeactivate.Length; i++)
            if (SpritesToDeactivate[i] != null)
                SpritesToDeactivate[i].Enabled = false;
        for (int i = 0; i < GameobjectsToActivate.Length; i++)
            if (GameobjectsToActivate[i] != null)
                GameobjectsToActivate[i].SetActive(true);
        Invoke(RemoveFocusName, FocusReleaseDelay);
        RoliingEndedEvent.Invoke();
    }

    /// <summary>The event of what the stone breaks (its zone, when the stone reaches it) calls it: the stone comes to rest for good.</summary>
    public void OnBreakableCollisionEvent() => Deactivate();

    /// <summary>
    /// Lying where it was placed, whole and pushable again, for the checkpoint that covers it: a
    /// stone that rolled off or broke would otherwise be gone from its puzzle for good.
    /// </summary>
    public void OnReset()
    {
        CancelInvoke(AddForceName);
        RemoveFocus();
        CancelInvoke(RemoveFocusName);
        for (int i = 0; i < SpritesToDeactivate.Length; i++)
            if (SpritesToDeactivate[i] != null)
                SpritesToDeactivate[i].Enabled = true;
        for (int i = 0; i < GameobjectsToActivate.Length; i++)
            if (GameobjectsToActivate[i] != null)
                GameobjectsToActivate[i].SetActive(false);
        SetCollidersEnabled(true);
        DragableObject2D? box = Box;
        if (box != null)
        {
            box.Enabled = true;
            box.ResetToStartPosition();
        }
        RigidBody2D? body = Body;
        if (body != null)
        {
            body.Mass = _massWhileInIdle;
            if (body.BodyType != RigidBodyType2D.Static)
                body.AngularVelocity = 0f;
        }
        Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>The delayed call two seconds after the stone comes to rest runs it, and so does a reset: the camera goes back when the stone took it.</summary>
    public void RemoveFocus()
    {
        if (!_getFocusWhenActive)
            return;
        FocusableObject? focus = GetComponent<FocusableObject>();
        if (focus != null)
            focus.RemoveFocus();
    }

    protected override void Update()
    {
        DragableObject2D? box = Box;
        RigidBody2D? body = Body;
        // A pushed box is carried along by its position, not its body: the push's own speed is
        // what the stone must roll by.
        if (box != null && body != null && box.isDraged)
            body.AngularVelocity = -(dragAngularVelocity * box.currentDragVelocity.X);
    }

    private RigidBody2D? Body => _rigidBody != null ? _rigidBody : _rigidBody = GetComponent<RigidBody2D>();

    private DragableObject2D? Box => dragableOBject2D != null ? dragableOBject2D : dragableOBject2D = GetComponent<DragableObject2D>();

    private void SetCollidersEnabled(bool on)
    {
        GetComponentsInChildren(_colliders, includeInactive: true);
        for (int i = 0; i < _colliders.Count; i++)
            _colliders[i].Enabled = on;
        _colliders.Clear();
    }

    private RigidBody2D? WakeBody()
    {
        RigidBody2D? body = Body;
        if (body == null)
            return null;
        body.BodyType = RigidBodyType2D.Dynamic;
        body.Mass = _massWhileInAction;
        // A free push box pins its body sideways every frame; a stone on its way must roll on.
        DragableObject2D? box = Box;
        if (box != null)
            box.Enabled = false;
        return body;
    }

    private void AfterActivation()
    {
        if (_getFocusWhenActive)
        {
            FocusableObject? focus = GetComponent<FocusableObject>();
            if (focus != null)
                focus.GetFocus();
        }
        Invoke(AddForceName, SecondPushDelay);
    }
}
