using Tavrosk.Engine;
using Tavrosk.Vindrel.Character;

namespace Tavrosk.Vindrel.Objects;

/// <summary>
/// A lock that takes a key: a key falling into its trigger is used there, and so is a key the
/// character carries when it walks in (a key it has not picked up opens nothing). Either way
/// <see cref="KeyUnlockEvent"/> runs. The key settles at the hole's left edge.
/// </summary>
public class KeyHole : Behaviour
{
    public EventList KeyUnlockEvent = new();
    /// <summary>The lock's picture, which lights and pops as a key opens it (none: nothing shows).</summary>
    public DeviceReaction? look;

    [NonSerialized] private Collider2D? _hole;

    private Collider2D? Hole => _hole != null ? _hole : _hole = GetComponent<Collider2D>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(KeyCollectibleOBject.KeyTag))
        {
            KeyCollectibleOBject? falling = other.GetComponent<KeyCollectibleOBject>();
            if (falling != null && !falling.IsUsed)
                falling.Use(KeyPlace, true);
            OnKeyUnlock();
            return;
        }
        RigidBody2D? body = other.AttachedRigidBody;
        if (body == null || body.GetComponent<MainCharacter>() == null)
            return;
        KeyCollectibleOBject? carried = body.GetComponentInChildren<KeyCollectibleOBject>();
        if (carried == null || !carried.gotItem || carried.IsUsed)
            return;
        carried.Use(KeyPlace, false);
        OnKeyUnlock();
    }

    /// <summary>The left edge of the hole, at its middle height.</summary>
    private Vector2 KeyPlace
    {
        get
        {
            if (Hole == null)
                return Transform.Position;
            Bounds b = Hole.Bounds;
            return new Vector2(b.Center.X - b.Size.X * 0.5f, b.Center.Y);
        }
    }

    public void OnKeyUnlock()
    {
        if (look != null)
            look.Play();
        KeyUnlockEvent.Invoke();
    }

    public void LockCharacter()
    {
    }

    public void UnLockCharacter()
    {
    }
}
