using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;
using Tavrosk.Vindrel.Utils;

/// <summary>
/// A trigger that tells when something tagged "Player" comes into it and when it has left. The
/// character brings two colliders (its trigger box and its body), so the raw contacts would report
/// every entry twice; a zone meets each visit once.
/// </summary>
public abstract class PlayerContactZone : Behaviour
{
    private readonly ContactVisits _visits = new();
    private Collider2D[]? _ownColliders;

    private Collider2D[] OwnColliders => _ownColliders ??= GetComponents<Collider2D>();

    /// <summary>The first collider of a "Player" visit came in.</summary>
    protected abstract void OnPlayerEnter(Collider2D other);

    /// <summary>The last collider of a "Player" visit left (also when the zone or the character is switched off).</summary>
    protected virtual void OnPlayerExit()
    {
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(StringConstants.PlayerTag) && _visits.Enter(other, OwnColliders))
            OnPlayerEnter(other);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(StringConstants.PlayerTag) && _visits.Exit(other, OwnColliders))
            OnPlayerExit();
    }
}
