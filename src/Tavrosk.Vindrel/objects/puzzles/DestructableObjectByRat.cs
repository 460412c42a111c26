using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects.LevelHelpers;

/// <summary>Something a rat runs through: it vanishes in a puff of smoke.</summary>
public class DestructableObjectByRat : Behaviour
{
    /// <summary>The smoke template copied where the object goes (null: no smoke).</summary>
    public GameObject? smokeDestructionParticle;
    /// <summary>The one object whose entering the trigger destroys this one (null: only a direct Destruct does).</summary>
    public GameObject? absDestroyObj;
    /// <summary>World offset from the object's position at which the smoke appears.</summary>
    public Vector3 tmpPosition;

    public void Destruct()
    {
        PlayParticle();
        GameObject.SetActive(false);
    }

    public void PlayParticle()
    {
        if (smokeDestructionParticle == null)
            return;
        GameObject smoke = Instantiate(smokeDestructionParticle, Transform.Position + tmpPosition, Quaternion.Identity);
        ParticleSystem? particles = smoke.GetComponent<ParticleSystem>();
        if (particles != null)
            particles.Play();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (absDestroyObj != null && other.GameObject == absDestroyObj)
            Destruct();
    }
}
