using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.PlanetPuzzle;

/// <summary>The grandma's crater on the moon: an orbiting crater whose animation event raises it.</summary>
public class CraterForMoonGrandma : CircleMovement
{
    public const string craterTrigStr = "Crater Up";

    public Animator? _animator;

    /// <summary>Animation-event target.</summary>
    public void CraterAnimation()
    {
        if (_animator != null)
            _animator.SetTrigger(craterTrigStr);
    }
}
