using Tavrosk.Engine;

/// <summary>
/// A gravity direction of one body's own: world gravity is cancelled for the body and the same pull
/// goes along <see cref="GravityDirection"/> instead. Reversing it is how single objects fall upwards.
/// </summary>
public class CustomGravity2DObject : Behaviour
{
    public Vector2 gravityDirection = new(0f, -1f);

    [NonSerialized] private RigidBody2D? _body;

    public Vector2 GravityDirection { get => gravityDirection; set => gravityDirection = value; }

    public void ReverseGravity() => gravityDirection = -gravityDirection;

    protected override void Start()
    {
        _body = GetComponent<RigidBody2D>();
        if (_body != null)
            _body.GravityScale = 0f;
    }

    protected override void PhysicsUpdate()
    {
        if (_body != null && _body.BodyType == RigidBodyType2D.Dynamic)
            _body.AddForce(_body.Mass * Physics2D.Gravity.Magnitude * gravityDirection);
    }
}
