using Tavrosk.Engine;

namespace Tavrosk.Vindrel.LevelSpecific.GrandmaVersion91;

/// <summary>Sits on a jumping rat's animated child so its animation events have a receiver that knows the rat.</summary>
public class JumpingRatAnimCallback : Behaviour
{
    /// <summary>The rat this figure belongs to.</summary>
    public JumpingRat? jr;
}
