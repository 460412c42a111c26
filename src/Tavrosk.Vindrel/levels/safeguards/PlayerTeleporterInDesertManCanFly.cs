using Tavrosk.Engine;

/// <summary>
/// Lifts the character straight up by <see cref="positionY"/> as it comes into this trigger, once per
/// visit: the body the collider belongs to moves, so the character's colliders stay on it.
/// </summary>
public class PlayerTeleporterInDesertManCanFly : PlayerContactZone
{
    /// <summary>World units the character is lifted; negative drops it.</summary>
    public float positionY = 1f;

    protected override void OnPlayerEnter(Collider2D other)
    {
        RigidBody2D? body = other.AttachedRigidBody;
        Transform moved = body != null ? body.Transform : other.Transform;
        Vector3 p = moved.Position;
        moved.Position = new Vector3(p.X, p.Y + positionY, p.Z);
    }
}
