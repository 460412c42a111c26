using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>Sets a rolling stone going when the stone hits it; it may serve only once.</summary>
public class RollingStoneActivator : Behaviour
{
    /// <summary>Velocity in units per second the stone is given when it hits this (x positive: to the right).</summary>
    public Vector2 _VelocityOnActivation;
    /// <summary>This activator removes itself after its first start, so it serves once.</summary>
    public bool _destoyAfterFirstActivation;
    /// <summary>Nothing reads it: the start is by velocity.</summary>
    public Vector2 _ForceOnActivation;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        RollingStoneController? stone = collision.Collider.GetComponentInParent<RollingStoneController>();
        if (stone == null)
            return;
        stone.ActivateWithVelocity(_VelocityOnActivation);
        if (_destoyAfterFirstActivation)
            Destroy(this);
    }
}
