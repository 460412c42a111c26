using Tavrosk.Engine;
using Tavrosk.Vindrel.Constants;

/// <summary>
/// A trigger that tells when something tagged "Player" comes into it and when the last such collider
/// has left. The character brings two colliders (its trigger box and its body), so the raw contacts
/// would report every entry twice; a zone acts once per visit instead.
/// </summary>
public abstract class PlayerContactZone : Behaviour
{
    private int _inside;

    /// <summary>The first "Player" collider of a visit came in.</summary>
    protected abstract void OnPlayerEnter(Collider2D other);

    /// <summary>The last "Player" collider of a visit left (also when the zone or the character is switched off).</summary>
    protected virtual void OnPlayerExit()
    {
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(StringConstants.PlayerTag))
            return;
        if (_inside++ == 0)
            OnPlayerEnter(other);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(StringConstants.PlayerTag) || _inside == 0)
            return;
        if (--_inside == 0)
            OnPlayerExit();
    }
}
