using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.LevelHelpers.Holes;

/// <summary>
/// One of a pair of holes: a body with a <see cref="HoleUser"/> that falls into this one comes out of
/// the partner (<see cref="jumpOutHole"/>). A hole without a partner says so once and swallows nobody.
/// </summary>
public class Hole : Behaviour
{
    /// <summary>The partner that users falling into this hole come out of (null: it swallows nobody and says so once).</summary>
    public Hole? jumpOutHole;
    /// <summary>Where users come out of this hole, at its world position (null: the hole's own position).</summary>
    public Transform? jumpOutPoint;
    /// <summary>Only logged (it mirrors the logged push): the push out of this hole is the user's force as set.</summary>
    public bool jumpOutDirectionRight;

    [NonSerialized] private bool _missingPartnerLogged;

    /// <summary>Where users come out of this hole (the hole itself without an exit point).</summary>
    public Vector3 JumpOutPos => jumpOutPoint != null ? jumpOutPoint.Position : Transform.Position;

    /// <summary>The hole is turned: its up is not the world's up.</summary>
    public bool UpsideDown => Transform.Up.Y < 0.99f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        RigidBody2D? body = other.AttachedRigidBody;
        if (body == null)
            return;
        HoleUser? user = body.GetComponent<HoleUser>();
        if (user == null)
            return;
        if (jumpOutHole == null)
        {
            if (!_missingPartnerLogged)
                Log.Error($"Hole '{Name}' has no partner hole to send anyone out of.", this);
            _missingPartnerLogged = true;
            return;
        }
        user.JumpOutOf(jumpOutHole, this);
    }
}
