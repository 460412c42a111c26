using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

/// <summary>
/// Holds its body still while the character hangs (from anything): kinematic and at rest while the
/// hang lasts, dynamic again on the first frame after it ends.
/// </summary>
public class KinematicHangRigidbody : Behaviour
{
    /// <summary>The body held still; none: the one on this object.</summary>
    [Serialized] private RigidBody2D? _rb;

    protected override void Start()
    {
        if (_rb == null)
            _rb = GetComponent<RigidBody2D>();
    }

    protected override void Update()
    {
        MainCharacter? character = ReferenceObject.Instance.MainChar;
        if (_rb == null || character == null)
            return;
        if (!character.IsNotInHang)
        {
            if (_rb.BodyType != RigidBodyType2D.Kinematic)
            {
                _rb.BodyType = RigidBodyType2D.Kinematic;
                // A kinematic body keeps its speed: it would drift on under the hanging character.
                _rb.Velocity = Vector2.Zero;
                _rb.AngularVelocity = 0f;
            }
        }
        else if (_rb.BodyType == RigidBodyType2D.Kinematic)
            _rb.BodyType = RigidBodyType2D.Dynamic;
    }
}
