using System.Collections;
using Tavrosk.Engine;

namespace Tavrosk.Vindrel.Objects;

/// <summary>Switches an object on a set time (game time) after the scene starts.</summary>
public class ActivationDelay : Behaviour
{
    public GameObject? Target;
    /// <summary>Seconds of game time after start before Target is switched on.</summary>
    public float Delay;

    protected override void Start() => StartRoutine(ActivateLater());

    private IEnumerator ActivateLater()
    {
        yield return new WaitSeconds(Delay);
        if (Target != null)
            Target.SetActive(true);
    }
}
