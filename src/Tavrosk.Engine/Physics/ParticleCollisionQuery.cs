namespace Tavrosk.Engine;

/// <summary>Lets particle systems collide with the 2D world: a particle's step is a short circle cast.</summary>
internal sealed class ParticleCollisionQuery : IParticleCollisionQuery
{
    public bool Cast(Vector2 from, Vector2 to, float radius, LayerMask mask, out ParticleHit hit)
    {
        Vector2 step = to - from;
        float distance = step.Magnitude;
        hit = default;
        if (distance <= 0f)
            return false;
        RaycastHit2D found = Physics2D.CircleCast(from, MathF.Max(radius, 0.001f), step / distance, distance, mask.Value);
        if (found.Collider == null)
            return false;
        hit = new ParticleHit { Collider = found.Collider, Point = found.Point, Normal = found.Normal };
        return true;
    }
}
