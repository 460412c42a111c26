using Tavrosk.Engine;

/// <summary>
/// Gives one body a gravity direction of its own: the constant force beside it cancels the world's
/// gravity and pulls along <see cref="gravityDirection"/> instead (its length scales the pull), and the
/// object turns to stand on that side. A change eases the force through zero and the turn over time.
/// </summary>
public class CustomGravity2DObject : Behaviour
{
    /// <summary>The body whose mass scales the pull (null: the object's own, found on wake).</summary>
    public RigidBody2D? rb;
    /// <summary>The constant force that carries the pull (null: the object's own, found on wake).</summary>
    public ConstantForce2D? force;
    /// <summary>Run-time: the force the constant force eases to, worked out from <see cref="gravityDirection"/> by the code.</summary>
    public Vector2 targetForce;
    /// <summary>Force units per second by which the applied force moves towards <see cref="targetForce"/>.</summary>
    public float gravityChangeSpeed = 450f;
    /// <summary>Degrees per second the object turns towards <see cref="targetRot"/>.</summary>
    public float rotationLerpSpeed = 300f;
    /// <summary>Run-time: the object's rotation at start, which <see cref="targetRot"/> is measured from.</summary>
    public Quaternion startRot = Quaternion.Identity;
    /// <summary>Run-time: the rotation that stands the object on the side it is pulled to.</summary>
    public Quaternion targetRot = Quaternion.Identity;
    /// <summary>Seconds after an accepted change during which further changes are refused (0: none are).</summary>
    public float postChangeDelay;
    /// <summary>Run-time: game time in seconds of the last accepted change; it starts at 0, so changes in the first <see cref="postChangeDelay"/> seconds are refused.</summary>
    public float lastChangeTime;
    /// <summary>The pull's direction, its length scaling the world's gravity strength ((0, 0): the body floats); set it at run time through <see cref="GravityDirection"/>.</summary>
    public Vector2 gravityDirection;

    /// <summary>Writes are refused within <see cref="postChangeDelay"/> seconds of the last accepted one.</summary>
    public Vector2 GravityDirection
    {
        get => gravityDirection;
        set
        {
            if (Time.Elapsed <= lastChangeTime + postChangeDelay)
                return;
            gravityDirection = value;
            RecalculateConstantForceToAdd();
            lastChangeTime = Time.Elapsed;
        }
    }

    private Vector2 gravity => Physics2D.Gravity * (rb != null ? rb.Mass : 1f);

    protected override void Wake()
    {
        if (rb == null)
            rb = GetComponent<RigidBody2D>();
        if (force == null)
            force = GetComponent<ConstantForce2D>();
    }

    protected override void Start()
    {
        startRot = Transform.Rotation;
        RecalculateConstantForceToAdd();
        if (force != null)
            force.Force = targetForce;
    }

    protected override void Update()
    {
        Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, targetRot, rotationLerpSpeed * Time.DeltaTime);
        if (force != null)
            force.Force = Vector2.MoveTowards(force.Force, targetForce, gravityChangeSpeed * Time.DeltaTime);
    }

    public void SetGravityDirectionX(float val) => GravityDirection = new Vector2(val, gravityDirection.Y);

    public void SetGravityDirectionY(float val) => GravityDirection = new Vector2(gravityDirection.X, val);

    public void ReverseGravity() => GravityDirection = -gravityDirection;

    /// <summary>Reverses and turns the object over at once; the turn happens even when the reversal is refused.</summary>
    public void ReverseGravityWithRotation()
    {
        ReverseGravity();
        Transform.Rotation = Transform.Rotation * Quaternion.Euler(0f, 0f, 180f);
    }

    public void RecalculateConstantForceToAdd()
    {
        Vector2 g = gravity;
        targetForce = gravityDirection * g.Magnitude - g;
        // The angle has no sign: a pull to the left and one to the right both turn the object by 90.
        float angle = gravityDirection.X == 0f && gravityDirection.Y == 0f ? 0f : Vector2.Angle(g, gravityDirection);
        Vector3 e = startRot.EulerAngles;
        targetRot = Quaternion.Euler(e.X, e.Y, e.Z + angle);
    }
}
