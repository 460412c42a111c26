using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// The projectile base: once shot, a body that flies along its direction every frame and removes
/// itself when its life time is up. The ground creatures derive from it, so its steps are virtual:
/// Start (empty here), Update (while shot: <see cref="LifeCycle"/>, then <see cref="Move"/>).
/// What a hit does follows from the object's tag and colliders (an "enemy" kills the character).
/// </summary>
public class DragonBall : Behaviour
{
    /// <summary>A life time of -1 lets the projectile live until something else removes it.</summary>
    public const float Forever = -1f;

    /// <summary>Shot: the projectile moves and ages only while set (by whoever fires it, or in the scene).</summary>
    public bool shoot;
    /// <summary>Units per second along x: the velocity's x is shootDirection.x times it (a thrown ball: the force of its push per unit of direction).</summary>
    public float speed;
    /// <summary>Life time in seconds once shot (-1: for ever; 0: gone in its first shot frame).</summary>
    public float lifeCycle;
    /// <summary>Run-time state, set by the code: seconds aged so far.</summary>
    public float lifecycleCounter;
    /// <summary>Flight direction: its x is scaled by speed, its y is the vertical speed itself in units per second.</summary>
    public Vector2 shootDirection;
    [NonSerialized] private RigidBody2D? _rigidBody2DRef;

    public bool Shoot { get => shoot; set => shoot = value; }

    public float Speed { get => speed; set => speed = value; }

    public Vector2 ShootDirection { get => shootDirection; set => shootDirection = value; }

    /// <summary>The body on this object, looked up again after the cached one was destroyed.</summary>
    public RigidBody2D? _rigidBody2D
    {
        get
        {
            if (_rigidBody2DRef == null)
                _rigidBody2DRef = GetComponent<RigidBody2D>();
            return _rigidBody2DRef;
        }
    }

    public void SetSpeed(float value) => speed = value;

    protected override void Update()
    {
        if (!shoot)
            return;
        LifeCycle();
        Move();
    }

    /// <summary>Ages the projectile; at the end of its life it goes at the end of the frame (it still moves this frame).</summary>
    public virtual void LifeCycle()
    {
        if (lifeCycle == Forever)
            return;
        lifecycleCounter += Time.DeltaTime;
        if (lifeCycle <= lifecycleCounter)
            Destroy(GameObject);
    }

    /// <summary>Only the horizontal part is scaled by the speed: the vertical part is the direction's own y.</summary>
    public virtual void Move()
    {
        RigidBody2D? body = _rigidBody2D;
        if (body != null)
            body.Velocity = new Vector2(shootDirection.X * speed, shootDirection.Y);
    }
}
