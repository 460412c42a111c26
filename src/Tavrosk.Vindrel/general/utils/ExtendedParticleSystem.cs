/*
 * Wake looks up the particle system and its main module once; the other methods act on those kept
 * references, and without a system they do nothing or report false and 0.
 */
using Tavrosk.Engine;

/// <summary>Lets event lists steer the object's particle system.</summary>
public class ExtendedParticleSystem : Behaviour
{
    private ParticleSystem? _part;
    /// <summary>
    /// Set only when Wake finds a system, so it is null whenever _part is.
    /// </summary>
    private ParticleMainModule? _main;

    protected override void Wake()
    {
        _part = GetComponent<ParticleSystem>();
        if (_part != null)
            _main = _part.Main;
    }

    public void SetEmissionRateOverTime(float value)
    {
        if (_part != null)
            _part.Emission.RateOverTime = value;
    }

    public bool ParticleIsAlive() => _part != null && _part.IsAlive();

    public int ParticleCount() => _part != null ? _part.ParticleCount : 0;

    public void StopEmiting()
    {
        if (_part != null)
            _part.Stop(true, ParticleStopBehavior.StopEmitting);
    }

    public void StopLooping()
    {
        if (_main != null)
            _main.Looping = false;
    }
}
