using Tavrosk.Engine;

/// <summary>Stops its particle system from emitting more, leaving the live particles to finish.</summary>
public class ParticleSystemColorControl : Behaviour
{
    public ParticleSystem? particleSystem;
    public float timeAlpa;

    protected override void Start() => particleSystem = GetComponent<ParticleSystem>();

    public void UpdateColor()
    {
        if (particleSystem != null)
            particleSystem.Emission.RateOverTime = 0f;
    }
}
