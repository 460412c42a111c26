using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Creatures;

/// <summary>On a walker's figure: passes the animation events on to the walker above it and plays its steps.</summary>
public class BrellocanimCallback : Behaviour
{
    /// <summary>The step sounds: each step event of the run clip plays one at random (none: silent steps).</summary>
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

    /// <summary>The run clip's start event calls it.</summary>
    public void SetRunningTrue()
    {
        if (Man != null)
            Man.SetRunningTrue();
    }

    /// <summary>The stop clip's start event calls it.</summary>
    public void SetRunningFalse()
    {
        if (Man != null)
            Man.SetRunningFalse();
    }

    /// <summary>The wake-up clip's end event calls it: the walker may walk.</summary>
    public void ReadyToMoveToNextPoint()
    {
        if (Man != null)
            Man.ReadyToMoveToNextPoint();
    }

    /// <summary>The stop clip's end event calls it: the walker is asleep again.</summary>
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

    /// <summary>The run clip's step events call it, twice a cycle.</summary>
    public void StepCall()
    {
        if (stepAudio != null)
            stepAudio.PlayRandom();
    }
}
