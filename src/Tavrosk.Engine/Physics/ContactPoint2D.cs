namespace Tavrosk.Engine;

/// <summary>One point where two colliders touch, as seen by the receiving collider.</summary>
public struct ContactPoint2D
{
    /// <summary>World position of the contact.</summary>
    public Vector2 Point;

    /// <summary>Surface normal of the other collider at the point: it points from the other collider towards this one.</summary>
    public Vector2 Normal;

    /// <summary>This body's velocity minus the other's, from before the physics step solved the contact.</summary>
    public Vector2 RelativeVelocity;

    /// <summary>The other collider.</summary>
    public Collider2D Collider;

    /// <summary>The receiving collider.</summary>
    public Collider2D OtherCollider;
}
