using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>On a walker's figure: passes the animation events on to the walker above it and plays its steps.</summary>
public class BrellocanimCallback : Behaviour
{
    public AudioRandomizer? stepAudio;
    [NonSerialized] public Brelloc? man;

    protected override void Start() => man = GetComponentInParent<Brelloc>();

    private Brelloc? Man
    {
        get
        {
            if (man == null)
                man = GetComponentInParent<Brelloc>();
            return man;
        }
    }

    public void SetRunningTrue()
    {
        if (Man != null)
            Man.SetRunningTrue();
    }

    public void SetRunningFalse()
    {
        if (Man != null)
            Man.SetRunningFalse();
    }

    public void ReadyToMoveToNextPoint()
    {
        if (Man != null)
            Man.ReadyToMoveToNextPoint();
    }

    public void FinishedNextPointMove()
    {
        if (Man != null)
            Man.FinishedNextPointMove();
    }

    public void Sleeping()
    {
        if (Man != null)
            Man.Sleeping = true;
    }

    public void StepCall()
    {
        if (stepAudio != null)
            stepAudio.PlayRandom();
    }
}
