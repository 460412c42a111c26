using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>
/// The grandma's false teeth: they hop along the ground away from her (to the left), turn back at an
/// "Action" zone, tell her once they are back past their start (<see cref="JawsEndedAction"/>) and
/// then slide to their base, where they are gone. Tag a child collider "enemy" so they kill.
/// </summary>
public class GrandmaJaws : Behaviour
{
    private const float BaseReturnSpeed = 20f;

    /// <summary>Units per second along x.</summary>
    public float speed;
    /// <summary>Units per second of the hop, up and down.</summary>
    public float jumpVelocity;
    /// <summary>Every this-many-th hop tops at higherJumpHeight (0: never).</summary>
    public float jumpHeightChangeTime;
    /// <summary>The world y the higher hops top at.</summary>
    public float higherJumpHeight;
    /// <summary>The world y the hops top at.</summary>
    public float jumpHeight;
    /// <summary>Slides without hopping.</summary>
    public bool linearMove;

    private Transform? jawsBase;
    private int jumpHeightCounter;
    private float currentJumpHeight;
    private Vector2 moveDirection;
    private Vector2 startPosition;
    private bool moveUp = true;
    private bool comingBack;
    private bool _moveJawsOnItsPlace;

    /// <summary>Raised once, as the jaws come back past their start.</summary>
    public event Action? JawsEndedAction;

    /// <summary>Sliding without hopping; switched on it moves three times as fast.</summary>
    public bool LinearMove
    {
        get => linearMove;
        set
        {
            if (value)
                speed *= 3f;
            linearMove = value;
        }
    }

    public Transform? JawsBase { get => jawsBase; set => jawsBase = value; }

    public bool ComingBack => comingBack;

    protected override void Start()
    {
        currentJumpHeight = jumpHeight;
        startPosition = Transform.Position;
        moveDirection = new Vector2(-1f, 0f);
    }

    protected override void Update()
    {
        Vector3 p = Transform.Position;
        float dt = Time.DeltaTime;
        if (!_moveJawsOnItsPlace)
        {
            p.X += speed * dt * moveDirection.X;
            if (comingBack && p.X >= startPosition.X)
            {
                _moveJawsOnItsPlace = true;
                JawsEndedAction?.Invoke();
            }
        }
        if (!linearMove)
            p.Y = Hop(p.Y, dt);
        Transform.Position = p;
        if (_moveJawsOnItsPlace)
            ReturnToBase();
    }

    private float Hop(float y, float dt)
    {
        if (moveUp)
        {
            if (_moveJawsOnItsPlace)
                return y;
            y += jumpVelocity * dt;
            if (y >= currentJumpHeight)
                moveUp = false;
            return y;
        }
        y -= jumpVelocity * dt;
        if (y > startPosition.Y)
            return y;
        moveUp = true;
        jumpHeightCounter++;
        currentJumpHeight = jumpHeightChangeTime > 0f && jumpHeightCounter % (int)jumpHeightChangeTime == 0 ? higherJumpHeight : jumpHeight;
        return startPosition.Y;
    }

    private void ReturnToBase()
    {
        if (jawsBase == null)
        {
            Destroy(GameObject);
            return;
        }
        Vector3 p = Transform.Position;
        Vector3 b = jawsBase.Position;
        Vector2 to = Vector2.MoveTowards(new Vector2(p.X, p.Y), new Vector2(b.X, b.Y), BaseReturnSpeed * Time.DeltaTime);
        Transform.Position = new Vector3(to.X, to.Y, p.Z);
        if (to.X >= b.X)
            Destroy(GameObject);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (comingBack || !other.CompareTag(StringConstants.ActionTag))
            return;
        comingBack = true;
        moveDirection.X = -moveDirection.X;
        Vector3 s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }
}
