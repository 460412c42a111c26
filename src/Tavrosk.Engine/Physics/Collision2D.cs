namespace Tavrosk.Engine;

/// <summary>
/// A collision report as seen by one of the two colliders. <see cref="Collider"/>, <see cref="RigidBody"/>,
/// <see cref="Transform"/> and <see cref="GameObject"/> describe the other side; <see cref="OtherCollider"/>
/// and <see cref="OtherRigidBody"/> are the receiver's own. The engine reuses report objects between
/// steps: read them inside the callback, don't keep them.
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D[] _contacts = new ContactPoint2D[2];
    private int _contactCount;

    internal Collision2D()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; private set; } = null!;

    /// <summary>The receiving collider.</summary>
    public Collider2D OtherCollider { get; private set; } = null!;

    /// <summary>The other collider's body (null for a collider without one).</summary>
    public RigidBody2D? RigidBody { get; private set; }

    /// <summary>The receiver's own body.</summary>
    public RigidBody2D? OtherRigidBody { get; private set; }

    /// <summary>The other body's transform, or the other collider's when it has no body.</summary>
    public Transform Transform => RigidBody != null ? RigidBody.Transform : Collider.Transform;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The receiver's velocity minus the other's, from before the step solved the contact.</summary>
    public Vector2 RelativeVelocity { get; private set; }

    public int ContactCount => _contactCount;

    public ReadOnlySpan<ContactPoint2D> Contacts => new(_contacts, 0, _contactCount);

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)_contactCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {_contactCount} contact points.");
        return _contacts[index];
    }

    /// <summary>Copies the contact points into <paramref name="results"/>; returns how many were copied.</summary>
    public int GetContacts(ContactPoint2D[] results)
    {
        int n = Math.Min(results.Length, _contactCount);
        Array.Copy(_contacts, results, n);
        return n;
    }

    internal void Begin(Collider2D own, Collider2D other, Vector2 relativeVelocity)
    {
        OtherCollider = own;
        Collider = other;
        OtherRigidBody = own.AttachedRigidBody;
        RigidBody = other.AttachedRigidBody;
        RelativeVelocity = relativeVelocity;
        _contactCount = 0;
    }

    internal void AddContact(Vector2 point, Vector2 normal)
    {
        if (_contactCount == _contacts.Length)
            Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[_contactCount++] = new ContactPoint2D
        {
            Point = point,
            Normal = normal,
            RelativeVelocity = RelativeVelocity,
            Collider = Collider,
            OtherCollider = OtherCollider,
        };
    }

    public override string ToString() => $"collision of {OtherCollider?.Name} with {Collider?.Name}";
}
