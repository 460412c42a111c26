using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.PlanetPuzzle;

/// <summary>A crater that puffs its particles every <see cref="particleDelay"/> seconds while it is up.</summary>
public class CraterWithGazer : Crater
{
    public ParticleSystem? particle;
    /// <summary>Seconds between puffs while the crater is up.</summary>
    public float particleDelay = 1f;
    [NonSerialized] public float lastCallTime;

    protected override void Update()
    {
        if (!craterUp || Time.Elapsed <= lastCallTime + particleDelay)
            return;
        if (particle != null)
            particle.Play();
        lastCallTime = Time.Elapsed;
    }
}
