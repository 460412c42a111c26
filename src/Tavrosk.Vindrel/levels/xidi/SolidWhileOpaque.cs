using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.XidiDva;

/// <summary>
/// A fading platform holds only while it can be seen: its colliders are on while its picture is at
/// least half opaque, so the player never stands on a platform that has faded away, nor falls through
/// one that shows.
/// </summary>
public class SolidWhileOpaque : Behaviour
{
    /// <summary>The picture whose opacity counts (null: this object's own, found at wake).</summary>
    public SpriteRenderer? picture;
    /// <summary>The colliders switched with it (empty: this object's own, found at wake).</summary>
    public List<Collider2D> colliders = new();
    /// <summary>The opacity (0..1) at and above which the platform holds.</summary>
    public float solidFrom = 0.5f;

    protected override void Wake()
    {
        if (picture == null)
            picture = GetComponent<SpriteRenderer>();
        if (colliders.Count == 0)
            GetComponents(colliders);
    }

    protected override void LateUpdate()
    {
        if (picture == null)
            return;
        bool solid = picture.Color.A >= solidFrom;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D c = colliders[i];
            if (c != null && c.Enabled != solid)
                c.Enabled = solid;
        }
    }
}
