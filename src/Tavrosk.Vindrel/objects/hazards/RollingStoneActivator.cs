using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>Sets a rolling stone going when the stone hits it; it may serve only once.</summary>
public class RollingStoneActivator : Behaviour
{
    public Vector2 _VelocityOnActivation;
    public bool _destoyAfterFirstActivation;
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
