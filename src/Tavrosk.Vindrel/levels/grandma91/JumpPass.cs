using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.GrandmaVersion91;

/// <summary>Marks a spot (a gap's edge) where the jumping rats jump instead of running on.</summary>
public class JumpPass : Behaviour
{
    /// <summary>Rats whose jump-pass probe meets this spot jump; off: they run past it.</summary>
    public bool passWithJump = true;

    public bool PassWithJump => passWithJump;
}
