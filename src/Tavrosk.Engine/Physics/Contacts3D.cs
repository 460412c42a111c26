namespace Tavrosk.Engine;

/// <summary>
/// A 3D collider. The engine simulates 2D physics only: these components hold data and may be placed,
/// but no contact is ever reported for them.
/// </summary>
public class Collider3D : Behaviour
{
    public bool IsTrigger;

    /// <summary>The nearest 3D body on this object or above it.</summary>
    public RigidBody3D? AttachedRigidBody => GetComponentInParent<RigidBody3D>();
}

/// <summary>A 3D rigid body; data only (see <see cref="Collider3D"/>).</summary>
public class RigidBody3D : Component
{
    public Vector3 Velocity;
}

/// <summary>A 3D collision report; nothing in the 2D world raises one.</summary>
public sealed class Collision3D
{
    public Collision3D(Collider3D collider, RigidBody3D? rigidBody, Vector3 relativeVelocity)
    {
        Collider = collider;
        RigidBody = rigidBody;
        RelativeVelocity = relativeVelocity;
    }

    public Collider3D Collider { get; }

    public RigidBody3D? RigidBody { get; }

    public Transform Transform => RigidBody != null ? RigidBody.Transform : Collider.Transform;

    public GameObject GameObject => Collider.GameObject;

    public Vector3 RelativeVelocity { get; }
}

