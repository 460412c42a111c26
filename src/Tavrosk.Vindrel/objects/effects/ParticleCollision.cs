using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.Misc;

/// <summary>Switches its particle system's collisions and sets its size, from scene events.</summary>
public class ParticleCollision : Behaviour
{
    public void EnableCollision(bool enabled)
    {
        ParticleSystem? particles = GetComponent<ParticleSystem>();
        if (particles != null)
            particles.Collision.Enabled = enabled;
    }

    public void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, s);
}
