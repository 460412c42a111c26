using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.Misc.OrderBasedBridge;

/// <summary>One symbol platform of the bridge: standing on it tells the bridge, which makes the next symbol solid.</summary>
public class OBBPlatform : Behaviour
{
    private const float PassableAlpha = 0.3f;

    /// <summary>The bridge to tell (null: the first bridge above it, found at wake).</summary>
    public OrderBasedBridgeController? papa;
    /// <summary>The platform's symbol, matched against the bridge's order.</summary>
    public OBBPType type;
    /// <summary>The colliders the bridge switches on (solid) and off (passable), the first one's state being the platform's (empty: this object's own, found at wake).</summary>
    public List<Collider2D> colliders = new();

    public OBBPType Type => type;

    public int TransformInstanceID => Transform.InstanceId;

    protected override void Wake()
    {
        // Filled when placed by hand; a template fills them from where it stands.
        if (colliders.Count == 0)
            GetComponents(colliders);
        if (papa == null)
            papa = GetComponentInParent<OrderBasedBridgeController>();
    }

    /// <summary>The trigger zone on the platform calls it when the character stands on it (a scene event).</summary>
    public void NotifyController()
    {
        if (papa != null)
            papa.ProcessAction(this);
        else
            Log.Warning($"Symbol platform '{Name}' has no bridge to tell.", this);
    }

    public void SetCollidersActive(bool active)
    {
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i] != null)
                colliders[i].Enabled = active;
        ShowSolid(active);
    }

    protected override void Start() => ShowSolid(CollidersActive);

    // A passable platform shows faint, so the player can read the bridge.
    private void ShowSolid(bool solid)
    {
        SpriteRenderer? sprite = GetComponent<SpriteRenderer>();
        if (sprite == null)
            return;
        Color c = sprite.Color;
        sprite.Color = new Color(c.R, c.G, c.B, solid ? 1f : PassableAlpha);
    }

    public bool CollidersActive => colliders.Count > 0 && colliders[0] != null && colliders[0].Enabled;
}
