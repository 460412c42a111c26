using Tavrosk.Engine;

/// <summary>Stops its particle system from emitting more, leaving the live particles to finish.</summary>
public class ParticleSystemColorControl : Behaviour
{
    /// <summary>Set at start to the object's own particle system; a scene value is replaced.</summary>
    public ParticleSystem? particleSystem;
    /// <summary>Nothing reads it.</summary>
    public float timeAlpa;

    protected override void Start() => particleSystem = GetComponent<ParticleSystem>();

    public void UpdateColor()
    {
        if (particleSystem != null)
            particleSystem.Emission.RateOverTime = 0f;
    }
}
