using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Utils;

/// <summary>Animation-event hook that plays or stops the particle system of its object.</summary>
public class AnimatorKeyEvenOptions : Behaviour
{
    public void PlayParticle(bool playFlag)
    {
        ParticleSystem? particles = GetComponent<ParticleSystem>();
        if (particles == null)
            return;
        if (playFlag)
            particles.Play();
        else
            particles.Stop();
    }
}
